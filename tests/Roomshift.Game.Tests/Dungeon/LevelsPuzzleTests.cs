namespace Roomshift.Game.Tests.Dungeon;

/// <summary>The puzzles of the generated levels: every dungeon starts them fresh, whatever an earlier level left.</summary>
public class LevelsPuzzleTests
{
    [Fact]
    public void A_restart_of_the_levels_starts_every_puzzle_fresh()
    {
        using var walker = new LevelsWalker(seed: 9);
        var saves = SceneObject.FindObjectOfType<Ilo_ScenePuzzleManager_Ka>()!;
        string key = saves.SceneKey;
        var first = Puzzles(walker);
        Assert.NotEmpty(first);
        // As a solved run would leave the store: the scene's save says every puzzle is solved.
        Prefs.SetText(key, string.Concat(first.Select(_ => "T_0_1_2_3_4_5_6_7_-1_:")));
        foreach (var puzzle in first) puzzle.saveSystemInitSceneObject("T_0_1_2_3_4_5_6_7_-1_");
        Assert.All(first, p => Assert.True(p.b_PuzzleSolved));

        GameManager.Instance!.Restart();
        for (int i = 0; i < 4; i++) walker.Engine.Loop.Step(LevelsWalker.Frame);

        var again = Puzzles(walker);
        Assert.NotEmpty(again);
        Assert.All(again, p => Assert.False(p.b_PuzzleSolved, "a puzzle of the new dungeon came back solved"));
        Assert.All(again, p => Assert.False(SlidingPuzzle_Ka.IsInOrder(p.positionList)));
        // Deleted at the start, then written afresh for a scene whose puzzles are made with its dungeon.
        Assert.DoesNotContain("T_", Prefs.GetText(key));
    }

    private static List<SlidingPuzzle_Ka> Puzzles(LevelsWalker walker) =>
        [.. DungeonGenerator.Instance!._itemInstances.Select(r => r.item?.GetComponentInChildren<SlidingPuzzle_Ka>(includeInactive: true)).OfType<SlidingPuzzle_Ka>()];
}
