namespace Roomshift.Platform;

/// <summary>A registered record type: its stored name, its fields and how to make an empty one.</summary>
internal sealed class SerialRecordPlan
{
    public SerialRecordPlan(Type type, string name, DataField[] fields, Func<object> create)
    {
        Type = type;
        Name = name;
        Fields = fields;
        Create = create;
        FieldsByName = fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
    }

    public Type Type { get; }

    public string Name { get; }

    public DataField[] Fields { get; }

    public Dictionary<string, DataField> FieldsByName { get; }

    public Func<object> Create { get; }
}
