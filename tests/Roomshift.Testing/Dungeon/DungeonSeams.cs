namespace Roomshift.Testing;

/// <summary>
/// What a player walking the dungeon must never see, checked on the rooms' geometry: two shown
/// rooms sharing floor (one wall standing inside another room), doorways whose two rooms do not
/// meet at the door (a gap, or walls pressed together), and the player fallen out of the
/// dungeon, over no shown room, or through the floor of the one they stand in;
/// and on what stands in the rooms: an item or a puzzle indicator anywhere but in its own shown
/// room, a throw's partition inside another shown room, a broken wall standing whole over its
/// pieces, a door standing open on to a hidden room or with its blocker up in its open doorway.
/// Shared by the headless walks and the window walk.
/// </summary>
public static class DungeonSeams
{
    // Positions go through a world shift now and then; 1e-4 holds for doors within a room's reach.
    private const float DoorTolerance = 1e-4f;

    /// <summary>Adds a line to <paramref name="faults"/> for everything wrong at this moment; <paramref name="when"/> names the moment.</summary>
    public static void Check(DungeonGenerator builder, Vec3 player, string when, List<string> faults)
    {
        var current = builder.currentRoom;
        if (current is null)
        {
            faults.Add($"{when}: no current room");
            return;
        }
        if (!current.visualized) faults.Add($"{when}: the current room {current.Name} is hidden");

        var shown = new List<Room>();
        foreach (var room in builder.dungeon)
        {
            if (room.visualized) shown.Add(room);
        }

        for (int i = 0; i < shown.Count; i++)
        {
            var a = shown[i];
            for (int j = i + 1; j < shown.Count; j++)
            {
                if (Overlap(a, shown[j]) && !BothBehindDoorsOf(current, a, shown[j])) faults.Add($"{when}: {a.Name} and {shown[j].Name} share floor");
            }
            for (int k = 0; k < 4; k++)
            {
                if (!a.HasDoor(k) || a.connectedRooms[k] is not { visualized: true } b) continue;
                var door = a.doors[k]!;
                var mine = DoorPlace(a, k);
                var theirs = DoorPlace(b, Utils.OppositeExits[k]);
                if (!VecMath.Approximately(mine, theirs, DoorTolerance))
                    faults.Add($"{when}: {a.Name} and {b.Name} do not meet at their door ({mine} against {theirs})");
                if (!VecMath.Approximately(mine, door.Transform.Position, DoorTolerance))
                    faults.Add($"{when}: the door of {a.Name} and {b.Name} stands at {door.Transform.Position}, not in their doorway at {mine}");
            }
        }

        CheckDoors(builder, when, faults);
        CheckItems(builder, shown, when, faults);
        CheckIndicators(builder, shown, when, faults);
        CheckBreaks(builder, shown, when, faults);

        CheckFooting(builder, shown, player, when, faults);
    }

    // Feet are allowed this far under a floor before it counts as falling through.
    private const float FallTolerance = 0.05f;

    // Off the ground only in flight, over the gap between the rooms the throw joins: otherwise
    // the feet stand over a shown room's floor or a doorway, and not under it.
    private static void CheckFooting(DungeonGenerator builder, List<Room> shown, Vec3 player, string when, List<string> faults)
    {
        if (Player.Instance is { State: Player.States.flying }) return;
        var under = FloorUnder(shown, player);
        if (under is null)
        {
            var current = builder.currentRoom!;
            var local = current.Transform.InverseTransformPoint(player);
            faults.Add($"{when}: fell out of the dungeon: the player at {player}, {local} from the middle of {current.Name} ({current.size} large), stands on no shown room's floor nor in a doorway; {State(builder)}");
        }
        else if (player.Y < under.Transform.Position.Y - FallTolerance)
        {
            faults.Add($"{when}: fell through the floor: the player's feet are {under.Transform.Position.Y - player.Y} below the floor of {under.Name}; {State(builder)}");
        }
    }

