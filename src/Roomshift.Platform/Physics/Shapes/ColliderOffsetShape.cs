using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roomshift.Platform;

/// <summary>A collider's shape placed off a body's origin (a child collider, a centre, a turned capsule).</summary>
internal sealed class ColliderOffsetShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>The collider's layer bit and trigger flag, kept here so queries read them without leaving the shape.</summary>
    public int LayerBit;

    public bool Trigger;
}
