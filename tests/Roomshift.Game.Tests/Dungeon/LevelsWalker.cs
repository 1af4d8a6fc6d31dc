namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// Plays the "Levels" scene headless and walks its player from room to room on held keys: the
/// view is turned towards the next waypoint each frame and W is held, so the real controller,
/// character mover and colliders decide whether the player gets through.
/// </summary>
internal sealed class LevelsWalker : IDisposable
{
    public const float Frame = 0.02f;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-walk-" + Guid.NewGuid().ToString("N"));

    public LevelsWalker(long seed)
    {
        Engine = new Engine();
        Engine.UseDataFolder(_dataFolder);
        Seeding.Seed(Engine.Random, seed);
        GameContent.Register(Engine);
        GameplaySettings.SelectedLevel = 1;
        Scenes.Load(SceneNames.Levels);
        Engine.Loop.Step(Frame);
        Engine.Loop.Step(Frame);
        Builder = DungeonGenerator.Instance!;
        Controller = GameManager.Instance!.Player!;
    }

    public Engine Engine { get; }
    public DungeonGenerator Builder { get; }
    public FirstPersonController Controller { get; }
    public Room Current => Builder.currentRoom!;
    public Vec3 Position => Controller.Transform.Position;

    /// <summary>The lowest the player's feet have been: a fall through the floor shows here.</summary>
    public float LowestFeet { get; private set; } = float.MaxValue;

    /// <summary>Everything the walk would have shown wrong, frame by frame (see <see cref="DungeonSeams"/>).</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Frames walked so far.</summary>
    public int Frames { get; private set; }

    /// <summary>An existing door of the current room, preferring one into a room not yet visited.</summary>
    public Door? NextDoor(ICollection<Room> visited)
    {
        Door? fallback = null;
        for (int k = 0; k < 4; k++)
        {
            if (Current.doors[k] is not { exists: true } door) continue;
            if (!visited.Contains(Current.connectedRooms[k]!)) return door;
            fallback ??= door;
        }
        return fallback;
    }

    /// <summary>Walks through <paramref name="door"/> into the room behind it and on to its middle; false if the walk got stuck.</summary>
    public bool WalkThrough(Door door)
    {
        var from = Current;
        float away = from == door.room1 ? -1f : 1f;
        if (!WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f)))) return false;
        if (door.obstacleActive && !WaitOutObstacle(door, away)) return false;
        return WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, -away * 1.5f)))
            && Current != from
            && WalkTo(() => Current.Transform.Position);
    }

    /// <summary>
    /// Waits out what the opening revealed in the doorway, as a player who cannot get past would:
    /// steps back so the door shuts, lets the obstacle's time run out, and comes up again, which
    /// puts it away.
    /// </summary>
    private bool WaitOutObstacle(Door door, float away)
    {
        if (!WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 2.2f)))) return false;
        float left = door.obstacleAppearTime + door.obstacleLifetime - Clock.SinceLevelLoad;
        Engine.Loop.RunFor(MathF.Max(left, 0f) + 0.1f, Frame);
        return WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f))) && !door.obstacleActive;
    }

    /// <summary>Holds W towards a waypoint read afresh each frame (the world shifts under it) until within reach.</summary>
    public bool WalkTo(Func<Vec3> waypoint, float timeout = 12f)
    {
        var keys = Engine.Input.Scripted;
        keys.Press(Key.W);
        try
        {
            for (float t = 0f; t < timeout; t += Frame)
            {
                var to = Utils.Flatten(waypoint() - Position);
                if (to.LengthSquared() < 0.2f * 0.2f) return true;
                Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
                Controller.ResetLookAngles();
                Engine.Loop.Step(Frame);
                Frames++;
                LowestFeet = MathF.Min(LowestFeet, Position.Y);
                DungeonSeams.Check(Builder, Position, $"frame {Frames}", Faults);
            }
            return false;
        }
        finally
        {
            keys.Release(Key.W);
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
