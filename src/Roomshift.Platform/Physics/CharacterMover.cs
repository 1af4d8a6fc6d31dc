namespace Roomshift.Platform;

/// <summary>
/// A capsule that walks: <see cref="Move"/> sweeps it through the world and slides along what it
/// meets, steps up ledges no higher than <see cref="StepOffset"/>, will not climb slopes steeper
/// than <see cref="SlopeLimit"/>, and knows whether it stands on the ground. Sweeping means fast
/// moves never pass through thin walls. Other bodies and triggers see it as a kinematic body.
/// </summary>
public sealed class CharacterMover : CapsuleCollider
{
    private const int MaxSlides = 4;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private float _skinWidth = 0.01f;

    /// <summary>Steepest walkable ground, in degrees from flat.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : _slopeLimit;
    }

    /// <summary>Highest ledge the mover walks up without being lifted.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) && value >= 0f ? value : _stepOffset;
    }

    /// <summary>Gap kept between the capsule and what it touches, so sweeps never start inside.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = Collider.IsPositiveFinite(value) ? value : _skinWidth;
    }

    /// <summary>Standing on walkable ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    public MoveFlags LastFlags { get; private set; }

    /// <summary>Distance moved by the last move divided by the frame time.</summary>
    public Vec3 Velocity { get; private set; }

    /// <summary>Normal of the ground under the mover after the last move (up when airborne).</summary>
    public Vec3 GroundNormal { get; private set; } = Vec3.UnitY;

    internal override bool ActsAsBody => true;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres), colliding and sliding. The caller adds
    /// gravity to the motion; a mover that is not in a world (disabled) moves freely.
    /// </summary>
    public MoveFlags Move(Vec3 motion)
    {
        var t = Transform;
        var start = t.Position;
        if (!IsFinite(motion) || !IsFinite(start)) return MoveFlags.None;
        var scene = Scene;
        if (scene is null || !IsInWorld)
        {
            t.Position = start + motion;
            return Finish(start, MoveFlags.None, grounded: false, Vec3.UnitY);
        }
        scene.SyncTransforms();

        GetWorldSize(t.LossyScale, out float radius, out float height);
        float halfLength = MathF.Max(0f, height * 0.5f - radius);
        var turn = Quat.Normalize(t.Rotation * ShapeTurn);
        var center = t.TransformPoint(Center);
        var offset = center - start;
        int mask = scene.Physics.CollisionMask(Object.Layer);
        var ignore = Owner?.Body ?? OwnBody;
        float minUp = MathF.Cos(_slopeLimit * VecMath.Deg2Rad);
        var sweep = new Sweeper(scene, radius, halfLength, turn, mask, ignore, _skinWidth, minUp);

        center = Unstick(sweep, center);
        var horizontal = new Vec3(motion.X, 0f, motion.Z);
        float rise = MathF.Max(motion.Y, 0f);
        float fall = MathF.Max(-motion.Y, 0f);
        bool tryStep = _stepOffset > 0f && horizontal.LengthSquared() > 1e-10f && motion.Y <= 0f;

        float bottom = center.Y - halfLength - radius;
        var result = Walk(sweep, center, horizontal, rise, fall, tryStep ? _stepOffset : 0f, IsGrounded, bottom);
        if (tryStep && !result.Grounded)
        {
            // The step found nothing walkable to stand on: walk again as if there were no step.
            var flat = Walk(sweep, center, horizontal, rise, fall, 0f, IsGrounded, bottom);
            if (flat.Grounded || Vec3.DistanceSquared(flat.Center, center) >= Vec3.DistanceSquared(result.Center, center) - 1e-8f) result = flat;
        }
        t.Position = result.Center - offset;
        return Finish(start, result.Flags, result.Grounded, result.GroundNormal);
    }

    /// <summary>
    /// A mover placed into the ground (feet exactly on the floor, a floor moved up) cannot sweep
    /// out of it: lift it onto the surface, by at most a step, when that frees it.
    /// </summary>
    private Vec3 Unstick(in Sweeper sweep, Vec3 center)
    {
        if (!sweep.Inside(center)) return center;
        float lift = MathF.Max(_stepOffset, 0.05f) + _skinWidth;
        var top = center + Vec3.UnitY * lift;
        if (sweep.Inside(top)) return center;
        // Touching exactly: the sweep down to the start sees nothing; one skin up frees it.
        if (!sweep.Cast(top, -Vec3.UnitY * (lift + _skinWidth), out _, out float distance, out _)) return center + Vec3.UnitY * _skinWidth;
        return top - Vec3.UnitY * MathF.Max(0f, distance - _skinWidth);
    }

    private MoveFlags Finish(Vec3 start, MoveFlags flags, bool grounded, Vec3 groundNormal)
    {
        IsGrounded = grounded;
        GroundNormal = grounded ? groundNormal : Vec3.UnitY;
        LastFlags = flags;
        float dt = Engine.Clock.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vec3.Zero;
        return flags;
    }

    private readonly record struct WalkResult(Vec3 Center, MoveFlags Flags, bool Grounded, Vec3 GroundNormal);

    /// <summary>Up (the step and any rise), across with sliding, then down by the step, the fall and a snap to the ground.</summary>
    private static WalkResult Walk(in Sweeper sweep, Vec3 center, Vec3 horizontal, float rise, float fall, float step, bool wasGrounded, float bottom)
    {
        var flags = MoveFlags.None;
        var position = center;
        float startY = center.Y;
        if (step + rise > 0f) position = sweep.Slide(position, Vec3.UnitY * (step + rise), ref flags, walking: false);
        float lifted = MathF.Max(0f, position.Y - startY - rise);
        position = sweep.Slide(position, horizontal, ref flags, walking: true);

        // Come back down by the step taken, then the fall; a grounded mover also snaps down a
        // step's height so it follows stairs and slopes down instead of skipping off them.
        float down = lifted + fall;
        float snap = wasGrounded && rise == 0f ? MathF.Max(step, 0.05f) : 0f;
        bool grounded = false;
        var groundNormal = Vec3.UnitY;
        float probe = down + snap + 2f * sweep.Skin;
        if (probe > 0f)
        {
            if (sweep.Cast(position, -Vec3.UnitY * probe, out var normal, out float distance, out var contact))
            {
                bool walkable = normal.Y >= sweep.MinUp;
                // A rim no higher than a step above where the feet started is ground to stand on.
                if (!walkable && normal.Y > 0f && contact.Y <= bottom + MathF.Max(step, 0f) + sweep.Skin && sweep.IsLedge(contact, position))
                {
                    walkable = true;
                    normal = Vec3.UnitY;
                }
                float travel = MathF.Max(0f, distance - sweep.Skin);
                if (walkable)
                {
                    position.Y -= MathF.Min(travel, down + snap);
                    grounded = true;
                    groundNormal = normal;
                    flags |= MoveFlags.Below;
                }
                else
                {
                    // Steep ground under the mover: slide down along it rather than stand on it.
                    var landing = position;
                    landing.Y -= MathF.Min(travel, down);
                    var remaining = -Vec3.UnitY * MathF.Max(0f, down - travel);
                    position = sweep.Slide(landing, remaining - normal * Vec3.Dot(remaining, normal), ref flags, walking: false);
                    flags |= MoveFlags.Sides;
                }
            }
            else
            {
                position.Y -= down;
            }
        }
        return new WalkResult(position, flags, grounded, groundNormal);
    }

    /// <summary>The capsule's sweeps for one move.</summary>
    private readonly struct Sweeper(PhysicsScene scene, float radius, float halfLength, Quat turn, int mask, Jitter2.Dynamics.RigidBody? ignore, float skin, float minUp)
    {
        public float Skin => skin;

        public float MinUp => minUp;

        /// <summary>How far the capsule can go along <paramref name="motion"/> before touching, and what it touches.</summary>
        public bool Cast(Vec3 from, Vec3 motion, out Vec3 normal, out float distance, out Vec3 point)
        {
            float length = motion.Length();
            distance = length;
            normal = default;
            point = default;
            if (length < 1e-7f) return false;
            if (!scene.SweepCapsule(radius, halfLength, turn, from, motion, mask, ignore, out normal, out float fraction, out point)) return false;
            distance = fraction * length;
            if (normal.LengthSquared() < 1e-12f) normal = -motion / length;
            else normal = Vec3.Normalize(normal);
            // Face the normal against the motion, whichever way the sweep reports it.
            if (Vec3.Dot(normal, motion) > 0f) normal = -normal;
            return true;
        }

        /// <summary>
        /// The capsule rests on the rim of a ledge at <paramref name="contact"/> (its round bottom
        /// makes the normal look steep there): just beyond the rim is walkable ground.
        /// </summary>
        public bool IsLedge(Vec3 contact, Vec3 center)
        {
            var outward = new Vec3(contact.X - center.X, 0f, contact.Z - center.Z);
            if (outward.LengthSquared() < 1e-10f) return false;
            var origin = contact + Vec3.Normalize(outward) * 0.01f + Vec3.UnitY * 0.05f;
            return scene.RayCast(origin, -Vec3.UnitY, out var hit, 0.1f, mask, TriggerQuery.Skip) && hit.Normal.Y >= minUp;
        }

        /// <summary>The capsule at <paramref name="at"/> already overlaps something solid.</summary>
        public bool Inside(Vec3 at) => scene.OverlapsCapsule(radius + skin * 0.5f, halfLength, turn, at, mask, ignore);

        /// <summary>Moves along <paramref name="motion"/>, sliding along what it hits up to a few times.</summary>
        public Vec3 Slide(Vec3 from, Vec3 motion, ref MoveFlags flags, bool walking)
        {
            var position = from;
            var original = motion;
            for (int i = 0; i < MaxSlides; i++)
            {
                float length = motion.Length();
                if (length < 1e-6f) break;
                var direction = motion / length;
                // Swept a skin further than the move: a surface the move would end exactly against
                // is found too, and the mover stops a skin short of it. Left touching, every later
                // sweep would start in contact, see the surface everywhere and hold the mover fast.
                if (!Cast(position, direction * (length + skin), out var normal, out float distance, out _) || distance - skin >= length)
                {
                    position += motion;
                    break;
                }
                float travel = MathF.Max(0f, distance - skin);
                position += direction * travel;
                if (normal.Y >= minUp) flags |= MoveFlags.Below;
                else if (normal.Y < -0.5f) flags |= MoveFlags.Above;
                else flags |= MoveFlags.Sides;
                if (walking && normal.Y < minUp)
                {
                    // Too steep to walk up: it stops the mover like an upright wall.
                    var flat = new Vec3(normal.X, 0f, normal.Z);
                    if (flat.LengthSquared() > 1e-8f) normal = Vec3.Normalize(flat);
                }
                var remaining = motion - direction * travel;
                motion = remaining - normal * Vec3.Dot(remaining, normal);
                // Never slide back against where the move meant to go.
                if (Vec3.Dot(motion, original) <= 0f) break;
            }
            return position;
        }
    }
}
