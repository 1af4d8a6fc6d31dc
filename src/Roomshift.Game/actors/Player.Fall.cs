// The last line of defence against leaving the world: whatever let the player through the
// floor, a fall that goes on below the current room ends back on that room's floor.
public sealed partial class Player
{
    /// <summary>How far below the current room's floor the feet may drop before the player is brought back.</summary>
    public float fallLimit = 2.5f;

    // Where the player last stood on the floor of the current room, in that room's own
    // coordinates: rooms move with the world's shifts, and the spot moves with its room.
    private Room? _standingRoom;
    private Vec3 _standingSpot;

    private void GuardAgainstFalling()
    {
        var room = DungeonGenerator.Instance?.currentRoom;
        if (room is null || room.IsDestroyed) return;
        var feet = Transform.Position;
        float floor = room.Transform.Position.Y;
        if (feet.Y >= floor - fallLimit)
        {
            if (fpController is { IsGrounded: true } && MathF.Abs(feet.Y - floor) < 0.5f && room.CheckIfInside(feet, 0.4f))
            {
                _standingRoom = room;
                _standingSpot = room.Transform.InverseTransformPoint(feet);
            }
            return;
        }

        // Somewhere it stood is safe to stand again; in a room never stood in, a step inside a
        // doorway is, since furniture keeps clear of the ways in (the middle may hold the item).
        var back = _standingRoom == room ? room.Transform.TransformPoint(_standingSpot) : InsideADoor(room);
        back.Y = floor + 0.05f;
        Log.Warning($"The player fell through the floor of {room.Name} (feet {feet.Y - floor:F1} m below it); brought back to its floor.");
        if (fpController is not null) fpController.PlaceAt(back);
        else Transform.Position = back;
    }

    private static Vec3 InsideADoor(Room room)
    {
        var middle = room.Transform.Position;
        for (int k = 0; k < 4; k++)
        {
            if (!room.HasDoor(k)) continue;
            var exit = room.FindExitPosition(k);
            var inward = Utils.Flatten(middle - exit);
            float length = inward.Length();
            return length > 1.2f ? exit + inward / length * 1.2f : middle;
        }
        return middle;
    }
}
