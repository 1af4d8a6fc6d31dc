using Zentrik.Tools;

/// <summary>
/// A lamp that follows the level's global light state. World lamps are lit when the lights are
/// on; emergency lamps only during a power outage. Its look (materials, container, sound) is
/// switched only when its state changes; the light itself fades towards the state each frame.
/// </summary>
public sealed partial class Lamp : Component, IUpdateable
{
#pragma warning disable CS8981 // the designers' name for the lamp kind
    public enum type
#pragma warning restore CS8981
    {
        /// <summary>A world light.</summary>
        Environment = 0,

        /// <summary>An emergency light, lit only during outages.</summary>
        Flashlight = 1,
    }

    public type _type = type.Environment;

    /// <summary>Optional: shows the on or off material.</summary>
    public MeshRenderer? _renderer;

    public Material? _onMaterial;
    public Material? _offMaterial;

    /// <summary>Optional: the glass while held dim (reduced flashing); the lit material stays without it.</summary>
    public Material? _dimMaterial;

    /// <summary>Optional: played when the lamp turns on.</summary>
    public AudioSource? _turnOnSound;

    /// <summary>Optional: its intensity fades to the lamp's state.</summary>
    public Light? _light;

    /// <summary>Intensity units per second of the fade.</summary>
    public float _turnSpeed = 10f;

    /// <summary>Optional: active exactly while the lamp is on.</summary>
    public SceneObject? _container;

    /// <summary>Share of the designed intensity a dimmed lamp keeps (reduced flashing).</summary>
    public float _dimmedShare = 0.35f;

    /// <summary>Fade rate while dimming, in shares of the designed intensity per second: slow enough not to read as a flash.</summary>
    public float _dimSpeed = 1.5f;

    private bool _state;
    private bool _dimmed;
    private bool _softFade;
    private bool _init;
    private float _originalIntensity;
    private bool _stateSet;

    /// <summary>True while the lamp is on.</summary>
    public bool State => _state;

    /// <summary>True while a lit lamp is held dim in place of a flicker's dark step.</summary>
    public bool Dimmed => _dimmed;

    /// <summary>Sets the lamp from the global light state; <paramref name="flickerMode"/> is true for flicker steps, false for outages.</summary>
    public void Turn(bool on, bool flickerMode)
    {
        bool lit = _type == type.Environment ? on : !flickerMode && !on;
        if (_stateSet && lit == _state) return;
        _state = lit;
        _stateSet = true;
        _dimmed = false;
        _softFade = false;
        if (lit) _turnOnSound?.Play();
        if (_renderer is not null) _renderer.SharedMaterial = lit ? _onMaterial : _offMaterial;
        _container?.SetActive(lit);
    }

    /// <summary>
    /// Holds a lit lamp dim, or brings it back to full, fading slowly either way; its look and
    /// state stay as they are. A change of state by <see cref="Turn"/> ends the dimming.
    /// </summary>
    public void Dim(bool dimmed)
    {
        if (_dimmed == dimmed) return;
        _dimmed = dimmed;
        _softFade = true;
        // The fitting dims with its light, so the two still change together.
        if (_state && _renderer is not null && _dimMaterial is not null) _renderer.SharedMaterial = dimmed ? _dimMaterial : _onMaterial;
    }

    protected override void OnEnable()
    {
        if (!_init && _light is not null)
        {
            _originalIntensity = _light.Intensity;
            _init = true;
        }
        var level = GameManager.Instance;
        if (level is not null && !level.IsDestroyed) level.AddLamp(this);
        UpdateManager.Instance?.AddUpdateable(this, false);
        if (_light is not null) _light.Intensity = _state ? _originalIntensity : 0f;
    }

    protected override void OnDisable()
    {
        var level = GameManager.Instance;
        if (level is not null && !level.IsDestroyed) level.RemoveLamp(this);
        // Not Instance: during a scene unload that would make a fresh dispatcher to leave from.
        UpdateManager.Live?.RemoveUpdateable(this);
    }

    public void ManagedUpdate()
    {
        if (_light is null) return;
        float target = !_state ? 0f : _dimmed ? _originalIntensity * _dimmedShare : _originalIntensity;
        float speed = _softFade ? MathF.Min(_turnSpeed, _originalIntensity * _dimSpeed) : _turnSpeed;
        float step = Clock.DeltaTime * speed;
        float current = _light.Intensity;
        float next = current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
        _light.Intensity = next;
        if (!_dimmed && next == target) _softFade = false;
    }

    public void ManagedFixedUpdate() { }
}
