using System.Collections;

namespace Roomshift.Platform;

/// <summary>
/// The state of one instantiation: which original became which clone, so references inside the
/// cloned tree (and plain objects shared within it) point at the copies.
/// </summary>
internal sealed class CloneContext
{
    private static readonly Func<object, object> s_memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    public readonly List<(Component Original, Component Clone, CloneTypePlan Plan)> Components = [];

    public CloneContext(int expected) => _map.EnsureCapacity(expected);

    public void Map(object original, object clone) => _map[original] = clone;

    /// <summary>A scene reference: its clone when it lies inside the cloned tree, else itself.</summary>
    public object? MapRef(object? value) => value is not null && _map.TryGetValue(value, out var clone) ? clone : value;

    /// <summary>The clone's version of any value, by the rules of its run-time type.</summary>
    public object? Copy(object? value)
    {
        if (value is null) return null;
        var plan = CloneTypePlan.For(value.GetType());
        switch (plan.Kind)
        {
            case CloneKind.Shared:
                return value;
            case CloneKind.SceneRef:
                return MapRef(value);
            case CloneKind.Delegate:
                return Rebind((Delegate)value);
        }

        if (!plan.Type.IsValueType && _map.TryGetValue(value, out var done)) return done;
        switch (plan.Kind)
        {
            case CloneKind.Array:
                return CopyArray((Array)value, plan);
            case CloneKind.HashCollection:
                return plan.Rebuild!(value, this);
            default:
                object copy;
                if (plan.Type.IsValueType)
                {
                    // A boxed struct: a fresh box, then its reference fields fixed in place.
                    copy = s_memberwiseClone(value);
                }
                else
                {
                    copy = plan.Create!();
                    _map[value] = copy;
                }
                plan.CopyFields!(value, copy, this);
                return copy;
        }
    }

    private Array CopyArray(Array source, CloneTypePlan plan)
    {
        var copy = (Array)source.Clone();
        _map[source] = copy;
        if (plan.ElementKind == CloneKind.Shared || source.Length == 0) return copy;

        if (copy is object?[] refs && plan.ElementKind == CloneKind.SceneRef)
        {
            for (int i = 0; i < refs.Length; i++) refs[i] = MapRef(refs[i]);
            return copy;
        }
        if (copy is object?[] objects && source.Rank == 1)
        {
            for (int i = 0; i < objects.Length; i++) objects[i] = Copy(objects[i]);
            return copy;
        }

        // Grids and arrays of structs holding references: element by element, any rank.
        var index = new int[source.Rank];
        for (int flat = 0; flat < source.Length; flat++)
        {
            int rest = flat;
            for (int d = source.Rank - 1; d >= 0; d--)
            {
                int len = source.GetLength(d);
                index[d] = source.GetLowerBound(d) + rest % len;
                rest /= len;
            }
            copy.SetValue(Copy(source.GetValue(index)), index);
        }
        return copy;
    }

    /// <summary>A method bound to an object inside the cloned tree is bound to that object's clone.</summary>
    public Delegate? Rebind(Delegate? value)
    {
        if (value is null) return null;
        var calls = value.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? combined = null;
            foreach (var call in calls) combined = Delegate.Combine(combined, Rebind(call));
            return combined;
        }
        if (value.Target is { } target && _map.TryGetValue(target, out var clone) && clone is SceneObject or Transform or Component)
            return Delegate.CreateDelegate(value.GetType(), clone, value.Method);
        return value;
    }

    public static object CopyDictionary<TKey, TValue>(object source, CloneContext context) where TKey : notnull
    {
        var from = (Dictionary<TKey, TValue>)source;
        var to = new Dictionary<TKey, TValue>(from.Count, from.Comparer);
        context._map[source] = to;
        foreach (var pair in from) to[(TKey)context.Copy(pair.Key)!] = (TValue)context.Copy(pair.Value)!;
        return to;
    }

    public static object CopyHashtable(object source, CloneContext context)
    {
        var from = (Hashtable)source;
        // Its own copy keeps the comparer and load factor, which have no other way out; the
        // entries then go back in remapped.
        var to = (Hashtable)from.Clone();
        to.Clear();
        context._map[source] = to;
        foreach (DictionaryEntry entry in from) to[context.Copy(entry.Key)!] = context.Copy(entry.Value);
        return to;
    }

    public static object CopyHashSet<T>(object source, CloneContext context)
    {
        var from = (HashSet<T>)source;
        var to = new HashSet<T>(from.Count, from.Comparer);
        context._map[source] = to;
        foreach (var item in from) to.Add((T)context.Copy(item)!);
        return to;
    }
}
