/*
 * Checks the keypad puzzle, where each key adds its text to Display and the entry is judged once
 * it is as long as the code. A right entry solves the puzzle; a wrong one blinks for a while,
 * during which IsRefusing holds, and is then cleared. Keypad builds the puzzle with a short blink
 * time, Focused also gives it the player's focus, and Key finds the object to click. Later tests
 * cover typed digits, odd key texts, restored entries and reset.
 */
namespace Roomshift.Game.Tests.Puzzles;

public class DigicodePuzzleTests
{
    private static readonly MechanismLooks Looks = new(new PuzzleLooks());

    private static MechanismScene<DigicodePuzzle_Ka> Keypad(string code, Action<DigicodePuzzle_Ka>? dress = null) =>
        new(data => DigicodeBuilder.Build(null, "Keypad", new DigicodeDesign(code), MechanismScene<DigicodePuzzle_Ka>.Ahead, Quat.Identity, Looks, data, template: true),
            p =>
            {
                // Set before dress runs, so a test can still choose its own time. The blink test
                // counts frames against this value.
                p.targetTime = 0.1f;
                dress?.Invoke(p);
            });

    /// <summary>
    /// The part that takes the click is the first child of the tile, not the tile itself.
    /// </summary>
    private static SceneObject Key(DigicodePuzzle_Ka puzzle, int k) => puzzle.tilesList[k].Transform.GetChild(0).Object;

    private static MechanismScene<DigicodePuzzle_Ka> Focused(string code, Action<DigicodePuzzle_Ka>? dress = null)
    {
        var s = Keypad(code, dress);
        s.Focus();
        return s;
    }

    [Fact]
    public void Its_four_keys_in_order_solve_it_and_the_screen_shows_the_code_with_the_tick_lit()
    {
        using var s = Focused("4071");
        foreach (int k in (int[])[4, 0, 7, 1]) s.Click(Key(s.Puzzle, k));
        Assert.Equal("4071", s.Puzzle.Display);
        Assert.True(s.Puzzle.b_PuzzleSolved);
        Assert.Equal(4, s.Playing(s.Puzzle.a_KeyPressed));
        s.Scene.Step();
        var screen = s.Puzzle.GetComponent<DigicodeScreen>()!;
        // The third cell must show the glyph of the code's third digit, 7. The screen is read one
        // step after the last key, when it has followed the display.
        Assert.Same(screen.glyphs[7], screen.cells[2]!.Material!.MainTexture);
        Assert.True(screen.acceptedLamp!.Material!.EmissionColor.R > 1f);
        Assert.True(screen.refusedLamp!.Material!.EmissionColor.R < 0.1f);
        Assert.Equal("T_4071_", s.Puzzle.ReturnSaveData());
    }

    [Fact]
    public void A_wrong_fourth_key_is_refused_blinked_once_and_cleared()
    {
        using var s = Focused("4071");
        foreach (int k in (int[])[4, 0, 7]) s.Click(Key(s.Puzzle, k));
        s.Click(Key(s.Puzzle, 2));
        Assert.Equal("4072", s.Puzzle.Display);
        // The wrong entry stays on the display after the fourth key; the clearing comes later, as
        // frames run.
        Assert.True(s.Puzzle.IsRefusing);
        var seen = new List<string>();
        bool buzzed = false;
        for (int i = 0; i < 25; i++)
        {
            s.Scene.Step();
            seen.Add(s.Puzzle.Display);
            // Gathered over all the frames, because the buzz starts partway through the blink and
            // need not be playing in the last one.
            buzzed |= s.Playing(s.Puzzle.a_WrongCode) > 0;
        }
        // 0.1 s each: full, cleared with the buzz, the wrong entry again, cleared.
        Assert.Equal(["4072", "4072", "4072", "4072", ""], seen.Take(5));
        // The tenth frame falls in the second showing of the wrong entry, after the blank seen in
        // the fifth; by the last frame the display is blank for good.
        Assert.Equal("4072", seen[9]);
        Assert.Equal("", seen[^1]);
        Assert.True(buzzed);
        Assert.False(s.Puzzle.IsRefusing);
        Assert.False(s.Puzzle.b_PuzzleSolved);
    }

