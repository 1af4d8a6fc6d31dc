/*
 * Checks the sliding puzzle from the player's side, in frames run by hand on a built scene, and
 * checks the arithmetic that tells solvable layouts from impossible ones. Most scene tests enter
 * the puzzle through Focused, click a tile or button through the focus camera, then read the
 * layout, sounds, log lines and flags. A slide changes the layout in the frame that sees the
 * click, while the tile's transform takes several more frames to arrive, so position checks run
 * extra time first. The last tests need no player: they compare SlidingLayouts with an exhaustive
 * search, then apply it to the game's own scenes.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class SlidingPuzzleTests
{
    private static readonly int[] Solved = [0, 1, 2, 3, 4, 5, 6, 7, -1];

    /// <summary>
    /// The dress callback goes to the constructor because it has to run while the scene is being
    /// built, before its objects are switched on. Focus enters with a mouse click and fails the
    /// test itself if the puzzle never becomes playable, so callers start from a puzzle that
    /// accepts clicks.
    /// </summary>
    private static PuzzleScene Focused(int[]? layout = null, Action<PuzzleScene>? dress = null)
    {
        var scene = new PuzzleScene(layout, dress: dress);
        scene.Step(5);
        scene.Focus();
        return scene;
    }

    /// <summary>
    /// Looks the tile up in the layout as it stands at the call, so after a slide this gives the
    /// destination cell, in the puzzle's local space.
    /// </summary>
    private static Vec3 CellOf(PuzzleScene scene, int tile) => scene.Sliding.CellPosition(Array.IndexOf(scene.Layout, tile));

    private static void AssertAt(Vec3 expected, Vec3 actual) => Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"{actual} is not at {expected}");

    [Fact]
    public void Tile_seven_picked_with_the_mouse_slides_left_into_the_empty_cell_and_solves_the_puzzle_once()
    {
        using var scene = Focused();
        // Tile 7 lies in cell 8 and the empty cell is 7, so this one slide completes the order.
        // Click runs a single frame, and the checks below expect the whole solved reaction within
        // it.
        scene.Click(scene.TilePart(7));

        Assert.Equal(Solved, scene.Layout);
        Assert.Equal(1, scene.Playing(scene.TileSound));
        Assert.True(scene.Sliding.b_PuzzleSolved);
        Assert.True(scene.Detector.b_PuzzleIsSolved);
        Assert.True(scene.Actions.b_actionsWhenPuzzleIsSolved);
        Assert.Equal(1, scene.Playing(scene.SolvedSound));
        Assert.True(scene.SolvedObject.ActiveSelf);
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Solved, scene.StateSprite.Shown);
        Assert.True(scene.Light.IsOn);
        Assert.Same(scene.LightOn, scene.Light.GetComponent<MeshRenderer>()!.Material!.GetTexture(Material.EmissionMapProperty));

        // Solved is final: no more slides, and the solved actions ran once.
        scene.Click(scene.TilePart(5));
        // The fixture sets up three solved steps of duration 0.5, so two seconds outlast the
        // sequence and would show a repeated first step. Tile 5 sits directly above the empty cell
        // 8, so only the solved state keeps it still.
        scene.RunFor(2f);
        Assert.Equal(Solved, scene.Layout);
        Assert.Single(scene.Probe.Calls, c => c.StartsWith("SolvedStep0", StringComparison.Ordinal));
        Assert.Empty(scene.Errors);
    }

    [Theory]
    [InlineData(3)] // diagonal to the empty cell
    [InlineData(5)] // diagonal on the other side
    [InlineData(0)] // far away
    public void A_tile_not_next_to_the_empty_cell_does_not_move_and_plays_no_sound(int tile)
    {
        // The empty cell is 7, in row 2, column 1. Tile 3 is at row 1, column 0 and tile 5 at row
        // 1, column 2, so both touch it only at a corner.
        using var scene = Focused();
        var before = scene.Tiles[tile].Transform.LocalPosition;

        scene.Click(scene.TilePart(tile));
        scene.Step(10);

        Assert.Equal(PuzzleScene.OneMoveFromSolved, scene.Layout);
        // Compared exactly, without AssertAt's tolerance, because a refused tile must not have
        // been moved at all.
        Assert.Equal(before, scene.Tiles[tile].Transform.LocalPosition);
        Assert.Equal(0, scene.Playing(scene.TileSound));
    }

    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3, -1, 5, 6, 4, 7 })] // down
    [InlineData(6, new[] { 0, 1, 2, 3, 4, 5, -1, 6, 7 })] // right
    [InlineData(7, new[] { 0, 1, 2, 3, 4, 5, 6, 7, -1 })] // left
    public void A_tile_next_to_the_empty_cell_takes_its_place(int tile, int[] after)
    {
        using var scene = Focused();
        scene.Click(scene.TilePart(tile));
        // Gives the glide time to finish; the layout has already changed, but the transform is
        // still on its way.
        scene.RunFor(0.3f);

        Assert.Equal(after, scene.Layout);
        AssertAt(CellOf(scene, tile), scene.Tiles[tile].Transform.LocalPosition);
    }

    [Fact]
    public void An_empty_cell_moved_up_takes_the_tile_below_up_into_it()
    {
        // Starts from the result of the "down" case above: tile 4 is in cell 7 under the empty
        // cell 4, so the click undoes that slide.
        using var scene = Focused([0, 1, 2, 3, -1, 5, 6, 4, 7]);
        scene.Click(scene.TilePart(4));
        scene.RunFor(0.3f);

        Assert.Equal(PuzzleScene.OneMoveFromSolved, scene.Layout);
        AssertAt(scene.Sliding.CellPosition(4), scene.Tiles[4].Transform.LocalPosition);
    }

    [Fact]
    public void A_slid_tile_glides_into_its_cell_rather_than_jumping()
    {
        using var scene = Focused();
        var from = scene.Tiles[7].Transform.LocalPosition;
        var to = scene.Sliding.CellPosition(7);

        scene.Click(scene.TilePart(7));
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            // Progress as a fraction of the path: 0 is the old cell, 1 the new one. It is sampled
            // before each step, so the first value belongs to the click's own frame.
            seen.Add(Vec3.Distance(from, scene.Tiles[7].Transform.LocalPosition) / Vec3.Distance(from, to));
            scene.Step();
        }

        // One sample strictly between the ends is enough to rule out a jump, whichever frame it
        // falls in.
        Assert.Contains(seen, f => f is > 0.05f and < 0.95f);
        Assert.Equal(seen.OrderBy(f => f), seen); // always on its way, never back
        AssertAt(to, scene.Tiles[7].Transform.LocalPosition);
        Assert.False(scene.Sliding.IsSliding);
    }

    [Fact]
    public void The_gamepad_pointer_and_its_validation_button_slide_a_tile()
    {
        // Focused is not used here because it enters with the mouse, and this test has to enter
        // with the gamepad button after the inputs are switched.
        using var scene = new PuzzleScene();
        scene.Step(5);
        scene.Manager.Ilo_SwitchPuzzleInputsToGamepad(true);
        scene.Step();
        scene.Tap(InputKey.GamepadButton16);
        scene.RunFor(0.6f);
        Assert.True(scene.PointerImage.ActiveSelf);
        Assert.Equal(new Vec2(640f, 360f), scene.Pointer.ScreenPosition);

        // The stick carries the pointer over tile 6, a cell left of the centre tile.
        var target = scene.ScreenPointOf(scene.TilePart(6));
        scene.Keys.SetStick(false, Vec2.Normalize(target - scene.Pointer.ScreenPosition));
        // The direction is set once and the pointer travels straight until it is within 12 pixels.
        // The limit of 100 frames makes a pointer that never arrives fail at the layout check
        // instead of looping forever.
        for (int i = 0; i < 100 && Vec2.Distance(target, scene.Pointer.ScreenPosition) > 12f; i++) scene.Step();
        scene.Keys.SetStick(false, Vec2.Zero);
        scene.Step();
        scene.Tap(InputKey.GamepadButton16);

        Assert.Equal([0, 1, 2, 3, 4, 5, -1, 6, 7], scene.Layout);
    }

    [Fact]
    public void On_a_phone_the_puzzle_button_enters_and_a_touch_slides_a_tile()
    {
        using var scene = new PuzzleScene();
        scene.Step(5);
        scene.Manager.Ilo_SwitchPuzzleInputsToMobile();
        scene.Step(2);
        Assert.True(scene.MobileButton.ActiveSelf);

        // Calls the button's handler directly, so the touch below is the only one the test makes.
        scene.Infos.Ilo_BtnActivatePuzzle();
        scene.RunFor(0.6f);
        Assert.False(scene.MobileButton.ActiveSelf);
        scene.Keys.BeginTouch(2, scene.ScreenPointOf(scene.TilePart(7)));
        scene.Step();

        Assert.Equal(Solved, scene.Layout);
    }

    [Fact]
    public void Reset_brings_back_the_start_layout_with_its_sound()
    {
        // Tile 6 starts in cell 7 with cell 6 empty. Sliding it left gives a layout that differs
        // from the start, so the reset has something to restore.
        using var scene = Focused([0, 1, 2, 3, 4, 5, -1, 6, 7]);
        scene.Click(scene.TilePart(6));
        Assert.Equal(PuzzleScene.OneMoveFromSolved, scene.Layout);

        scene.Click(scene.ResetButton);

        Assert.Equal([0, 1, 2, 3, 4, 5, -1, 6, 7], scene.Layout);
        // No time is run after the click, so the reset must put tile 6 back in cell 7 at once
        // rather than glide it there.
        AssertAt(scene.Sliding.CellPosition(7), scene.Tiles[6].Transform.LocalPosition);
        Assert.Equal(1, scene.Playing(scene.ResetSound));
        Assert.Equal(1, scene.Lines("Reset"));
    }

    [Fact]
    public void A_reset_button_that_is_a_direct_child_of_the_puzzle_is_not_its_own()
    {
        // Moves the button out of its StateButtons parent during the build. Keeping the world pose
        // leaves it at the same point on the screen, so the click still aims at it and only the
        // hierarchy differs.
        using var scene = Focused([0, 1, 2, 3, 4, 5, -1, 6, 7], s => s.ResetButton.Transform.SetParent(s.Puzzle.Transform, keepWorldPose: true));
        scene.Click(scene.TilePart(6));

        scene.Click(scene.ResetButton);

        Assert.Equal(PuzzleScene.OneMoveFromSolved, scene.Layout);
        Assert.Equal(0, scene.Lines("Reset"));
    }

    [Fact]
    public void A_solved_puzzle_refuses_its_reset_button_but_its_exit_button_still_lets_the_player_out()
    {
        using var scene = Focused();
        scene.Click(scene.TilePart(7));
        Assert.True(scene.Sliding.b_PuzzleSolved);

        scene.Click(scene.ResetButton);
        Assert.Equal(Solved, scene.Layout);
        Assert.Equal(0, scene.Lines("Reset"));

        // Pressed while the solved sequence is still running, so two things can end the focus:
        // this button and the end of the sequence.
        scene.Click(scene.ExitButton);
        Assert.Equal(1, scene.Lines("Exit Puzzle"));
        Assert.True(scene.PlayerCamera.Enabled);
        scene.RunFor(2f); // the solved sequence ends and leaves a puzzle already left
        // The manager's exit list calls this probe, so a count of one shows that the end of the
        // sequence did not leave the puzzle a second time.
        Assert.Equal(1, scene.HubProbe.Count(nameof(CallProbe.FocusEnded)));
        Assert.True(scene.PlayerCamera.Enabled);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void With_every_puzzle_counted_as_solved_any_slide_solves()
    {
        using var scene = new PuzzleScene();
        new SceneObject("CanvasD").AddComponent<CanvasD_Ka>()._P = true;
        scene.Step(5);
        scene.Focus();

        scene.Click(scene.TilePart(4));

        // Tile 4 has moved down and cell 4 is empty, so the layout is plainly out of order and the
        // solved flag cannot come from the order check.
        Assert.Equal([0, 1, 2, 3, -1, 5, 6, 4, 7], scene.Layout);
        Assert.True(scene.Sliding.b_PuzzleSolved);
        Assert.True(scene.Actions.b_actionsWhenPuzzleIsSolved);
    }

    [Fact]
    public void The_solved_check_reads_every_cell_but_the_last()
    {
        Assert.True(SlidingPuzzle_Ka.IsInOrder(Solved));
        // A four-cell board passes too, so the check follows the length of the list rather than a
        // fixed nine cells.
        Assert.True(SlidingPuzzle_Ka.IsInOrder([0, 1, 2, -1]));
        Assert.False(SlidingPuzzle_Ka.IsInOrder(PuzzleScene.OneMoveFromSolved));
        Assert.False(SlidingPuzzle_Ka.IsInOrder([1, 0, 2, -1]));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    public void The_solvability_check_agrees_with_sliding_on_every_layout_of_a_board(int rows, int columns)
    {
        // A slide can be undone by sliding back, so the layouts reachable from the solved board
        // are exactly those that can be solved. The board sizes cover odd and even column counts,
        // which IsSolvable treats by different rules.
        var reachable = SlidingLayouts.Reachable(rows, columns);
        // Comparing the two answers for equality catches errors both ways. A 3 by 3 board gives 9!
        // = 362,880 arrangements, half of them reachable.
        foreach (var layout in SlidingLayouts.All(rows, columns))
            Assert.True(reachable.Contains(SlidingLayouts.Key(layout)) == SlidingLayouts.IsSolvable(layout, rows, columns), SlidingLayouts.Key(layout));
    }

    [Fact]
    public void The_fixture_layouts_are_solvable_and_two_swapped_tiles_are_not()
    {
        Assert.True(SlidingLayouts.IsSolvable(PuzzleScene.OneMoveFromSolved, 3, 3));
        Assert.True(SlidingLayouts.IsSolvable([0, 1, 2, 3, 4, 5, -1, 6, 7], 3, 3));
        // Tile 1 before tile 0 is a single inversion; with three columns the count must be even,
        // so the layout is refused.
        Assert.False(SlidingLayouts.IsSolvable([1, 0, 2, 3, 4, 5, 6, 7, -1], 3, 3));
        // Eight entries do not fill nine cells, so the size check refuses this before any
        // inversions are counted.
        Assert.False(SlidingLayouts.IsSolvable([0, 1, 2, 3, 4, 5, 6, 7], 3, 3));
    }

    // Every sliding puzzle the game's scenes hold must be one the player can finish.
    [Theory]
    [InlineData("Tutorial")]
    [InlineData("Levels")]
    [InlineData("PuzzleGallery")]
    public void The_start_layouts_of_the_games_sliding_puzzles_are_solvable(string sceneName)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomshift-layouts-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try so that the engine is disposed before the finally block
            // deletes its data folder.
            using var engine = new Engine();
            engine.UseDataFolder(folder);
            GameContent.Register(engine);
            Scenes.Load(sceneName);
            // A loaded scene lands at the end of the first frame and starts in the second, so
            // three frames leave its puzzles started.
            engine.Loop.Run(3, 0.02f);

            foreach (var puzzle in SceneObject.FindObjectsOfType<SlidingPuzzle_Ka>(includeInactive: true))
            {
                var start = puzzle.refPositionList.Count > 0 ? puzzle.refPositionList : puzzle.positionList;
                Assert.True(SlidingLayouts.IsSolvable(start, puzzle._Raw, puzzle._Column), $"{puzzle.Name}: {SlidingLayouts.Key(start)}");
                // A layout already in order has no inversions and passes the solvability check, so
                // it needs this check of its own.
                Assert.False(SlidingPuzzle_Ka.IsInOrder(start), $"{puzzle.Name} starts solved");
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
