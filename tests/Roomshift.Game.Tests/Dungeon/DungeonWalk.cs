namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// A seeded dungeon with a player to walk it: the door template gets a leaf and a doorway
/// blocker, and the player is a bare object moved by hand from door to door.
/// </summary>
internal sealed class DungeonWalk : IDisposable
{
    public const float Frame = 0.02f;

    public DungeonWalk(int seed = 1, int sizeX = 5, int sizeY = 5, float doorChance = 0.7f)
    {
        Scene = new DungeonScene(seed, sizeX, sizeY);
        var leaf = new SceneObject("Leaf", Scene.DoorTemplate.Transform);
        var blocker = new SceneObject("Door collider", Scene.DoorTemplate.Transform);
        var door = Scene.DoorTemplate.GetComponent<Door>()!;
        door.door = leaf;
        door.doorCollider = blocker.AddComponent<BoxCollider>();
        Player = new SceneObject("Player");
        Builder.player = Player;
        Builder.startingRoom = new Vec2i(sizeX / 2, sizeY / 2);
        Builder.initialDoorChance = doorChance;
    }

    public DungeonScene Scene { get; }
    public SceneObject Player { get; }
    public DungeonGenerator Builder => Scene.Builder;
    public Room Current => Builder.currentRoom!;

    public void Build() => Scene.Build();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Engine.Loop.Step(Frame);
    }

    public IEnumerable<Room> Shown => Scene.Rooms.Where(r => r.visualized);

    /// <summary>Stands the player <paramref name="depth"/> into the door's side of <paramref name="room"/>, on the door's axis.</summary>
    public void StandBy(Door door, Room room, float depth)
    {
        float side = room == door.room1 ? -1f : 1f;
        Player.Transform.Position = door.Transform.TransformPoint(new Vec3(0f, 0f, side * depth));
    }

    /// <summary>Walks up to <paramref name="door"/> of the current room until it stands open.</summary>
    public void Approach(Door door)
    {
        StandBy(door, Current, 1f);
        Step(30);
    }

    /// <summary>Steps over the door's plane into the room behind it; the world has not shifted yet.</summary>
    public Room Cross(Door door)
    {
        var target = door.room1 == Current ? door.room2! : door.room1!;
        StandBy(door, target, 0.5f);
        Step();
        return target;
    }

    /// <summary>Steps frames until the pending world shift has run.</summary>
    public void UntilShifted()
    {
        for (int i = 0; i < 5 && Builder._moveWorld; i++) Step();
    }

    /// <summary>Walks into the middle of the current room and waits for every door to close.</summary>
    public void WalkToMiddle()
    {
        Player.Transform.Position = Current.Transform.Position;
        Step(40);
    }

    /// <summary>Approaches, crosses, lets the world shift and walks on: one full room change.</summary>
    public Room WalkThrough(Door door)
    {
        Approach(door);
        var target = Cross(door);
        UntilShifted();
        WalkToMiddle();
        return target;
    }

    /// <summary>An existing door of the current room, preferring one that leads somewhere new.</summary>
    public Door? NextDoor(ICollection<Room> visited)
    {
        Door? fallback = null;
        var room = Current;
        for (int k = 0; k < 4; k++)
        {
            if (room.doors[k] is not { exists: true } door) continue;
            if (!visited.Contains(room.connectedRooms[k]!)) return door;
            fallback ??= door;
        }
        return fallback;
    }

    public void Dispose() => Scene.Dispose();
}
