using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

/// <summary>A capsule along its local y axis; <c>length</c> is the straight part between the two caps.</summary>
internal sealed class ColliderCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>The collider's layer bit and trigger flag, kept here so queries read them without leaving the shape.</summary>
    public int LayerBit;

    public bool Trigger;
}
