using System.Reflection;

namespace Roomshift.Platform;

/// <summary>One stored field and the name it is stored under.</summary>
internal sealed record DataField(FieldInfo Field, string Name)
{
    public Type Type => Field.FieldType;
}
