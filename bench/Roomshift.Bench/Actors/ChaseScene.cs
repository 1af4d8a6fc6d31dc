namespace Roomshift.Bench.Actors;

/// <summary>
/// The "Levels" scene with a chase that never ends: the monster is let into the player's room
/// at its far side, walks up to the player and keeps pressing against them, unable to strike.
/// Every frame then runs the whole hunt (chase clock, sounds, facing, a swept walk) beside the
/// rest of the level.
/// </summary>
internal static class ChaseScene
{
    public const float Frame = 1f / 60f;

    /// <summary>Loads the scene into <paramref name="engine"/> (made current) and starts the chase.</summary>
    public static Chaser Start(Engine engine, long seed)
    {
        engine.MakeCurrent();
        engine.UseDataFolder(Path.Combine(Path.GetTempPath(), "roomshift-bench-chase-" + Guid.NewGuid().ToString("N")));
        engine.Random.Seed(seed);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = 1;
        Scenes.Load(SceneNames.Levels);
        engine.Loop.Run(10, Frame);

        var builder = DungeonGenerator.Instance!;
        var room = builder.currentRoom!;
        var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
        monster.catchDistance = float.NegativeInfinity;
        monster.chanceOfRandomTeleport = 0f;
        monster.currentRoom = room;
        monster.PlayerSawRoom(room);
        monster.remainingChaseTime = float.PositiveInfinity;
        engine.Loop.Step(Frame);
        // From a corner of the room, so it has a walk before it reaches the player.
        monster.Transform.Position = room.Transform.TransformPoint(new Vec3(room.size.X * 0.35f, 0f, room.size.Y * 0.35f));
        engine.Loop.Run(300, Frame);
        return monster;
    }
}
