using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Actors;

/// <summary>
/// A built dungeon with a whole player avatar (walking capsule, controller, rigid body, head
/// camera) standing in the start room, broken wall and door templates for the builder and two
/// fake wall templates for the throw, plus a monster to be told when the throw is over.
/// </summary>
internal sealed class ThrowScene : IDisposable
{
    public const float Frame = 0.02f;

    public ThrowScene(int seed = 1, int size = 6, Vec2? flyDistance = null, bool monster = true)
    {
        Dungeon = new DungeonScene(seed, size, size);
        var leaf = new SceneObject("Leaf", Dungeon.DoorTemplate.Transform);
        var blocker = new SceneObject("Door collider", Dungeon.DoorTemplate.Transform);
        var door = Dungeon.DoorTemplate.GetComponent<Door>()!;
        door.door = leaf;
        door.doorCollider = blocker.AddComponent<BoxCollider>();
        Builder.shatteredWall = ShatterScene.MakeTemplate("Broken wall", 2);
        Builder.shatteredDoor = ShatterScene.MakeTemplate("Broken door", 2);
        Builder.startingRoom = new Vec2i(size / 2, size / 2);
        Builder.initialDoorChance = 0.6f;

        Body = new SceneObject("Player") { Tag = "Player" };
        Body.SetActive(false);
        var head = new SceneObject("Head", Body.Transform);
        head.Transform.LocalPosition = new Vec3(0f, 1.65f, 0f);
        Camera = head.AddComponent<Camera>();
        Mover = Body.AddComponent<CharacterMover>();
        Mover.Radius = 0.3f;
        Mover.Height = 1.8f;
        Mover.Center = new Vec3(0f, 0.9f, 0f);
        Controller = Body.AddComponent<FirstPersonController>();
        Controller.CameraTransform = head.Transform;
        RigidBody = Body.AddComponent<RigidBody>();
        RigidBody.UseGravity = false;
        Player = Body.AddComponent<Player>();
        Player.cam = Camera;
        Player.lives = 3;
        Player.fakeWallPrefab_first = ShatterScene.MakeTemplate("Fake wall first", 2);
        Player.fakeWallPrefab_middle = ShatterScene.MakeTemplate("Fake wall", 2);
        Player.flyDistanceMinMax = flyDistance ?? new Vec2(24f, 24f);
        Player.fakeWallsDistanceMinMax = new Vec2(4f, 5f);
        Player.flyTime = 1f;
        Player.flyXCurve = Curve.Linear(0f, 0f, 1f, 1f);
        Player.flyYCurve = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Player.maxFlyHeight = 1f;
        Player.landingHeightDiff = 0.4f;
        Player.standingUpTime = 0.6f;
        Player.standingUpHeightCurve = Curve.Linear(0f, 0f, 1f, 1f);
        Body.SetActive(true);
        Builder.player = Body;

        if (monster) Monster = new SceneObject("Monster").AddComponent<Chaser>();
    }

    public DungeonScene Dungeon { get; }
    public Engine Engine => Dungeon.Engine;
    public DungeonGenerator Builder => Dungeon.Builder;
    public SceneObject Body { get; }
    public Camera Camera { get; }
    public CharacterMover Mover { get; }
    public FirstPersonController Controller { get; }
    public RigidBody RigidBody { get; }
    public Player Player { get; }
    public Chaser? Monster { get; }
    public Room Current => Builder.currentRoom!;

    /// <summary>Builds the dungeon and waits for the first world shift, so the player stands at the origin in the start room.</summary>
    public ThrowScene Build()
    {
        Dungeon.Build();
        for (int i = 0; i < 5 && Builder._moveWorld; i++) Step();
        Step(5);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Loop.Step(Frame);
    }

    /// <summary>Throws the player as a monster standing <paramref name="offset"/> from it would.</summary>
    public void ThrowFrom(Vec3 offset) => Player.SendFlying(Body.Transform.Position + offset);

    /// <summary>The fraction of the flight at which the player is now, along its flight line.</summary>
    public float Progress()
    {
        var line = Player.endPos - Player.startPos;
        return Vec3.Dot(Utils.Flatten(Body.Transform.Position - Player.startPos), Utils.Flatten(line)) / Utils.Flatten(line).LengthSquared();
    }

    public IEnumerable<Room> Shown => Dungeon.Rooms.Where(r => r.visualized);

    public int ErrorCount => Dungeon.ErrorCount;

    public void Dispose() => Dungeon.Dispose();
}
