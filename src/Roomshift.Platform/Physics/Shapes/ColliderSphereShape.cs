/*
 * Ties a physics sphere to the collider it was made for.
 */
using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

internal sealed class ColliderSphereShape(Collider collider, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = collider;
}
