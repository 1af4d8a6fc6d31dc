/*
 * Covers a puzzle from the moment the player tries to enter it until its solved actions hand
 * control back. Entry runs through checkIfPuzzleIsAvailable, which asks the listed condition
 * methods and a frame later either activates the puzzle or refuses. The state sprite and light
 * show the same access state, and solving starts a timed list of events that ends by leaving
 * focus. Tests read the outcome from flags and from the calls a probe records, and clear that
 * record after the room has settled so that only their own calls count.
 */
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Puzzles;

public class AccessAndSolvedTests
{
    /// <summary>
    /// The dress callback changes the puzzle while the scene is being built, so conditions and
    /// events are already altered when the first frames run.
    /// </summary>
    private static PuzzleScene Room(Action<PuzzleScene>? dress = null)
    {
        var scene = new PuzzleScene(dress: dress);
        scene.Look(180f); // the tests enter the puzzle themselves
        scene.Step(5);
        return scene;
    }

    /// <summary>
    /// Adds the object that unlocks everything, and only when asked; with false the scene holds
    /// none, which is the ordinary case.
    /// </summary>
    private static void Unlock(bool on)
    {
        if (!on) return;
        new SceneObject("CanvasD").AddComponent<CanvasD_Ka>()._D = true;
    }

    /// <summary>
    /// An open puzzle asks its condition once. A closed one asks twice, once to decide and once
    /// more while refusing, and records one refusal. With everything unlocked the condition is
    /// still asked once, but its false answer no longer keeps the player out.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 1, 0, Ilo_PuzzleSpriteState_Ka.Available)]
    [InlineData(false, false, false, 2, 1, Ilo_PuzzleSpriteState_Ka.Locked)]
    [InlineData(false, true, true, 1, 0, Ilo_PuzzleSpriteState_Ka.Available)]
    [InlineData(true, true, true, 1, 0, Ilo_PuzzleSpriteState_Ka.Available)]
    public void Entering_plays_the_puzzle_a_frame_later_when_its_conditions_hold_or_everything_is_unlocked(
        bool open, bool unlocked, bool playable, int conditionCalls, int refusals, int sprite)
    {
        using var scene = Room();
        Unlock(unlocked);
        scene.Probe.open = open;
        scene.Probe.Calls.Clear();

        scene.Conditions.checkIfPuzzleIsAvailable();
        // Nothing is activated within the call itself; the result only comes with the next frame.
        Assert.False(scene.Conditions.b_PuzzleIsActivated);
        scene.Step();

        Assert.Equal(playable, scene.Conditions.b_PuzzleIsActivated);
        Assert.Equal(conditionCalls, scene.Probe.Count(nameof(CallProbe.Condition)));
        Assert.Equal(refusals, scene.Probe.Count(nameof(CallProbe.Refused)));
        // Updates the sprite, and comes after the counts are checked because it may ask the
        // condition again.
        scene.Conditions.checkAccessAllowed();
        Assert.Equal(sprite, scene.StateSprite.Shown);
    }

    [Fact]
    public void A_condition_list_stops_at_its_first_false_and_an_empty_one_always_lets_in()
    {
        using var scene = Room(s =>
        {
            var target = s.Puzzle.AddComponent<MethodTarget>();
            s.Conditions.methodsList.Clear();
            s.Conditions.methodsList.AddRange([MethodsList.Call(target, "Yes"), MethodsList.Call(target, "No"), MethodsList.Call(target, "Also")]);
        });
        var target = scene.Puzzle.GetComponent<MethodTarget>()!;
        // Drops calls made while the room settled, so the list below holds just this attempt.
        target.Calls.Clear();

        scene.Conditions.checkIfPuzzleIsAvailable();
        scene.Step();
        Assert.False(scene.Conditions.b_PuzzleIsActivated);
        Assert.Equal(["Yes", "No", "Yes", "No"], target.Calls); // refusal asks twice
        Assert.Equal(1, scene.Probe.Count(nameof(CallProbe.Refused)));

        // With no condition left there is nothing to return false, so the same puzzle now opens.
        scene.Conditions.methodsList.Clear();
        scene.Conditions.checkIfPuzzleIsAvailable();
        scene.Step();
        Assert.True(scene.Conditions.b_PuzzleIsActivated);
    }

    [Fact]
    public void A_solved_puzzle_entered_again_is_neither_played_nor_refused()
    {
        using var scene = Room();
        // Sets the solved flag directly, without playing the solved actions, so any activation or
        // refusal could only come from the entry attempt.
        scene.Actions.b_actionsWhenPuzzleIsSolved = true;
        scene.Probe.Calls.Clear();

        scene.Conditions.checkIfPuzzleIsAvailable();
        // Two frames reach past the one-frame delay of entry, so a late activation or refusal
        // would be seen.
        scene.Step(2);

        Assert.False(scene.Conditions.b_PuzzleIsActivated);
        Assert.Equal(0, scene.Probe.Count(nameof(CallProbe.Refused)));
        Assert.True(scene.Actions.returnactionsWhenPuzzleIsSolved());
    }

    [Fact]
    public void The_state_sprite_goes_from_locked_to_available_to_solved_and_stays_solved()
    {
        using var scene = Room();
        scene.Probe.open = false;
        scene.Conditions.checkAccessAllowed();
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Locked, scene.StateSprite.Shown);
        Assert.Equal("Locked", scene.StateSprite.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Name);
        Assert.False(scene.Light.IsOn);

