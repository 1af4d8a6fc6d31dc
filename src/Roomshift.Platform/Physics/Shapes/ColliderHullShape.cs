using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roomshift.Platform;

/// <summary>The convex hull of a mesh's points, for mesh colliders marked convex.</summary>
internal sealed class ColliderHullShape(Collider collider, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>The collider's layer bit and trigger flag, kept here so queries read them without leaving the shape.</summary>
    public int LayerBit;

    public bool Trigger;
}
