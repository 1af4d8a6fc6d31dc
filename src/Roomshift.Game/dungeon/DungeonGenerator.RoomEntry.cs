public partial class DungeonGenerator
{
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
