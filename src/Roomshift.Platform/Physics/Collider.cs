namespace Roomshift.Platform;

/// <summary>A shape that takes part in physics: solid or a trigger. The physics system fills in its behaviour.</summary>
public abstract partial class Collider : Component
{
}
