/// <summary>
/// A lid (or a grate's door) held shut by a padlock: once the padlock's shackle has slid open,
/// the lid swings up on its hinge with a creak. A padlock restored open from a save finds its lid
/// already open, and one restored closed finds it shut.
/// </summary>
public sealed class PadlockedLid : Component
{
    public Ilo_PadLock_Ka? padlock;

    /// <summary>The hinged part; its local x turn opens it.</summary>
    public Transform? lid;

    /// <summary>The lid's local x angle when open, in degrees (shut is 0).</summary>
    public float openAngle = 105f;

    /// <summary>Seconds the lid takes to swing open.</summary>
    public float openTime = 0.9f;

    public AudioClip? a_Open;
    public float a_OpenVolume = 1f;

    private AudioSource? _source;
    private bool _sawOpening;
    private float _swing = -1f;

    /// <summary>How far open the lid is: 0 shut, 1 open.</summary>
    public float Openness { get; private set; }

    protected override void OnStart() => _source = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (padlock is null || lid is null) return;
        if (!padlock.b_Unlock)
        {
            if (Openness > 0f) Set(0f);
            _sawOpening = false;
            _swing = -1f;
            return;
        }
        if (padlock.IsOpening)
        {
            _sawOpening = true;
            return;
        }
        if (Openness >= 1f) return;
        if (!_sawOpening)
        {
            Set(1f);
            return;
        }
        if (_swing < 0f)
        {
            _swing = 0f;
            if (_source is not null && a_Open is not null) _source.PlayOneShot(a_Open, a_OpenVolume);
        }
        _swing += Clock.DeltaTime;
        float t = Math.Clamp(_swing / openTime, 0f, 1f);
        Set(1f - (1f - t) * (1f - t));
    }

    private void Set(float openness)
    {
        Openness = openness;
        lid!.LocalRotation = VecMath.Euler(openAngle * openness, 0f, 0f);
    }
}
