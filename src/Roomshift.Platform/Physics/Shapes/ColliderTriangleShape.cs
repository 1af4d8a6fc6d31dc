using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

/// <summary>One triangle of a mesh collider; one-sided, its front is where (B−A)×(C−A) points.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
