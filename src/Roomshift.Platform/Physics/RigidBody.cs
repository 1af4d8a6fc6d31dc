using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roomshift.Platform;

/// <summary>
/// Puts its object under physics: the colliders on it and below it (up to another body) make its
/// shape. A simulated body writes its pose to the transform after each physics step; a kinematic
/// one follows its transform (or <see cref="MovePosition"/>) and pushes simulated bodies aside.
/// </summary>
public sealed partial class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private FrozenAxes _frozen;
    private bool _continuous;
    private float _friction = 0.6f;
    private float _bounciness;
    private Vec3 _velocity;
    private Vec3 _angularVelocity;

    // Run-time physics state: a clone gets its own body when it is enabled.
    [NotCloned]
    internal JBody? Body;
    [NotCloned]
    internal PhysicsScene? Scene;
    [NotCloned]
    internal readonly List<Collider> Colliders = [];
    [NotCloned]
    internal int SceneIndex = -1;
    [NotCloned]
    internal int SyncedVersion;
    [NotCloned]
    internal bool ShapesDirty;
    [NotCloned]
    internal float DampingStep = -1f;

    /// <summary>
    /// The body this component had in each world it left, kept there empty while it is away, for
    /// its next time in that world: a prop settled in a separate scene and brought back makes no
    /// new body in either.
    /// </summary>
    [NotCloned]
    private List<(PhysicsScene Scene, JBody Body)>? _kept;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!Collider.IsPositiveFinite(value))
            {
                Log.Warning($"\"{Name}\": rigid body mass {value} refused; it must be above zero.");
                return;
            }
            _mass = value;
            if (Body is not null && Body.Shapes.Count > 0) Body.SetMassInertia(value);
        }
    }

    /// <summary>Linear drag per second: each second the speed falls by about this fraction of itself.</summary>
    public float Drag
    {
        get => _drag;
        set => SetDrag(ref _drag, value, "drag");
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => SetDrag(ref _angularDrag, value, "angular drag");
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Kinematic bodies ignore forces and gravity and go where their transform says. Switching keeps the pose.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Scene!.SyncTransforms();
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = default;
                Body.AngularVelocity = default;
            }
            Body.SetActivationState(true);
        }
    }

    public FrozenAxes Frozen
    {
        get => _frozen;
        set
        {
            _frozen = value & FrozenAxes.All;
            if (Body is not null) Body.AllowedMotion = AllowedMotion(_frozen);
        }
    }

    /// <summary>Sweeps fast motion so small quick bodies do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>How much the body grips what it slides on; 0 is ice.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value) || value < 0f) return;
            _friction = value;
            if (Body is not null) Body.Friction = value;
        }
    }

    /// <summary>How much of its speed a body keeps when it bounces, 0 (none) to 1 (all).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            if (!float.IsFinite(value)) return;
            _bounciness = Math.Clamp(value, 0f, 1f);
            if (Body is not null) Body.Restitution = _bounciness;
        }
    }

    /// <summary>Metres per second, world axes.</summary>
    public Vec3 Velocity
    {
        get => Body is null ? _velocity : (Vec3)Body.Velocity;
        set => SetSpeed(value, linear: true);
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vec3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : (Vec3)Body.AngularVelocity;
        set => SetSpeed(value, linear: false);
    }

    /// <summary>The body's position as physics has it (the transform's until it is in a world).</summary>
    public Vec3 Position => Body is null ? Transform.Position : (Vec3)Body.Position;

    public Quat Rotation => Body is null ? Transform.Rotation : (Quat)Body.Orientation;

    /// <summary>Asleep: at rest, not simulated until something wakes it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive && !_isKinematic;

    public bool IsInWorld => Body is not null;

    public PhysicsScene? PhysicsScene => Scene;

    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    protected internal override void OnEnable() => Engine.Physics.Attach(this);

    protected internal override void OnDisable() => Engine.PhysicsIfCreated?.Detach(this);

    protected internal override void OnDestroy()
    {
        // Disabled first, so its bodies wait empty: gone with the component, they leave their worlds.
        if (_kept is null) return;
        foreach (var (scene, body) in _kept)
        {
            if (!scene.IsDisposed) scene.ForgetKeptBody(body);
        }
        _kept.Clear();
    }

    /// <summary>The empty body this component left in <paramref name="scene"/>, taken back; none if it left none there.</summary>
    internal JBody? TakeKeptBody(PhysicsScene scene)
    {
        if (_kept is null) return null;
        for (int i = _kept.Count - 1; i >= 0; i--)
        {
            var (keptIn, body) = _kept[i];
            if (keptIn != scene && !keptIn.IsDisposed) continue;
            _kept.RemoveAt(i);
            // A disposed world took its bodies with it.
            if (keptIn == scene) return body;
        }
        return null;
    }

    /// <summary>Keeps <paramref name="body"/>, emptied, in <paramref name="scene"/> for this component's next time there.</summary>
    internal void KeepBody(PhysicsScene scene, JBody body)
    {
        if (TakeKeptBody(scene) is { } older) scene.ForgetKeptBody(older);
        (_kept ??= new(2)).Add((scene, body));
    }

    internal void ApplySettings(JBody body)
    {
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion(_frozen);
        body.EnableCcd = _continuous;
        body.Friction = _friction;
        body.Restitution = _bounciness;
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        DampingStep = -1f;
    }

    /// <summary>Keeps the motion a body had so it survives leaving one world for another.</summary>
    internal void RememberMotion()
    {
        if (Body is null) return;
        _velocity = Body.Velocity;
        _angularVelocity = Body.AngularVelocity;
    }

    internal void UpdateDamping(float step)
    {
        if (Body is null || DampingStep == step) return;
        DampingStep = step;
        // The physics damps by a factor once per step; choose it so a drag d loses about d·dt of speed per step.
        float linear = _drag * step / (1f + _drag * step);
        float angular = _angularDrag * step / (1f + _angularDrag * step);
        Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    private void SetDrag(ref float drag, float value, string what)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            Log.Warning($"\"{Name}\": rigid body {what} {value} refused; it must be zero or more.");
            return;
        }
        drag = value;
        DampingStep = -1f;
    }

    /// <summary>
    /// Kept for when the body enters a world, and handed at once to a simulated one, which it
    /// wakes; a kinematic body's speed comes from how it is moved. Frozen axes keep none.
    /// </summary>
    private void SetSpeed(Vec3 value, bool linear)
    {
        if (!Collider.IsFinite(value)) return;
        ref var kept = ref linear ? ref _velocity : ref _angularVelocity;
        kept = Mask(value, linear);
        if (Body is null || _isKinematic) return;
        if (linear) Body.Velocity = kept;
        else Body.AngularVelocity = kept;
        Body.SetActivationState(true);
    }

    private static MotionAxes AllowedMotion(FrozenAxes frozen)
    {
        var allowed = MotionAxes.All;
        if ((frozen & FrozenAxes.PositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & FrozenAxes.PositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & FrozenAxes.PositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & FrozenAxes.RotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & FrozenAxes.RotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & FrozenAxes.RotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    private Vec3 Mask(Vec3 v, bool linear)
    {
        int shift = linear ? 0 : 3;
        if (((int)_frozen & (1 << shift)) != 0) v.X = 0f;
        if (((int)_frozen & (2 << shift)) != 0) v.Y = 0f;
        if (((int)_frozen & (4 << shift)) != 0) v.Z = 0f;
        return v;
    }
}
