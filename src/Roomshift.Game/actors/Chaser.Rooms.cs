public sealed partial class Chaser
{
    /// <summary>The room the monster is in, as far as the dungeon's bookkeeping goes.</summary>
    public Room? currentRoom;

    /// <summary>The monster is after the player.</summary>
    public bool chasing;

    /// <summary>Puts the monster in <paramref name="startRoom"/>: kept under the dungeon builder, out of sight and inactive.</summary>
    public void Initialize(Room startRoom)
    {
        currentRoom = startRoom;
        if (DungeonGenerator.Instance is { IsDestroyed: false } builder)
        {
            Transform.SetParent(builder.Transform, keepWorldPose: false);
            Transform.LocalPosition = Vec3.Zero;
        }
        chasing = false;
        Object.SetActive(false);
    }

    /// <summary>The player got a clear look into <paramref name="room"/>; the hunt decides what follows.</summary>
    public void PlayerSawRoom(Room room)
    {
        if (room is null) return;
        SawRoom(room);
    }

    /// <summary>The hunt's answer to a room being seen: a chase when it is the monster's room, a teleport into it otherwise.</summary>
    partial void SawRoom(Room room);
}
