namespace Roomshift.Platform;

/// <summary>
/// One engine's physics: the main scene the loop steps once per fixed step, any separately
/// stepped scenes, the layer collision matrix and query defaults.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly List<PhysicsScene> _scenes = [];
    private readonly Dictionary<SceneObject, PhysicsScene> _assigned = [];
    private readonly int[] _collidesWith = new int[32];
    private readonly List<Collider> _colliderScratch = [];
    private readonly List<RigidBody> _bodyScratch = [];
    private readonly List<Collider> _rehomeColliders = [];
    private readonly List<RigidBody> _rehomeBodies = [];
    private bool _rehoming;
    private int _nextId;

    internal PhysicsWorld(Engine engine)
    {
        Engine = engine;
        Array.Fill(_collidesWith, -1);
        Main = new PhysicsScene(this, "Main", isMain: true);
        _scenes.Add(Main);
    }

    internal Engine Engine { get; }

    /// <summary>The scene the main loop steps.</summary>
    public PhysicsScene Main { get; }

    public IReadOnlyList<PhysicsScene> Scenes => _scenes;

    /// <summary>Whether queries that do not say otherwise see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Queries re-read moved transforms first; off, poses are read only at physics steps and <see cref="PhysicsScene.SyncTransforms"/>.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    int IEngineSystem.Order => 0;

    void IEngineSystem.OnPhysicsSimulate(float fixedDelta) => Main.Simulate(fixedDelta);

    /// <summary>
    /// A new scene with its own world that nothing steps but its owner (<see cref="PhysicsScene.Simulate"/>).
    /// Objects join it through <see cref="PhysicsScene.MoveIn"/>.
    /// </summary>
    public PhysicsScene CreateScene(string name)
    {
        var scene = new PhysicsScene(this, name, isMain: false);
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>Stop <paramref name="a"/> and <paramref name="b"/> touching (or let them again); triggers obey it too.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), $"Layers are numbered 0..31, not {a} and {b}.");
        if (ignore)
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        else
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        foreach (var scene in _scenes)
        {
            if (ignore) scene.DropSolidContacts((x, y) => !LayersCollide(x.Object.Layer, y.Object.Layer));
            scene.WakeAll();
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !LayersCollide(a, b);

    /// <summary>The layers that objects on <paramref name="layer"/> touch.</summary>
    public LayerMask CollisionMask(int layer) => (uint)layer > 31 ? LayerMask.Nothing : new LayerMask(_collidesWith[layer]);

    internal bool LayersCollide(int a, int b) => (_collidesWith[a] & (1 << b)) != 0;

    internal int NextId() => ++_nextId;

    /// <summary>The scene an object belongs to: the nearest one it or a parent was moved into, else the main scene.</summary>
    internal PhysicsScene SceneOf(SceneObject obj)
    {
        if (_assigned.Count == 0) return Main;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (_assigned.TryGetValue(t.Object, out var scene)) return scene;
        }
        return Main;
    }

    /// <summary>Moves an object and everything under it into <paramref name="scene"/>, contacts ended and bodies carried over.</summary>
    internal void Move(SceneObject obj, PhysicsScene scene)
    {
        ObjectDisposedException.ThrowIf(scene.IsDisposed, scene);
        if (scene == Main) _assigned.Remove(obj);
        else _assigned[obj] = scene;
        // Destroyed objects never come back; drop what they left here.
        List<SceneObject>? dead = null;
        foreach (var key in _assigned.Keys)
        {
            if (key.IsDestroyed) (dead ??= []).Add(key);
        }
        if (dead is not null) foreach (var o in dead) _assigned.Remove(o);
        // Assignments of objects under this one would keep them elsewhere: the whole tree goes.
        if (_assigned.Count > 1)
        {
            List<SceneObject>? inner = null;
            foreach (var pair in _assigned)
            {
                if (pair.Key != obj && pair.Key.Transform.IsChildOf(obj.Transform)) (inner ??= []).Add(pair.Key);
            }
            if (inner is not null) foreach (var o in inner) _assigned.Remove(o);
        }
        Rehome(obj);
    }

    /// <summary>Puts every collider and body under <paramref name="obj"/> into the scene it now belongs to.</summary>
    internal void Rehome(SceneObject obj)
    {
        // A contact ended on the way may move something else in its callback: that one gets lists of its own.
        bool nested = _rehoming;
        var colliders = nested ? [] : _rehomeColliders;
        var bodies = nested ? [] : _rehomeBodies;
        _rehoming = true;
        try
        {
            RehomeAll(obj, colliders, bodies);
        }
        finally
        {
            colliders.Clear();
            bodies.Clear();
            _rehoming = nested;
        }
    }

    private void RehomeAll(SceneObject obj, List<Collider> colliders, List<RigidBody> bodies)
    {
        obj.GetComponentsInChildren(colliders, includeInactive: true);
        obj.GetComponentsInChildren(bodies, includeInactive: true);
        foreach (var c in colliders)
        {
            if (c.Scene is not null) c.Scene.RemoveCollider(c);
        }
        foreach (var b in bodies)
        {
            if (b.Scene is not null)
            {
                b.RememberMotion();
                b.Scene.RemoveBody(b);
            }
        }
        foreach (var b in bodies)
        {
            if (b.IsActiveAndEnabled) SceneOf(b.Object).AddBody(b);
        }
        foreach (var c in colliders)
        {
            if (c.IsActiveAndEnabled && c.Scene is null) SceneOf(c.Object).AddCollider(c);
        }
    }

    internal void Attach(Collider c)
    {
        if (c.Scene is not null) return;
        if (c.Id == 0) c.Id = NextId();
        SceneOf(c.Object).AddCollider(c);
    }

    internal void Detach(Collider c) => c.Scene?.RemoveCollider(c);

    internal void Attach(RigidBody b)
    {
        if (b.Scene is not null) return;
        SceneOf(b.Object).AddBody(b);
    }

    internal void Detach(RigidBody b)
    {
        if (b.Scene is null) return;
        b.RememberMotion();
        b.Scene.RemoveBody(b);
    }

    /// <summary>Moves every object assigned to <paramref name="scene"/> back into the main scene.</summary>
    internal void ReturnToMain(PhysicsScene scene)
    {
        List<SceneObject>? moving = null;
        foreach (var pair in _assigned)
        {
            if (pair.Value == scene && !pair.Key.IsDestroyed) (moving ??= []).Add(pair.Key);
        }
        if (moving is not null) foreach (var o in moving) Move(o, Main);
    }

    internal void Forget(PhysicsScene scene)
    {
        _scenes.Remove(scene);
        List<SceneObject>? gone = null;
        foreach (var pair in _assigned)
        {
            if (pair.Value == scene) (gone ??= []).Add(pair.Key);
        }
        if (gone is not null) foreach (var o in gone) _assigned.Remove(o);
    }

    internal List<Collider> ColliderScratch => _colliderScratch;

    internal List<RigidBody> BodyScratch => _bodyScratch;

    public void Dispose()
    {
        foreach (var scene in _scenes.ToArray()) scene.DisposeWorld();
        _scenes.Clear();
    }
}
