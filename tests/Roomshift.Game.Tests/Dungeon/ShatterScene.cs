namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// A built dungeon with small broken-wall and broken-door templates (a few box pieces each,
/// broken by physics) and a hole hider, plus helpers to run the loop for a while.
/// </summary>
internal sealed class ShatterScene : IDisposable
{
    public const float Frame = 0.02f;

    /// <param name="breakable">Makes the walls' breakable part, once the engine runs, when the test needs a real one.</param>
    public ShatterScene(int seed = 3, int pieces = 4, Func<SceneObject>? breakable = null)
    {
        Dungeon = new DungeonScene(seed, 3, 3);
        Dungeon.Builder.initialDoorChance = 0.5f;
        if (breakable is not null) Dungeon.Builder.breakablePartOfWallPrefab = breakable();
        WallTemplate = MakeTemplate("Broken wall", pieces);
        DoorTemplate = MakeTemplate("Broken door", pieces);
        HoleHiderTemplate = SceneObject.CreateTemplate("Hole hider");
        Builder.shatteredWall = WallTemplate;
        Builder.shatteredDoor = DoorTemplate;
        Builder.holeHiderObject = HoleHiderTemplate;
        Dungeon.Build();
    }

    public DungeonScene Dungeon { get; }
    public Engine Engine => Dungeon.Engine;
    public DungeonGenerator Builder => Dungeon.Builder;
    public ShatteredObject WallTemplate { get; }
    public ShatteredObject DoorTemplate { get; }
    public SceneObject HoleHiderTemplate { get; }

    /// <summary>Seconds from a break to the pieces being home, with a frame to spare for the last state change.</summary>
    public static float WholeBreak(ShatteredObject template) =>
        template.repairDelayTime + template.repairTime1 + template.repairTime2 + 3f * Frame;

    /// <summary>A template of <paramref name="pieces"/> boxes in a row of 2 × 1 slabs, one tile wide, breaking by physics.</summary>
    public static ShatteredObject MakeTemplate(string name, int pieces, bool byAnimation = false)
    {
        var root = SceneObject.CreateTemplate(name);
        var shattered = root.AddComponent<ShatteredObject>();
        for (int i = 0; i < pieces; i++)
        {
            var piece = new SceneObject("Piece " + i, root.Transform);
            piece.Transform.LocalPosition = new Vec3(-1.5f + i % 4, 0.6f + 1.2f * (i / 4), 0f);
            piece.Transform.LocalRotation = VecMath.Euler(0f, 0f, 7f * i);
            var box = piece.AddComponent<BoxCollider>();
            box.Size = new Vec3(0.9f, 1.1f, 0.05f);
            var body = piece.AddComponent<RigidBody>();
            body.Mass = 1f;
            body.ContinuousCollision = true;
        }
        shattered.useAnimations = byAnimation;
        shattered._explosionRadius = 10f;
        shattered.explosionForce = 8f;
        shattered.upwardsModifier = 0.5f;
        shattered.repairDelayTime = 1f;
        shattered.repairTime1 = 0.5f;
        shattered.repairTime2 = 0.5f;
        shattered.repairCurve1 = Curve.Linear(0f, 0f, 1f, 1f);
        shattered.repairCurve2 = Curve.EaseInOut(0f, 0f, 1f, 1f);
        shattered.FindPieces();
        shattered.FindRenderers();
        return shattered;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Loop.Step(Frame);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public int Idle(ShatteredObject template) =>
        Builder.shatteredObjectsPool.TryGetValue(template, out var idle) ? idle.Count : -1;

    /// <summary>A room shown at its place with its walls built, and one of its walls without a door.</summary>
    public (Room room, int wall) ShownRoomWithSolidWall()
    {
        foreach (var room in Dungeon.Rooms)
        {
            for (int k = 0; k < 4; k++)
            {
                if (room.HasDoor(k)) continue;
                room.RegenerateRoom();
                room.PlaceDoors();
                room.Object.SetActive(true);
                Step();
                return (room, k);
            }
        }
        throw new InvalidOperationException("No room has a wall without a door.");
    }

    public Door ExistingDoor() => Dungeon.Doors.First(d => d.exists);

    public void Dispose() => Dungeon.Dispose();
}
