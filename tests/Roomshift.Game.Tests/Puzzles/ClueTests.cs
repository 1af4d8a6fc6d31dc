/*
 * Exercises the clue panel that opens over a combination cylinder, with clue lists made to fit
 * each case. Clue and Clues describe the list, ClueScene puts it in the puzzle's clue box during
 * the build, and the test then works the panel through OpenByTouch and Press or calls the box and
 * the manager directly. Results are read from three places that must agree: what the panel shows,
 * the lock flags in the box's clueList, and the manager's b_IsClueActivated. Game time moves only
 * when the scene is stepped, so the checks on the unlock wait depend on the order of presses and
 * runs.
 */
namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// The clue panel over a puzzle: paging, locks and their order, the unlock wait (and the pause
/// that stops it), languages, a box of no clues, and what keyboard-and-mouse and pad players get.
/// </summary>
public sealed class ClueTests
{
    /// <summary>
    /// Texts and pictures are indexed by language. The picture fills only slot 0, so a clue given a
    /// French text has a text but no picture for language 1.
    /// </summary>
    private static Ilo_Clue_Ka.clueParams Clue(string english, bool locked = false, Sprite? picture = null, string? french = null) => new()
    {
        txt_Clue = french is null ? [english] : [english, french],
        spriteClue = [picture],
        b_Lock = locked,
    };

    /// <summary>
    /// Replaces the box's whole list. Called with no arguments it leaves the box empty, whereas a
    /// ClueScene made without it keeps the clues the builder wrote.
    /// </summary>
    private static Action<Ilo_Clue_Ka> Clues(params Ilo_Clue_Ka.clueParams[] clues) => box => box.clueList = [.. clues];

    [Fact]
    public void The_panel_opens_from_the_clue_button_by_touch_pages_round_and_shuts_again()
    {
        using var s = new ClueScene(Clues(Clue("one"), Clue("two"), Clue("three")));
        s.OpenByTouch();
        Assert.True(s.Manager.b_IsClueActivated);
        Assert.Equal(("one", "1/3"), (s.Text, s.Position));
        // Paging wraps at both ends: Previous goes from 1/3 to 3/3, and the two Next presses then
        // go through 1/3 to 2/3.
        s.Press("◀ Previous");
        Assert.Equal(("three", "3/3"), (s.Text, s.Position));
        s.Press("Next ▶");
        s.Press("Next ▶");
        Assert.Equal(("two", "2/3"), (s.Text, s.Position));

        // While it is up a touch on the puzzle picks nothing.
        var ring = s.Mechanism.Puzzle.inGameCylinderPositionList[0];
        s.Mechanism.Pick("touch", s.Mechanism.Puzzle.tilesList[0]);
        Assert.Equal(ring, s.Mechanism.Puzzle.inGameCylinderPositionList[0]);

        s.Press("Close");
        Assert.False(s.PanelOpen);
        Assert.False(s.Manager.b_IsClueActivated);
        s.Scene.Step(2);
        s.Mechanism.Pick("touch", s.Mechanism.Puzzle.tilesList[0]);
        // Lets the ring finish its turn before the clue button is picked again.
        s.Scene.RunFor(0.5f);
        Assert.NotEqual(ring, s.Mechanism.Puzzle.inGameCylinderPositionList[0]);

        // It opens again on the clue last read.
        s.Mechanism.Pick("touch", s.ClueButton);
        Assert.Equal("two", s.Text);
        Assert.Empty(s.Mechanism.Problems);
    }

    [Fact]
    public void Leaving_the_puzzle_with_the_panel_up_shuts_it_and_gives_touches_back()
    {
        using var s = new ClueScene();
        s.OpenByTouch();
        // Focus is left without pressing Close, so shutting the panel and clearing the manager's
        // flag must follow from the leaving itself, within the half second run next.
        PuzzleFocus.Leave();
        s.Scene.RunFor(0.5f);
        Assert.False(s.PanelOpen);
        Assert.False(s.Manager.b_IsClueActivated);
    }

