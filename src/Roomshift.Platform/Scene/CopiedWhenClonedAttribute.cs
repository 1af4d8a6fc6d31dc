namespace Roomshift.Platform;

/// <summary>
/// Marks an engine-layer class as plain data that a clone copies. Engine-layer classes are
/// otherwise shared by a clone, since most are services or parts of assets (mixer groups,
/// input and interface state); the game's own classes are copied without being marked.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CopiedWhenClonedAttribute : Attribute
{
}
