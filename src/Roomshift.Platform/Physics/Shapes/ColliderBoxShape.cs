using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

internal sealed class ColliderBoxShape(Collider collider, Vec3 size) : BoxShape(size.X, size.Y, size.Z), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>The collider's layer bit and trigger flag, kept here so queries read them without leaving the shape.</summary>
    public int LayerBit;

    public bool Trigger;
}
