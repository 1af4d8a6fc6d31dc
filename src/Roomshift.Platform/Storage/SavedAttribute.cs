namespace Roomshift.Platform;

/// <summary>
/// Marks a non-public field as data that <see cref="Json"/> and <see cref="ObjectSerializer"/>
/// write and read. Public fields are data without it; <see cref="NonSerializedAttribute"/>
/// leaves a public field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SavedAttribute : Attribute
{
}
