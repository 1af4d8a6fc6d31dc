using Zentrik.Tools;

/// <summary>
/// A group of loose props (a pile of crates, planks, debris) that settles once wherever it is
/// shown: enabled somewhere new, its bodies go back to their authored poses and the level's
/// <see cref="PhysicsSimulatorManager"/> settles them before anyone sees them fall.
/// </summary>
public sealed partial class SimulablePhysics : Component, IUpdateable
{
    /// <summary>Where a group that never settled is taken to be: far from anywhere it could stand.</summary>
    public static readonly Vec3 NeverSettled = new(100000f, 100000f, 100000f);

    internal Vec3 _lastPosition = NeverSettled;
    internal BodyData[] _bodies = [];
    internal bool _init;

    public IReadOnlyList<BodyData> Bodies => _bodies;

    protected override void OnEnable()
    {
        if (!_init)
        {
            _init = true;
            var bodies = GetComponentsInChildren<RigidBody>(includeInactive: true);
            _bodies = new BodyData[bodies.Length];
            for (int i = 0; i < bodies.Length; i++) _bodies[i] = new BodyData(bodies[i]);
            _lastPosition = NeverSettled;
            PhysicsSimulatorManager.Instance?.AddSimulableObject(this);
        }
        // Shown again where it last settled: it is already at rest there.
        if (Vec3.DistanceSquared(Transform.Position, _lastPosition) < 0.01f) return;
        for (int i = 0; i < _bodies.Length; i++) _bodies[i].Restore();
        Simulate();
        _lastPosition = Transform.Position;
    }

    protected override void OnDisable() => UpdateManager.Live?.RemoveUpdateable(this);

    /// <summary>Asks the level's settler to settle this group.</summary>
    public void Simulate() => PhysicsSimulatorManager.Instance?.Simulate(this);

    public void ManagedUpdate() { }

    public void ManagedFixedUpdate() { }
}
