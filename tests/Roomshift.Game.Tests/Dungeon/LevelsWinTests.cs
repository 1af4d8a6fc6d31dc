namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// The generated levels played to their end as a player plays them: room to room to each item
/// room, walking into each relic and solving each sliding puzzle through its own camera.
/// </summary>
public class LevelsWinTests
{
    // Seeds whose levels can be won with the monster left in, each with a puzzle among its items.
    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(14)]
    public void A_level_of_the_default_settings_is_won_by_taking_its_items_and_solving_its_puzzles(long seed)
    {
        using var walker = new LevelsWalker(seed);
        var level = GameManager.Instance!;
        var picked = new List<(int Collected, int Total)>();
        walker.Builder.OnItemPicked += (collected, total) => picked.Add((collected, total));
        bool? won = null;
        level.OnGameOver += w => won = w;
        int needed = walker.Builder._itemsNeeded;
        int solved = 0;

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
                // Here: a puzzle to solve, or an item to walk into.
                if (PuzzlePlayer.PuzzleHere(walker) is { } puzzle)
                {
                    if (PuzzlePlayer.Solve(walker, puzzle)) solved++;
                }
                else if (PuzzlePlayer.BoardHere(walker) is { } board)
                {
                    if (PuzzlePlayer.SolveBoard(walker, board)) solved++;
                }
                else
                {
                    walker.WalkTo(() => walker.Current.Transform.Position);
                }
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
        Assert.True(solved > 0, "the level was won without a puzzle solved on the way");
        Assert.Equal(Enumerable.Range(1, needed).Select(i => (i, needed)), picked);
        Assert.Equal(needed, Player.Instance!.collectedItems);
        Assert.False(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!.Object.ActiveSelf);
        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(10)));
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
