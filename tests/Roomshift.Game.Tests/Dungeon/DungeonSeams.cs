namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// What a player walking the dungeon must never see, checked on the rooms' geometry: two shown
/// rooms sharing floor (one wall standing inside another room), doorways whose two rooms do not
/// meet at the door (a gap, or walls pressed together), and the player off every floor or under it.
/// Shared by the headless walks and the window walk.
/// </summary>
internal static class DungeonSeams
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
                if (Overlap(a, shown[j])) faults.Add($"{when}: {a.Name} and {shown[j].Name} share floor");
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

        if (Player.Instance is { State: not Player.States.normal }) return;
        if (player.Y < -0.05f) faults.Add($"{when}: the player is {-player.Y} below the floor");
        if (!OnSomeFloor(shown, player))
        {
            var local = current.Transform.InverseTransformPoint(player);
            faults.Add($"{when}: the player at {player}, {local} from the middle of {current.Name} ({current.size} large), stands on no shown room's floor nor in a doorway; shown: {string.Join(", ", shown.Select(r => r.Name))}");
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

    private static bool OnSomeFloor(List<Room> shown, Vec3 player)
    {
        foreach (var room in shown)
        {
            if (room.CheckIfInside(player, 0f)) return true;
            for (int k = 0; k < 4; k++)
            {
                if (room.doors[k] is not { exists: true } door) continue;
                // The doorway: as wide as the door, through the gap between the two walls.
                var local = door.Transform.InverseTransformPoint(player);
                if (MathF.Abs(local.X) <= room.doorSize.X / 2f && MathF.Abs(local.Z) <= 2f * Room.wallThickness) return true;
            }
        }
        return false;
    }
}
