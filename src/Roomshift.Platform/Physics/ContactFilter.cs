using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roomshift.Platform;

/// <summary>
/// Keeps the world from making contacts it must not: pairs whose layers do not collide, and any
/// pair with a trigger (triggers are found by their own overlap tests). Other pairs go on to the
/// filter the world had (mesh edge smoothing).
/// </summary>
internal sealed class ContactFilter(PhysicsScene scene, INarrowPhaseFilter? previous) : INarrowPhaseFilter, IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var ca = ShapeOwner.Of(proxyA);
        var cb = ShapeOwner.Of(proxyB);
        if (ca is null || cb is null) return true;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return scene.Physics.LayersCollide(ca.Object.Layer, cb.Object.Layer);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ca = ShapeOwner.Of(shapeA);
        var cb = ShapeOwner.Of(shapeB);
        if (ca is not null && cb is not null)
        {
            if (ca.IsTrigger || cb.IsTrigger) return false;
            // Pairs the broad phase met before their layers were told apart are refused here.
            if (!scene.Physics.LayersCollide(ca.Object.Layer, cb.Object.Layer)) return false;
        }
        return previous?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