    [Fact]
    public void Keys_pressed_while_the_wrong_entry_blinks_only_click_while_it_shows()
    {
        using var s = Focused("11");
        s.Click(Key(s.Puzzle, 2));
        s.Click(Key(s.Puzzle, 2));
        // The two-digit code is already answered wrongly by 22, so this key sounds, which makes
        // three clicks, but adds nothing.
        s.Click(Key(s.Puzzle, 3)); // the entry still shows: a click, nothing typed
        Assert.Equal("22", s.Puzzle.Display);
        Assert.Equal(3, s.Playing(s.Puzzle.a_KeyPressed));
    }

    [Fact]
    public void A_two_character_key_overshoots_the_code_and_counts_as_wrong()
    {
        // Key 5 now types two characters, so two presses make 155. That is three characters, as
        // long as the code, and it is judged at once: the length of the text decides, not the
        // number of presses.
        using var s = Focused("123", p => p.keyStringList[5] = "55");
        s.Click(Key(s.Puzzle, 1));
        s.Click(Key(s.Puzzle, 5));
        Assert.Equal("155", s.Puzzle.Display);
        Assert.True(s.Puzzle.IsRefusing);
    }

    [Fact]
    public void A_keyboards_number_row_and_number_pad_type_their_digits()
    {
        using var s = Focused("4071");
        // The row and the pad are mixed within one entry, so both must feed the same display as
        // the clicked keys.
        s.Scene.Tap(Roomshift.Platform.Key.Digit4);
        s.Scene.Tap(Roomshift.Platform.Key.Keypad0);
        s.Scene.Tap(Roomshift.Platform.Key.Digit7);
        Assert.Equal("407", s.Puzzle.Display);
        Assert.True(s.Puzzle.IsPressing, "the typed key sinks as if pressed");
        s.Scene.Tap(Roomshift.Platform.Key.Keypad1);
        Assert.True(s.Puzzle.b_PuzzleSolved);
    }

    [Fact]
    public void With_no_code_every_press_only_clicks()
    {
        using var s = Focused("");
        s.Click(Key(s.Puzzle, 3));
        Assert.Equal("", s.Puzzle.Display);
        Assert.False(s.Puzzle.b_PuzzleSolved);
        Assert.Equal(1, s.Playing(s.Puzzle.a_KeyPressed));
    }

    /// <summary>
    /// An entry is the solved flag and the display, each followed by an underscore. A partial
    /// display such as 40 is kept. A full one with F was a wrong code, so it comes back cleared and
    /// without a warning. Digits with no flag before them are refused, with one warning.
    /// </summary>
    [Theory]
    [InlineData("F_40_", "40", false)]
    [InlineData("T_4071_", "4071", true)]
    [InlineData("F_4072_", "", false)] // saved while a wrong entry blinked
    [InlineData("", "", false)]
    [InlineData("4071", "", false)] // no solved flag: a damaged entry
    public void Its_display_is_restored_from_its_entry(string entry, string display, bool solved)
    {
        using var s = Keypad("4071");
        s.Puzzle.saveSystemInitSceneObject(entry);
        Assert.Equal(display, s.Puzzle.Display);
        Assert.Equal(solved, s.Puzzle.b_PuzzleSolved);
        Assert.Equal(entry == "4071" ? 1 : 0, s.Problems.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Two_saved_digits_need_only_the_next_two_presses()
    {
        using var s = Keypad("4071");
        // The entry is loaded before the focus, and the next presses are added to the restored 40:
        // 7 and 1 complete 4071.
        s.Puzzle.saveSystemInitSceneObject("F_40_");
        s.Focus();
        s.Click(Key(s.Puzzle, 7));
        s.Click(Key(s.Puzzle, 1));
        Assert.True(s.Puzzle.b_PuzzleSolved);
    }

    [Fact]
    public void Reset_clears_the_display_with_its_sound()
    {
        using var s = Focused("4071");
        s.Click(Key(s.Puzzle, 4));
        s.Click(s.Puzzle.Object.Transform.Find("Buttons")!.Find(PuzzleMoveTypeBase.ResetButtonName)!.Object);
        Assert.Equal("", s.Puzzle.Display);
        Assert.Equal(1, s.Playing(s.Puzzle.a_Reset));
    }

    [Theory]
    [InlineData("pad")]
    [InlineData("touch")]
    public void The_gamepad_pointer_and_a_touch_press_keys(string device)
    {
        using var s = Keypad("4071");
        s.FocusWith(device);
        s.Pick(device, Key(s.Puzzle, 4));
        Assert.Equal("4", s.Puzzle.Display);
    }
}
