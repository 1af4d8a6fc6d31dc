public partial class Room
{
    /// <summary>
    /// Shows the room: new walls from its current layout, placed so that its doors meet the
    /// current room's, its doors and item brought out. <paramref name="impairedVisibility"/>
    /// means the player had no clear look (an obstacle in the doorway): the monster is not told.
    /// </summary>
    public void VisualizeRoom(bool impairedVisibility)
    {
        if (wallGraffities.Count > 0) ReleaseGraffiti();
        RegenerateRoom();
        Object.SetActive(true);

        var builder = DungeonGenerator.Instance;
        var current = builder?.currentRoom;
        if (current is not null)
        {
            for (int k = 0; k < 4; k++)
            {
                if (connectedRooms[k] != current) continue;
                PlaceRoomBasedOnConnection(current, k);
                break;
            }
        }
        PlaceDoors();

        for (int k = 0; k < 4; k++)
        {
            if (doors[k] is { } door) door.Object.SetActive(door.exists);
        }

        if (builder is not null) ShowItem(builder);

        if (builder is not null && puzzleIndicator is null && builder.CanShowIndicator()) DrawPuzzleIndicator(builder);

        visualized = true;
        if (!impairedVisibility && Chaser.Instance is { IsDestroyed: false } monster) monster.PlayerSawRoom(this);
        RaiseRoomVisualized(true);
    }

    // One chance per door that leads to an item room; the first that comes up points the way.
    private void DrawPuzzleIndicator(DungeonGenerator builder)
    {
        for (int k = 0; k < 4; k++)
        {
            if (connectedRooms[k] is not { itemIndex: >= 0 }) continue;
            if (doors[k] is not { exists: true } door) continue;
            if (Rng.Value >= builder.puzzleIndicatorChance) continue;

            var prefab = builder.GetRandomPuzzleIndicatorPrefab();
            var pool = UniversalPool.Instance;
            if (prefab is null || pool is null) return;
            var indicator = pool.GetInstance(prefab);
            puzzleIndicator = indicator;
            var position = Transform.Position;
            var heading = Utils.Flatten(door.Transform.Position - position);
            var rotation = heading.LengthSquared() > 1e-8f ? VecMath.LookRotation(heading, Vec3.UnitY) : Quat.Identity;
            indicator.Transform.SetPositionAndRotation(position, rotation);
            return;
        }
    }

    /// <summary>Hides the room; doors stay out, shut, only while their other room is shown.</summary>
    public void DevisualizeRoom()
    {
        if (!visualized) return;
        Object.SetActive(false);
        ReleaseGraffiti();
        visualized = false;

        for (int k = 0; k < 4; k++)
        {
            if (doors[k] is not { } door) continue;
            bool anyShown = door.room1 is { visualized: true } || door.room2 is { visualized: true };
            if (!door.exists || !anyShown) door.Object.SetActive(false);
            else if (door.opening || door.currentTime != 0f) door.ShutAtOnce();
        }

        var builder = DungeonGenerator.Instance;
        if (builder is not null && itemIndex >= 0)
        {
            if (itemIndex < builder._itemInstances.Count && builder._itemInstances[itemIndex] is { item: { } item } record)
            {
                // Rooms do not keep their places: an item left out where this room stood would
                // turn up in whatever room is laid over the spot next. It waits, put away, until
                // its room is shown again, or goes on standing in another shown room that waits
                // for the same item.
                var keeper = record.collected ? null : ShownRoomWaitingFor(builder, itemIndex);
                if (keeper is not null) item.Transform.Position = keeper.Transform.Position;
                else item.Object.SetActive(false);
            }
            if (itemCollected) itemIndex = -1;
        }

        if (puzzleIndicator is not null)
        {
            if (UniversalPool.Instance is { } pool) pool.ReleaseInstance(puzzleIndicator);
            else SceneObject.Destroy(puzzleIndicator);
            puzzleIndicator = null;
        }
        RaiseRoomVisualized(false);
    }

    /// <summary>Brings out the item this room waits for, if it is still to be done, in the room's middle.</summary>
    internal void ShowItem(DungeonGenerator builder)
    {
        if (itemIndex < 0 || itemIndex >= builder._itemInstances.Count) return;
        if (builder._itemInstances[itemIndex] is not { item: { } item, collected: false }) return;
        item.Transform.Position = Transform.Position;
        item.Object.SetActive(true);
    }

    // Two rooms may be given the same item; one object stands for it in whichever is shown.
    private Room? ShownRoomWaitingFor(DungeonGenerator builder, int item)
    {
        foreach (var room in builder.dungeon)
        {
            if (room != this && room.visualized && room.itemIndex == item) return room;
        }
        return null;
    }

    /// <summary>
    /// Moves this room next to <paramref name="room"/> so that this room's wall
    /// <paramref name="connectedWall"/> faces it, where entering <paramref name="room"/> puts it.
    /// </summary>
    public void PlaceRoomBasedOnConnection(Room room, int connectedWall)
    {
        if (room is null || connectedWall is < 0 or > 3) return;
        Transform.Position = room.NeighbourPosition(WallSide.Of(connectedWall).Opposite, this);
    }

    /// <summary>
    /// Where <paramref name="neighbour"/> stands beside this room's wall <paramref name="side"/>,
    /// in world space: the door positions of the two facing walls meet, and the rooms stand twice
    /// the wall thickness apart. The door positions count whether or not the door exists, so a
    /// neighbour behind a wall without a door stands where it would behind a door.
    /// </summary>
    public Vec3 NeighbourPosition(int side, Room neighbour)
    {
        var wall = WallSide.Of(side);
        var rs = size;
        var ns = neighbour.size;
        float apart = wall.HalfDepth(rs) + wall.HalfDepth(ns) + 2f * wallThickness;
        float along = doorPositions[side] + neighbour.doorPositions[wall.Opposite] - wall.Length(rs) / 2f - wall.Length(ns) / 2f;
        return Transform.TransformPoint(wall.Outward * apart + wall.Along * along);
    }

    /// <summary>Moves the room so that its exit <paramref name="exitIndex"/> stands at <paramref name="position"/> horizontally, the floor at height 0.</summary>
    public void PlaceRoomBasedOnExitPosition(int exitIndex, Vec3 position)
    {
        if (exitIndex is < 0 or > 3) return;
        var exitLocal = Transform.InverseTransformPoint(FindExitPosition(exitIndex));
        Transform.Position = new Vec3(position.X - exitLocal.X, 0f, position.Z - exitLocal.Z);
    }

    /// <summary>Where wall <paramref name="wallIndex"/> is left through: its door if the door exists, else its breakable part.</summary>
    public Vec3 FindExitPosition(int wallIndex)
    {
        if (wallIndex is < 0 or > 3) return Transform.Position;
        // Worked out from the layout rather than read off the door or the breakable part: a
        // hidden room may have been re-shaped since they were last put in place.
        if (doors[wallIndex] is { exists: true }) return Transform.TransformPoint(DoorLocalPoint(wallIndex, wallThickness));
        return Transform.TransformPoint(GapLocalPoint(wallIndex));
    }

    // The middle of a wall's breakable gap in the room's space, on the wall's plane.
    private Vec3 GapLocalPoint(int k) => WallSide.Of(k).PointOnWall(size, walls[k].breakablePartOffset + tileSize / 2f, 0f);

    /// <summary>True when <paramref name="position"/> lies over the floor at least <paramref name="wallOffset"/> from every wall; height is ignored.</summary>
    public bool CheckIfInside(Vec3 position, float wallOffset)
    {
        var local = Transform.InverseTransformPoint(position);
        return MathF.Abs(local.X) <= size.X / 2f - wallOffset && MathF.Abs(local.Z) <= size.Y / 2f - wallOffset;
    }

    /// <summary>The first existing door of this room that leads to <paramref name="room"/>; none if they are not joined.</summary>
    public Door? FindConnectingDoor(Room room)
    {
        for (int k = 0; k < 4; k++)
        {
            if (doors[k] is { exists: true } door && (door.room1 == room || door.room2 == room)) return door;
        }
        return null;
    }
}
