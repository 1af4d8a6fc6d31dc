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
        landingWay = null;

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
}
