/// <summary>
/// A set of props furnishing one shown room: the set's template carries it, and the props come
/// from the universal pool and go back to it. The set itself hangs in the room, its props under
/// it, so a room moved while shown takes them along.
/// </summary>
public class PropHandler : RoomContents
{
    /// <summary>The room this set furnishes while it is out of the pool.</summary>
    protected Room? _room;

    /// <summary>The props this set took from the pool, in the order taken.</summary>
    protected readonly List<SceneObject> _spawnedProps = [];

    public Room? Room => _room;

    public IReadOnlyList<SceneObject> SpawnedProps => _spawnedProps;

    /// <summary>
    /// Furnishes <paramref name="room"/>: whatever the set still held goes back first, and the set
    /// is put in the room's middle before its props are placed, so they can hang under it.
    /// </summary>
    public void Spawn(Room room)
    {
        ReleaseProps();
        _room = room;
        currentRoom = room;
        roomSize = room.size;
        Transform.SetParent(room.Transform, keepWorldPose: false);
        Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
        OnSpawn(room);
    }

    /// <summary>Takes the set out of its room: every prop goes back to the pool.</summary>
    public void Despawn()
    {
        OnDespawn();
        ReleaseProps();
        _room = null;
        currentRoom = null;
    }

    public virtual void OnSpawn(Room room) { }

    public virtual void OnDespawn() { }

    /// <summary>
    /// Adds every template this set takes from the pool, with the most instances of it one
    /// furnishing can take, so the pool can hold them ready before play.
    /// </summary>
    public virtual void ListPooledTemplates(List<(SceneObject Template, int PerRoom)> into) { }

    /// <summary>Gives every prop back to the pool and forgets it.</summary>
    public void ReleaseProps()
    {
        if (_spawnedProps.Count == 0) return;
        var pool = UniversalPool.Instance;
        for (int i = 0; i < _spawnedProps.Count; i++)
        {
            var prop = _spawnedProps[i];
            if (prop.IsDestroyed) continue;
            if (pool is not null) pool.ReleaseInstance(prop);
            else SceneObject.Destroy(prop);
        }
        _spawnedProps.Clear();
    }

    /// <summary>A pooled instance of <paramref name="template"/>, remembered as one of this set's props; none without a pool.</summary>
    protected SceneObject? TakeProp(SceneObject template)
    {
        if (Pool() is not { } pool) return null;
        var prop = pool.GetInstance(template);
        _spawnedProps.Add(prop);
        return prop;
    }

    /// <summary>The same, standing at its place in the world from the moment it wakes.</summary>
    protected SceneObject? TakeProp(SceneObject template, Vec3 position, Quat rotation)
    {
        if (Pool() is not { } pool) return null;
        var prop = pool.GetInstance(template, position, rotation);
        _spawnedProps.Add(prop);
        return prop;
    }

    private UniversalPool? Pool()
    {
        var pool = UniversalPool.Instance;
        if (pool is null) Log.Error($"{GetType().Name} on \"{Name}\": no universal pool in the scene, so no prop is placed.");
        return pool;
    }
}