    /// <summary>What the rooms, the doors and the throw are doing, for a fault's message.</summary>
    public static string State(DungeonGenerator builder)
    {
        var text = new System.Text.StringBuilder();
        var shown = new List<string>();
        foreach (var room in builder.dungeon)
        {
            if (room.visualized) shown.Add(room.Name);
        }
        text.Append($"shown: {string.Join(", ", shown)}; current room {builder.currentRoom?.Name}, world shift {(builder._moveWorld ? "due" : "done")}; doors of the current room:");
        if (builder.currentRoom is { } current)
        {
            for (int k = 0; k < 4; k++)
            {
                if (current.doors[k] is not { exists: true } door) continue;
                var other = door.room1 == current ? door.room2 : door.room1;
                string swing = door.opening ? "opening" : door.currentTime != 0f ? "closing" : "shut";
                text.Append($" {k} to {other?.Name} ({(other?.visualized == true ? "shown" : "hidden")}) {swing}");
                if (door.destroyed) text.Append(", smashed");
                if (door.obstacleActive) text.Append(", obstacle");
                if (builder.currentDoor == door) text.Append(", the open door");
                text.Append(';');
            }
        }
        if (Player.Instance is { } thrown)
        {
            text.Append($" the player is {thrown.State}");
            if (thrown.targetRoom is { } target)
            {
                var way = target.HasDoor(thrown.destinationRoomExit) ? "door" : "wall";
                text.Append($", last thrown from {thrown.startRoom?.Name} into {target.Name} ({(target.visualized ? "shown" : "hidden")}) through its {way} {thrown.destinationRoomExit}, to land at {thrown.endPos}");
            }
        }
        return text.ToString();
    }

    // The room left behind, its door still swinging shut, and the room behind the next door may
    // reach round the current room's corner into each other: each is placed against the current
    // room alone, is seen from it through its own doorway, and the first goes once the player
    // crosses.
    private static bool BothBehindDoorsOf(Room current, Room a, Room b)
    {
        int ka = Array.IndexOf(current.connectedRooms, a), kb = Array.IndexOf(current.connectedRooms, b);
        return ka >= 0 && kb >= 0 && current.HasDoor(ka) && current.HasDoor(kb);
    }

    private static void CheckDoors(DungeonGenerator builder, string when, List<string> faults)
    {
        foreach (var door in builder.xDoors) CheckDoor(door, when, faults);
        foreach (var door in builder.yDoors) CheckDoor(door, when, faults);
    }

    // A door stands open only between two shown rooms, and never with its blocker in the doorway.
    private static void CheckDoor(Door? door, string when, List<string> faults)
    {
        if (door is not { exists: true } || !door.Object.ActiveInHierarchy) return;
        if (!door.opening && door.currentTime == 0f) return;
        var hidden = door.room1 is { visualized: false } ? door.room1 : door.room2 is { visualized: false } ? door.room2 : null;
        if (hidden is not null) faults.Add($"{when}: the door of {door.room1?.Name} and {door.room2?.Name} stands open on to the hidden {hidden.Name}");
        if (door.doorCollider is { } blocker && blocker.Object.ActiveInHierarchy)
            faults.Add($"{when}: the door of {door.room1?.Name} and {door.room2?.Name} has its blocker up in its open doorway");
    }

    // Rooms do not keep their places: an item left out where its room stood ends up in another room.
    private static void CheckItems(DungeonGenerator builder, List<Room> shown, string when, List<string> faults)
    {
        foreach (var record in builder._itemInstances)
        {
            if (record.item is not { } item || !item.Object.ActiveInHierarchy) continue;
            var at = item.Transform.Position;
            bool home = false;
            foreach (var room in shown)
            {
                if (!room.CheckIfInside(at, 0f)) continue;
                if (room.itemIndex == record.index) home = true;
                else faults.Add($"{when}: {room.Name} holds item {record.index}, which is not its own");
            }
            if (!home) faults.Add($"{when}: item {record.index} stands at {at}, in no shown room that holds it");
        }
    }

