/*
 * Tests the pipe puzzle at two levels. The static functions ChannelReaches and
 * b_returnValidExitPosition are called directly with small grids, and whole panels are built from
 * a PipesDesign and played through a MechanismScene. In a panel, a pick changes
 * inGamePipesPositionList and the solved flag at once, while the glow and the visible turn follow
 * in later frames, so tests step the scene before they look at those. Save tests feed entries to
 * saveSystemInitSceneObject or go through a real save and reload.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class PipesPuzzleTests
{
    private static readonly MechanismLooks Looks = new(new PuzzleLooks());

    // Three straight tiles in a row: the ends fixed across, the middle one standing upright.
    private static readonly PipesDesign Row = new(3, 1, [1, 1, 1], [1, 0, 1], [1, 0, 1], 0, 2);

    private static MechanismScene<PipesPuzzle_Ka> Pipes(PipesDesign design) =>
        new(data => PipesBuilder.Build(null, "Pipes", design, MechanismScene<PipesPuzzle_Ka>.Ahead, Quat.Identity, Looks, data, template: true));

    /// <summary>
    /// The entries of tilesList are the parts that rotate; the parent object is the one that
    /// carries the tag and takes the pick.
    /// </summary>
    private static SceneObject Tile(PipesPuzzle_Ka puzzle, int i) => puzzle.tilesList[i].Transform.Parent!.Object;

    [Fact]
    public void Two_straight_pipes_across_join_the_entry_to_the_exit_and_an_upright_one_breaks_the_run()
    {
        (int, int) start = (1, 2), end = (6, 2);
        // The coordinates fit three maze cells per tile inside a border at 0: tile 0 spans columns
        // 1 to 3 and tile 1 spans 4 to 6, so (1, 2) and (6, 2) are the outer ends of the middle
        // row.
        Assert.True(PipesPuzzle_Ka.ChannelReaches([1, 1], [1, 1], 2, 2, start, end));
        Assert.False(PipesPuzzle_Ka.ChannelReaches([1, 1], [1, 0], 2, 2, start, end));
        // The end cell is the border wall right of tile 1: reached all the same.
        Assert.True(PipesPuzzle_Ka.ChannelReaches([1, 1], [1, 1], 2, 2, start, (7, 2)));
        // A fifth tile of a two-column grid is outside the maze: nothing joins through it.
        Assert.False(PipesPuzzle_Ka.ChannelReaches([1, 1, 1, 1, 1], [0, 0, 0, 0, 0], 2, 5, (2, 1), (2, 8)));
        Assert.True(PipesPuzzle_Ka.ChannelReaches([1, 1, 1, 1], [0, 0, 0, 0], 2, 4, (2, 1), (2, 6)));
    }

    /// <summary>
    /// Flags 0 and 2 are one opposite pair of sides, 1 and 3 the other. Each quarter turn moves the
    /// flags one place on, wrapping round: type 2 goes from [true, true, true, false] at rotation 0
    /// to [false, true, true, true] at rotation 1.
    /// </summary>
    public static TheoryData<int, int, bool[]> Sides => new()
    {
        { 1, 0, [true, false, true, false] },
        { 1, 3, [false, true, false, true] },
        { 2, 0, [true, true, true, false] },
        { 2, 1, [false, true, true, true] },
        { 2, 3, [true, true, false, true] },
        { 3, 0, [true, true, false, false] },
        { 3, 3, [true, false, false, true] },
        { 4, 2, [true, true, true, true] },
        { 0, 0, [false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Each_shape_opens_on_the_sides_of_its_rotation(int type, int rotation, bool[] open) =>
        Assert.Equal(open, PipesPuzzle_Ka.b_returnValidExitPosition(type, rotation));

    [Fact]
    public void Turning_the_middle_pipe_a_quarter_completes_the_run_lights_it_and_solves_the_puzzle()
    {
        using var s = Pipes(Row);
        s.Focus();
        Assert.True(s.Puzzle.IsTileConnected(0));
        Assert.False(s.Puzzle.IsTileConnected(2));
        s.Click(Tile(s.Puzzle, 1));
        Assert.Equal([1, 1, 1], s.Puzzle.inGamePipesPositionList);
        Assert.True(s.Puzzle.b_PuzzleSolved);
        Assert.Equal(1, s.Playing(s.Puzzle.a_KeyPressed));
        Assert.True(s.Puzzle.IsTileConnected(2));
        s.Scene.Step();
        var flow = s.Puzzle.GetComponent<PipeFlow>()!;
        Assert.True(flow.inlays[2]!.Material!.EmissionColor.B > 0.3f, "the water's glow reaches the outlet");
        s.Scene.RunFor(0.4f);
        // A quaternion and its negative are the same rotation, so a dot product near either 1 or
        // -1 means the tile has reached its quarter turn.
        Assert.True(Quat.Dot(VecMath.Euler(0f, 0f, -90f), s.Puzzle.tilesList[1].Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void The_inlet_and_outlet_tiles_ignore_picks_and_a_reset_keeps_them_right()
    {
        using var s = Pipes(Row);
        s.Focus();
        s.Click(Tile(s.Puzzle, 0));
        Assert.Equal([1, 0, 1], s.Puzzle.inGamePipesPositionList);
        Assert.Equal(PipesPuzzle_Ka.NoMoveTag, Tile(s.Puzzle, 2).GetComponent<Ilo_CheckTag_Ka>()!._Tag);
        // The inlet is turned behind the puzzle's back, since a pick cannot do it, to show that
        // the reset restores fixed tiles too.
        s.Puzzle.inGamePipesPositionList[0] = 0;
        s.Puzzle.F_ResetPuzzle();
        Assert.Equal([1, 0, 1], s.Puzzle.inGamePipesPositionList);
    }

    [Fact]
    public void A_panel_joined_from_the_start_is_solved_by_the_first_pick_of_any_piece()
    {
        // Tile 1 is open on all four sides, so the top row is joined at the start. Tile 4 lies in
        // the bottom row, off that run: the pick matters only because it triggers the check.
        using var s = Pipes(new PipesDesign(3, 2, [1, 4, 1, 1, 1, 1], [1, 0, 1, 0, 0, 0], [1, 0, 1, 0, 0, 0], 0, 2));
        s.Focus();
        Assert.False(s.Puzzle.b_PuzzleSolved);
        s.Click(Tile(s.Puzzle, 4));
        Assert.True(s.Puzzle.b_PuzzleSolved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_rotations_and_solved_state_come_back_after_a_restart(bool solve)
    {
        using var s = Pipes(new PipesDesign(3, 1, [1, 3, 1], [1, 0, 1], [1, 0, 1], 0, 2));
        s.Focus();
        s.Click(Tile(s.Puzzle, 1));
        s.Scene.RunFor(2f);
        // The middle tile is an elbow, which opens on just one of the two sides the run needs, so
        // no rotation could solve this row. The solved state after the reload must therefore come
        // from the saved letter, not from checking the pipes again.
        if (solve) s.Puzzle.saveSystemInitSceneObject("T_1_2_1_");
        s.Scene.Saves.SaveAllPuzzles();
        s.Scene.Step(4);
        s.Reload();
        Assert.Equal(solve ? [1, 2, 1] : [1, 1, 1], s.Puzzle.inGamePipesPositionList);
        Assert.Equal(solve, s.Puzzle.b_PuzzleSolved);
        Assert.Equal(0, s.Playing(s.Actions.a_puzzleSolved));
    }

    /// <summary>
    /// The entries have, in turn, two rotations for three tiles, a rotation outside 0 to 3, and an
    /// unknown leading letter. Each is refused whole with one warning.
    /// </summary>
    [Theory]
    [InlineData("F_1_1_")]
    [InlineData("F_1_4_1_")]
    [InlineData("Q_1_1_1_")]
    public void A_damaged_entry_starts_the_panel_fresh(string entry)
    {
        using var s = Pipes(Row);
        s.Puzzle.saveSystemInitSceneObject(entry);
        Assert.Equal([1, 0, 1], s.Puzzle.inGamePipesPositionList);
        Assert.Single(s.Problems, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("touch")]
    public void The_gamepad_pointer_and_a_touch_turn_a_tile(string device)
    {
        using var s = Pipes(Row);
        s.FocusWith(device);
        s.Pick(device, Tile(s.Puzzle, 1));
        Assert.Equal(1, s.Puzzle.inGamePipesPositionList[1]);
    }
}