    [Fact]
    public void Locked_clues_open_in_order_one_second_after_the_press()
    {
        using var s = new ClueScene(Clues(Clue("first", locked: true), Clue("second", locked: true), Clue("third")));
        s.OpenByTouch();
        Assert.True(s.LockShown);
        Assert.Same(s.Panel.spriteLock, s.Panel.obj_padLock!.Sprite);
        // A locked clue hides its text object; the padlock stands in its place.
        Assert.False(s.Panel.obj_Txt_Clue!.Object.ActiveSelf);

        s.Press("Next ▶");
        // The second clue cannot be asked for while the first is locked, so its padlock carries
        // another sprite than one that may be opened now.
        Assert.Same(s.Panel.spriteNoneAvailable, s.Panel.obj_padLock!.Sprite);
        s.Press("Unlock");
        Assert.Equal(1, s.Lines("Previous Clue must be unlock first"));
        // The refusal comes before any unlock request: the order message is logged and the request
        // line is not.
        Assert.Equal(0, s.Lines("Show Ads"));

        s.Press("◀ Previous");
        s.Press("Unlock");
        Assert.Equal(1, s.Lines("Show Ads"));
        // The wait is checked from both sides of one second: still locked after 0.9 s, open after
        // 0.2 s more. Press itself steps two frames, so the margins must stay wider than a few
        // frames.
        s.Scene.RunFor(0.9f);
        Assert.True(s.Box.clueList[0].b_Lock, "opened before its second was up");
        Assert.Equal("Unlocking…", s.Panel.obj_padLock!.Object.GetComponentInChildren<UiText>()!.Text);
        s.Scene.RunFor(0.2f);
        Assert.False(s.Box.clueList[0].b_Lock);
        Assert.Equal("first", s.Text);
        Assert.False(s.LockShown);

        s.Press("Next ▶");
        // With the first clue open the second now shows the ordinary lock, yet it stays locked
        // until it is asked for itself.
        Assert.Same(s.Panel.spriteLock, s.Panel.obj_padLock!.Sprite);
        Assert.True(s.Box.clueList[1].b_Lock);
    }

    [Fact]
    public void Paging_on_during_the_wait_still_opens_the_clue_asked_for_and_no_other()
    {
        using var s = new ClueScene(Clues(Clue("a", locked: true), Clue("b", locked: true), Clue("c", locked: true)));
        s.OpenByTouch();
        s.Press("Unlock");
        // The panel stands on the third clue when the wait ends, so the unlock must remember the
        // clue it was pressed on and not open the one showing.
        s.Press("Next ▶");
        s.Press("Next ▶");
        s.Scene.RunFor(1.2f);
        Assert.Equal([false, true, true], s.Box.clueList.Select(c => c.b_Lock));
        // The third clue is still showing, and the second before it is still locked, so the
        // padlock keeps the sprite for a clue that cannot be opened yet.
        Assert.Same(s.Panel.spriteNoneAvailable, s.Panel.obj_padLock!.Sprite);
    }

    [Fact]
    public void The_unlock_wait_stands_still_while_the_game_is_paused()
    {
        using var s = new ClueScene(Clues(Clue("a", locked: true), Clue("b")));
        s.OpenByTouch();
        s.Press("Unlock");
        // The wait counts scaled time: three seconds of frames at scale 0 add nothing to it, and
        // it needs its full second once the scale is 1 again.
        Clock.TimeScale = 0f;
        s.Scene.RunFor(3f);
        Assert.True(s.Box.clueList[0].b_Lock);
        Clock.TimeScale = 1f;
        s.Scene.RunFor(1.1f);
        Assert.False(s.Box.clueList[0].b_Lock);
    }

    /// <summary>
    /// The clue has two texts, so index 3 lies past the end and -1 before the start; both fall back
    /// to index 0, text and picture alike. Index 1 has a text but no picture slot, and the first
    /// language's picture is not borrowed for it.
    /// </summary>
    [Theory]
    [InlineData(0, "in English", true)]
    [InlineData(1, "en français", false)]
    [InlineData(3, "in English", true)]
    [InlineData(-1, "in English", true)]
    public void A_clue_shows_in_the_kit_language_or_in_its_first_one_when_it_has_no_text_for_it(int language, string shown, bool picture)
    {
        var drawing = new Sprite(new Texture(4, 4));
        var clue = Clue("in English", picture: drawing, french: "en français");
        using var s = new ClueScene(Clues(clue));
        s.Manager.currentPuzzleLanguage = language;
        s.OpenByTouch();
        Assert.Equal(shown, s.Text);
        Assert.Equal(picture, s.Panel.obj_Sprite_Clue!.Object.ActiveSelf);
        // Exactly one of the picture and obj_Faketxt is active, whichever way the clue falls.
        Assert.Equal(!picture, s.Panel.obj_Faketxt!.Object.ActiveSelf);
        if (picture) Assert.Same(drawing, s.Panel.obj_Sprite_Clue.Sprite);
        // A box of one clue has nothing to page and no count.
        Assert.False(s.Panel.previousClue!.ActiveSelf);
        Assert.False(s.Panel.nextClue!.ActiveSelf);
        Assert.False(s.Panel.obj_Txt_HowManyClues!.Object.ActiveSelf);
    }

