namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// The generated levels played to their end as a player plays them: room to room to each item
/// room, walking into each relic and solving each puzzle through its own camera, its answer read
/// off its stand.
/// </summary>
public class LevelsWinTests
{
    // Seeds whose levels can be won with the monster left in, each with a puzzle among its items.
    [Theory]
    [InlineData(2)]
    [InlineData(16)]
    [InlineData(23)]
    public void A_level_of_the_default_settings_is_won_by_taking_its_items_and_solving_its_puzzles(long seed)
    {
        using var walker = new LevelsWalker(seed);
        var solved = PlayToTheEnd(walker);
        Assert.NotEmpty(solved);
    }

    public static TheoryData<string> MechanismKinds => [nameof(cylinderPuzzle_Ka), nameof(PipesPuzzle_Ka), nameof(LeverPuzzle_Ka), nameof(DigicodePuzzle_Ka)];

    // The first level of a seed that holds the kind; what else it holds comes as it may. The
    // monster is left out: whether a scripted walk outruns it is the hunt's business, not the puzzles'.
    [Theory]
    [MemberData(nameof(MechanismKinds))]
    public void A_level_holding_a_mechanical_puzzle_is_won_by_solving_it_from_what_its_stand_shows(string kind)
    {
        long seed = kind switch
        {
            nameof(cylinderPuzzle_Ka) => PuzzlePlayer.SeedHolding<cylinderPuzzle_Ka>(),
            nameof(PipesPuzzle_Ka) => PuzzlePlayer.SeedHolding<PipesPuzzle_Ka>(),
            nameof(LeverPuzzle_Ka) => PuzzlePlayer.SeedHolding<LeverPuzzle_Ka>(),
            _ => PuzzlePlayer.SeedHolding<DigicodePuzzle_Ka>(),
        };
        using var walker = new LevelsWalker(seed);
        SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
        var solved = PlayToTheEnd(walker);
        Assert.Contains(solved, p => p.GetType().Name == kind);
        if (solved.OfType<DigicodePuzzle_Ka>().FirstOrDefault() is { } keypad)
        {
            var chest = keypad.GetComponentInParent<CollectableItem>(includeInactive: true)!.GetComponentInChildren<PadlockedLid>(includeInactive: true)!;
            Assert.True(chest.padlock!.b_Unlock, "the keypad's code did not open the chest's padlock");
        }
    }

    // Plays until the level ends and checks it was won cleanly; returns the puzzles solved on the way.
    private static List<Component> PlayToTheEnd(LevelsWalker walker)
    {
        var level = GameManager.Instance!;
        var picked = new List<(int Collected, int Total)>();
        walker.Builder.OnItemPicked += (collected, total) => picked.Add((collected, total));
        bool? won = null;
        level.OnGameOver += w => won = w;
        int needed = walker.Builder._itemsNeeded;
        var solved = new List<Component>();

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
                    if (PuzzlePlayer.Solve(walker, puzzle)) solved.Add(puzzle);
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
        Assert.Equal(Enumerable.Range(1, needed).Select(i => (i, needed)), picked);
        Assert.Equal(needed, Player.Instance!.collectedItems);
        Assert.False(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object.ActiveSelf ?? false, "the monster is still out after the win");
        Assert.True(walker.Faults.Count == 0, string.Join("\n", walker.Faults.Take(10)));
        Assert.DoesNotContain(walker.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        return solved;
    }
}
