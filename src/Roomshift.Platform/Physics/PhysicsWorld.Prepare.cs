using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _preparing = [];
    private readonly List<RigidBodyShape> _preparedShapes = [];

    /// <summary>
    /// Makes, ahead of time, what the colliders of every object not yet in a world will need when
    /// they first come out: each one's shape, a spare body for it and room in the main scene's
    /// tables. A level calls it at its start, so that bringing out a room or a pooled prop for
    /// the first time allocates nothing. Nothing joins a world and no callback runs; a collider
    /// whose shape would be refused is left for its enabling to report. Mesh colliders build
    /// their triangles from the mesh they have when enabled, so they are left as they are.
    /// </summary>
    /// <returns>How many colliders were prepared.</returns>
    public int PrepareColliders()
    {
        _preparing.Clear();
        var roots = Engine.Lifecycle.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_preparing, includeInactive: true);
        int prepared = 0;
        foreach (var c in _preparing)
        {
            if (c.Scene is not null || c is MeshCollider) continue;
            if (c.PrepareShapes(_preparedShapes)) prepared++;
        }
        _preparing.Clear();
        Main.Reserve(prepared);
        return prepared;
    }
}
