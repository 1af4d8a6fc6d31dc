/*
 * Plays a logic-gate board through BoardScene: gates are dragged onto numbered sockets, and the
 * tests read back the puzzle's lists, lamp, focus and save entry. Gate 1, the NOT, is fixed in
 * socket 1, and gates 0, 2 and 3 solve the circuit in the sockets of the same number. A save entry
 * holds a T or F, then the gate in each of the five sockets (-1 for none), then two more flags.
 * Entered must focus the board before gates are dragged, while entries are restored without focus.
 * Scenes that save share one temporary folder per test, which is how a later scene finds what an
 * earlier one left.
 */
using static PieceBoardRig;

namespace Roomshift.Game.Tests.Puzzles;

public sealed class LogicsPuzzleTests : IDisposable
{
    /// <summary>The start once played: only the fixed NOT in its socket, both flags as built.</summary>
    private const string Start = "F_-1_1_-1_-1_-1_F_T_";

    /// <summary>
    /// xUnit builds a new instance for each test, so the random suffix keeps one test's saves out
    /// of another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-logic-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that save nothing may leave no folder, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Without saved the scene gets no data folder, so nothing from disk can affect where the gates
    /// start.
    /// </summary>
    private BoardScene Entered(bool saved = false)
    {
        var scene = new BoardScene(BoardKind.Logics, Focus, saved: saved, dataFolder: saved ? _folder : null);
        scene.Enter();
        return scene;
    }

