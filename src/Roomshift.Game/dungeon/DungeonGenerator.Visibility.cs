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

        for (int k = 0; k < WallSide.Count; k++)
        {
            if (room.connectedRooms[k] is { } neighbour) neighbour.Transform.Position = room.NeighbourPosition(k, neighbour);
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
