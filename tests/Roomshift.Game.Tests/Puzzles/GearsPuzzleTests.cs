/*
 * Checks when the gear board counts as solved, how its train then spins, what a reset undoes and
 * how the board is written to a save entry and read back. Entered builds and enters a board, and
 * Solve places the three gears that are missing. An entry is a row of values, each followed by an
 * underscore: whether the board is solved, the gear on each axis with -1 for none, then T or F for
 * whether each axis is right. The restart tests run two scenes on one data folder, so the first
 * has to be disposed before the second is built.
 */
using static PieceBoardRig;

namespace Roomshift.Game.Tests.Puzzles;

public sealed class GearsPuzzleTests : IDisposable
{
    // Shared by the two runs of a restart; each run's engine is disposed before the next starts.
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-gear-saves-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test, so every test has its own folder name. Most tests
    /// never create the folder, and deleting a missing one would throw, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The start: the fixed driver on axis 0 and nothing else placed.</summary>
    private const string Start = "F_0_-1_-1_-1_-1_T_F_F_F_F_";

    /// <summary>
    /// The data folder is passed on only when saved is true; the other tests leave it null. Without
    /// a design the scene gets null for that too.
    /// </summary>
    private BoardScene Entered(bool saved = false, GearsPuzzleBuilder.Design? design = null)
    {
        var scene = new BoardScene(BoardKind.Gears, Focus, saved: saved, dataFolder: saved ? _folder : null, gears: design);
        scene.Enter();
        return scene;
    }

    /// <summary>
    /// Gears 1 to 3 belong on the axes with the same numbers. Gear 0 is fixed and already in place,
    /// and axis 4 is the decoy, which needs nothing.
    /// </summary>
    private static void Solve(BoardScene b)
    {
        foreach (int k in (int[])[1, 2, 3]) b.Drag(k, b.Point(k));
    }

    // Where a turn about z has brought an object from its start, in degrees, by its quarter turns.
    private static bool TurnedBy(Quat start, Quat now, float degrees, float tolerance = 3f) =>
        Quat.Dot(Quat.Normalize(now), Quat.Normalize(start * Quat.CreateFromAxisAngle(Vec3.UnitZ, degrees * VecMath.Deg2Rad))) is var d && MathF.Abs(d) >= MathF.Cos(tolerance * VecMath.Deg2Rad / 2f);

