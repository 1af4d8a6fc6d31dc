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
        var visited = new List<Room> { walker.Current };
        DungeonSeams.Check(walker.Builder, walker.Position, "start", walker.Faults);

        for (int crossing = 0; crossing < 20; crossing++)
        {
            var from = walker.Current;
            var door = walker.NextDoor(visited);
            Assert.NotNull(door);
            Assert.True(walker.WalkThrough(door), $"crossing {crossing}: stuck on the way from {from.Name} through its door");
            var room = walker.Current;
            Assert.NotSame(from, room);
            Assert.True(room.CheckIfInside(walker.Position, 0f), $"crossing {crossing}: the player is not inside {room.Name}");
            // The world shift keeps the player near the origin however far they walk.
            Assert.True(Utils.Flatten(walker.Position).Length() < 12f);
            visited.Add(room);
        }
        // Checked every frame: shown rooms never share floor, doors meet, the player stays on a floor.
        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(10)));
        Assert.True(walker.Frames > 20 * 50, $"{walker.Frames} frames: the walk did not really walk");
        Assert.InRange(walker.LowestFeet, -0.05f, 0.5f);
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
