/// <summary>
/// Keeps the monster's legs to the ground it really covers. Whatever the hunt asks of it, the
/// body goes only as far as its capsule lets it (a door it is about to burst, a corner, the
/// player in the way), so the pace is measured from where the figure has got to each frame,
/// smoothed so an uneven frame does not make the stride stutter. The walk plays at that pace;
/// held still for a moment it settles into standing, and it walks again once it moves. Jumps
/// (a teleport, a step through a broken wall, the world moved under it) are not walking.
/// </summary>
public sealed class MonsterGait : Component
{
    public Animator? animator;

    /// <summary>The ground speed the walk clip is timed for: at it the feet neither slide nor skate.</summary>
    public float walkingSpeed = MonsterRig.WalkingSpeed;

    /// <summary>Seconds for the measured pace to close most of the way (about two thirds) on a new speed.</summary>
    public float smoothing = 0.12f;

    /// <summary>Below this share of the walking pace it counts as standing; above <see cref="movingPace"/>, as walking again.</summary>
    public float standingPace = 0.08f;

    public float movingPace = 0.2f;

    /// <summary>How long it stands at the standing pace before the walk gives way to standing.</summary>
    public float settleTime = 0.3f;

    /// <summary>Cross-fade into standing, and back into the walk, seconds.</summary>
    public float settleFade = 0.3f;

    public float startFade = 0.2f;

    /// <summary>The fastest it can walk, in walking paces: a step faster than this is a jump, not walking.</summary>
    public float fastestPace = 2.5f;

    private Transform? _frame;
    private Vec3 _lastPosition;
    private bool _measuring;
    private float _standing;

    /// <summary>The smoothed ground speed, units per second.</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>The ground speed as a share of <see cref="walkingSpeed"/>: the walk's playback rate.</summary>
    public float Pace => walkingSpeed > 0f ? GroundSpeed / walkingSpeed : 0f;

    protected override void OnEnable()
    {
        // Shown again somewhere else: it starts from rest, wherever it was before.
        _measuring = false;
        GroundSpeed = 0f;
        _standing = 0f;
    }

    protected override void OnAfterUpdate()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        Measure(dt);
        if (animator is not null) Drive(animator, dt);
    }

    private void Measure(float dt)
    {
        // Measured in the parent's frame: the dungeon it walks in may be moved under it whole.
        var frame = Transform.Parent;
        var position = Transform.LocalPosition;
        if (!_measuring || frame != _frame)
        {
            _frame = frame;
            _lastPosition = position;
            _measuring = true;
            return;
        }
        float step = Utils.Flatten(position - _lastPosition).Length();
        _lastPosition = position;
        if (step > fastestPace * walkingSpeed * dt + 0.05f) return;
        float follow = 1f - MathF.Exp(-dt / MathF.Max(smoothing, 1e-4f));
        GroundSpeed += (step / dt - GroundSpeed) * follow;
    }

    private void Drive(Animator legs, float dt)
    {
        // A fade runs on the animator's clock: held at a standstill it would never end, so fades
        // (into the strike, into standing, back into the walk) play in real time.
        string? current = legs.CurrentStateName;
        bool fading = legs.IsInTransition;
        legs.Speed = !fading && current == MonsterClips.WalkState ? Pace : 1f;
        if (fading) return;

        float pace = Pace;
        if (current == MonsterClips.WalkState)
        {
            _standing = pace < standingPace ? _standing + dt : 0f;
            if (_standing >= settleTime) legs.CrossFade(MonsterClips.IdleState, settleFade);
        }
        else if (current == MonsterClips.IdleState && pace > movingPace)
        {
            _standing = 0f;
            legs.CrossFade(MonsterClips.WalkState, startFade);
        }
    }
}