    // An indicator belongs to the shown room that drew it and stands inside it.
    private static void CheckIndicators(DungeonGenerator builder, List<Room> shown, string when, List<string> faults)
    {
        if (UniversalPool.Instance is not { } pool) return;
        foreach (var (instance, template) in pool.activePrefabbedObjects)
        {
            if (Array.IndexOf(builder.puzzleNearbyIndicator, template) < 0 || !instance.ActiveInHierarchy) continue;
            var owner = shown.Find(r => r.puzzleIndicator == instance);
            if (owner is null) faults.Add($"{when}: an indicator stands at {instance.Transform.Position}, held by no shown room");
            else if (!owner.CheckIfInside(instance.Transform.Position, 0f)) faults.Add($"{when}: the indicator of {owner.Name} stands outside it at {instance.Transform.Position}");
        }
    }

    // A broken wall of a shown room leaves its gap open while its pieces are out. A throw's
    // partitions (breaks that belong to no room and no door) stand in the flight's corridor
    // between rooms: no part of one may lie in another shown room. The flight's own two rooms
    // are let off: a flight that crosses the walls at a slant lays partitions whose floor strips
    // reach under the landing room's floor, and a piece may bounce back into the room left.
    private static void CheckBreaks(DungeonGenerator builder, List<Room> shown, string when, List<string> faults)
    {
        var thrower = Player.Instance;
        var children = builder.Transform;
        for (int i = 0; i < children.ChildCount; i++)
        {
            var broken = children.GetChild(i).Object.GetComponent<ShatteredObject>();
            if (broken is null || !broken.Object.ActiveInHierarchy || broken.currentDoor is not null) continue;
            if (broken.currentRoom is { } room)
            {
                if (room.visualized && broken.IsBroken && room.walls[broken.wallIndex].breakableObject is { ActiveInHierarchy: true })
                    faults.Add($"{when}: wall {broken.wallIndex} of {room.Name} stands whole over its flying pieces");
                continue;
            }
            bool latest = thrower is not null && thrower.fakeWalls.Contains(broken);
            foreach (var renderer in broken.GetComponentsInChildren<MeshRenderer>())
            {
                foreach (var holder in shown)
                {
                    if (latest && (holder == thrower!.targetRoom || holder == thrower.startRoom)) continue;
                    if (holder.CheckIfInside(renderer.Bounds.Center, 0f)) faults.Add($"{when}: {holder.Name} holds {renderer.Name} of the throw's {broken.Name}");
                }
            }
        }
    }

    /// <summary>The world place of wall <paramref name="k"/>'s door as <paramref name="room"/>'s own layout has it.</summary>
    public static Vec3 DoorPlace(Room room, int k) => room.Transform.TransformPoint(room.DoorLocalPoint(k, Room.wallThickness));

    /// <summary>True when two rooms' floors, walls included, share ground.</summary>
    public static bool Overlap(Room a, Room b)
    {
        var d = b.Transform.Position - a.Transform.Position;
        // A hair of slack: neighbours are set exactly twice the wall thickness apart.
        return MathF.Abs(d.X) < (a.size.X + b.size.X) / 2f - 1e-3f && MathF.Abs(d.Z) < (a.size.Y + b.size.Y) / 2f - 1e-3f;
    }

    // The shown room whose floor, or one of whose doorways, the feet stand over; none over the void.
    private static Room? FloorUnder(List<Room> shown, Vec3 player)
    {
        foreach (var room in shown)
        {
            if (room.CheckIfInside(player, 0f)) return room;
            for (int k = 0; k < 4; k++)
            {
                if (room.doors[k] is not { exists: true } door) continue;
                // The doorway: as wide as the door, through the gap between the two walls.
                var local = door.Transform.InverseTransformPoint(player);
                if (MathF.Abs(local.X) <= room.doorSize.X / 2f && MathF.Abs(local.Z) <= 2f * Room.wallThickness) return room;
            }
        }
        return null;
    }
}
