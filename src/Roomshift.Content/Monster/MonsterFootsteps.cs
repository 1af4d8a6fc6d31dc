/// <summary>
/// Heavy footfalls in step with the walk: each time the walk clip passes a footfall while the
/// figure is shown and its gait says it is on the move, one of the step clips plays on the feet's
/// source a little louder or softer, a little higher or lower, and softer still the slower it
/// goes. The walk itself keeps to the measured pace, so the steps come as fast as the ground is
/// covered. Unseen, standing, lunging or walking on the spot, it makes no sound. Its own seeded
/// generator leaves the game's shared random sequence alone.
/// </summary>
public sealed class MonsterFootsteps : Component
{
    public Animator? animator;
    public MeshRenderer? body;
    public AudioSource? source;

    /// <summary>The measured pace: no gait, no steps.</summary>
    public MonsterGait? gait;
    public AudioClip[] steps = [];
    public string walkState = MonsterClips.WalkState;

    /// <summary>Points of the walk cycle (0..1) where a foot lands.</summary>
    public float[] footfalls = MonsterClips.FootfallPhases;

    public int seed = 23;

    private Random? _random;
    private float _lastPhase = -1f;
    private int _lastStep = -1;

    protected override void OnStart() => _random = new Random(seed);

    protected override void OnAfterUpdate()
    {
        float pace = gait?.Pace ?? 0f;
        bool moved = gait is not null && pace >= gait.standingPace;
        if (animator is null || !animator.IsInState(walkState) || animator.IsInTransition)
        {
            _lastPhase = -1f;
            return;
        }

        float phase = animator.CurrentNormalizedTime % 1f;
        if (_lastPhase >= 0f && moved && body is { Enabled: true } && source is not null && steps.Length > 0 && Crossed(_lastPhase, phase))
            Step(source, pace);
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

    private void Step(AudioSource feet, float pace)
    {
        var random = _random!;
        // Never the same clip twice running: a repeated thud gives the loop away.
        int pick = random.Next(steps.Length);
        if (steps.Length > 1 && pick == _lastStep) pick = (pick + 1) % steps.Length;
        _lastStep = pick;
        feet.Pitch = 0.9f + 0.2f * (float)random.NextDouble();
        // A creeping step lands lighter than a striding one.
        float weight = Math.Clamp(0.45f + 0.55f * pace, 0.45f, 1.1f);
        feet.PlayOneShot(steps[pick], (0.8f + 0.2f * (float)random.NextDouble()) * weight);
    }
}
