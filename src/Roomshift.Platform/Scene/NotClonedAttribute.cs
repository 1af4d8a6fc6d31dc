namespace Roomshift.Platform;

/// <summary>
/// A field instantiation leaves alone: the clone keeps what its own constructor put there.
/// For run-time handles (physics bodies, native resources) a copy or a shared one would be wrong.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
