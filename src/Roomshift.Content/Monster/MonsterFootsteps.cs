/// <summary>
/// Heavy footfalls in step with the walk: each time the walk clip passes a footfall, while the
/// figure is shown and has moved since the last frame, one of the step clips plays on the feet's
/// source a little louder or softer, a little higher or lower. Unseen, standing or lunging, it
/// makes no sound. Its own seeded generator leaves the game's shared random sequence alone.
/// </summary>
public sealed class MonsterFootsteps : Component
{
    public Animator? animator;
    public MeshRenderer? body;
    public AudioSource? source;
    public AudioClip[] steps = [];
    public string walkState = MonsterClips.WalkState;

    /// <summary>Points of the walk cycle (0..1) where a foot lands.</summary>
    public float[] footfalls = MonsterClips.FootfallPhases;

    public int seed = 23;

    private Random? _random;
    private float _lastPhase = -1f;
    private Vec3 _lastPosition;
    private int _lastStep = -1;

    protected override void OnStart()
    {
        _random = new Random(seed);
        _lastPosition = Transform.Position;
    }

    protected override void OnAfterUpdate()
    {
        var position = Transform.Position;
        bool moved = Vec3.DistanceSquared(position, _lastPosition) > 1e-6f;
        _lastPosition = position;
        if (animator is null || !animator.IsInState(walkState) || animator.IsInTransition)
        {
            _lastPhase = -1f;
            return;
        }

        float phase = animator.CurrentNormalizedTime % 1f;
        if (_lastPhase >= 0f && moved && body is { Enabled: true } && source is not null && steps.Length > 0 && Crossed(_lastPhase, phase))
            Step(source);
        _lastPhase = phase;
    }

    private bool Crossed(float from, float to)
    {
        foreach (float at in footfalls)
        {
            // The cycle may wrap between two frames: then the stretch runs from → 1 and 0 → to.
            bool passed = from <= to ? from < at && at <= to : from < at || at <= to;
            if (passed) return true;
        }
        return false;
    }

    private void Step(AudioSource feet)
    {
        var random = _random!;
        // Never the same clip twice running: a repeated thud gives the loop away.
        int pick = random.Next(steps.Length);
        if (steps.Length > 1 && pick == _lastStep) pick = (pick + 1) % steps.Length;
        _lastStep = pick;
        feet.Pitch = 0.9f + 0.2f * (float)random.NextDouble();
        feet.PlayOneShot(steps[pick], 0.8f + 0.2f * (float)random.NextDouble());
    }
}