        scene.Probe.open = true;
        // This variant returns the answer and also refreshes the sprite, as the next check shows.
        Assert.True(scene.Conditions.Bool_checkAccessAllowed());
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Available, scene.StateSprite.Shown);

        scene.Conditions.changeSpriteAndLedWhenPuzzleSolved();
        // Closing the condition after solving would bring back the locked sprite if the solved
        // state did not take precedence.
        scene.Probe.open = false;
        scene.Conditions.checkAccessAllowed();
        Assert.Equal(Ilo_PuzzleSpriteState_Ka.Solved, scene.StateSprite.Shown);
        Assert.True(scene.Light.IsOn);
    }

    [Fact]
    public void The_solved_actions_play_their_timed_events_showing_each_feedback_camera_then_leave_focus()
    {
        using var scene = Room();
        // Room leaves the player turned away, so the view must come back to the puzzle before it
        // can be focused.
        scene.Look(0f);
        scene.Step();
        scene.Focus();
        var camera = scene.FeedbackCameras[0];

        // This one click solves the puzzle; the sound, the solved object and the first event all
        // follow before the click helper returns.
        scene.Click(scene.TilePart(7));
        Assert.Equal(1, scene.Playing(scene.SolvedSound));
        Assert.True(scene.SolvedObject.ActiveSelf);
        Assert.False(Cursor.Visible);
        Assert.False(camera.ActiveSelf);
        Assert.Single(scene.Probe.Calls, c => c.StartsWith("SolvedStep", StringComparison.Ordinal));
        Assert.StartsWith("SolvedStep0", scene.Probe.Calls.Last(c => c.StartsWith("SolvedStep", StringComparison.Ordinal)), StringComparison.Ordinal);

        // Events are half a second apart: the second brings up its camera in place of the
        // player's, and the third, at about one second, puts it away again.
        scene.RunFor(0.5f);
        Assert.True(camera.ActiveSelf); // the second event's camera
        Assert.False(scene.PlayerCamera.Enabled);
        scene.RunFor(0.5f);
        Assert.False(camera.ActiveSelf);
        Assert.Equal(3, scene.Probe.Calls.Count(c => c.StartsWith("SolvedStep", StringComparison.Ordinal)));
        // Carries the time to about 1.6 s, past the third event's own half second, after which
        // focus ends and the player's camera returns.
        scene.RunFor(0.6f);

        Assert.False(scene.FocusCamera.Object.ActiveSelf);
        Assert.True(scene.PlayerCamera.Enabled);
        Assert.Equal(1, scene.HubProbe.Count(nameof(CallProbe.FocusEnded)));
        // Each recorded call ends in '@' and its time, which is parsed with the invariant culture
        // so that the decimal point reads the same on every machine.
        var steps = scene.Probe.Calls.Where(c => c.StartsWith("SolvedStep", StringComparison.Ordinal))
            .Select(c => float.Parse(c[(c.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Compared to one decimal place, since events fire on whole frames and can miss the exact
        // half second slightly.
        Assert.Equal(0.5f, steps[1] - steps[0], 1);
        Assert.Equal(0.5f, steps[2] - steps[1], 1);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void With_no_events_the_solved_actions_leave_focus_in_the_frame_of_the_sound()
    {
        // With no event to wait for, the sound and the return to the player's camera must both be
        // there right after the click.
        using var scene = Room(s => s.Actions.listOfEvent.Clear());
        scene.Look(0f);
        scene.Step();
        scene.Focus();

        scene.Click(scene.TilePart(7));

        Assert.Equal(1, scene.Playing(scene.SolvedSound));
        Assert.False(scene.FocusCamera.Object.ActiveSelf);
        Assert.True(scene.PlayerCamera.Enabled);
    }

    [Fact]
    public void An_event_without_its_method_entry_is_told_and_the_sequence_goes_on()
    {
        // Events find their methods by index, so removing entry 2 leaves the third event with
        // nothing to call while events 0 and 1 still work.
        using var scene = Room(s => s.Actions.methodsList.RemoveAt(2));
        scene.Actions.F_PuzzleSolved();
        // Two seconds outlast all three events, so a sequence stopped by the missing entry would
        // show in the counts.
        scene.RunFor(2f);

        Assert.Contains("event 2 has no method entry", Assert.Single(scene.Errors).Message);
        Assert.Equal(2, scene.Probe.Calls.Count(c => c.StartsWith("SolvedStep", StringComparison.Ordinal)));
        Assert.False(scene.FocusCamera.Object.ActiveSelf);
    }

    [Fact]
    public void One_puzzle_can_wait_for_another_to_be_solved()
    {
        using var scene = Room(s =>
        {
            // The room's own condition is removed first, so the answer depends on the other puzzle
            // alone.
            s.Conditions.methodsList.Clear();
            var other = new SceneObject("Other puzzle").AddComponent<actionsWhenPuzzleIsSolved_Ka>();
            s.Conditions.methodsList.Add(MethodsList.Call(other, nameof(actionsWhenPuzzleIsSolved_Ka.returnactionsWhenPuzzleIsSolved)));
        });
        var other = SceneObject.Find("Other puzzle")!.GetComponent<actionsWhenPuzzleIsSolved_Ka>()!;

        // Asks the conditions directly, without an attempt to enter, so no frame has to pass
        // before the answer follows the other puzzle's flag.
        Assert.False(scene.Conditions.ReturnIfAllTheConditionsReturnTrue());
        other.b_actionsWhenPuzzleIsSolved = true;
        Assert.True(scene.Conditions.ReturnIfAllTheConditionsReturnTrue());
    }
}
