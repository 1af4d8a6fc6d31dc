using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

/// <summary>A sphere by centre and radius; under uneven scale the largest axis sets the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vec3 _center;
    private float _radius = 0.5f;

    public Vec3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Vec3 ShapeCenter => _center;

    internal override string? CreateShapes(Vec3 scale, List<RigidBodyShape> into)
    {
        var s = Abs(scale);
        float radius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (!IsFinite(_center)) return $"sphere centre {_center} is not a number";
        if (!IsPositiveFinite(radius)) return $"sphere radius {radius} must be above zero";
        into.Add(new ColliderSphereShape(this, radius));
        return null;
    }
}
