public partial class DungeonGenerator
{
    /// <summary>The smallest grid that works: the start room needs a neighbour on every side.</summary>
    public const int MinimumGridSide = 3;

    /// <summary>Builds the grid: rooms with their first layout, every door slot, the door draws.</summary>
    public void Initialize()
    {
        // Rooms and doors live for the whole level: a second build would leave a second grid behind.
        if (IsBuilt)
        {
            Log.Warning($"DungeonGenerator on \"{Name}\" has built its grid already; it is built once per level.");
            return;
        }
        float leastMinSize = 2f * doorSidestep + 0.5f * doorSize.X;
        if (roomMinMaxSize.X < leastMinSize)
        {
            Log.Error("Min size of room is too small based on door sidestep.");
            roomMinMaxSize.X = leastMinSize;
        }
        MendImpossibleSettings();

        var level = GameManager.Instance;
        var wallMat = level?.GetLevelMaterial(GraphicSettings.materialPairType.Wall);
        var floorMat = level?.GetLevelMaterial(GraphicSettings.materialPairType.Floor);

        int sx = dungeonSize.X, sy = dungeonSize.Y;
        dungeon = new Room[sx, sy];
        // Room for every room one change can list, so the level's first change allocates nothing mid-play.
        _changedRooms.EnsureCapacity(Math.Max(changedRoomsMinMax.Y, 0));
        float zStep = MathF.Max(roomMinMaxSize.X, roomMinMaxSize.Y);
        for (int x = 0; x < sx; x++)
        {
            for (int y = 0; y < sy; y++)
            {
                var roomObject = new SceneObject("Room " + x + "," + y);
                // Hidden from the start, so its walls and colliders never join the world only to leave it again.
                roomObject.SetActive(false);
                var room = roomObject.AddComponent<Room>();
                dungeon[x, y] = room;
                room.Initialize(wallMat, floorMat, ceilingMaterial, roomAdditionalPrefab);
                // Four zeros and four empty slots; a new room's own arrays already are.
                room.doorPositions = Fresh(room.doorPositions);
                room.doors = Fresh(room.doors);
                room.doorSize = doorSize;
                room.coords = new Vec2i(x, y);
                room.connectedRooms = Fresh(room.connectedRooms);
                room.itemIndex = -1;
                room.OnRoomVisualized += RoomVisualized;
                // Only a starting place: rooms are moved next to each other whenever they are shown.
                roomObject.Transform.Position = new Vec3(roomMinMaxSize.Y * x, 0f, zStep * y);
                RandomizeRoom(room);
                roomObject.SetActive(false);
            }
        }

        xDoors = new Door?[sx, sy + 1];
        yDoors = new Door?[sx + 1, sy];
        for (int x = 0; x < sx; x++)
        {
            for (int y = 1; y < sy; y++)
            {
                yDoors[x, y] = CreateDoor(xDoorRotation, dungeon[x, y - 1], dungeon[x, y]);
            }
        }
        for (int x = 1; x < sx; x++)
        {
            for (int y = 0; y < sy; y++)
            {
                xDoors[x, y] = CreateDoor(yDoorRotation, dungeon[x - 1, y], dungeon[x, y]);
            }
        }

        for (int x = 0; x < sx; x++)
        {
            for (int y = 0; y < sy; y++)
            {
                var room = dungeon[x, y];
                if (x > 0) { room.connectedRooms[0] = dungeon[x - 1, y]; room.doors[0] = xDoors[x, y]; }
                if (y < sy - 1) { room.connectedRooms[1] = dungeon[x, y + 1]; room.doors[1] = yDoors[x, y + 1]; }
                if (x < sx - 1) { room.connectedRooms[2] = dungeon[x + 1, y]; room.doors[2] = xDoors[x + 1, y]; }
                if (y > 0) { room.connectedRooms[3] = dungeon[x, y - 1]; room.doors[3] = yDoors[x, y]; }
            }
        }

        EnsureStartRoomDoor();
        IsBuilt = true;
    }

    private static T[] Fresh<T>(T[]? slots)
    {
        if (slots is null || slots.Length != 4) return new T[4];
        Array.Clear(slots);
        return slots;
    }

