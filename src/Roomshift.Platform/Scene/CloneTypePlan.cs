using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Roomshift.Platform;

/// <summary>
/// How instances of one type are cloned, worked out once per type and cached: its kind, how a
/// new instance is made, and a compiled copier that moves every field across (remapping scene
/// references, copying plain data, leaving delegates and <see cref="NotClonedAttribute"/> fields
/// to the new instance's constructor).
/// </summary>
internal sealed class CloneTypePlan
{
    private static readonly ConcurrentDictionary<Type, CloneTypePlan> s_plans = new();
    private static readonly ConcurrentDictionary<Assembly, bool> s_gameAssemblies = new();
    private static readonly Assembly s_platform = typeof(Component).Assembly;

    private static readonly MethodInfo s_copy = typeof(CloneContext).GetMethod(nameof(CloneContext.Copy))!;
    private static readonly MethodInfo s_mapRef = typeof(CloneContext).GetMethod(nameof(CloneContext.MapRef))!;

    public readonly Type Type;
    public readonly CloneKind Kind;

    /// <summary>Makes a fresh instance (constructor run when there is a parameterless one).</summary>
    public readonly Func<object>? Create;

    /// <summary>Copies fields: (original, clone, context).</summary>
    public readonly Action<object, object, CloneContext>? CopyFields;

    /// <summary>For hashed collections: the whole copy.</summary>
    public readonly Func<object, CloneContext, object>? Rebuild;

    /// <summary>For components: which callbacks the type overrides.</summary>
    public readonly ComponentCallbacks Callbacks;

    /// <summary>For arrays: how their elements are treated.</summary>
    public readonly CloneKind ElementKind;

    private CloneTypePlan(Type type)
    {
        Type = type;
        Kind = Classify(type);
        if (Kind == CloneKind.Array)
        {
            var element = type.GetElementType()!;
            ElementKind = element.IsValueType && !ContainsReferences(element) ? CloneKind.Shared : StaticKind(element);
        }
        else if (Kind == CloneKind.HashCollection && type == typeof(Hashtable))
        {
            Rebuild = CloneContext.CopyHashtable;
        }
        else if (Kind == CloneKind.HashCollection)
        {
            var def = type.GetGenericTypeDefinition();
            var helper = typeof(CloneContext).GetMethod(def == typeof(Dictionary<,>) ? nameof(CloneContext.CopyDictionary) : nameof(CloneContext.CopyHashSet))!;
            Rebuild = helper.MakeGenericMethod(type.GetGenericArguments()).CreateDelegate<Func<object, CloneContext, object>>();
        }
        else if (Kind == CloneKind.Plain || Kind == CloneKind.SceneRef && typeof(Component).IsAssignableFrom(type))
        {
            Create = MakeFactory(type);
            CopyFields = EmitCopier(type);
            if (Kind == CloneKind.SceneRef) Callbacks = ComponentCallbackTable.For(type);
        }
    }

    public static CloneTypePlan For(Type type) => s_plans.GetOrAdd(type, static t => new CloneTypePlan(t));

