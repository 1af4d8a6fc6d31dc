public partial class DungeonGenerator
{
    // Reused by every draw among rooms, so choosing a room allocates nothing.
    private readonly List<Room> _roomCandidates = [];

    /// <summary>
    /// The start of play: the player stands in the start room, which is shown and entered; the
    /// change timer is armed, the monster is put in its start room and the first item rooms are chosen.
    /// </summary>
    private void StartOfPlay()
    {
        var start = StartRoom;
        if (start is null) return;
        if (player is not null) player.Transform.Position = start.Transform.Position;
        currentRoom = start;
        start.VisualizeRoom(false);
        PlayerEntersRoom(start);

        timeToNextChange = Rng.Range(timeBetweenChangesMinMax.X, timeBetweenChangesMinMax.Y);
        EnsureStartRoomDoor();

        int mx = Rng.Range(0, dungeonSize.X);
        int my = Rng.Range(0, dungeonSize.Y);
        if (mx == startingRoom.X && my == startingRoom.Y) mx += 1;
        if (Chaser.Instance is { IsDestroyed: false } monster) monster.Initialize(dungeon[mx, my]);

        for (int i = 0; i < puzzleRoomsCount; i++)
        {
            var room = GetRandomNonVisualizedRoom(false);
            if (room is null)
            {
                Log.Error($"No hidden room away from the start is left for item room {i + 1} of {puzzleRoomsCount}.");
                break;
            }
            room.itemIndex = GetRandomNonCollectedItem();
        }
    }

    /// <summary>
    /// Makes <paramref name="room"/> the current room: its neighbours are moved so that their
    /// doors meet its own, the rooms around the room left behind are hidden, and the world is
    /// shifted back to the origin on the next physics step.
    /// </summary>
    public void PlayerEntersRoom(Room room)
    {
        if (room is null) return;
        _changingRoom = 1;
        _moveWorld = true;

        float t2 = 2f * Room.wallThickness;
        var rs = room.size;
        var p = room.doorPositions;
        var rt = room.Transform;
        // Door positions place every neighbour, whether or not the door between them exists.
        if (room.connectedRooms[0] is { } west)
        {
            var ns = west.size;
            west.Transform.Position = rt.TransformPoint(new Vec3(-rs.X / 2f - ns.X / 2f - t2, 0f, p[0] + west.doorPositions[2] - rs.Y / 2f - ns.Y / 2f));
        }
        if (room.connectedRooms[2] is { } east)
        {
            var ns = east.size;
            east.Transform.Position = rt.TransformPoint(new Vec3(ns.X / 2f + rs.X / 2f + t2, 0f, -p[2] - east.doorPositions[0] + rs.Y / 2f + ns.Y / 2f));
        }
        if (room.connectedRooms[1] is { } north)
        {
            var ns = north.size;
            north.Transform.Position = rt.TransformPoint(new Vec3(p[1] + north.doorPositions[3] - rs.X / 2f - ns.X / 2f, 0f, ns.Y / 2f + rs.Y / 2f + t2));
        }
        if (room.connectedRooms[3] is { } south)
        {
            var ns = south.size;
            south.Transform.Position = rt.TransformPoint(new Vec3(-p[3] - south.doorPositions[1] + rs.X / 2f + ns.X / 2f, 0f, -rs.Y / 2f - ns.Y / 2f - t2));
        }

        // The room left behind stays shown until the door behind the player closes.
        if (currentRoom is { } previous)
        {
            for (int k = 0; k < 4; k++)
            {
                var neighbour = previous.connectedRooms[k];
                if (neighbour is null || neighbour == room || neighbour == previous) continue;
                neighbour.DevisualizeRoom();
            }
        }
        currentRoom = room;
    }

    /// <summary>
    /// A hidden room, not next to the current room, drawn uniformly among those that hold an
    /// item (<paramref name="puzzlePresent"/>) or among those that do not; none if no room qualifies.
    /// </summary>
    public Room? GetRandomNonVisualizedRoom(bool puzzlePresent)
    {
        _roomCandidates.Clear();
        int sx = dungeon.GetLength(0), sy = dungeon.GetLength(1);
        for (int x = 0; x < sx; x++)
        {
            for (int y = 0; y < sy; y++)
            {
                var room = dungeon[x, y];
                if (room.visualized || IsNextToCurrentRoom(room)) continue;
                if ((room.itemIndex >= 0) != puzzlePresent) continue;
                _roomCandidates.Add(room);
            }
        }
        if (_roomCandidates.Count == 0) return null;
        var pick = _roomCandidates[Rng.Range(0, _roomCandidates.Count)];
        _roomCandidates.Clear();
        return pick;
    }

    private bool IsNextToCurrentRoom(Room room)
    {
        if (currentRoom is null) return false;
        var neighbours = currentRoom.connectedRooms;
        for (int k = 0; k < 4; k++)
        {
            if (neighbours[k] == room) return true;
        }
        return false;
    }

    /// <summary>True once the cool-down between puzzle indicators has run out.</summary>
    public bool CanShowIndicator() => timeToNextPuzzleIndicator <= 0f;

    /// <summary>Starts the indicator cool-down and draws an indicator template; none when the level has none.</summary>
    public SceneObject? GetRandomPuzzleIndicatorPrefab()
    {
        timeToNextPuzzleIndicator = Rng.Range(timeBetweenShowingPuzzleIndicators.X, timeBetweenShowingPuzzleIndicators.Y);
        return puzzleNearbyIndicator.Length == 0 ? null : puzzleNearbyIndicator[Rng.Range(0, puzzleNearbyIndicator.Length)];
    }

    // No more rooms stand shown at once than this, and each shows one indicator at most.
    private const int IndicatorsAtOnce = 4;

    // Takes as many of each indicator as can stand out at once and gives them straight back, as
    // the props manager does with its sets: showing the first one in play makes nothing new.
    private void FillIndicatorPool()
    {
        if (UniversalPool.Instance is not { } pool) return;
        var taken = new List<SceneObject>();
        foreach (var template in puzzleNearbyIndicator)
        {
            if (template is null) continue;
            for (int i = 0; i < IndicatorsAtOnce; i++) taken.Add(pool.GetInstance(template));
        }
        foreach (var instance in taken) pool.ReleaseInstance(instance);
    }

    /// <summary>A doorway obstacle template drawn uniformly; none when the level has none.</summary>
    public SceneObject? GetRandomObstaclePrefab() =>
        obstaclePrefabs.Length == 0 ? null : obstaclePrefabs[Rng.Range(0, obstaclePrefabs.Length)];

    /// <summary>
    /// One dungeon change: a few rooms drawn at random are re-shaped if they are hidden; shown
    /// rooms never change. Door slots are drawn too, but no door's existence changes.
    /// </summary>
    public void ChangeDungeon()
    {
        if (!IsBuilt) return;
        _changedRooms.Clear();
        _changingRoom = 1;
        int rooms = Rng.Range(changedRoomsMinMax.X, changedRoomsMinMax.Y);
        int doorCount = Rng.Range(changedDoorsMinMax.X, changedDoorsMinMax.Y);
        int sx = dungeon.GetLength(0), sy = dungeon.GetLength(1);
        for (int i = 0; i < rooms; i++)
        {
            int x = Rng.Range(0, sx);
            int y = Rng.Range(0, sy);
            var room = dungeon[x, y];
            if (room.visualized) continue;
            RandomizeRoom(room);
            if (!_changedRooms.Contains(room)) _changedRooms.Add(room);
        }
        for (int i = 0; i < doorCount; i++)
        {
            // The slot is drawn, so the sequence of draws stays what it is, but left as it is:
            // a door's existence is fixed for the level.
            if (Rng.Value > 0.5f)
            {
                _ = Rng.Range(0, sx);
                _ = Rng.Range(1, sy);
            }
            else
            {
                _ = Rng.Range(1, sx);
                _ = Rng.Range(0, sy);
            }
        }
        if (audioSource is not null && dungeonChangeSound is not null) audioSource.PlayOneShot(dungeonChangeSound);
        RaiseRoomsChanged();
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        timeToNextChange -= dt;
        timeToNextPuzzleIndicator -= dt;
        if (IsBuilt && timeToNextChange <= 0f)
        {
            timeToNextChange = Rng.Range(timeBetweenChangesMinMax.X, timeBetweenChangesMinMax.Y);
            ChangeDungeon();
        }
        if (_changingRoom > 0)
        {
            _changingRoom++;
            if (_changingRoom > 5) _changingRoom = 0;
        }
    }

    protected override void OnPhysicsStep() => MoveWorld();

    /// <summary>
    /// After a room entry, shifts the whole dungeon, the items, the pool and the player so that
    /// the player stands at the horizontal origin; the controller is told, so the jump is not walking.
    /// </summary>
    public void MoveWorld()
    {
        if (!_moveWorld) return;
        _moveWorld = false;

        var controller = GameManager.Instance?.Player;
        Transform? body = controller is { IsDestroyed: false } ? controller.Transform : player?.Transform;
        if (body is null) return;
        var p = body.Position;
        var offset = new Vec3(-p.X, 0f, -p.Z);
        if (!VecMath.IsFinite(offset)) return;

        body.Position = new Vec3(0f, p.Y, 0f);
        if (controller is { IsDestroyed: false }) controller.ApplyPositionOffset(offset);

        Transform.Position += offset;
        int sx = dungeon.GetLength(0), sy = dungeon.GetLength(1);
        for (int x = 0; x < sx; x++)
        {
            for (int y = 0; y < sy; y++) dungeon[x, y].Transform.Position += offset;
        }
        foreach (var record in _itemInstances)
        {
            if (record.item is { IsDestroyed: false } item) item.Transform.Position += offset;
        }
        if (UniversalPool.Instance is { IsDestroyed: false } pool) pool.Transform.Position += offset;
    }
}