    [Fact]
    public void The_right_gates_in_the_circuit_solve_it_and_light_the_output_lamp_with_nothing_turning()
    {
        using var b = Entered();
        // Taken before the first drag, to be compared after the solved board has run for two
        // seconds.
        var sockets = Enumerable.Range(0, 5).Select(i => b.Point(i).Transform.Rotation).ToArray();
        Assert.False(b.Conditions.ledPuzzleSolved!.IsOn);

        // Gate 1 is already in place and gate 4 stays out, so the board solves with socket 4
        // empty.
        foreach (int k in (int[])[0, 2, 3]) b.Drag(k, b.Point(k));

        Assert.True(b.Logics.b_PuzzleSolved);
        Assert.True(b.Conditions.ledPuzzleSolved.IsOn);
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Solved, b.Conditions.puzzleSprite!.Shown);
        Assert.Equal(1, b.Scene.Playing(b.Actions.a_puzzleSolved!));
        b.RunFor(2f);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(sockets[i], b.Point(i).Transform.Rotation));
        Assert.False(b.Detector.HasFocus);
        Assert.Empty(b.Scene.Errors);
    }

    [Fact]
    public void A_gate_that_fits_the_socket_but_is_the_wrong_gate_stays_and_the_circuit_is_not_solved()
    {
        using var b = Entered();
        b.Drag(3, b.Point(0)); // AND where XOR belongs
        b.Drag(2, b.Point(2));
        b.Drag(0, b.Point(3));

        Assert.True(b.IsOn(3, 0));
        // The index is the socket and the value the gate: gate 3 sits in socket 0, gate 0 in
        // socket 3, and -1 marks socket 4 as empty.
        Assert.Equal([3, 1, 2, 0, -1], b.Logics.inGameLogicsPositionList);
        Assert.Equal([false, true, true, false, false], b.Logics.inGameAxis);
        Assert.False(b.Logics.b_PuzzleSolved);
    }

    [Fact]
    public void A_reset_sends_the_movable_gates_home_and_puts_the_fixed_one_back_in_its_socket()
    {
        using var b = Entered();
        b.Drag(0, b.Point(0));
        b.Drag(4, b.Point(4));
        // Nudges the fixed gate out of its socket, so the last assertion holds only if the reset
        // really moves it back.
        b.Piece(1).Transform.LocalPosition = new Vec3(0.02f, 0f, 0f);

        b.Logics.F_ResetPuzzle();

        Assert.All((int[])[0, 2, 3, 4], k => Assert.True(b.IsHome(k)));
        Assert.True(b.IsOn(1, 1));
    }

    [Fact]
    public void An_entry_recording_a_gate_in_a_socket_puts_it_there_turned_as_the_socket_is()
    {
        using var b = Entered();
        // Turns the socket by 0.4 radians, so a gate left at its default rotation would fail the
        // comparison below.
        b.Point(0).Transform.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, 0.4f);

        b.Logics.saveSystemInitSceneObject("F_2_1_-1_-1_-1_T_F_");

        Assert.True(b.IsOn(2, 0));
        Assert.True(VecMath.Approximately(b.Piece(2).Transform.Rotation, b.Point(0).Transform.Rotation));
        // The last two fields land in b_popUpDone and b_UIFeedback; T and F are the reverse of a
        // fresh board's, so the load must have set them.
        Assert.True(b.Logics.b_popUpDone);
        Assert.False(b.Logics.b_UIFeedback);
        b.Step();
        Assert.Equal("F_2_1_-1_-1_-1_T_F_", b.Logics.ReturnSaveData());
    }

    [Fact]
    public void A_circuit_comes_back_through_the_scene_save_as_it_was_left_and_solved_as_it_was_solved()
    {
        string entry;
        using (var first = Entered(saved: true))
        {
            Assert.Equal(Start, first.Logics.ReturnSaveData());
            first.Drag(3, first.Point(0));
            first.Drag(4, first.Point(4));
            entry = first.Logics.ReturnSaveData();
            Assert.Equal("F_3_1_-1_-1_4_F_T_", entry);
            first.Scene.Saves.SaveAllPuzzles();
            // Leaves frames for the save to finish before the scene is disposed.
            first.Step(4);
        }
        // The board is not entered before the first checks, so the gates must come from the saved
        // entry alone.
        using (var second = new BoardScene(BoardKind.Logics, Focus, saved: true, dataFolder: _folder))
        {
            Assert.Equal(entry, second.Logics.ReturnSaveData());
            Assert.True(second.IsOn(3, 0));
            Assert.True(second.IsOn(4, 4));
            Assert.True(second.IsHome(0));
            second.Enter();
            second.Drag(0, second.Point(0)); // XOR takes the AND's place and sends it home
            second.Drag(2, second.Point(2));
            second.Drag(3, second.Point(3));
            // Gate 4 still sits in socket 4, which does not stop the circuit from being solved.
            Assert.True(second.Logics.b_PuzzleSolved);
            second.RunFor(2f);
            second.Scene.Saves.SaveAllPuzzles();
            second.Step(4);
        }

        using var b = new BoardScene(BoardKind.Logics, Focus, saved: true, dataFolder: _folder);
        Assert.True(b.Logics.b_PuzzleSolved);
        // A restored solution lights the lamp but does not play the solved sound again.
        Assert.Equal(0, b.Scene.Playing(b.Actions.a_puzzleSolved!));
        Assert.True(b.Conditions.ledPuzzleSolved!.IsOn);
        Assert.All((int[])[0, 1, 2, 3], k => Assert.True(b.IsOn(k, k)));
    }

    /// <summary>
    /// Each row breaks one rule of the entry, and the whole entry is refused rather than read in
    /// part.
    /// </summary>
    [Theory]
    [InlineData("F_0_0_-1_-1_-1_F_T_")] // one gate in two sockets
    [InlineData("F_1_-1_-1_-1_-1_F_T_")] // the fixed NOT out of its socket
    [InlineData("F_0_1_2_3_4_F_")] // a flag missing
    [InlineData("F_0_1_2_3_4_F_X_")]
    [InlineData("F_0_1_2_3_7_F_T_")] // a gate the board does not have
    [InlineData("Q_0_1_2_3_4_F_T_")]
    public void A_damaged_entry_is_told_once_and_the_circuit_starts_fresh(string entry)
    {
        using var b = Entered();
        // Moves a gate off its home first, so a fresh start has something to undo.
        b.Drag(0, b.Point(0));

        b.Logics.saveSystemInitSceneObject(entry);

        Assert.Single(b.Scene.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("starts fresh", StringComparison.Ordinal));
        Assert.All((int[])[0, 2, 3, 4], k => Assert.True(b.IsHome(k)));
        Assert.True(b.IsOn(1, 1));
        Assert.False(b.Logics.b_PuzzleSolved);
        Assert.Empty(b.Scene.Errors);
    }

    [Fact]
    public void The_stand_alone_state_buttons_reset_the_circuit_and_let_the_player_out()
    {
        using var b = Entered();
        b.Drag(0, b.Point(0));
        var puzzle = b.Logics;
        // Played by hand, not by the frame, which would answer the same press first.
        puzzle.Enabled = false;

        b.Aim(b.ResetButton);
        b.Keys.Tap(InputKey.MouseLeft);
        // The step makes the tap readable as input, and the buttons are then asked by hand before
        // another frame passes.
        b.Step();
        puzzle.puzzleStateButtons();
        Assert.True(b.IsHome(0));

        var exit = puzzle.Transform.Find("Buttons/" + PuzzleMoveTypeBase.ExitButtonName)!.Object;
        b.Aim(exit);
        b.Keys.Tap(InputKey.MouseLeft);
        b.Step();
        puzzle.puzzleStateButtons();
        b.Step(2);
        Assert.False(b.Detector.HasFocus);
    }
}
