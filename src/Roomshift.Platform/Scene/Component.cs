namespace Roomshift.Platform;

/// <summary>
/// A behaviour attached to a scene object. The engine calls only the callbacks a type overrides:
/// <see cref="OnCreate"/> once when the object is first active, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as it becomes active and enabled or stops being so,
/// <see cref="OnStart"/> once before its first update, then the per-frame and per-step calls in
/// creation order, and <see cref="OnDestroy"/> when it goes.
/// </summary>
public abstract partial class Component
{
    private bool _enabled = true;

    internal readonly int[] PhaseSlots = [-1, -1, -1];
    internal ComponentCallbacks Callbacks;
    internal bool Created;
    internal bool Started;
    internal bool StartPending;
    internal bool Registered;
    internal bool Destroyed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public Engine Engine => Object.Engine;

    /// <summary>Enabled flag of the component itself; callbacks run only while the object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Engine.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    internal void SetEnabledWhileBuilding(bool enabled) => _enabled = enabled;

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && Object.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => Object.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once, when the object is first active in a scene.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first update this component takes.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    /// <summary>After every component's update and the frame's routines.</summary>
    protected internal virtual void OnAfterUpdate() { }

    /// <summary>Once per fixed physics step, before the simulation moves.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>A trigger began touching <paramref name="other"/>.</summary>
    protected internal virtual void OnOverlapBegin(Collider other) { }

    protected internal virtual void OnOverlapStay(Collider other) { }

    protected internal virtual void OnOverlapEnd(Collider other) { }

    /// <summary>A solid contact with <paramref name="other"/> began.</summary>
    protected internal virtual void OnCollisionBegin(Collider other) { }

    protected internal virtual void OnCollisionEnd(Collider other) { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnQuit() { }

    public override string ToString() => Object is null ? GetType().Name : $"{GetType().Name} on \"{Object.Name}\"";
}
