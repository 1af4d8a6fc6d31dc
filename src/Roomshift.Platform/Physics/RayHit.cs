namespace Roomshift.Platform;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RayHit(Vec3 Point, Vec3 Normal, float Distance, Collider Collider)
{
    /// <summary>The body the collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedBody;

    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;
}
