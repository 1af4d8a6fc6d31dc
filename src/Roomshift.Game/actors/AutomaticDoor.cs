using System.Collections;

/// <summary>
/// A door swung by script about its hinge's vertical axis, away from the player who walks into
/// its trigger, and back when they leave.
/// </summary>
public sealed class AutomaticDoor : Component
{
    /// <summary>The hinge, turned about its local vertical axis.</summary>
    public SceneObject? _pivot;

    /// <summary>Degrees from the hinge's first angle when open.</summary>
    public float _openAngle = 90f;

    /// <summary>Runs a second: 1 opens in one second.</summary>
    public float _openSpeed = 1f;

    /// <summary>Played as the door starts to open.</summary>
    public AudioClip? _openAudio;

    /// <summary>Degrees from the hinge's first angle when closed.</summary>
    public float _closeAngle;

    public float _closeSpeed = 2f;

    /// <summary>Played as the door comes to rest closed.</summary>
    public AudioClip? _closeAudio;

    private AudioSource? _audioSource;
    private bool _opened;
    private float _initialAngle;
    private bool _interacting;
    private Routine? _run;

    public bool Opened => _opened;

    /// <summary>The door began to open (true) or to close (false).</summary>
    public event Action<bool>? OnDoorMoved;

    protected override void OnCreate() => _audioSource = GetComponentInChildren<AudioSource>();

    protected override void OnStart()
    {
        if (_pivot is not null) _initialAngle = _pivot.Transform.LocalEulerAngles.Y;
    }

    protected override void OnOverlapBegin(Collider other)
    {
        if (other.Object.CompareTag("Player")) Open(other.Object, true);
    }

    protected override void OnOverlapEnd(Collider other)
    {
        if (other.Object.CompareTag("Player")) Open(other.Object, false);
    }

    public void Open(SceneObject interactor) => Open(interactor, !_opened);

    public void Open(SceneObject interactor, bool open)
    {
        if (_interacting || _pivot is null) return;
        _opened = open;
        bool front = Vec3.Dot(interactor.Transform.Position - Transform.Position, Transform.Forward) > 0f;
        // The newest request wins: a door left half open would otherwise finish the older swing
        // last and stay open with nobody in the doorway.
        StopRoutine(_run);
        _run = StartRoutine(Swing(open, front));
        OnDoorMoved?.Invoke(open);
    }

    private IEnumerator Swing(bool open, bool front)
    {
        var pivot = _pivot!.Transform;
        var clip = open ? _openAudio : _closeAudio;
        float speed = open ? _openSpeed : _closeSpeed;
        float start = pivot.LocalEulerAngles.Y;
        float target = ((open ? _openAngle : _closeAngle) + _initialAngle) * (front ? 1f : -1f);
        float t = 0f;
        if (open && clip is not null) _audioSource?.PlayOneShot(clip);
        while (t < 1f)
        {
            t = MathF.Min(t + Clock.DeltaTime * speed, 1f);
            var euler = pivot.LocalEulerAngles;
            pivot.LocalEulerAngles = new Vec3(euler.X, LerpAngle(start, target, t), euler.Z);
            yield return null;
        }
        _interacting = false;
        if (!open && clip is not null) _audioSource?.PlayOneShot(clip);
    }

    // Along the shorter arc between the two angles.
    private static float LerpAngle(float from, float to, float t)
    {
        float turn = VecMath.WrapDegrees(to - from);
        if (turn > 180f) turn -= 360f;
        return from + turn * t;
    }
}
