namespace Roomshift.Game.Tests.Dungeon;

/// <summary>The generated levels played to their end by walking: room to room to each item room, and into each item.</summary>
public class LevelsWinTests
{
    // Seeds whose levels can be won with the monster left in; 14 has the player thrown once on the way.
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(14)]
    public void A_level_of_the_default_settings_is_won_by_walking_to_the_item_rooms_and_taking_the_items(long seed)
    {
        using var walker = new LevelsWalker(seed);
        var level = GameManager.Instance!;
        var picked = new List<(int Collected, int Total)>();
        walker.Builder.OnItemPicked += (collected, total) => picked.Add((collected, total));
        bool? won = null;
        level.OnGameOver += w => won = w;
        int needed = walker.Builder._itemsNeeded;

        for (int leg = 0; leg < 40 && won is null; leg++)
        {
            var route = walker.RouteToItemRoom();
            if (route is null)
            {
                // Walled off from every item room: as a player would, wait for the monster to
                // throw the way out.
                for (float t = 0f; t < 120f && !walker.Thrown; t += LevelsWalker.Frame) walker.Step();
                Assert.True(walker.Thrown, $"stuck in {walker.Current.Name}: no item room can be reached and the monster never came");
            }
            else if (route.Count == 0)
            {
                walker.WalkTo(() => walker.Current.Transform.Position);
            }
            else
            {
                foreach (var door in route)
                {
                    if (!walker.WalkThrough(door) || won is not null) break;
                }
            }
            if (walker.Thrown) walker.UntilStanding();
        }

        Assert.True(won, $"the level did not end in a win: {picked.Count} of {needed} items, {level.PlayerHealth} health left");
        Assert.Equal(Enumerable.Range(1, needed).Select(i => (i, needed)), picked);
        Assert.Equal(needed, Player.Instance!.collectedItems);
        Assert.False(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!.Object.ActiveSelf);
        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(10)));
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
