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

    /// <summary>Optional: played when the lamp turns on.</summary>
    public AudioSource? _turnOnSound;

    /// <summary>Optional: its intensity fades to the lamp's state.</summary>
    public Light? _light;

    /// <summary>Intensity units per second of the fade.</summary>
    public float _turnSpeed = 10f;

    /// <summary>Optional: active exactly while the lamp is on.</summary>
    public SceneObject? _container;

    private bool _state;
    private bool _init;
    private float _originalIntensity;
    private bool _stateSet;

    /// <summary>True while the lamp is on.</summary>
    public bool State => _state;

    /// <summary>Sets the lamp from the global light state; <paramref name="flickerMode"/> is true for flicker steps, false for outages.</summary>
    public void Turn(bool on, bool flickerMode)
    {
        bool lit = _type == type.Environment ? on : !flickerMode && !on;
        if (_stateSet && lit == _state) return;
        _state = lit;
        _stateSet = true;
        if (lit) _turnOnSound?.Play();
        if (_renderer is not null) _renderer.SharedMaterial = lit ? _onMaterial : _offMaterial;
        _container?.SetActive(lit);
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
        float target = _state ? _originalIntensity : 0f;
        float step = Clock.DeltaTime * _turnSpeed;
        float current = _light.Intensity;
        _light.Intensity = current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
    }

    public void ManagedFixedUpdate() { }
}
