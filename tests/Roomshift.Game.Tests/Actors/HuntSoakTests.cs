using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Game.Tests.Actors;

public class HuntSoakTests
{
    private const float Frame = LevelsWalker.Frame;

    // Most of this project's test time: a quick local run leaves it out with
    // --filter "Category!=Soak"; CI runs everything.
    [Fact]
    [Trait("Category", "Soak")]
    public void Ten_minutes_of_wandering_with_the_monster_hunting_log_no_error_and_leak_no_pooled_object()
    {
        using var walker = new LevelsWalker(21);
        var engine = walker.Engine;
        var keys = engine.Input.Scripted;
        var wander = new Wanderer(new Random(21));
        int strikes = 0, chases = 0, restarts = 0;
        Chaser? watched = null;
        bool wasChasing = false;
        float lowestFeet = float.MaxValue;

        for (float t = 0f; t < 600f; t += Frame)
        {
            var level = GameManager.Instance!;
            var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
            if (monster != watched)
            {
                // A restarted level has a new monster; this one hunts more eagerly than the
                // designer's, so ten minutes see plenty of chases.
                watched = monster;
                monster.chanceOfRandomTeleport = 0.3f;
                monster.OnPlayerAttacked += () => strikes++;
            }
            if (monster.Chasing && !wasChasing) chases++;
            wasChasing = monster.Chasing;

            if (level.GameOver)
            {
                keys.Release(InputKey.W);
                level.Restart();
                restarts++;
                wander.Forget();
            }
            else if (wander.Steer(level.Player!, DungeonGenerator.Instance!)) keys.Press(InputKey.W);
            else keys.Release(InputKey.W);
            engine.Loop.Step(Frame);
            if (Player.Instance is { State: Player.States.normal } walking) lowestFeet = MathF.Min(lowestFeet, walking.Transform.Position.Y);
        }
        keys.Release(InputKey.W);

        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(lowestFeet > -0.5f, $"the player fell out of the world (feet at {lowestFeet})");
        Assert.True(chases >= 3, $"only {chases} chases in ten minutes");
        Assert.True(strikes >= 1, "the monster never struck");
        Assert.True(restarts >= 1, "the level was never lost, so no restart was played through");

        // Once the monster has gone and the broken pieces have had time to go home, every
        // pooled object is back in its pool or held by what took it.
        watched!.Enabled = false;
        engine.Loop.RunFor(20f, Frame);
        var builder = DungeonGenerator.Instance!;
        var idlePieces = builder.shatteredObjectsPool.Values.SelectMany(list => list).ToHashSet();
        var pieces = SceneObject.FindObjectsOfType<ShatteredObject>(includeInactive: true);
        Assert.All(pieces, p => Assert.True(idlePieces.Contains(p) && p.state == ShatteredObject.State.idle && !p.Object.ActiveSelf, $"{p.Object.Name} is out of its pool"));
        // The last level played may not have broken anything yet; what matters is a bounded set.
        Assert.InRange(pieces.Length, 0, 60);

        var pool = UniversalPool.Instance!;
        var held = new HashSet<SceneObject>();
        foreach (var room in builder.dungeon)
        {
            if (room.visualized) held.UnionWith(room.wallGraffities);
            if (room.puzzleIndicator is not null) held.Add(room.puzzleIndicator);
        }
        foreach (var door in SceneObject.FindObjectsOfType<Door>(includeInactive: true))
        {
            if (door.obstacle is not null) held.Add(door.obstacle);
        }
        foreach (var (room, set) in SceneObject.FindObjectOfType<PropsManager>()!.SpawnedProps)
        {
            Assert.True(room.visualized, $"{room.Name} is hidden but still holds the prop set {set.Name}");
            held.Add(set.Object);
            held.UnionWith(set.SpawnedProps);
        }
        Assert.All(pool.activePrefabbedObjects.Keys, o => Assert.Contains(o, held));
    }

    /// <summary>Walks from door to door at random, the way a lost player would: up to a door, through it, to the room's middle.</summary>
    private sealed class Wanderer(Random random)
    {
        private Door? _door;
        private Room? _from;
        private int _stage;
        private float _legTime;

        public void Forget() => _door = null;

        /// <summary>Turns the player towards the next waypoint; false when it should stand still.</summary>
        public bool Steer(FirstPersonController controller, DungeonGenerator builder)
        {
            if (Player.Instance is not { State: Player.States.normal } || builder.currentRoom is not { } room) return false;
            _legTime += Frame;
            if (_door is null || _legTime > 10f || (_stage < 2 && room != _from && room != Other(_door, _from!)))
            {
                _door = PickDoor(room);
                _from = room;
                _stage = 0;
                _legTime = 0f;
                if (_door is null) return false;
            }

            float away = _from == _door.room1 ? -1f : 1f;
            var waypoint = _stage switch
            {
                0 => _door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f)),
                1 => _door.Transform.TransformPoint(new Vec3(0f, 0f, -away * 1.5f)),
                _ => room.Transform.Position,
            };
            var to = Utils.Flatten(waypoint - controller.Transform.Position);
            if (to.LengthSquared() < 0.2f * 0.2f)
            {
                if (++_stage > 2) _door = null;
                return false;
            }
            controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
            controller.ResetLookAngles();
            return true;
        }

        private Door? PickDoor(Room room)
        {
            var doors = room.doors.Where(d => d is { exists: true }).ToArray();
            return doors.Length == 0 ? null : doors[random.Next(doors.Length)];
        }

        private static Room? Other(Door door, Room from) => door.room1 == from ? door.room2 : door.room1;
    }
}
