using Jitter2;

namespace Roomshift.Platform;

/// <summary>
/// One physics world: the colliders and bodies of the objects that live in it, stepped either by
/// the main loop (the main scene) or by hand (<see cref="Simulate"/>) for a separate scene, whose
/// bodies, contacts and queries never touch the main one.
/// </summary>
public sealed partial class PhysicsScene
{
    private readonly PhysicsWorld _physics;
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    private readonly List<MeshCollider> _meshes = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private int _syncedEpoch = -1;
    private bool _stepping;

    internal PhysicsScene(PhysicsWorld physics, string name, bool isMain)
    {
        _physics = physics;
        Name = name;
        IsMain = isMain;
        World = new World
        {
            // Our step is 0.02 s; two substeps keep stacks and fast pieces steady.
            SubstepCount = 2,
            SolverIterations = (8, 4),
            // The regular order follows a contact table whose keys hash with the process's random
            // seed: the same scene stepped the same way would play out differently in every run.
            SolveMode = SolveMode.Deterministic,
        };
        var filter = new ContactFilter(this, World.NarrowPhaseFilter);
        World.NarrowPhaseFilter = filter;
        World.BroadPhaseFilter = filter;
        CreateQueryDelegates();
    }

    public string Name { get; }

    /// <summary>The scene the main loop steps.</summary>
    public bool IsMain { get; }

    public bool IsDisposed { get; private set; }

    internal World World { get; }

    internal PhysicsWorld Physics => _physics;

    public Vec3 Gravity
    {
        get => World.Gravity;
        set
        {
            if (!Collider.IsFinite(value)) return;
            World.Gravity = value;
            WakeAll();
        }
    }

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>
    /// Moves <paramref name="obj"/> and everything under it into this scene: its contacts in the old
    /// scene end, its bodies keep their motion. Moving into the main scene brings it back.
    /// </summary>
    public void MoveIn(SceneObject obj)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _physics.Move(obj, this);
    }

    /// <summary>
    /// Advances this scene by <paramref name="dt"/> seconds: reads moved transforms, steps the world,
    /// writes simulated poses back and reports contacts. The main scene is stepped by the loop.
    /// </summary>
    public void Simulate(float dt)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        // A contact callback stepping the scene that is telling it would tear its pair lists.
        if (!float.IsFinite(dt) || dt <= 0f || _stepping || _dispatching) return;
        _stepping = true;
        try
        {
            SyncTransforms();
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                b.UpdateDamping(dt);
                b.BeforeStep(dt);
            }
            World.Step(dt, multiThread: false);
            WriteBack();
        }
        finally
        {
            _stepping = false;
        }
        UpdateTriggers();
        UpdateCollisions();
    }

    /// <summary>Wakes every body, after a change they cannot notice themselves (gravity, layer rules).</summary>
    internal void WakeAll()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Body?.SetActivationState(true);
    }

    /// <summary>Drops this scene; the objects in it go back to the main scene. The main scene cannot be disposed.</summary>
    public void Dispose()
    {
        if (IsMain) throw new InvalidOperationException("The main physics scene lives as long as its engine.");
        if (IsDisposed) return;
        _physics.ReturnToMain(this);
        DisposeWorld();
        _physics.Forget(this);
    }

    internal void DisposeWorld()
    {
        if (IsDisposed) return;
        // A world going away tells no one: its contacts just stop.
        ForgetContacts();
        for (int i = _colliders.Count - 1; i >= 0; i--) RemoveCollider(_colliders[i]);
        for (int i = _bodies.Count - 1; i >= 0; i--) RemoveBody(_bodies[i]);
        IsDisposed = true;
        World.Dispose();
    }

    public override string ToString() => $"PhysicsScene \"{Name}\"";
}
