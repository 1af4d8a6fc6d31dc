using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

internal sealed class ColliderBoxShape(Collider collider, Vec3 size) : BoxShape(size.X, size.Y, size.Z), IColliderShape
{
    public Collider Collider { get; } = collider;
}
