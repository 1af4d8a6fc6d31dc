/// <summary>
/// Furnishes rooms as they are shown: now and then a shown room gets a prop set drawn from
/// <see cref="_propDatabase"/>, and when the room is hidden the set and its props go back to the
/// universal pool. A room keeps its set only while shown; the next showing draws again. The
/// pool is filled before play with as many sets and props as <see cref="_roomsReady"/> rooms
/// can take at once, so furnishing a room during play makes nothing new.
/// </summary>
public sealed class PropsManager : Component
{
    /// <summary>Designer-set: the chance that a showing furnishes the room.</summary>
    public float _propSpawnChance = 0.25f;

    /// <summary>Designer-set: the prop set templates.</summary>
    public PropHandler[] _propDatabase = [];

    /// <summary>Designer-set: how many rooms may stand furnished at once, which is what the pool is filled for.</summary>
    public int _roomsReady = 4;

    private readonly Dictionary<Room, PropHandler> _spawnedProps = [];
    private DungeonGenerator? _builder;

    /// <summary>The set standing in each shown room that has one.</summary>
    public IReadOnlyDictionary<Room, PropHandler> SpawnedProps => _spawnedProps;

    protected override void OnCreate()
    {
        if (GameManager.Instance is { IsDestroyed: false, TutorialMode: true }) return;
        _builder = DungeonGenerator.Instance;
        if (_builder is null)
        {
            Log.Warning($"PropsManager on \"{Name}\": no dungeon builder in the scene, so no room is furnished.");
            return;
        }
        _builder.OnRoomVisualized += RoomVisualized;
        FillPool();
    }

    protected override void OnDestroy()
    {
        if (_builder is not null) _builder.OnRoomVisualized -= RoomVisualized;
        _builder = null;
    }

    private void RoomVisualized(Room room, bool visualized)
    {
        if (visualized) Furnish(room);
        else Clear(room);
    }

    private void Furnish(Room room)
    {
        if (_spawnedProps.ContainsKey(room)) return;
        // Never below 0.01, so a chance of 0 furnishes nothing.
        if (_propSpawnChance < Rng.Range(0.01f, 1f)) return;
        if (_propDatabase.Length == 0) return;
        var template = _propDatabase[Rng.Range(0, _propDatabase.Length)];
        if (template is null) return;
        if (UniversalPool.Instance is not { } pool)
        {
            Log.Error($"PropsManager on \"{Name}\": no universal pool in the scene, so no room is furnished.");
            return;
        }
        var instance = pool.GetInstance(template.Object);
        if (instance.GetComponent<PropHandler>() is not { } set)
        {
            Log.Error($"PropsManager on \"{Name}\": the prop set \"{template.Name}\" carries no prop handler on its root.");
            pool.ReleaseInstance(instance);
            return;
        }
        set.Spawn(room);
        _spawnedProps[room] = set;
    }

    private void Clear(Room room)
    {
        if (!_spawnedProps.Remove(room, out var set)) return;
        set.Despawn();
        if (UniversalPool.Instance is { } pool) pool.ReleaseInstance(set.Object);
        else SceneObject.Destroy(set.Object);
    }

    // Takes, all at once, as many of each set and prop as the furnished rooms can hold and gives
    // them straight back: the instances, their colliders' bodies and the pool's lists all exist
    // from then on.
    private void FillPool()
    {
        if (UniversalPool.Instance is not { } pool || _roomsReady <= 0) return;
        var wanted = new Dictionary<SceneObject, int>();
        var listing = new List<(SceneObject Template, int PerRoom)>();
        foreach (var set in _propDatabase)
        {
            if (set is null) continue;
            Want(wanted, set.Object, _roomsReady);
            listing.Clear();
            set.ListPooledTemplates(listing);
            foreach (var (prop, perRoom) in listing) Want(wanted, prop, perRoom * _roomsReady);
        }

        var taken = new List<SceneObject>();
        foreach (var (template, count) in wanted)
        {
            for (int i = 0; i < count; i++) taken.Add(pool.GetInstance(template));
        }
        foreach (var instance in taken) pool.ReleaseInstance(instance);
    }

    private static void Want(Dictionary<SceneObject, int> wanted, SceneObject template, int count)
    {
        if (!wanted.TryGetValue(template, out int had) || had < count) wanted[template] = count;
    }
}
