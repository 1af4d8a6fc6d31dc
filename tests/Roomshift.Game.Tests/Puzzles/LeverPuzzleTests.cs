/*
 * Checks the lever bank: how a lever steps through its notches, how linked levers move, when the
 * bank is solved and how it is saved and restored. Levers builds a bank from parallel arrays, and
 * the tests then click levers or feed in a saved entry. They read the bank's position and
 * direction lists, which change at once on a click, while the visible swing takes several frames
 * more.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class LeverPuzzleTests
{
    private static readonly MechanismLooks Looks = new(new PuzzleLooks());

    /// <summary>
    /// start, up, solution and links hold one entry per lever, and links[i] lists the levers that
    /// move along with lever i. LeverDesign takes notches before links, unlike this method.
    /// </summary>
    private static MechanismScene<LeverPuzzle_Ka> Levers(int[] start, bool[] up, int[] solution, int[][] links, int notches = 3) =>
        new(data => LeverBuilder.Build(null, "Levers", new LeverDesign(start, up, solution, notches, links), MechanismScene<LeverPuzzle_Ka>.Ahead, Quat.Identity, Looks, data, template: true));

    /// <summary>
    /// "Up" means towards notch 0, and the direction turns on arrival at an end. With three
    /// notches, 0 going down gives 1, then 2 (now up), 1, 0 (now down) and 1 again.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, new[] { 1, 2, 1, 0, 1 }, new[] { false, true, true, false, false })]
    [InlineData(2, 0, false, new[] { 1, 0, 1 }, new[] { true, false, true })]
    [InlineData(3, 0, true, new[] { 1, 2 }, new[] { false, true })] // a lever sent past its end turns back
    public void A_lever_travels_to_an_end_and_comes_back(int notches, int notch, bool up, int[] notchesSeen, bool[] upSeen)
    {
        // Each result is the input of the next step, so a wrong direction shows up in the notches
        // after it.
        for (int i = 0; i < notchesSeen.Length; i++)
        {
            (notch, up) = LeverPuzzle_Ka.NextNotch(notch, up, notches);
            Assert.Equal((notchesSeen[i], upSeen[i]), (notch, up));
        }
    }

    [Fact]
    public void A_lever_lights_at_its_notch_at_once_and_all_lit_solve_the_bank()
    {
        using var s = Levers([0, 0], [false, false], [1, 2], [[], []]);
        s.Focus();
        var light = s.Puzzle.lightList[0]!;
        // Lever 0 goes from 0 to 1, its solution, and lights. The next click takes it on to 2 and
        // the light goes out.
        s.Click(s.Puzzle.tilesList[0]);
        Assert.Equal(s.Puzzle.Emission_On, light.Material!.EmissionColor);
        Assert.Equal(1, s.Playing(s.Puzzle.a_KeyPressed));
        s.Click(s.Puzzle.tilesList[0]);
        Assert.Equal(s.Puzzle.Emission_Off, light.Material!.EmissionColor);
        Assert.False(s.Puzzle.b_PuzzleSolved);

        s.Click(s.Puzzle.tilesList[0]); // 2 going up comes back to 1
        s.Click(s.Puzzle.tilesList[1]);
        s.Click(s.Puzzle.tilesList[1]);
        Assert.Equal([1, 2], s.Puzzle.inGameLeverPositionList);
        Assert.True(s.Puzzle.b_PuzzleSolved);
        s.Scene.RunFor(0.4f);
        // A quaternion and its negative are the same rotation, so a dot product near 1 or near -1
        // both count as a match.
        Assert.True(Quat.Dot(VecMath.Euler(-50f, 0f, 0f), s.Puzzle.tilesList[1].Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    [Fact]
    public void Levers_linked_both_ways_move_together_from_either()
    {
        // Each lever names the other, so a link must not be followed back: one click has to give
        // [1, 1] and not [2, 2].
        using var s = Levers([0, 0], [false, false], [2, 2], [[1], [0]]);
        s.Focus();
        s.Click(s.Puzzle.tilesList[1]);
        Assert.Equal([1, 1], s.Puzzle.inGameLeverPositionList);
        s.Click(s.Puzzle.tilesList[0]);
        Assert.Equal([2, 2], s.Puzzle.inGameLeverPositionList);
        Assert.True(s.Puzzle.b_PuzzleSolved);
    }

    [Fact]
    public void A_thrown_lever_swings_over_several_frames()
    {
        // The solution is notch 2, so the single click to notch 1 does not solve the bank during
        // the swing.
        using var s = Levers([0], [false], [2], [[]]);
        s.Focus();
        s.Click(s.Puzzle.tilesList[0]);
        s.Scene.Step(3);
        Assert.True(s.Puzzle.IsTurning);
        s.Scene.RunFor(0.4f);
        Assert.False(s.Puzzle.IsTurning);
        Assert.True(Quat.Dot(VecMath.Euler(0f, 0f, 0f), s.Puzzle.tilesList[0].Transform.LocalRotation) is > 0.9999f or < -0.9999f);
    }

    /// <summary>
    /// After the leading field, an entry holds a notch and a direction for each lever, so
    /// "F_1_T_0_F_" puts lever 0 at 1 going up and lever 1 at 0 going down.
    /// </summary>
    [Theory]
    [InlineData("F_1_T_0_F_", new[] { 1, 0 }, new[] { true, false })]
    [InlineData("F_2_x_1_?_", new[] { 2, 1 }, new[] { false, false })] // directions that are neither T nor F stay
    public void Its_notches_and_directions_are_restored_from_its_entry(string entry, int[] notches, bool[] up)
    {
        using var s = Levers([0, 0], [false, false], [2, 2], [[], []]);
        s.Puzzle.saveSystemInitSceneObject(entry);
        Assert.Equal(notches, s.Puzzle.inGameLeverPositionList);
        Assert.Equal(up, s.Puzzle.inGameLeverDirectionUpList);
        // Unreadable directions keep the starting false, so they are written back as F. The first
        // entry comes back unchanged.
        Assert.Equal(entry.Replace("x", "F").Replace("?", "F"), s.Puzzle.ReturnSaveData());
    }

    [Fact]
    public void A_solved_bank_comes_back_solved_after_a_restart_without_its_sequence()
    {
        using var s = Levers([0], [false], [1], [[]]);
        s.Focus();
        s.Click(s.Puzzle.tilesList[0]);
        s.Scene.RunFor(2f);
        s.Scene.Saves.SaveAllPuzzles();
        s.Scene.Step(4);
        s.Reload();
        Assert.True(s.Puzzle.b_PuzzleSolved);
        Assert.Equal([1], s.Puzzle.inGameLeverPositionList);
        Assert.Equal(s.Puzzle.Emission_On, s.Puzzle.lightList[0]!.Material!.EmissionColor);
        // The reloaded bank is solved and lit, but the solved sound must not play again.
        Assert.Equal(0, s.Playing(s.Actions.a_puzzleSolved));
    }

    /// <summary>
    /// One entry ends before the lever's fields, one has notch 3 where three notches allow 0 to 2,
    /// and one has a notch that is no number. The bank keeps its starting notch and logs one
    /// warning.
    /// </summary>
    [Theory]
    [InlineData("F_")]
    [InlineData("F_3_T_")]
    [InlineData("F_z_T_")]
    public void A_damaged_entry_starts_the_bank_fresh(string entry)
    {
        using var s = Levers([2], [true], [0], [[]]);
        s.Puzzle.saveSystemInitSceneObject(entry);
        Assert.Equal([2], s.Puzzle.inGameLeverPositionList);
        Assert.Single(s.Problems, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("touch")]
    public void The_gamepad_pointer_and_a_touch_throw_a_lever(string device)
    {
        using var s = Levers([0, 0], [false, false], [2, 2], [[], []]);
        s.FocusWith(device);
        s.Pick(device, s.Puzzle.tilesList[1]);
        // The levers are not linked, so lever 0 staying at 0 shows that the device hit the lever
        // it was aimed at.
        Assert.Equal([0, 1], s.Puzzle.inGameLeverPositionList);
    }
}
