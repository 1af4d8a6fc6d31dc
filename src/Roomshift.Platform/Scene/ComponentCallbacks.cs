/*
 * Turns a component type into a bit mask of the callbacks it overrides, so later checks are bit
 * tests instead of reflection. For looks the type up in a shared cache and runs Compute on a miss,
 * which tests the type's methods against the name and flag pairs in s_methods. A type overriding
 * OnCreate and OnUpdate yields 1 | 8 = 9.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Roomshift.Platform;

/// <summary>
/// Which of <see cref="Component"/>'s callbacks a type overrides, found by reflection once per
/// type. Only overridden callbacks are dispatched.
/// </summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    AfterUpdate = 1 << 4,
    PhysicsStep = 1 << 5,
    OverlapBegin = 1 << 6,
    OverlapStay = 1 << 7,
    OverlapEnd = 1 << 8,
    Disable = 1 << 9,
    Destroy = 1 << 10,
    Quit = 1 << 11,
    CollisionBegin = 1 << 12,
    CollisionEnd = 1 << 13,
}

internal static class ComponentCallbackTable
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> s_byType = new();

    /// <summary>
    /// Names must match Component's virtual methods exactly; a callback without a row here never
    /// sets its flag.
    /// </summary>
    private static readonly (string Method, ComponentCallbacks Flag)[] s_methods =
    [
        ("OnCreate", ComponentCallbacks.Create),
        ("OnEnable", ComponentCallbacks.Enable),
        ("OnStart", ComponentCallbacks.Start),
        ("OnUpdate", ComponentCallbacks.Update),
        ("OnAfterUpdate", ComponentCallbacks.AfterUpdate),
        ("OnPhysicsStep", ComponentCallbacks.PhysicsStep),
        ("OnOverlapBegin", ComponentCallbacks.OverlapBegin),
        ("OnOverlapStay", ComponentCallbacks.OverlapStay),
        ("OnOverlapEnd", ComponentCallbacks.OverlapEnd),
        ("OnDisable", ComponentCallbacks.Disable),
        ("OnDestroy", ComponentCallbacks.Destroy),
        ("OnQuit", ComponentCallbacks.Quit),
        ("OnCollisionBegin", ComponentCallbacks.CollisionBegin),
        ("OnCollisionEnd", ComponentCallbacks.CollisionEnd),
    ];

    /// <summary>
    /// Racing threads may both run Compute for one type, which is harmless because the result
    /// depends on the type alone.
    /// </summary>
    public static ComponentCallbacks For(Type type) => s_byType.GetOrAdd(type, Compute);

    private static ComponentCallbacks Compute(Type type)
    {
        var result = ComponentCallbacks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in s_methods)
        {
            foreach (var method in type.GetMethods(flags))
            {
                if (method.Name != name || !method.IsVirtual) continue;
                // The base definition rules out a same-named method that hides the callback with
                // new; the declaring type rules out Component's own empty body. An override
                // inherited from an intermediate class still counts.
                if (method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                {
                    result |= flag;
                    break;
                }
            }
        }
        return result;
    }
}
