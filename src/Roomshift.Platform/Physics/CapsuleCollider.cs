using Jitter2.Collision.Shapes;

namespace Roomshift.Platform;

/// <summary>
/// A capsule by centre, radius and full height (caps included) along one local axis. A height
/// below twice the radius makes a sphere.
/// </summary>
public class CapsuleCollider : Collider
{
    private Vec3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;
    [NotCloned]
    private ColliderCapsuleShape? _capsule;
    [NotCloned]
    private ColliderSphereShape? _ball;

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

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override Vec3 ShapeCenter => _center;

    // The physics capsule runs along y; turn it onto the chosen axis.
    internal override Quat ShapeTurn => _direction switch
    {
        CapsuleAxis.X => Quat.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 2f),
        CapsuleAxis.Z => Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2f),
        _ => Quat.Identity,
    };

    /// <summary>Radius and full height at world scale.</summary>
    internal void GetWorldSize(Vec3 scale, out float radius, out float height)
    {
        var s = Abs(scale);
        float along = _direction switch { CapsuleAxis.X => s.X, CapsuleAxis.Z => s.Z, _ => s.Y };
        float across = _direction switch
        {
            CapsuleAxis.X => MathF.Max(s.Y, s.Z),
            CapsuleAxis.Z => MathF.Max(s.X, s.Y),
            _ => MathF.Max(s.X, s.Z),
        };
        radius = _radius * across;
        height = _height * along;
    }

    internal override string? CreateShapes(Vec3 scale, List<RigidBodyShape> into)
    {
        GetWorldSize(scale, out float radius, out float height);
        if (!IsFinite(_center)) return $"capsule centre {_center} is not a number";
        if (!IsPositiveFinite(radius)) return $"capsule radius {radius} must be above zero";
        if (!IsPositiveFinite(height)) return $"capsule height {height} must be above zero";
        float length = height - 2f * radius;
        // As a box collider does: the last shape of each kind is taken again once its body has let it go.
        if (length <= 1e-4f)
        {
            if (_ball is { RigidBody: null } ball) ball.Radius = radius;
            else _ball = ball = new ColliderSphereShape(this, radius);
            into.Add(ball);
        }
        else
        {
            if (_capsule is { RigidBody: null } capsule)
            {
                capsule.Radius = radius;
                capsule.Length = length;
            }
            else
            {
                _capsule = capsule = new ColliderCapsuleShape(this, radius, length);
            }
            into.Add(capsule);
        }
        return null;
    }
}
