namespace Roomshift.Platform;

/// <summary>
/// The stock first-person controller: walks a capsule (the object's <see cref="CharacterMover"/>,
/// added when missing) at walking or running speed, with gravity and ground snapping, jumping
/// only when the game allows it; looks with the mouse, the gamepad's right stick and the touch
/// look area, the body turning for yaw and <see cref="CameraTransform"/> for pitch; bobs the
/// camera while walking unless that is switched off. The game calls
/// <see cref="TogglePause"/>, <see cref="ResetLookAngles"/> and <see cref="ApplyPositionOffset"/>;
/// enabling and disabling it starts and stops it entirely. While game time stands still
/// (time scale 0) it neither moves nor looks.
/// </summary>
public partial class FirstPersonController : Component
{
    /// <summary>The camera that pitches; its parent object yaws. Set by the content that builds the player.</summary>
    public Transform? CameraTransform;

    public float WalkSpeed = 3.5f;

    /// <summary>Speed while <see cref="RunButton"/> is held.</summary>
    public float RunSpeed = 6f;

    public string RunButton = "Run";

    /// <summary>Downward acceleration in metres per second squared.</summary>
    public float Gravity = 20f;

    public float MaxFallSpeed = 40f;

    /// <summary>Downward speed kept while on the ground, so the capsule follows slopes and steps down instead of skipping off them.</summary>
    public float GroundSnapSpeed = 6f;

    /// <summary>Off unless the game asks: then <see cref="JumpButton"/> (or <see cref="Jump"/>) lifts off the ground.</summary>
    public bool CanJump;

    public float JumpSpeed = 5f;

    public string JumpButton = "Jump";

    public string HorizontalAxis = "Horizontal";

    public string VerticalAxis = "Vertical";

    private float _yaw;
    private float _pitch;
    private bool _started;
    private CharacterMover? _mover;

    /// <summary>True while the controller ignores the player's input and stands still.</summary>
    public bool IsPaused { get; private set; }

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    /// <summary>The capsule it walks.</summary>
    public CharacterMover? Mover => _mover;

    /// <summary>World velocity over the last frame, from where it was to where it is.</summary>
    public Vec3 Velocity { get; private set; }

    public bool IsGrounded => _mover?.IsGrounded ?? false;

    /// <summary>Each call flips between taking input and standing still.</summary>
    public void TogglePause()
    {
        IsPaused = !IsPaused;
        _verticalSpeed = 0f;
        Velocity = Vec3.Zero;
        _jumpRequested = false;
    }

    /// <summary>Re-reads the look angles from the body's yaw and the camera's pitch, so looking goes on from there.</summary>
    public void ResetLookAngles()
    {
        _yaw = Transform.EulerAngles.Y;
        float pitch = CameraTransform is null ? 0f : CameraTransform.LocalEulerAngles.X;
        _pitch = pitch > 180f ? pitch - 360f : pitch;
        _pitch = Math.Clamp(_pitch, MinPitch, MaxPitch);
    }

    /// <summary>
    /// The world moved under the controller by <paramref name="offset"/> (its transform has moved
    /// already); what it remembers in world space moves too, so no motion is read into the jump.
    /// </summary>
    public virtual void ApplyPositionOffset(Vec3 offset)
    {
        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(offset.Z)) return;
        _previousPosition += offset;
    }

    /// <summary>
    /// Puts the body at <paramref name="position"/> at rest: a fall or a jump under way ends
    /// there, and the jump is not read as walking.
    /// </summary>
    public void PlaceAt(Vec3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        Transform.Position = position;
        _previousPosition = position;
        _verticalSpeed = 0f;
        _jumpRequested = false;
        Velocity = Vec3.Zero;
    }

    /// <summary>Jumps now if on the ground and jumping is allowed.</summary>
    public void Jump() => _jumpRequested = CanJump;

    protected internal override void OnCreate()
    {
        _mover = GetComponent<CharacterMover>();
        if (_mover is null) _mover = AddMover();
        CaptureCameraRest();
        ResetLookAngles();
    }

    protected internal override void OnEnable()
    {
        // Whatever moved the player while this was off (a scripted throw) is not walking.
        _previousPosition = Transform.Position;
        _verticalSpeed = 0f;
        Velocity = Vec3.Zero;
        if (_started) HoldBodyKinematic();
    }

    protected internal override void OnStart()
    {
        _started = true;
        _previousPosition = Transform.Position;
        HoldBodyKinematic();
    }

    protected internal override void OnDisable()
    {
        Velocity = Vec3.Zero;
        SettleCamera();
    }

    protected internal override void OnUpdate()
    {
        HoldBodyKinematic();
        float dt = Engine.Clock.FrameDeltaTime;
        if (IsPaused || dt <= 0f)
        {
            Velocity = Vec3.Zero;
            _previousPosition = Transform.Position;
            _lockedLastFrame = false;
            return;
        }
        var input = Engine.VirtualInput;
        Look(input, dt);
        Walk(input, dt);
        var position = Transform.Position;
        Velocity = (position - _previousPosition) / dt;
        _previousPosition = position;
        BobHead(dt);
    }

    // Walks a capsule of the size content gave the player; a plain capsule left beside the
    // mover would stand in its own way, so the mover takes its place.
    private CharacterMover AddMover()
    {
        var plain = GetComponent<CapsuleCollider>();
        var mover = Object.AddComponent<CharacterMover>();
        if (plain is not null && !plain.IsTrigger)
        {
            mover.Height = plain.Height;
            mover.Radius = plain.Radius;
            mover.Center = plain.Center;
            plain.Enabled = false;
            Engine.Log.Write(LogLevel.Warning, $"{this}: walks with a character mover; the plain capsule collider beside it is switched off.");
        }
        else
        {
            mover.Height = 1.8f;
            mover.Radius = 0.35f;
            mover.Center = new Vec3(0f, 0.9f, 0f);
        }
        return mover;
    }

    // A body next to the capsule would fall on its own and fight the walking: the mover carries it.
    private void HoldBodyKinematic()
    {
        if (TryGetComponent<RigidBody>(out var body) && !body.IsKinematic) body.IsKinematic = true;
    }
}
