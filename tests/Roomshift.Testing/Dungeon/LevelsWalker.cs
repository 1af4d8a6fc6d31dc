namespace Roomshift.Testing;

/// <summary>
/// Plays the "Levels" scene and walks its player from room to room on held keys: the view is
/// turned towards the next waypoint each frame and W is held, so the real controller, character
/// mover and colliders decide whether the player gets through. Headless by default; a window
/// test hands in its own engine and a step that draws.
/// </summary>
public sealed class LevelsWalker : IDisposable
{
    public const float Frame = 0.02f;
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-walk-" + Guid.NewGuid().ToString("N"));
    private readonly Action<float> _step;
    private readonly bool _ownsEngine;

    public LevelsWalker(long seed) : this(new Engine(), null, seed)
    {
        _ownsEngine = true;
    }

    /// <summary>Walks in <paramref name="engine"/>, each frame run by <paramref name="step"/> (the engine's own loop when null).</summary>
    public LevelsWalker(Engine engine, Action<float>? step, long seed)
    {
        Engine = engine;
        _step = step ?? engine.Loop.Step;
        Engine.UseDataFolder(_dataFolder);
        Engine.Random.Seed(seed);
        GameContent.Register(Engine);
        GameplaySettings.SelectedLevel = 1;
        Scenes.Load(SceneNames.Levels);
        _step(Frame);
        _step(Frame);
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

    /// <summary>
    /// Readies a look at one door with nothing else about: the monster is taken out of the level
    /// and the current room's first door into another room is picked, with no obstacle to show.
    /// <c>Away</c> is the side of the door (along its z) the player stands on, <c>Behind</c> the
    /// room it leads to.
    /// </summary>
    public (Door Door, float Away, Room Behind) DoorWithoutMonster()
    {
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var from = Current;
        var door = NextDoor(new HashSet<Room> { from })!;
        door.obstacleChance = 0f;
        return from == door.room1 ? (door, -1f, door.room2!) : (door, 1f, door.room1!);
    }

    /// <summary>
    /// The doors to go through, in order, from the current room to the nearest room waiting for
    /// its item (breadth first over existing doors); empty when the player stands in one, none
    /// when no such room can be reached.
    /// </summary>
    public List<Door>? RouteToItemRoom() => RouteTo(room => room.itemIndex >= 0 && !room.itemCollected);

    /// <summary>The doors to go through, in order, from the current room to the nearest room that is a <paramref name="goal"/>; none when none can be reached.</summary>
    public List<Door>? RouteTo(Func<Room, bool> goal)
    {
        var start = Current;
        var cameFrom = new Dictionary<Room, (Room Room, Door Door)>();
        var queue = new Queue<Room>([start]);
        var seen = new HashSet<Room> { start };
        while (queue.Count > 0)
        {
            var room = queue.Dequeue();
            if (goal(room))
            {
                var route = new List<Door>();
                for (var at = room; at != start; at = cameFrom[at].Room) route.Add(cameFrom[at].Door);
                route.Reverse();
                return route;
            }
            for (int k = 0; k < 4; k++)
            {
                if (room.doors[k] is not { exists: true } door || room.connectedRooms[k] is not { } next || !seen.Add(next)) continue;
                cameFrom[next] = (room, door);
                queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>Times the monster's blow threw the player during <see cref="WalkRooms"/>.</summary>
    public int Throws { get; private set; }

    /// <summary>
    /// Walks through <paramref name="count"/> doors, preferring rooms not yet visited; returns the
    /// doors crossed. <paramref name="atDoor"/> runs as the player stands before each door. A throw
    /// by the monster is sat out and the walk goes on from the room the player landed in. What
    /// goes wrong lands in <see cref="Faults"/>.
    /// </summary>
    public int WalkRooms(int count, Action<Door>? atDoor = null)
    {
        var visited = new List<Room> { Current };
        int crossed = 0;
        for (int attempt = 0; crossed < count && attempt < 2 * count; attempt++)
        {
            var from = Current;
            var door = NextDoor(visited);
            if (door is null)
            {
                Faults.Add($"{from.Name} has no door to walk through");
                break;
            }
            bool through = WalkUpTo(door);
            if (through) atDoor?.Invoke(door);
            through = through && WalkThrough(door);
            if (Thrown)
            {
                Throws++;
                UntilStanding();
                visited.Add(Current);
                continue;
            }
            if (!through || Current == from)
            {
                Faults.Add($"crossing {crossed}: stuck on the way from {from.Name} through its door");
                break;
            }
            crossed++;
            if (!Current.CheckIfInside(Position, 0f)) Faults.Add($"crossing {crossed}: the player at {Position} is not inside {Current.Name}");
            // The world shift keeps the player near the origin however far they walk.
            if (Utils.Flatten(Position).Length() >= 12f) Faults.Add($"crossing {crossed}: the player is {Utils.Flatten(Position).Length()} from the origin");
            visited.Add(Current);
        }
        return crossed;
    }

    /// <summary>
    /// Walks through <paramref name="door"/> into the room behind it and on to its middle, or
    /// only a step past the door when not <paramref name="toMiddle"/> (the door is then still
    /// swinging shut behind the player); false if the walk got stuck.
    /// </summary>
    public bool WalkThrough(Door door, bool toMiddle = true)
    {
        var from = Current;
        float away = from == door.room1 ? -1f : 1f;
        if (!WalkUpTo(door)) return false;
        if (door.obstacleActive && !WaitOutObstacle(door, away)) return false;
        return WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, -away * 1.5f)))
            && Current != from
            && (!toMiddle || WalkTo(() => Current.Transform.Position));
    }

    /// <summary>
    /// Walks up to <paramref name="door"/> of the current room, near enough for it to open; false
    /// if the walk got stuck. The way is straight unless furniture stands in it: then the walk
    /// goes round as a player would, by the ways the room keeps clear: back to where it set out,
    /// to the middle, and out along the door's lane.
    /// </summary>
    public bool WalkUpTo(Door door)
    {
        var room = Current;
        float away = room == door.room1 ? -1f : 1f;
        Vec3 Approach() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f));
        // Kept relative to the room: the world shifts under the walk.
        var setOut = Position - room.Transform.Position;
        if (WalkTo(Approach, untilBlocked: true)) return true;
        if (Thrown || Current != room) return false;
        return WalkTo(() => room.Transform.Position + setOut) && WalkTo(() => room.Transform.Position) && WalkTo(Approach);
    }

    /// <summary>Throws the player as the monster's blow would from just ahead of them, as the debug key does.</summary>
    public void ThrowFromAhead()
    {
        var body = Controller.Transform;
        Player.Instance!.SendFlying(body.Position + Utils.Flatten(body.Forward) + new Vec3(0f, 1f, 0f));
    }

    /// <summary>
    /// Waits out what the opening revealed in the doorway, as a player who cannot get past would:
    /// steps back so the door shuts, lets the obstacle's time run out, and comes up again, which
    /// puts it away. Debris gathering home may shove the waiting player back within the door's
    /// reach, so it opens again on the live obstacle and stays open: then once more.
    /// </summary>
    private bool WaitOutObstacle(Door door, float away)
    {
        for (int tries = 0; tries < 3; tries++)
        {
            if (!WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 2.2f)))) return false;
            float left = door.obstacleAppearTime + door.obstacleLifetime - Clock.SinceLevelLoad;
            for (float t = 0f; t < MathF.Max(left, 0f) + 0.1f; t += Frame) Step();
            if (!WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f)))) return false;
            if (!door.obstacleActive) return true;
        }
        return false;
    }

    /// <summary>
    /// Holds W towards a waypoint read afresh each frame (the world shifts under it) until within
    /// reach; false if it is not reached in time, or the monster's blow sends the player flying,
    /// or, <paramref name="untilBlocked"/>, once a second goes by without getting nearer.
    /// </summary>
    public bool WalkTo(Func<Vec3> waypoint, float timeout = 12f, bool untilBlocked = false)
    {
        var keys = Engine.Input.Scripted;
        keys.Press(InputKey.W);
        try
        {
            float nearest = float.MaxValue, nearestAt = 0f;
            for (float t = 0f; t < timeout; t += Frame)
            {
                if (Thrown) return false;
                var to = Utils.Flatten(waypoint() - Position);
                float left = to.Length();
                if (left < 0.2f) return true;
                if (left < nearest - 0.05f) (nearest, nearestAt) = (left, t);
                else if (untilBlocked && t - nearestAt > 1f) return false;
                Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
                Controller.ResetLookAngles();
                Step();
            }
            return false;
        }
        finally
        {
            keys.Release(InputKey.W);
        }
    }

    /// <summary>The player is flying or getting up after the monster's blow.</summary>
    public bool Thrown => Player.Instance is { State: not Player.States.normal };

    /// <summary>Runs frames until a thrown player is back on their feet in the room they landed in.</summary>
    public void UntilStanding(float timeout = 10f)
    {
        for (float t = 0f; t < timeout && Thrown; t += Frame) Step();
    }

    /// <summary>
    /// Where the player has been, frame by frame, to the bit: two walks that differ anywhere, in
    /// a room's layout, a door's timing or a piece of debris's bounce, soon differ here.
    /// </summary>
    public ulong Trace { get; private set; } = 14695981039346656037UL;

    /// <summary>One frame, checked as the walk's frames are.</summary>
    public void Step()
    {
        _step(Frame);
        Frames++;
        var at = Position;
        Trace = Mix(Mix(Mix(Trace, at.X), at.Y), at.Z);
        LowestFeet = MathF.Min(LowestFeet, Position.Y);
        DungeonSeams.Check(Builder, Position, $"frame {Frames}", Faults);
    }

    private static ulong Mix(ulong hash, float value) => (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;

    public void Dispose()
    {
        if (_ownsEngine) Engine.Dispose();
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }
}
