using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roomshift.Platform;

/// <summary>
/// A shape that takes part in physics, solid or a trigger. A collider with a <see cref="RigidBody"/>
/// on its object or above it belongs to that body (several colliders make one compound body); one
/// without is static and follows its transform. It is in the world while it is enabled on an
/// active object, and its layer is its object's layer.
/// </summary>
public abstract partial class Collider : Component
{
    private bool _isTrigger;

    // Run-time physics state: a clone starts outside any world and joins one when it is enabled.
    [NotCloned]
    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>The last shape that placed this collider's own shape off its body's origin, taken again once the body let it go.</summary>
    [NotCloned]
    internal ColliderOffsetShape? PlacedShape;

    /// <summary>The physics scene this collider is a member of, while it is in a world.</summary>
    [NotCloned]
    internal PhysicsScene? Scene;

    /// <summary>The body whose compound shape holds this collider's shapes, if any.</summary>
    [NotCloned]
    internal RigidBody? Owner;

    /// <summary>The collider's own static (or, for movers, kinematic) body when no rigid body owns it.</summary>
    [NotCloned]
    internal JBody? OwnBody;

    [NotCloned]
    internal int SceneIndex = -1;
    [NotCloned]
    internal int TriggerIndex = -1;
    [NotCloned]
    internal int Id;
    [NotCloned]
    internal int SyncedVersion;
    [NotCloned]
    internal Vec3 SyncedScale;
    [NotCloned]
    internal Vec3 SyncedOffset;
    [NotCloned]
    internal Quat SyncedTurn = Quat.Identity;
    [NotCloned]
    internal int QueryStamp;
    [NotCloned]
    internal int TaggedLayer = -1;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Scene?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider belongs to, or null while it is static or out of the world.</summary>
    public RigidBody? AttachedBody => Owner;

    /// <summary>The physics scene the collider is in, or null while it is disabled, inactive or refused.</summary>
    public PhysicsScene? PhysicsScene => Scene;

    /// <summary>True while the collider's shape is in a physics world (its sizes were accepted).</summary>
    public bool IsInWorld => Scene is not null && Shapes.Count > 0;

    public int Layer => Object.Layer;

    /// <summary>World box around the collider's shapes; empty at the object's position when it has none.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vec3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            Vec3 min = box.Min, max = box.Max;
            for (int i = 1; i < Shapes.Count; i++)
            {
                box = Shapes[i].WorldBoundingBox;
                min = Vec3.Min(min, box.Min);
                max = Vec3.Max(max, box.Max);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Counts as a body for trigger contacts even without a rigid body (character movers).</summary>
    internal virtual bool ActsAsBody => false;

    /// <summary>May be part of a rigid body's compound shape; a concave mesh may not.</summary>
    internal virtual bool CanJoinBody => true;

    /// <summary>Where the shape sits in the object's local space.</summary>
    internal virtual Vec3 ShapeCenter => Vec3.Zero;

    /// <summary>How the shape is turned in the object's local space.</summary>
    internal virtual Quat ShapeTurn => Quat.Identity;

    /// <summary>The shape's own data changed since it was built (a mesh was edited).</summary>
    internal virtual bool ShapeSourceChanged => false;

    /// <summary>
    /// Makes the physics shapes for this collider at world scale <paramref name="scale"/>, centred on
    /// <see cref="ShapeCenter"/>. Returns why it cannot (bad sizes, a degenerate mesh), or null.
    /// </summary>
    internal abstract string? CreateShapes(Vec3 scale, List<RigidBodyShape> into);

    /// <summary>
    /// Makes the shape this collider keeps for its next time in a world, at its present size,
    /// without joining one; false when it would be refused. <paramref name="scratch"/> is only lent.
    /// </summary>
    internal bool PrepareShapes(List<RigidBodyShape> scratch)
    {
        scratch.Clear();
        try
        {
            return CreateShapes(Transform.LossyScale, scratch) is null;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException)
        {
            return false;
        }
        finally
        {
            scratch.Clear();
        }
    }

    /// <summary>The shape's world pose: where its centre is and how it is turned.</summary>
    internal void GetShapePose(out Vec3 position, out Quat rotation)
    {
        var t = Transform;
        position = t.TransformPoint(ShapeCenter);
        rotation = Quat.Normalize(t.Rotation * ShapeTurn);
    }

    /// <summary>Tells the world to rebuild this collider's shapes after a size or centre changed.</summary>
    protected void ShapeChanged() => Scene?.RebuildCollider(this);

    protected internal sealed override void OnEnable() => Engine.Physics.Attach(this);

    protected internal sealed override void OnDisable() => Engine.PhysicsIfCreated?.Detach(this);

    internal static bool IsPositiveFinite(float v) => float.IsFinite(v) && v > 0f;

    internal static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static Vec3 Abs(Vec3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
