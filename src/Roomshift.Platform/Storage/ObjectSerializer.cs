using System.Collections.Concurrent;
using System.Reflection;

namespace Roomshift.Platform;

/// <summary>
/// A compact, self-describing binary form for plain records: each value carries its kind, each
/// record its registered name and its fields' names, so fields can be added to or dropped from a
/// type and older bytes still read. A record's fields are chosen as <see cref="Json"/> chooses
/// them (public fields and those marked <see cref="SavedAttribute"/>); they may hold bools,
/// integers, floats, texts, enums, vectors, colours, arrays and lists of these, and other
/// registered records.
/// <para>
/// Only types registered here are ever built: the bytes name a registered name, never a .NET
/// type. Reading bytes that are truncated, garbled, name an unregistered type or a type the caller
/// did not ask for raises <see cref="DataFormatException"/>, and no partly read object is ever
/// handed back.
/// </para>
/// </summary>
public sealed partial class ObjectSerializer
{
    private readonly ConcurrentDictionary<Type, SerialRecordPlan> _byType = new();
    private readonly ConcurrentDictionary<string, SerialRecordPlan> _byName = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>Deepest nesting of records and sequences; deeper bytes are refused, deeper objects (a cycle?) are not written.</summary>
    public const int MaxDepth = 64;

    public ObjectSerializer Register<T>(string? name = null) => Register(typeof(T), name);

    /// <summary>
    /// Lets the serializer write and build <paramref name="type"/>, stored under
    /// <paramref name="name"/> (by default its full name; generic types must be given one).
    /// Registering the same type under the same name again does nothing.
    /// </summary>
    public ObjectSerializer Register(Type type, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || SerialTypes.TagOf(type) != SerialTag.Record)
        {
            throw new ArgumentException($"{type} is not a concrete record class or struct the serializer can build.", nameof(type));
        }
        if (name is null && type.IsGenericType) throw new ArgumentException($"The generic type {type} needs an explicit name.", nameof(name));
        name ??= type.FullName ?? type.Name;
        if (name.Length == 0) throw new ArgumentException("A registered name cannot be empty.", nameof(name));

        var create = MakeFactory(type);
        var fields = DataFields.Of(type);
        foreach (var f in fields)
        {
            if (SerialTypes.TagOf(f.Type) is null)
            {
                throw new ArgumentException($"{type.Name}.{f.Name} is a {f.Type}, which the serializer cannot store.", nameof(type));
            }
        }

        lock (_gate)
        {
            if (_byType.TryGetValue(type, out var existing))
            {
                if (existing.Name == name) return this;
                throw new ArgumentException($"{type} is already registered as \"{existing.Name}\".", nameof(type));
            }
            if (_byName.TryGetValue(name, out var clash)) throw new ArgumentException($"\"{name}\" already names {clash.Type}.", nameof(name));
            var plan = new SerialRecordPlan(type, name, fields, create);
            _byName[name] = plan;
            _byType[type] = plan;
        }
        return this;
    }

    public bool IsRegistered(Type type) => _byType.ContainsKey(type);

    private static Func<object> MakeFactory(Type type)
    {
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new ArgumentException($"{type} has no parameterless constructor to build it with.", nameof(type));
        return () => ctor.Invoke(null);
    }
}
