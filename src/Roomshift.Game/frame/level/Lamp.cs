using Zentrik.Tools;

/// <summary>
/// A lamp that follows the level's global light state. World lamps are lit when the lights are
/// on; emergency lamps only during a power outage. Its look (materials, sound, light fade) is
/// switched only when its state changes.
/// </summary>
public partial class Lamp : Component, IUpdateable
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

    /// <summary>Designer-set.</summary>
    public type _type = type.Environment;

    /// <summary>Designer-set, optional: active exactly while the lamp is on.</summary>
    public SceneObject? _container;

    private bool _state;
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
        ApplyLook(lit);
        _container?.SetActive(lit);
    }

    protected override void OnEnable()
    {
        var level = GameManager.Instance;
        if (level is not null && !level.IsDestroyed) level.AddLamp(this);
        UpdateManager.Instance?.AddUpdateable(this, false);
        LightOnEnable();
    }

    protected override void OnDisable()
    {
        var level = GameManager.Instance;
        if (level is not null && !level.IsDestroyed) level.RemoveLamp(this);
        // Not Instance: during a scene unload that would make a fresh dispatcher to leave from.
        UpdateManager.Live?.RemoveUpdateable(this);
    }

    public void ManagedUpdate() => FadeLight();

    public void ManagedFixedUpdate() { }

    // The renderer, the turn-on sound and the light fade join with the lamp's look.
    partial void ApplyLook(bool lit);

    partial void LightOnEnable();

    partial void FadeLight();
}