    private static CloneKind Classify(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || t == typeof(decimal)) return CloneKind.Shared;
        if (typeof(Delegate).IsAssignableFrom(t)) return CloneKind.Delegate;
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)) return CloneKind.SceneRef;
        if (IsSharedService(t)) return CloneKind.Shared;
        if (t.IsArray) return CloneKind.Array;
        if (t.IsValueType && !ContainsReferences(t)) return CloneKind.Shared;
        if (t == typeof(Hashtable)) return CloneKind.HashCollection;
        if (t.IsGenericType && !t.IsValueType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(Dictionary<,>) || def == typeof(HashSet<>)) return CloneKind.HashCollection;
        }
        if (IsRuntimeCollection(t)) return CloneKind.Plain;
        if (t.IsValueType && t.IsGenericType && t.Namespace == "System") return CloneKind.Plain;
        if (t.Assembly == s_platform && !t.IsValueType)
        {
            bool data = t == typeof(CallbackList) || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(CallbackList<>))
                || t.IsDefined(typeof(CopiedWhenClonedAttribute), inherit: false);
            return data ? CloneKind.Plain : CloneKind.Shared;
        }
        return IsGameAssembly(t.Assembly) ? CloneKind.Plain : CloneKind.Shared;
    }

    /// <summary>
    /// The runtime's own lists, queues, tables and their helpers, generic or not: a component owns
    /// them as plain data, so a clone gets its own copy with the entries remapped.
    /// </summary>
    private static bool IsRuntimeCollection(Type t) => t.Namespace is "System.Collections" or "System.Collections.Generic"
        or "System.Collections.Specialized" or "System.Collections.ObjectModel";

    /// <summary>The treatment a field or element of static type <paramref name="t"/> needs whatever it holds.</summary>
    private static CloneKind StaticKind(Type t)
    {
        if (t.IsValueType || t.IsSealed || t == typeof(string)) return Classify(t);
        if (typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)) return CloneKind.SceneRef;
        if (typeof(Delegate).IsAssignableFrom(t)) return CloneKind.Delegate;
        if (IsSharedService(t)) return CloneKind.Shared;
        // Anything else may hold a value of any kind: decided per value.
        return CloneKind.Plain;
    }

    private static bool IsSharedService(Type t) =>
        typeof(Asset).IsAssignableFrom(t)
        || typeof(MemberInfo).IsAssignableFrom(t)
        || typeof(IEngineSystem).IsAssignableFrom(t)
        || t == typeof(Engine) || t == typeof(LogBook) || t == typeof(RandomSource) || t == typeof(ClockState)
        || t == typeof(LayerNames) || t == typeof(GameLoop)
        || t.IsDefined(typeof(SharedWhenClonedAttribute), inherit: true)
        || Array.Exists(t.GetInterfaces(), i => i.IsDefined(typeof(SharedWhenClonedAttribute), false));

    /// <summary>Every assembly built on the engine layer holds the game's own data types.</summary>
    private static bool IsGameAssembly(Assembly assembly) => s_gameAssemblies.GetOrAdd(assembly, static a =>
        Array.Exists(a.GetReferencedAssemblies(), r => r.Name == s_platform.GetName().Name));

    internal static bool ContainsReferences(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t).Invoke(null, null)!;

    private static Func<object> MakeFactory(Type type)
    {
        if (type.IsValueType) return () => RuntimeHelpers.GetUninitializedObject(type);
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null)
        {
            if (typeof(Component).IsAssignableFrom(type))
                return () => throw new InvalidOperationException($"{type.Name} has no parameterless constructor, so it cannot be instantiated.");
            return () => RuntimeHelpers.GetUninitializedObject(type);
        }
        var method = new DynamicMethod("new_" + type.Name, typeof(object), Type.EmptyTypes, typeof(CloneTypePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object>>();
    }

    /// <summary>Every instance field from <paramref name="type"/> up to (not including) <see cref="Component"/> or <see cref="object"/>.</summary>
    private static List<FieldInfo> ClonedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsDefined(typeof(NotClonedAttribute), false)) continue;
                // Events and delegates are not copied: the clone keeps what its constructor bound.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields;
    }

    private static Action<object, object, CloneContext> EmitCopier(Type type)
    {
        var fields = ClonedFields(type);
        var method = new DynamicMethod("clone_" + type.Name, typeof(void), [typeof(object), typeof(object), typeof(CloneContext)], typeof(CloneTypePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            var kind = StaticKind(f.FieldType);
            // Destination first, then (for copied values) the context, then the source value.
            LoadOwner(il, OpCodes.Ldarg_1, type);
            if (kind != CloneKind.Shared) il.Emit(OpCodes.Ldarg_2);
            LoadOwner(il, OpCodes.Ldarg_0, type);
            il.Emit(OpCodes.Ldfld, f);
            if (kind != CloneKind.Shared)
            {
                if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
                il.Emit(OpCodes.Call, kind == CloneKind.SceneRef ? s_mapRef : s_copy);
                il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, CloneContext>>();
    }

    private static void LoadOwner(ILGenerator il, OpCode arg, Type type)
    {
        il.Emit(arg);
        // A boxed struct is written through a pointer into its box.
        il.Emit(type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, type);
    }
}
