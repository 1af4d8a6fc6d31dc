/*
 * Checks the ring puzzle in which a pick moves a ring, and the rings linked to it, one position
 * on, until the positions equal the solution. Cylinder builds a puzzle from start and solution
 * lists; a test focuses it, picks rings and reads inGameCylinderPositionList. That list has
 * changed by the time a click returns, while the ring's rotation follows over later frames, so the
 * clock is run before a final rotation is compared. The remaining tests take the same state
 * through reset, saving and reloading, and entries that cannot be read.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class CylinderPuzzleTests
{
    private static readonly MechanismLooks Looks = new(new PuzzleLooks());

    /// <summary>
    /// Both lists hold one entry per ring. Each ring has four positions, so entries run from 0 to 3
    /// and one step is 90 degrees. Without links every ring gets an empty list and turns alone.
    /// </summary>
    private static MechanismScene<cylinderPuzzle_Ka> Cylinder(int[] start, int[] solution, int[][]? links = null, Action<cylinderPuzzle_Ka>? dress = null, string? folder = null) =>
        new(data => CylinderBuilder.Build(null, "Cylinder", new CylinderDesign(start, solution, 4, links ?? [.. start.Select(_ => Array.Empty<int>())]),
            MechanismScene<cylinderPuzzle_Ka>.Ahead, Quat.Identity, Looks, data, template: true), dress, folder);

    private static SceneObject Ring(cylinderPuzzle_Ka puzzle, int k) => puzzle.tilesList[k];

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. For unit
    /// quaternions a dot product of 0.9999 allows about 1.6 degrees of difference.
    /// </summary>
    private static void AssertTurned(Quat expected, Quat actual) => Assert.True(MathF.Abs(Quat.Dot(expected, actual)) > 0.9999f, $"{actual} is not {expected}");

    [Fact]
    public void Ring_0_then_ring_1_solve_the_puzzle_once_with_a_click_each()
    {
        using var s = Cylinder([0, 3], [1, 0]);
        s.Focus();
        s.Click(Ring(s.Puzzle, 0));
        Assert.Equal([1, 3], s.Puzzle.inGameCylinderPositionList);
        Assert.Equal(1, s.Playing(s.Puzzle.a_KeyPressed));
        Assert.False(s.Puzzle.b_PuzzleSolved);

        s.Click(Ring(s.Puzzle, 1)); // 3 + 1 wraps to 0
        Assert.Equal([1, 0], s.Puzzle.inGameCylinderPositionList);
        Assert.True(s.Puzzle.b_PuzzleSolved);
        Assert.True(s.Actions.b_actionsWhenPuzzleIsSolved);
        Assert.Equal(1, s.Playing(s.Actions.a_puzzleSolved));

        // A solved puzzle takes no more picks; otherwise ring 0 would move on to 2.
        s.Click(Ring(s.Puzzle, 0));
        Assert.Equal([1, 0], s.Puzzle.inGameCylinderPositionList);
        Assert.Empty(s.Problems);
    }

    /// <summary>
    /// Each row gives the links, the ring picked and the positions reached from all zeros. Links
    /// work one way: with ring 0 linked to ring 1, picking 1 moves only 1. They are not followed
    /// further either: a ring linked to itself gets one step for the pick and one for the link, and
    /// stops at 2.
    /// </summary>
    public static TheoryData<int[][], int, int[]> Links => new()
    {
        { [[1], [], []], 0, [1, 1, 0] },
        { [[1], [], []], 1, [0, 1, 0] },
        { [[0], [], []], 0, [2, 0, 0] }, // a ring linked to itself turns twice
        { [[], [2, 0], []], 1, [1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_pick_advances_the_ring_and_the_rings_linked_to_it(int[][] links, int pick, int[] after)
    {
        // The solution is out of reach of a single pick, so solving cannot interfere.
        using var s = Cylinder([0, 0, 0], [3, 3, 3], links);
        s.Focus();
        s.Click(Ring(s.Puzzle, pick));
        Assert.Equal(after, s.Puzzle.inGameCylinderPositionList);
    }

    /// <summary>
    /// The angles are the local rotation of ring 0 at position 1, one 90 degree step from its
    /// start; puzzleType decides the axis and the sign.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { -90f, 0f, 0f })]
    [InlineData(2, new[] { 90f, 0f, 90f })]
    public void A_ring_turns_to_its_new_position_over_several_frames(int puzzleType, float[] euler)
    {
        using var s = Cylinder([0, 0], [3, 3], dress: p => p.puzzleType = puzzleType);
        s.Focus();
        var before = Ring(s.Puzzle, 0).Transform.LocalRotation;
        s.Click(Ring(s.Puzzle, 0));
        // Three frames are few enough to catch the ring between its two positions.
        s.Scene.Step(3);
        var mid = Ring(s.Puzzle, 0).Transform.LocalRotation;
        Assert.True(s.Puzzle.IsTurning);
        Assert.True(MathF.Abs(Quat.Dot(mid, before)) < 0.9999f, "the ring moved");
        s.Scene.RunFor(0.4f);
        Assert.False(s.Puzzle.IsTurning);
        AssertTurned(VecMath.Euler(euler[0], euler[1], euler[2]), Ring(s.Puzzle, 0).Transform.LocalRotation);
    }

    /// <summary>
    /// Seven positions do not divide the circle evenly: 360 / 7 is about 51.4, and the step is 51.
    /// </summary>
    [Theory]
    [InlineData(3, 120)]
    [InlineData(4, 90)]
    [InlineData(7, 51)]
    public void A_step_is_a_whole_number_of_degrees(int positions, int step) =>
        Assert.Equal(step, new cylinderPuzzle_Ka { HowManyCylinderPosition = positions }.Step);

    [Fact]
    public void Reset_turns_the_rings_back_to_their_start_with_its_sound()
    {
        using var s = Cylinder([2, 1], [0, 0]);
        s.Focus();
        s.Click(Ring(s.Puzzle, 0));
        s.Click(s.Puzzle.Object.Transform.Find("Buttons")!.Find(PuzzleMoveTypeBase.ResetButtonName)!.Object);
        Assert.Equal([2, 1], s.Puzzle.inGameCylinderPositionList);
        Assert.Equal(1, s.Playing(s.Puzzle.a_Reset));
        s.Scene.RunFor(0.4f);
        // The pick took ring 0 from 2 to 3 and the reset brought it back to 2, which is two steps
        // of -90 degrees.
        AssertTurned(VecMath.Euler(-180f, 0f, 0f), Ring(s.Puzzle, 0).Transform.LocalRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_positions_and_solved_state_come_back_after_a_restart(bool solve)
    {
        using var s = Cylinder([0, 3], [1, 0]);
        s.Focus();
        s.Click(Ring(s.Puzzle, 0));
        if (solve) s.Click(Ring(s.Puzzle, 1));
        s.Scene.RunFor(2f);
        s.Scene.Saves.SaveAllPuzzles();
        s.Scene.Step(4);
        // The entry starts with the solved flag and then one position per ring, each followed by
        // an underscore. Only the start is compared.
        Assert.StartsWith(solve ? "T_1_0_" : "F_1_3_", s.Puzzle.ReturnSaveData(), StringComparison.Ordinal);

        s.Reload();
        var again = s.Puzzle;
        Assert.Equal(solve ? [1, 0] : [1, 3], again.inGameCylinderPositionList);
        Assert.Equal(solve, again.b_PuzzleSolved);
        // Loading restores the state without replaying its events: neither the solved sound nor
        // the reset sound may play, though the object shown for a solved puzzle is active again.
        Assert.Equal(0, s.Playing(s.Actions.a_puzzleSolved));
        Assert.Equal(0, s.Playing(again.a_Reset));
        Assert.Equal(solve, s.Actions.objectActivatedWhenPuzzleIsSolved!.ActiveSelf);
        AssertTurned(VecMath.Euler(-90f, 0f, 0f), Ring(again, 0).Transform.LocalRotation);
    }

    /// <summary>
    /// An entry needs T or F, then a whole number from 0 to 3 for each of the two rings. One bad
    /// field rejects it all, so the T of the last row does not solve the puzzle.
    /// </summary>
    [Theory]
    [InlineData("F_2_")] // a position short
    [InlineData("X_2_1_")]
    [InlineData("F_2_x_")]
    [InlineData("F_2_4_")] // no such position
    [InlineData("T_-1_0_")]
    public void A_damaged_entry_starts_the_puzzle_fresh_and_says_so(string entry)
    {
        using var s = Cylinder([2, 1], [0, 0]);
        // Moves ring 0 off its start, so that the check below proves the positions were put back
        // and not merely left alone.
        s.Puzzle.inGameCylinderPositionList[0] = 3;
        s.Puzzle.saveSystemInitSceneObject(entry);
        Assert.Equal([2, 1], s.Puzzle.inGameCylinderPositionList);
        Assert.False(s.Puzzle.b_PuzzleSolved);
        Assert.Single(s.Problems, e => e.Level == LogLevel.Warning);
        Assert.DoesNotContain(s.Problems, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("touch")]
    public void The_gamepad_pointer_and_a_touch_turn_a_ring(string device)
    {
        using var s = Cylinder([0, 0], [3, 3]);
        s.FocusWith(device);
        s.Pick(device, Ring(s.Puzzle, 1));
        Assert.Equal([0, 1], s.Puzzle.inGameCylinderPositionList);
    }
}
