using Zentrik.Tools;
using Zentrik.Utilities;

/// <summary>
/// Something watching through a crack in a wall: the eyeball glides between a few spots now and
/// then, and the lid blinks in patterns after random waits. Many of them share one dispatcher
/// call a frame.
/// </summary>
public sealed class PeepingEye : Component, IUpdateable
{
    /// <summary>The eyeball, moved in its parent's space.</summary>
    public SceneObject? _eye;

    /// <summary>Local positions the eye looks from; at least one.</summary>
    public Vec3[] _eyeTargets = [Vec3.Zero];

    /// <summary>Units a second.</summary>
    public float _eyeSpeed = 1f;

    /// <summary>Seconds between two moves of the eye.</summary>
    public AdvanceRange _eyeMovementDelay = new(1f, 10f);

    /// <summary>The lid, closed by growing its local scale.</summary>
    public SceneObject? _lidObject;

    /// <summary>The direction of scale that closes the lid.</summary>
    public Vec3 _lidDirection = new(0f, 1f, 0f);

    /// <summary>Scale added along <see cref="_lidDirection"/> when closed.</summary>
    public float _closeLidsAmount = 1f;

    /// <summary>Scale units a second.</summary>
    public float _lidSpeed = 5f;

    /// <summary>Seconds between two blink patterns.</summary>
    public AdvanceRange _delay = new(1f, 10f);

    /// <summary>Blink patterns: a value above 0 closes the lid; at least one.</summary>
    public TimedPattern[] _patterns = [];

    /// <summary>Optional: the crack drawn round the eye.</summary>
    public SpriteRenderer? _crackRenderer;

    /// <summary>Optional: the mask in the crack's shape the eye shows through.</summary>
    public SpriteMask? _crackMask;

    /// <summary>Crack shapes, one drawn each time the eye wakes.</summary>
    public Sprite[] _crackSprites = [];

    private float _startTime;
    private int _chosenPattern;
    private readonly Timer _waitTimer = new(1f);
    private readonly Timer _eyeWaitTimer = new(1f);
    private bool _close;
    private Vec3 _originalScale;
    private int _chosenEyeTarget;

    /// <summary>True while the running pattern holds the lid shut.</summary>
    public bool Closing => _close;

    /// <summary>The spot the eye is heading for.</summary>
    public int ChosenEyeTarget => _chosenEyeTarget;

    protected override void OnCreate()
    {
        if (_lidObject is not null) _originalScale = _lidObject.Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        if (_crackSprites.Length > 0)
        {
            var crack = _crackSprites[Rng.Range(0, _crackSprites.Length)];
            if (_crackRenderer is not null) _crackRenderer.Sprite = crack;
            if (_crackMask is not null) _crackMask.Sprite = crack;
        }
        _eyeWaitTimer.SetTime(_eyeMovementDelay.GetRandom(), true);
        if (_eyeTargets.Length > 0)
        {
            _chosenEyeTarget = Rng.Range(0, _eyeTargets.Length);
            if (_eye is not null) _eye.Transform.LocalPosition = _eyeTargets[_chosenEyeTarget];
        }
        RestartLid();
        UpdateManager.Instance?.AddUpdateable(this, false);
    }

    // Not Instance: during a scene unload that would make a fresh dispatcher to leave from.
    protected override void OnDisable() => UpdateManager.Live?.RemoveUpdateable(this);

    public void ManagedUpdate()
    {
        LidStep();
        EyeStep();
    }

    public void ManagedFixedUpdate() { }

    private void RestartLid() => _waitTimer.SetTime(_delay.GetRandom(), true);

    private void LidStep()
    {
        if (!_waitTimer.Running)
        {
            if (_patterns.Length > 0 && _patterns[_chosenPattern].Evaluate(Clock.SinceLevelLoad - _startTime, out _close)) RestartLid();
        }
        else if (_waitTimer.Tick())
        {
            _startTime = Clock.SinceLevelLoad;
            if (_patterns.Length > 0) _chosenPattern = Rng.Range(0, _patterns.Length);
        }
        // During the wait the lid keeps the last value of the pattern before it.
        if (_lidObject is null) return;
        var target = _close ? _originalScale + _lidDirection * _closeLidsAmount : _originalScale;
        var lid = _lidObject.Transform;
        lid.LocalScale = VecMath.MoveTowards(lid.LocalScale, target, Clock.DeltaTime * _lidSpeed);
    }

    private void EyeStep()
    {
        if (_eyeWaitTimer.Tick())
        {
            _eyeWaitTimer.SetTime(_eyeMovementDelay.GetRandom(), true);
            if (_eyeTargets.Length > 0) _chosenEyeTarget = Rng.Range(0, _eyeTargets.Length);
        }
        if (_eye is null || _eyeTargets.Length == 0) return;
        var eye = _eye.Transform;
        eye.LocalPosition = VecMath.MoveTowards(eye.LocalPosition, _eyeTargets[_chosenEyeTarget], Clock.DeltaTime * _eyeSpeed);
    }
}