    /// <summary>The room at the start coordinate; none before the grid is built.</summary>
    public Room? StartRoom =>
        (uint)startingRoom.X < (uint)dungeon.GetLength(0) && (uint)startingRoom.Y < (uint)dungeon.GetLength(1)
            ? dungeon[startingRoom.X, startingRoom.Y]
            : null;

    /// <summary>If none of the start room's doors exists, one drawn at random does.</summary>
    public void EnsureStartRoomDoor()
    {
        var start = StartRoom;
        if (start is null) return;
        for (int k = 0; k < 4; k++)
        {
            if (start.doors[k] is { exists: true }) return;
        }
        int pick = Rng.Range(0, 4);
        if (start.doors[pick] is { } door) door.exists = true;
    }

    private Door? CreateDoor(Quat rotation, Room room1, Room room2)
    {
        Door? door = null;
        if (doorPrefab is not null)
        {
            var instance = SceneObject.Instantiate(doorPrefab.Object, Transform);
            instance.Transform.Rotation = rotation;
            instance.SetActive(false);
            door = instance.GetComponent<Door>();
        }
        // The existence draw is made for every slot, so the sequence does not depend on content.
        bool exists = Rng.Value < initialDoorChance;
        if (door is null) return null;
        door.room1 = room1;
        door.room2 = room2;
        door.exists = exists;
        return door;
    }

    /// <summary>
    /// Settings no grid can be built from are logged and replaced by the smallest dungeon that
    /// works, rather than hanging or throwing later in the start of play.
    /// </summary>
    private void MendImpossibleSettings()
    {
        if (dungeonSize.X < MinimumGridSide || dungeonSize.Y < MinimumGridSide)
        {
            var mended = new Vec2i(Math.Max(dungeonSize.X, MinimumGridSide), Math.Max(dungeonSize.Y, MinimumGridSide));
            Log.Error($"Dungeon size {dungeonSize.X} x {dungeonSize.Y} is too small: a level needs at least {MinimumGridSide} x {MinimumGridSide} rooms. Building {mended.X} x {mended.Y}.");
            dungeonSize = mended;
        }

        if (puzzleRoomsCount < 0)
        {
            Log.Error($"Item room count {puzzleRoomsCount} is negative; using 0.");
            puzzleRoomsCount = 0;
        }

        // Item rooms are chosen among the rooms that are neither the start room nor next to it.
        int available = dungeonSize.X * dungeonSize.Y - 5;
        if (available < puzzleRoomsCount)
        {
            var grown = dungeonSize;
            while (grown.X * grown.Y - 5 < puzzleRoomsCount)
            {
                grown = grown.X <= grown.Y ? grown with { X = grown.X + 1 } : grown with { Y = grown.Y + 1 };
            }
            Log.Error($"Dungeon of {dungeonSize.X} x {dungeonSize.Y} rooms has only {available} rooms away from the start room for {puzzleRoomsCount} item rooms. Building {grown.X} x {grown.Y}.");
            dungeonSize = grown;
        }

        var inside = new Vec2i(Math.Clamp(startingRoom.X, 1, dungeonSize.X - 2), Math.Clamp(startingRoom.Y, 1, dungeonSize.Y - 2));
        if (inside != startingRoom)
        {
            Log.Error($"Starting room {startingRoom} must lie inside the grid's border; starting in {inside}.");
            startingRoom = inside;
        }

        if (doorSidestep < doorSize.X / 2f)
        {
            Log.Error($"Door sidestep {doorSidestep} is less than half the door width {doorSize.X}; doorways would reach past the wall ends. Using {doorSize.X / 2f}.");
            doorSidestep = doorSize.X / 2f;
        }

        float leastSide = MathF.Max(2f * tileSize, 2f * doorSidestep + 0.5f * doorSize.X);
        if (roomMinMaxSize.X < leastSide)
        {
            Log.Error($"Min size of room {roomMinMaxSize.X} is below {leastSide}: two wall tiles, so that every wall holds its breakable gap, and room for a door. Using {leastSide}.");
            roomMinMaxSize.X = leastSide;
        }
        if (roomMinMaxSize.Y < roomMinMaxSize.X)
        {
            Log.Error($"Max size of room {roomMinMaxSize.Y} is below the min size {roomMinMaxSize.X}; using the min size.");
            roomMinMaxSize.Y = roomMinMaxSize.X;
        }
    }
}
