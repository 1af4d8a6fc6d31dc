namespace Roomshift.Game.Tests.Dungeon;

public class LevelsWalkTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void The_player_walks_twenty_rooms_of_the_levels_scene_on_held_keys_and_sees_no_seam(long seed)
    {
        using var walker = new LevelsWalker(seed);
        // Doors, colliders and the world shift are what this walk tries: a monster that strikes
        // would throw the player off the route (the hunt has walks of its own).
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        DungeonSeams.Check(walker.Builder, walker.Position, "start", walker.Faults);

        Assert.Equal(20, walker.WalkRooms(20));
        // Checked every frame: shown rooms never share floor, doors meet, the player stays on a floor.
        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(10)));
        Assert.True(walker.Frames > 20 * 50, $"{walker.Frames} frames: the walk did not really walk");
        Assert.InRange(walker.LowestFeet, -0.05f, 0.5f);
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void A_player_thrown_in_through_a_wall_cannot_walk_back_out_through_the_hole(long seed)
    {
        using var walker = new LevelsWalker(seed);
        var player = Player.Instance!;
        var body = player.Transform;
        player.SendFlying(body.Position + Utils.Flatten(body.Forward) + new Vec3(0f, 1f, 0f));
        var landing = player.targetRoom!;
        int k = player.destinationRoomExit;
        Assert.False(landing.HasDoor(k), "this throw was meant to come in through a wall");

        // On the way in the hole is open, so the room can be seen while flying at it.
        List<ShatteredObject> holes = [];
        while (player.State == Player.States.flying)
        {
            walker.Step();
            holes = [.. SceneObject.FindObjectsOfType<ShatteredObject>().Where(s => s.currentRoom == landing && s.wallIndex == k && s.state != ShatteredObject.State.idle)];
            if (player.State == Player.States.flying) Assert.All(holes, h => Assert.Null(h.holeHider));
        }
        Assert.NotEmpty(holes);
        Assert.All(holes, h => Assert.True(h.holeHider is { ActiveInHierarchy: true }, "the hole is not covered once the player is in"));

        // Behind the hole no room is shown: walking back out would be a fall out of the world.
        walker.UntilStanding();
        var outward = Utils.Flatten(landing.FindExitPosition(k) - landing.Transform.Position);
        Assert.False(walker.WalkTo(() => landing.FindExitPosition(k) + Vec3.Normalize(outward) * 3f, timeout: 3f));
        Assert.True(landing.CheckIfInside(walker.Position, 0f), $"the player walked out of {landing.Name} to {walker.Position}");
        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(10)));

        // The repair takes the hole hiders back to their pool.
        for (int i = 0; i < 500 && holes.Any(h => h.state != ShatteredObject.State.idle); i++) walker.Step();
        Assert.All(holes, h => Assert.Null(h.holeHider));
        Assert.All(walker.Builder.holeHiderPool, hider => Assert.False(hider.ActiveSelf));
        Assert.NotEmpty(walker.Builder.holeHiderPool);
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void A_player_thrown_on_the_frame_they_cross_a_door_comes_down_in_the_landing_room(long seed)
    {
        // Regression: the crossing asks for the world shift on the next physics step; the blow
        // laid the flight out before it, the shift moved every room but not the flight, and the
        // player came down beside the landing room and fell out of the dungeon.
        using var walker = new LevelsWalker(seed);
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var from = walker.Current;
        var door = walker.NextDoor(new List<Room> { from })!;
        door.obstacleChance = 0f;
        Assert.True(walker.WalkUpTo(door));
        var beyond = door.Transform.TransformPoint(new Vec3(0f, 0f, from == door.room1 ? 1.5f : -1.5f)) - door.Transform.Position;
        var keys = walker.Engine.Input.Scripted;
        keys.Press(Key.W);
        for (int i = 0; i < 200 && walker.Current == from; i++)
        {
            walker.Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(Utils.Flatten(door.Transform.Position + beyond - walker.Position)), Vec3.UnitY);
            walker.Controller.ResetLookAngles();
            walker.Step();
        }
        keys.Release(Key.W);
        Assert.True(walker.Builder._moveWorld, "the crossing frame has passed");

        walker.ThrowFromAhead();
        var landing = Player.Instance!.targetRoom!;
        walker.UntilStanding();
        for (int i = 0; i < 25; i++) walker.Step();

        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(3)));
        Assert.Same(landing, walker.Current);
        Assert.True(landing.CheckIfInside(walker.Position, 0f), $"the player stands at {walker.Position}, outside {landing.Name}");
    }

    [Fact]
    public void Thirty_doors_walked_in_a_hurry_with_throws_in_between_leave_nothing_out_of_place() =>
        WalkWithThrows(seed: 4, doors: 30, leastThrows: 3);

    [Fact]
    public void A_throw_into_a_furnished_room_never_puts_the_player_down_inside_its_furniture() =>
        // Regression: the landing was kept clear of the far room's walls only, and this walk's
        // first throw put the player down inside a crate, stuck for good.
        WalkWithThrows(seed: 7, doors: 6, leastThrows: 1);

    [Fact]
    public void The_same_seed_walks_the_same_way_frame_for_frame()
    {
        // A fault a seeded walk finds must come back when the walk is run again, here or beside
        // other tests: nothing a walk depends on may be left over from another, nor shared.
        static (int, ulong) Walk()
        {
            using var walker = new LevelsWalker(seed: 4);
            WalkWithThrows(walker, doors: 12, leastThrows: 1);
            return (walker.Frames, walker.Trace);
        }

        Assert.Equal(Walk(), Walk());
    }

    [Theory]
    [Trait("Category", "Soak")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void A_hundred_doors_walked_in_a_hurry_with_throws_in_between_leave_nothing_out_of_place(long seed) =>
        WalkWithThrows(seed, doors: 100, leastThrows: 10);

    /// <summary>
    /// Walks <paramref name="doors"/> doors of the levels scene, every other one left for the next
    /// straight away while it is still swinging shut, with the monster's blow thrown now as a door
    /// swings open, now just past a door. After a throw that came in through a door the walk goes
    /// back out through it, into the room laid over the flight's corridor. Every frame is checked
    /// (see <see cref="DungeonSeams"/>); no error may be logged.
    /// </summary>
    private static void WalkWithThrows(long seed, int doors, int leastThrows)
    {
        using var walker = new LevelsWalker(seed);
        WalkWithThrows(walker, doors, leastThrows);
    }

    private static void WalkWithThrows(LevelsWalker walker, int doors, int leastThrows)
    {
        // The throws come from the walk itself, at places it chooses.
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        // A hurried walk crosses the middles where the needed items stand, and picking up the
        // last of them wins the level, which holds the player still from then on: the walk is
        // about doors and throws, so its items are left where they stand.
        foreach (var item in SceneObject.FindObjectsOfType<CollectableItem>(includeInactive: true)) item.Enabled = false;
        var visited = new List<Room> { walker.Current };
        int crossed = 0, throws = 0;
        Door? back = null;

        for (int attempt = 0; crossed < doors && attempt < 2 * doors; attempt++)
        {
            var door = back ?? walker.NextDoor(visited);
            back = null;
            Assert.True(door is not null, $"{walker.Current.Name} has no door to walk through");
            var from = walker.Current;
            if (attempt % 7 == 3)
            {
                if (walker.WalkUpTo(door)) walker.ThrowFromAhead();
            }
            else
            {
                bool through = walker.WalkThrough(door, toMiddle: attempt % 2 == 0);
                if (through) crossed++;
                if (through && attempt % 11 == 5) walker.ThrowFromAhead();
                Assert.True(through || walker.Thrown, $"door {crossed}: stuck on the way from {from.Name} at {walker.Position}, by {Near(walker)}{FirstFault(walker)}");
            }
            if (walker.Thrown)
            {
                throws++;
                walker.UntilStanding();
                // Loose pieces of the broken way in may lie there: they are pushed aside. What is fixed is not.
                var inside = Physics.OverlapSphere(walker.Position + new Vec3(0f, 0.3f, 0f), 0.25f, triggers: TriggerQuery.Skip)
                    .Where(c => c.Object != walker.Controller.Object && c.AttachedBody is not { IsKinematic: false })
                    .Select(c => c.Object.Name).ToList();
                Assert.True(inside.Count == 0, $"throw {throws} put the player down at {walker.Position}, inside {string.Join(", ", inside)}");
                var player = Player.Instance!;
                if (player.targetRoom!.doors[player.destinationRoomExit] is { exists: true } entry) back = entry;
            }
            visited.Add(walker.Current);
        }

        Assert.Equal(doors, crossed);
        Assert.True(throws >= leastThrows, $"only {throws} throws");
        Assert.True(walker.Faults.Count == 0, $"{walker.Faults.Count} faults:\n" + string.Join("\n", walker.Faults.Take(15)));
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    // What stands against the player, knees to head, where the walk stopped; or that the level
    // is over, when nothing does and the player simply stands still.
    private static string Near(LevelsWalker walker)
    {
        if (GameManager.Instance is { GameOver: true }) return "nothing: the level is over";
        var names = new[] { 0.3f, 0.9f, 1.5f }
            .SelectMany(h => Physics.OverlapSphere(walker.Position + new Vec3(0f, h, 0f), 0.5f, triggers: TriggerQuery.Skip))
            .Where(c => c.Object != walker.Controller.Object && c.Object.Name != "Floor")
            .Distinct()
            .Select(c => $"{c.Object.Transform.Parent?.Object.Name}/{c.Object.Name} at {c.Object.Transform.Position}");
        return string.Join(", ", names.DefaultIfEmpty("nothing"));
    }

    // What went wrong first often explains getting stuck: a fall, a door that never met its room.
    private static string FirstFault(LevelsWalker walker) => walker.Faults.Count == 0 ? "" : $"; first fault: {walker.Faults[0]}";
}