    [Fact]
    public void The_clue_language_option_sets_the_kit_language_and_is_kept()
    {
        using var s = new ClueScene();
        new SceneObject("Options").AddComponent<OptionsApplier>();
        // The applier carries the option to the manager as frames run, so each change is followed
        // by steps before the manager is read.
        s.Scene.Step(2);
        Assert.Equal(0, s.Manager.currentPuzzleLanguage);
        PlayerOptions.ClueLanguage.Cycle(1);
        s.Scene.Step(2);
        Assert.Equal(1, s.Manager.currentPuzzleLanguage);
        Assert.Equal("fr", Prefs.GetText("ClueLanguage"));
        s.OpenByTouch();
        // The clues here are the builder's own, which shows that they carry a French text at index
        // 1.
        Assert.StartsWith("Touchez un anneau", s.Text);
    }

    [Fact]
    public void A_box_of_no_clues_opens_an_empty_panel_and_pages_nowhere()
    {
        using var s = new ClueScene(Clues());
        s.OpenByTouch();
        Assert.Equal("", s.Text);
        Assert.False(s.LockShown);
        // Called on the box directly, so that paging, unlocking and an index past the end each
        // meet the empty list without a panel button in between.
        s.Box.Ilo_NextClue();
        s.Box.Ilo_PreviousClue();
        s.Box.Ilo_UnlockClue();
        s.Box.displayClueWithItsNumber(4);
        Assert.Empty(s.Mechanism.Problems);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("pad")]
    public void Keyboard_and_pad_players_see_no_clue_button_and_a_clue_request_is_only_logged(string device)
    {
        using var s = new ClueScene();
        s.Mechanism.FocusWith(device);
        s.Scene.Step(2);
        Assert.False(s.ClueButton.ActiveInHierarchy);
        // The button is hidden, so the request goes straight to the manager, which must refuse it
        // by input mode and leave its clue flag down.
        s.Manager.Ilo_DisplayClue(s.Mechanism.Puzzle.Object);
        Assert.Equal(1, s.Lines("Clue works only on Mobile. More information in the documentation."));
        Assert.False(s.PanelOpen);
        Assert.False(s.Manager.b_IsClueActivated);

        // A touch brings the button; a mouse move takes it away again.
        s.Manager.Ilo_SwitchPuzzleInputsToMobile();
        s.Scene.Step(2);
        Assert.True(s.ClueButton.ActiveInHierarchy);
        s.Manager.Ilo_SwitchPuzzleInputsToKeyboardAndMouse(true);
        s.Scene.Step(2);
        Assert.False(s.ClueButton.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_clue_panel_a_touch_clue_request_is_only_logged()
    {
        using var s = new ClueScene();
        SceneObject.Destroy(SceneObject.Find(Ilo_GlobalPuzzleManager_Ka.CluePanelName)!);
        s.Scene.Step();
        s.Manager.Ilo_SwitchPuzzleInputsToMobile();
        s.Scene.Step();
        // The input mode is touch here, so the missing panel alone causes the refusal. It logs the
        // same line as the wrong input mode does, and the flag must stay down or the puzzle would
        // go on ignoring touches.
        s.Manager.Ilo_DisplayClue(null);
        Assert.Equal(1, s.Lines("Clue works only on Mobile. More information in the documentation."));
        Assert.False(s.Manager.b_IsClueActivated);
    }

    /// <summary>
    /// Each flag is T or F followed by an underscore. Loading skips two fields, so T_x_F_T_F_ gives
    /// F, T, F to the three clues. A clue with no field keeps the flag it had: T_x_F_ opens the
    /// first and leaves the others as they were.
    /// </summary>
    [Theory]
    [InlineData("", new[] { true, false, true })]
    [InlineData("T_x_F_T_F_", new[] { false, true, false })]
    [InlineData("T_x_F_", new[] { false, false, true })]
    public void Lock_flags_save_from_the_first_field_and_load_from_the_third(string saved, bool[] after)
    {
        using var s = new ClueScene(Clues(Clue("a", locked: true), Clue("b"), Clue("c", locked: true)));
        Assert.Equal("T_F_T_", s.Box.Ilo_SaveData());
        s.Box.Ilo_InitClue(saved);
        Assert.Equal(after, s.Box.clueList.Select(c => c.b_Lock));
    }
}
