using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Roomshift.Platform;

/// <summary>
/// Which fields of a type are its stored data: public instance fields and non-public ones
/// marked <see cref="SavedAttribute"/>, base class first, each class's in declaration order.
/// Read-only fields, delegates, callback lists and references to scene objects, components and
/// assets are not data and are left out. Worked out once per type.
/// </summary>
internal static class DataFields
{
    private static readonly ConcurrentDictionary<Type, DataField[]> s_fields = new();

    public static DataField[] Of(Type type) => s_fields.GetOrAdd(type, Discover);

    /// <summary>Engine objects live in scenes and asset tables, never inside stored records.</summary>
    public static bool IsEngineObject(Type type) =>
        typeof(SceneObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
        || typeof(Transform).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type);

    private static DataField[] Discover(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && !IsEngineBase(t); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();

        var result = new List<DataField>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata tokens follow source order within one class.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (!IsData(f)) continue;
                result.Add(new DataField(f, DataName(f)));
            }
        }
        return [.. result];
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(Component) || t == typeof(Asset) || t == typeof(SceneObject);

    private static bool IsData(FieldInfo f)
    {
        if (f.IsInitOnly || f.IsLiteral) return false;
        if (f.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        if (!f.IsPublic && !f.IsDefined(typeof(SavedAttribute), true)) return false;
        var ft = f.FieldType;
        if (typeof(Delegate).IsAssignableFrom(ft)) return false;
        var element = ElementOf(ft) ?? ft;
        if (IsEngineObject(element) || IsCallbackList(element)) return false;
        return true;
    }

    private static bool IsCallbackList(Type t) =>
        t == typeof(CallbackList) || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(CallbackList<>);

    /// <summary>The element type of an array or list, or null for anything else.</summary>
    public static Type? ElementOf(Type t)
    {
        if (t.IsArray) return t.GetElementType();
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>A marked auto-property's backing field is stored under the property's name.</summary>
    private static string DataName(FieldInfo f)
    {
        string name = f.Name;
        if (f.IsDefined(typeof(CompilerGeneratedAttribute), false) && name.StartsWith('<'))
        {
            int end = name.IndexOf('>', StringComparison.Ordinal);
            if (end > 1) return name[1..end];
        }
        return name;
    }
}

