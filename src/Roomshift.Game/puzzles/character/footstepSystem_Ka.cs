/// <summary>
/// The character's footsteps: each physics step a ray finds the ground under the body, the
/// ground's tag picks which sounds its steps make, and how fast the body goes picks how often.
/// The steps' sounds come round in order, each a little higher or lower and started a few
/// milliseconds in, so no two sound quite alike.
/// </summary>
public sealed class footstepSystem_Ka : Component
{
    /// <summary>The body's speed is estimated at this many physics steps a second.</summary>
    public const float StepsPerSecond = 50f;

    public LayerMask myLayerMask = LayerMask.Default;
    public RigidBody? rb;
    public AudioSource? _audio;

    /// <summary>One entry per ground tag.</summary>
    public List<Footsteps> listFootstepSystem = [];

    /// <summary>Speeds above which the steps come at an interval, looked at in order.</summary>
    public List<compareCharacterMagnitude> listCompareMangnitude = [];

    /// <summary>Time gone towards the next step.</summary>
    public float _Timer;

    public Vec3 lastPos;
    public Vec3 bodyVelocity;
    public int currentFootstepType;
    public int currentSample;

    /// <summary>The sounds of one kind of ground, named by its tag. A slot may be empty.</summary>
    public sealed class Footsteps
    {
        public List<AudioClip?> footstepSamples = [];
        public string MaterialTag = "";
    }

    /// <summary>Above <see cref="listCharacterMangnitude"/> units a second, a step every <see cref="listTimeBetweenTwoStep"/> seconds.</summary>
    public sealed class compareCharacterMagnitude
    {
        public float listTimeBetweenTwoStep = 0.3f;
        public float listCharacterMangnitude = 0.4f;
    }

    protected override void OnPhysicsStep()
    {
        if (rb is null) return;
        var position = rb.Position;
        if (!Physics.RayCast(position + new Vec3(0f, 0.2f, 0f), -Vec3.UnitY, out var hit, 10f, myLayerMask)) return;
        Step(hit.Object.Tag, position);
    }

    private void Step(string tag, Vec3 position)
    {
        int type = GroundType(tag);
        if (type >= 0)
        {
            currentFootstepType = type;
            if (Pace(bodyVelocity.Length()) is { } pace && _audio is { IsPlaying: false })
            {
                if (_Timer != pace.listTimeBetweenTwoStep)
                {
                    _Timer = VecMath.MoveTowards(_Timer, pace.listTimeBetweenTwoStep, Clock.DeltaTime);
                }
                else
                {
                    PlayNext();
                    _Timer = 0f;
                }
            }
        }
        bodyVelocity = (position - lastPos) * StepsPerSecond;
        lastPos = position;
    }

    // The fastest pace the body goes beyond. Only one paces the steps: two would each pull the
    // timer towards their own interval and it would never arrive at either.
    private compareCharacterMagnitude? Pace(float speed)
    {
        compareCharacterMagnitude? pace = null;
        for (int i = 0; i < listCompareMangnitude.Count; i++)
        {
            var entry = listCompareMangnitude[i];
            if (speed > entry.listCharacterMangnitude && (pace is null || entry.listCharacterMangnitude > pace.listCharacterMangnitude)) pace = entry;
        }
        return pace;
    }

    private int GroundType(string tag)
    {
        for (int i = 0; i < listFootstepSystem.Count; i++)
        {
            if (listFootstepSystem[i].MaterialTag == tag) return i;
        }
        return -1;
    }

    // The next sound of the ground in use; an empty slot is passed over in silence.
    private void PlayNext()
    {
        var samples = listFootstepSystem[currentFootstepType].footstepSamples;
        if (samples.Count == 0) return;
        currentSample = (currentSample + 1) % samples.Count;
        if (samples[currentSample] is not { } clip || _audio is null) return;
        _audio.Clip = clip;
        _audio.Pitch = 1f + Rng.Range(-5, 6) * 0.01f;
        float start = Rng.Range(0, 9) * 0.001f;
        // A source seeks only once it plays.
        _audio.Play();
        _audio.Time = start;
    }
}
