using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

/// <summary>A sphere by centre and radius; under uneven scale the largest axis sets the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vec3 _center;
    private float _radius = 0.5f;
    [NotCloned]
    private ColliderSphereShape? _shape;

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
        // As a box collider does: the last shape is taken again once its body has let it go.
        if (_shape is { RigidBody: null } shape) shape.Radius = radius;
        else _shape = shape = new ColliderSphereShape(this, radius);
        into.Add(shape);
        return null;
    }
}
