using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

/// <summary>One triangle of a mesh collider; one-sided, its front is where (B−A)×(C−A) points.</summary>
internal sealed class ColliderTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>The collider's layer bit and trigger flag, kept here so queries read them without leaving the shape.</summary>
    public int LayerBit;

    public bool Trigger;
}
