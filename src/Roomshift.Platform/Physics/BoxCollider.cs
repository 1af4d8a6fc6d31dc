using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

/// <summary>A box given by its centre and full size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 _center;
    private Vec3 _size = Vec3.One;
    [NotCloned]
    private ColliderBoxShape? _shape;

    public Vec3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full edge lengths; every one must be above zero.</summary>
    public Vec3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    /// <summary>Sets centre and size with one rebuild.</summary>
    public void Set(Vec3 center, Vec3 size)
    {
        _center = center;
        _size = size;
        ShapeChanged();
    }

    internal override Vec3 ShapeCenter => _center;

    internal override string? CreateShapes(Vec3 scale, List<RigidBodyShape> into)
    {
        var size = _size * Abs(scale);
        if (!IsFinite(_center)) return $"box centre {_center} is not a number";
        if (!IsPositiveFinite(size.X) || !IsPositiveFinite(size.Y) || !IsPositiveFinite(size.Z))
            return $"box size {size} must be above zero on every axis";
        // The last shape is taken again once its body has let it go: a collider that comes and
        // goes with its object, or is resized, makes no new one.
        if (_shape is { RigidBody: null } shape) shape.Size = size;
        else _shape = shape = new ColliderBoxShape(this, size);
        into.Add(shape);
        return null;
    }
}