    [Fact]
    public void Bridging_the_train_solves_it_and_it_spins_for_two_seconds_the_other_way_where_an_axis_turns_back_and_not_at_all_on_the_decoy()
    {
        using var b = Entered();
        // Rotations are recorded before any gear is moved, as the later checks measure the turn
        // from here.
        var axes = Enumerable.Range(0, 5).Select(i => b.Point(i).Transform.Rotation).ToArray();
        var gears = Enumerable.Range(0, 5).Select(k => b.Piece(k).Transform.Rotation).ToArray();
        b.Drag(4, b.Point(4)); // the spare gear on the decoy axis turns with nothing

        Solve(b);

        Assert.True(b.Gears.b_PuzzleSolved);
        Assert.True(b.Gears.IsSpinning);
        Assert.Equal(1, b.Scene.Playing(b.Actions.a_puzzleSolved!));
        Assert.True(b.Actions.b_actionsWhenPuzzleIsSolved);
        // One value for each axis: the four axes of the train turn, while the decoy does not, even
        // with a gear on it.
        Assert.Equal([true, true, true, true, false], b.Gears.gearAssociatedToAxisWhenGameSolvedNeedToRotate);
        b.RunFor(GearsPuzzle_Ka.SpinTime + 0.2f);

        Assert.False(b.Gears.IsSpinning);
        // The directions cannot be mixed up: 200 and -200 degrees end 40 degrees apart on the
        // circle, far more than the tolerance of 3. TurnedBy uses the absolute dot product because
        // a rotation and its negative are the same turn.
        foreach (int i in (int[])[0, 2]) Assert.True(TurnedBy(axes[i], b.Point(i).Transform.Rotation, 200f), $"axis {i} turns forwards");
        foreach (int i in (int[])[1, 3]) Assert.True(TurnedBy(axes[i], b.Point(i).Transform.Rotation, -200f), $"axis {i} turns back");
        Assert.True(TurnedBy(axes[4], b.Point(4).Transform.Rotation, 0f, 0.01f), "the decoy axis stands still");
        Assert.True(TurnedBy(gears[1], b.Piece(1).Transform.Rotation, -200f));
        Assert.True(TurnedBy(gears[2], b.Piece(2).Transform.Rotation, 200f));
        Assert.True(TurnedBy(gears[4], b.Piece(4).Transform.Rotation, 0f, 0.01f), "a gear on the decoy stands still");
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Solved, b.Conditions.puzzleSprite!.Shown);
        Assert.True(b.Conditions.ledPuzzleSolved!.IsOn);
        // Nobody presses back; a second after the spin the board has given up the focus by itself.
        b.RunFor(1f);
        Assert.False(b.Detector.HasFocus);
        Assert.Empty(b.Scene.Errors);
    }

    [Fact]
    public void With_the_second_axis_a_decoy_the_first_right_gear_solves_the_board()
    {
        // A board of two axes with no fixed gear. The second axis names gear 2 but is marked as a
        // decoy, so leaving it empty must not keep the board from being solved.
        var two = new GearsPuzzleBuilder.Design(new Vec2(0.6f, 0.5f),
            [new(new Vec2(-0.12f, 0.08f), Square: false, Needs: 0), new(new Vec2(0.15f, 0.08f), Square: true, Needs: 2, Decoy: true)],
            [new(0, Square: false, Home: new Vec2(-0.15f, -0.14f)), new(2, Square: true, Home: new Vec2(0.14f, -0.14f))]);
        using var b = Entered(design: two);

        b.Drag(0, b.Point(0));

        Assert.True(b.Gears.b_PuzzleSolved);
    }

    [Fact]
    public void A_gear_of_the_right_axis_type_but_the_wrong_size_stays_and_the_board_is_not_solved()
    {
        using var b = Entered();
        b.Drag(1, b.Point(1));
        // Gear 4 has the square hub of axis 2, so it is accepted and listed there. The axis still
        // counts as wrong because it needs gear 2, and one wrong axis keeps the board unsolved.
        b.Drag(4, b.Point(2)); // the spare medium gear where the large one belongs
        b.Drag(3, b.Point(3));

        Assert.True(b.IsOn(4, 2));
        Assert.Equal(4, b.Gears.inGameGearsPositionList[2]);
        Assert.False(b.Gears.inGameAxis[2]);
        Assert.False(b.Gears.b_PuzzleSolved);
    }

    [Fact]
    public void A_reset_sends_the_movable_gears_home_puts_the_fixed_one_back_and_turns_them_all_straight()
    {
        using var b = Entered();
        // Tilts the axis by 0.6 radians so the gear put on it ends up tilted too. The check below
        // confirms that, since otherwise the straightening would have nothing to show.
        b.Point(2).Transform.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, 0.6f);
        b.Drag(2, b.Point(2));
        b.Drag(1, b.Point(1));
        Assert.False(VecMath.Approximately(b.Piece(2).Transform.LocalRotation, Quat.Identity));
        // Nudges the fixed gear off its place, so the reset has something to put right there as
        // well.
        b.Piece(0).Transform.LocalPosition = new Vec3(0.01f, 0f, 0f);

        b.Gears.F_ResetPuzzle();
        b.Step();

        Assert.All((int[])[1, 2, 3, 4], k => Assert.True(b.IsHome(k)));
        Assert.True(b.IsOn(0, 0));
        Assert.All(Enumerable.Range(0, 5), k => Assert.True(VecMath.Approximately(b.Piece(k).Transform.LocalRotation, Quat.Identity)));
        Assert.Equal([true, false, false, false, false], b.Gears.inGameAxis);
    }

    [Fact]
    public void The_entry_records_the_gear_on_each_axis_then_whether_each_axis_is_right()
    {
        using var b = Entered();
        Assert.Equal(Start, b.Gears.ReturnSaveData());
        b.Drag(1, b.Point(1));
        b.Drag(4, b.Point(2));

        // Read from the left: not solved; gears 0, 1 and 4 on the first three axes and none on the
        // last two; the first two axes right. Axis 2 is F because gear 4 is not the one it needs.
        Assert.Equal("F_0_1_4_-1_-1_T_T_F_F_F_", b.Gears.ReturnSaveData());
    }

    [Fact]
    public void A_board_saved_mid_puzzle_comes_back_with_its_right_gears_on_their_axes_through_the_scene_save()
    {
        string entry;
        using (var first = Entered(saved: true))
        {
            first.Drag(1, first.Point(1));
            first.Drag(2, first.Point(2));
            first.Drag(4, first.Point(4));
            entry = first.Gears.ReturnSaveData();
            first.Scene.Saves.SaveAllPuzzles();
            first.Step(4);
        }

        // Built without Enter, so the state has to come back through loading the scene and not
        // through entering the board.
        using var b = new BoardScene(BoardKind.Gears, Focus, saved: true, dataFolder: _folder);

        Assert.Equal(entry, b.Gears.ReturnSaveData());
        Assert.True(b.IsOn(0, 0));
        Assert.True(b.IsOn(1, 1));
        Assert.True(b.IsOn(2, 2));
        Assert.True(b.IsOn(4, 4));
        Assert.True(b.IsHome(3));
        Assert.False(b.Gears.b_PuzzleSolved);
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Available, b.Conditions.puzzleSprite!.Shown);
    }

    [Fact]
    public void A_board_saved_solved_comes_back_solved_without_its_spin_sound_or_solved_actions()
    {
        using (var first = Entered(saved: true))
        {
            Solve(first);
            // Three seconds outlast the two-second spin, so the board is saved at rest.
            first.RunFor(3f);
            first.Scene.Saves.SaveAllPuzzles();
            first.Step(4);
        }

        using var b = new BoardScene(BoardKind.Gears, Focus, saved: true, dataFolder: _folder);

        Assert.True(b.Gears.b_PuzzleSolved);
        Assert.True(b.Detector.b_PuzzleIsSolved);
        // The result is restored but the show is not: no spin and no sound, although the solved
        // flags, the object and the lamp are all on.
        Assert.False(b.Gears.IsSpinning);
        Assert.Equal(0, b.Scene.Playing(b.Actions.a_puzzleSolved!));
        Assert.True(b.Actions.b_actionsWhenPuzzleIsSolved);
        Assert.True(b.Actions.objectActivatedWhenPuzzleIsSolved!.ActiveSelf);
        Assert.True(b.Conditions.ledPuzzleSolved!.IsOn);
        Assert.All((int[])[1, 2, 3], k => Assert.True(b.IsOn(k, k)));
    }

    [Fact]
    public void An_entry_marking_an_axis_right_puts_that_axis_own_gear_on_it_whatever_stood_there()
    {
        using var b = Entered();
        // The entry contradicts itself: it lists gear 3 on axis 1 and also calls that axis right.
        // The T wins, so gear 1 goes there, gear 3 stays home and the next entry says 1.
        b.Gears.saveSystemInitSceneObject("F_0_3_-1_-1_-1_T_T_F_F_F_");
        b.Step();

        Assert.True(b.IsOn(1, 1));
        Assert.True(b.IsHome(3));
        Assert.Equal("F_0_1_-1_-1_-1_T_T_F_F_F_", b.Gears.ReturnSaveData());
    }

    /// <summary>
    /// A whole entry for five axes has 1 + 5 + 5 = 11 values. The rows break the count, the solved
    /// mark, a gear number or an axis mark, and each has to be refused as a whole, without keeping
    /// the readable values.
    /// </summary>
    [Theory]
    [InlineData("X_0_-1_-1_-1_-1_T_F_F_F_F_")] // neither solved nor not
    [InlineData("F_0_1_")] // too few values for five axes
    [InlineData("T")]
    [InlineData("F_0_1_2_-1_9_T_T_T_F_F_")] // a gear the board does not have
    [InlineData("F_0_a_2_-1_-1_T_T_T_F_F_")] // not a number
    [InlineData("F_0_1_2_-1_-1_T_T_Y_F_F_")] // an axis neither right nor wrong
    public void A_damaged_entry_is_told_once_and_the_board_starts_fresh(string entry)
    {
        using var b = Entered();
        // Places a gear first, so that starting fresh has to clear a used board.
        b.Drag(1, b.Point(1));

        b.Gears.saveSystemInitSceneObject(entry);
        b.Step();

        Assert.Single(b.Scene.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("starts fresh", StringComparison.Ordinal));
        Assert.Equal(Start, b.Gears.ReturnSaveData());
        Assert.All((int[])[1, 2, 3, 4], k => Assert.True(b.IsHome(k)));
        Assert.True(b.IsOn(0, 0));
        Assert.False(b.Gears.b_PuzzleSolved);
        Assert.Empty(b.Scene.Errors);
    }
}
