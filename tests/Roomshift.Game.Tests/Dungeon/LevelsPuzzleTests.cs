namespace Roomshift.Game.Tests.Dungeon;

/// <summary>The puzzles of the generated levels: every dungeon starts them fresh, whatever an earlier level left.</summary>
public class LevelsPuzzleTests
{
    [Fact]
    public void A_restart_of_the_levels_starts_every_puzzle_fresh()
    {
        using var walker = new LevelsWalker(PuzzlePlayer.SeedHolding<SlidingPuzzle_Ka>());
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

        var again = DungeonGenerator.Instance!._itemInstances.Select(r => PuzzlePlayer.PuzzleOf(r.item!)).OfType<Component>().ToList();
        Assert.NotEmpty(again);
        Assert.All(again, p => Assert.False(PuzzlePlayer.IsSolved(p), "a puzzle of the new dungeon came back solved"));
        Assert.All(again.OfType<SlidingPuzzle_Ka>(), p => Assert.False(SlidingPuzzle_Ka.IsInOrder(p.positionList)));
        // Deleted at the start, then written afresh for a scene whose puzzles are made with its dungeon.
        Assert.DoesNotContain("T_", Prefs.GetText(key));
    }

    // Caught at a puzzle, the player is pulled out of it, thrown, and gets up with their own eyes,
    // cursor and controls back; the blow costs one point of health and the puzzle waits unsolved.
    [Fact]
    public void The_monsters_blow_pulls_the_player_out_of_a_puzzle_before_the_throw()
    {
        using var walker = new LevelsWalker(seed: 9);
        var monster = SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!;
        Component? puzzle = null;
        for (int leg = 0; leg < 20 && puzzle is null; leg++)
        {
            var route = walker.RouteToItemRoom()!;
            foreach (var door in route) Assert.True(walker.WalkThrough(door));
            puzzle = PuzzlePlayer.PuzzleHere(walker);
            if (puzzle is null) walker.WalkTo(() => walker.Current.Transform.Position);
        }
        Assert.NotNull(puzzle);
        Assert.True(PuzzlePlayer.Enter(walker, puzzle!));
        var level = GameManager.Instance!;
        var eyes = walker.Controller.CameraTransform!.Object.GetComponent<Camera>()!;
        int health = level.PlayerHealth;

        Player.Instance!.SendFlying(walker.Position + Utils.Flatten(walker.Controller.Transform.Forward));
        monster.RaisePlayerAttacked();
        walker.Step();
        walker.Step();
        Assert.False(PuzzlePlayer.Detector(puzzle!).HasFocus, "the player is still in the puzzle while thrown");
        Assert.True(eyes.Enabled);
        Assert.False(PuzzlePlayer.FocusCamera(puzzle!).Object.ActiveSelf);
        walker.UntilStanding();
        for (int i = 0; i < 5; i++) walker.Step();

        Assert.Equal(Player.States.normal, Player.Instance.State);
        Assert.False(walker.Controller.IsPaused, "the player's controls stay held after the throw");
        Assert.True(walker.Controller.Enabled);
        Assert.Equal(CursorLock.Locked, Cursor.Lock);
        Assert.Equal(health - 1, level.PlayerHealth);
        Assert.False(PuzzlePlayer.IsSolved(puzzle!));
        var before = walker.Position;
        walker.Engine.Input.Scripted.Press(InputKey.W);
        for (int i = 0; i < 20; i++) walker.Step();
        walker.Engine.Input.Scripted.Release(InputKey.W);
        Assert.True(Vec3.Distance(before, walker.Position) > 0.5f, "the player cannot walk after being thrown out of a puzzle");
    }

    private static List<SlidingPuzzle_Ka> Puzzles(LevelsWalker walker) =>
        [.. DungeonGenerator.Instance!._itemInstances.Select(r => r.item?.GetComponentInChildren<SlidingPuzzle_Ka>(includeInactive: true)).OfType<SlidingPuzzle_Ka>()];
}
