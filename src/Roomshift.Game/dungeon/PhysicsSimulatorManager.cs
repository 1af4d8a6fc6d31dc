/// <summary>
/// Settles loose prop groups in one go, away from the level's own physics. Rooms move about the
/// world, and piles of crates or debris left to the main world would fall or jitter each time
/// their room shows up somewhere new; instead a group put back to its authored pose asks for a
/// settling, and at the next physics step every registered group is moved into a world of its
/// own, holding copies of the designer's chosen static colliders, stepped there for
/// <see cref="_simulationDuration"/> simulated seconds at once, and moved back at rest.
/// </summary>
public sealed partial class PhysicsSimulatorManager : Component
{
    /// <summary>The settling world's name.</summary>
    public const string SceneName = "Physics";

    public const string ReadyLine = "Ready to simulate all physics";

    private static readonly EngineLocal<PhysicsSimulatorManager> _instance = new();

    /// <summary>Designer-set: simulated seconds each settling runs.</summary>
    public float _simulationDuration = 1f;

    /// <summary>Designer-set: the static colliders copied into the settling world (a floor under every room's props).</summary>
    public Collider[] _simulableColliders = [];

    private PhysicsScene? _physicsScene;
    private bool _simulating;
    private bool _readyToSimulate;
    private bool _settleAll;
    private float _physicsSimulationLeft;
    private readonly List<SimulableObject> _simulableObjects = [];

    /// <summary>The level's settler, or none.</summary>
    public static PhysicsSimulatorManager? Instance => _instance.Value is { IsDestroyed: false } manager ? manager : null;

    /// <summary>The separate world groups settle in; none before the manager is created.</summary>
    public PhysicsScene? SettlingScene => _physicsScene;

    /// <summary>A settling has been asked for and has not yet run.</summary>
    public bool Requested => _readyToSimulate || _simulating;

    /// <summary>Settlings run so far.</summary>
    public int Settlings { get; private set; }

    public IReadOnlyList<SimulableObject> SimulableObjects => _simulableObjects;

    protected override void OnCreate()
    {
        _instance.Value = this;
        _physicsScene = Physics.CreateScene(SceneName);
        foreach (var collider in _simulableColliders)
        {
            if (collider is not null) AddSimulableRepresentation(collider);
        }
    }

    protected override void OnDestroy()
    {
        // The groups it holds are back in the level by now: a settling runs within one step.
        _physicsScene?.Dispose();
        _physicsScene = null;
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>Registers a group; every later settling settles it too.</summary>
    public void AddSimulableObject(SimulablePhysics obj)
    {
        if (_physicsScene is null) return;
        _simulableObjects.Add(new SimulableObject(obj, _physicsScene));
    }

    /// <summary>Copies one static collider, at its place in the world, into the settling world.</summary>
    public void AddSimulableRepresentation(Collider collider)
    {
        if (_physicsScene is null) return;
        var source = collider.Transform;
        var copy = new SceneObject(collider.Name + "_Simulation") { Layer = collider.Object.Layer };
        // The scale is the collider's own, read where it stands, then kept as the copy leaves.
        copy.Transform.SetParent(source.Parent, keepWorldPose: false);
        copy.Transform.LocalScale = source.LocalScale;
        copy.Transform.SetParent(null, keepWorldPose: true);
        copy.Transform.SetPositionAndRotation(source.Position, source.Rotation);
        _physicsScene.MoveIn(copy);
        var added = CopyShape(collider, copy);
        if (added is not null) added.IsTrigger = collider.IsTrigger;
    }

    // A collider of the same kind and shape on the copy; any other kind gets none.
    private static Collider? CopyShape(Collider collider, SceneObject copy)
    {
        switch (collider)
        {
            case SphereCollider sphere:
                var s = copy.AddComponent<SphereCollider>();
                s.Center = sphere.Center;
                s.Radius = sphere.Radius;
                return s;
            case BoxCollider box:
                var b = copy.AddComponent<BoxCollider>();
                b.Set(box.Center, box.Size);
                return b;
            case CapsuleCollider capsule:
                var c = copy.AddComponent<CapsuleCollider>();
                c.Center = capsule.Center;
                c.Radius = capsule.Radius;
                // Height and axis too: a capsule of the default height would be another shape.
                c.Height = capsule.Height;
                c.Direction = capsule.Direction;
                return c;
            case MeshCollider mesh:
                var m = copy.AddComponent<MeshCollider>();
                m.Convex = mesh.Convex;
                m.Mesh = mesh.Mesh;
                return m;
            default:
                return null;
        }
    }

    /// <summary>Asks for a settling of every registered group at the next physics step; one asked for already stands.</summary>
    public void Simulate()
    {
        if (_readyToSimulate || _simulating) return;
        _settleAll = true;
        Request();
    }

    /// <summary>
    /// Asks for a settling of <paramref name="group"/>, with any other asked for this frame. A
    /// group that lies settled is left where it is: moved into the settling world and back it
    /// would start there, and here again, with no contacts, and sag for a step. One asked for
    /// while a settling runs is settled by the next.
    /// </summary>
    public void Simulate(SimulablePhysics group)
    {
        for (int i = 0; i < _simulableObjects.Count; i++)
        {
            if (_simulableObjects[i]._object == group) _simulableObjects[i]._asked = true;
        }
        if (_simulating) return;
        if (!_readyToSimulate) Request();
    }

    private void Request()
    {
        Log.Info(ReadyLine);
        _readyToSimulate = true;
        _physicsSimulationLeft = _simulationDuration;
    }

    // Asked for during this frame's updates: it runs at the next physics step, however many groups
    // asked. The groups leave their parents here, not when asked: a group asks as it is enabled,
    // and taking it out of its parent then would cut into the waking of the objects beside it.
    protected override void OnAfterUpdate()
    {
        if (!_readyToSimulate) return;
        for (int i = 0; i < _simulableObjects.Count; i++)
        {
            var entry = _simulableObjects[i];
            if (!_settleAll && !entry._asked) continue;
            entry._asked = false;
            entry.SimulationMode(true);
        }
        _settleAll = false;
        _simulating = true;
        _readyToSimulate = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!_simulating || _physicsScene is null) return;
        float step = Clock.FixedDeltaTime;
        while (_physicsSimulationLeft > 0f)
        {
            _physicsSimulationLeft -= step;
            _physicsScene.Simulate(step);
        }
        bool askedMeanwhile = false;
        for (int i = 0; i < _simulableObjects.Count; i++)
        {
            var entry = _simulableObjects[i];
            if (entry._simulating) entry.SimulationMode(false);
            askedMeanwhile |= entry._asked;
        }
        _simulating = false;
        _readyToSimulate = false;
        Settlings++;
        if (askedMeanwhile) Request();
    }
}
