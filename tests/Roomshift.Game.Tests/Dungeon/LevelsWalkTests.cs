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
}
