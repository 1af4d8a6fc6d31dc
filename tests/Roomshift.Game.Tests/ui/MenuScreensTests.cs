/*
 * Drives the title's screens and the pause menu with scripted keys, pad, mouse and touch, and
 * checks which screen is on top and which button is selected. A test starts a scene on its own
 * GameRun, usually pushes a screen straight onto the menu stack, feeds input and lets frames pass
 * before it looks. Frames matter on both sides: screens take several to open or close, and input
 * is seen only when one runs. The lookups search the live scene, so they work only once the run
 * has started.
 */
namespace Roomshift.Game.Tests.Ui;

/// <summary>The game's own screens driven as a player drives them: the keys and the pad through every screen, back out, the pause menu's Escape, the rows.</summary>
public sealed class MenuScreensTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Closed screens are inactive, so the search has to include them. Single makes a missing or
    /// doubled name fail at once.
    /// </summary>
    private static MenuScreen Screen(string name) => SceneObject.FindObjectsOfType<MenuScreen>(includeInactive: true).Single(s => s.Name == name);

    /// <summary>
    /// Looked up on each read, so the same property serves the title's stack and the pause menu's,
    /// whichever scene is running.
    /// </summary>
    private static MenuStack Stack => SceneObject.FindObjectOfType<MenuStack>()!;

    /// <summary>
    /// Null while no button is selected, which is why the tests read its name with "?.".
    /// </summary>
    private UiButton? Selected => _run.Engine.Ui.Selected;

    /// <summary>
    /// One row a device: its name for failure messages, then the inputs for down, submit and back.
    /// A pad button is written as GamepadButton0 plus the button's own number, the offset that
    /// Press takes off again.
    /// </summary>
    public static TheoryData<string, InputKey, InputKey, InputKey> Devices => new()
    {
        { "keyboard", InputKey.Down, InputKey.Enter, InputKey.Escape },
        { "gamepad", InputKey.GamepadButton0 + (int)GamepadButton.DpadDown, InputKey.GamepadButton0 + (int)GamepadButton.South, InputKey.GamepadButton0 + (int)GamepadButton.East },
    };

    private void Press(InputKey key)
    {
        // Keys from GamepadButton0 to GamepadButton15 are turned back into a pad button by
        // subtraction and sent through the pad; anything outside that range goes in as an ordinary
        // key.
        var pad = key >= InputKey.GamepadButton0 && key <= InputKey.GamepadButton15;
        if (pad) _run.Engine.Input.Scripted.PressButton((GamepadButton)(key - InputKey.GamepadButton0));
        else _run.Engine.Input.Scripted.Press(key);
        // Three frames held must still count as one move: a single press down has to lead from
        // "Play" to "Select level" and no further. The frame after the release makes the next
        // press a new one.
        _run.Frames(3);
        if (pad) _run.Engine.Input.Scripted.ReleaseButton((GamepadButton)(key - InputKey.GamepadButton0));
        else _run.Engine.Input.Scripted.Release(key);
        _run.Frames(1);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_screen_of_the_title_is_walked_button_by_button_and_left_with_back(string device, InputKey down, InputKey submit, InputKey back)
    {
        _run.Start();
        _run.Engine.Input.Scripted.ConnectGamepad();
        _run.Frames(2);
        Assert.Equal("Play", Selected?.Name);

        string[] screens = ["Select level", "Shop", "Options: Look", "Options: Controls", "Options: Sound", "Options: Display", "Options: Captions", "Options: bindings", "Options: brightness"];
        foreach (var name in screens)
        {
            var screen = Screen(name);
            Stack.Push(screen);
            // Time for the opening tween to finish; an openness of 1 is fully open.
            _run.Frames(15);
            Assert.True(screen.Openness == 1f, $"{name} did not open ({device})");
            Assert.Same(screen._firstSelected, Selected);

            // Each press moves one button on, never off the screen, until the bottom.
            var seen = new List<UiButton>();
            // Stops when nothing is selected, when a press leads to a button already seen, or
            // after 20 presses. With three buttons in a column, the fourth look finds the third
            // again and the walk ends with three seen.
            for (int i = 0; i < 20 && Selected is { } at && !seen.Contains(at); i++)
            {
                seen.Add(at);
                Assert.True(at.Transform.IsChildOf(screen.Transform), $"{device} on {name} chose {at.Name}, off the screen");
                Press(down);
            }
            int buttons = screen.GetComponentsInChildren<UiButton>().Count(b => b.IsInteractable);
            // Asks for two buttons at least, or for one where the screen has no more. Down alone
            // need not reach buttons that stand side by side, so the full count is not required.
            Assert.True(seen.Count >= Math.Min(buttons, 2), $"{name}: {device} reached {seen.Count} of {buttons} button(s)");

            Press(back);
            _run.Frames(15);
            Assert.Same(Screen("Title"), Stack.Current);
            Assert.False(screen.Object.ActiveSelf);
        }

        // "Submit" on the title's second entry opens the level choice.
        Assert.Equal("Play", Selected?.Name);
        // Nine screens opened and closed must leave the selection on "Play", or this press would
        // land on some other entry.
        Press(down);
        Assert.Equal("Select level", Selected?.Name);
        Press(submit);
        _run.Frames(10);
        Assert.Same(Screen("Select level"), Stack.Current);
    }

    [Fact]
    public void In_the_pause_menu_Escape_goes_back_a_screen_and_from_the_first_resumes_play()
    {
        _run.Start("Tutorial");
        var level = GameManager.Instance!;
        _run.Tap(InputKey.Escape);
        Assert.True(level.Paused);
        Assert.Equal("Continue", Selected?.Name);

        // A second screen on the stack gives Escape something to go back from. With it on top
        // Escape only uncovers "Paused"; with "Paused" alone the same key resumes play.
        Stack.Push(Screen("Options: Sound"));
        _run.Frames(10);
        _run.Tap(InputKey.Escape);
        Assert.True(level.Paused);
        Assert.Equal("Paused", Stack.Current!.Name);

        _run.Tap(InputKey.Escape);
        Assert.False(level.Paused);
        Assert.Equal(1f, Clock.TimeScale);

        // Reopened, it starts on its first screen again.
        _run.Tap(InputKey.Escape);
        Assert.Equal("Paused", Stack.Current!.Name);
        Assert.Equal("Continue", Selected?.Name);
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 1)]
    public void Screens_tween_open_in_real_time_while_paused_unless_motion_is_reduced(bool reduceMotion, int framesToOpen)
    {
        _run.Start("Tutorial");
        PlayerOptions.ReduceMotion.Value = reduceMotion;
        // Pausing sets the time scale to 0, so the tween can move only if it runs on real time.
        GameManager.Instance!.Pause(true);
        var screen = Screen("Options: Look");
        Stack.Push(screen);
        int frames = 0;
        // The limit of 50 ends the loop for a screen that never opens, and the range check below
        // then fails.
        while (screen.Openness < 1f && frames < 50)
        {
            _run.Frames(1, 0.04f);
            frames++;
        }
        // Six frames of 0.04 seconds make 0.24 seconds, and one frame less is allowed for
        // rounding. With reduced motion the range is 0 to 1, where 0 means the screen was open as
        // soon as it was pushed.
        Assert.InRange(frames, framesToOpen - 1, framesToOpen);
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void A_slider_row_moves_a_step_a_press_and_its_bar_takes_the_mouse()
    {
        _run.Start();
        Stack.Push(Screen("Options: Look"));
        _run.Frames(10);
        Assert.Equal("Mouse sensitivity", Selected?.Name);
        // Two steps up and one down leave a single step, 1.05. The row must keep the selection
        // meanwhile, since left and right here change the value and do not move between buttons.
        _run.Tap(InputKey.Right);
        _run.Tap(InputKey.Right);
        _run.Tap(InputKey.Left);
        Assert.Equal(1.05f, PlayerOptions.MouseSensitivity.Value, 4);
        Assert.Equal("Mouse sensitivity", Selected?.Name);

        // Pressed at the bar's right end: the top of the range.
        var slider = Selected!.GetComponent<OptionSlider>()!;
        var bar = slider._bar!.GetComponent<UiRect>()!.ScreenRect;
        // Half a pixel inside the right edge keeps the pointer on the bar, yet the value must
        // still come out as the full 10. The frame before the click lets the interface see the
        // pointer there first.
        _run.Engine.Input.Scripted.MoveMouse(new Vec2(bar.X + bar.Width - 0.5f, bar.Y + bar.Height / 2f));
        _run.Frames();
        _run.Tap(InputKey.MouseLeft);
        Assert.Equal(10f, PlayerOptions.MouseSensitivity.Value, 3);
        Assert.Equal("10.00", slider._valueText!.Text);
    }

    [Fact]
    public void A_key_row_binds_the_next_key_warns_of_a_shared_one_and_refuses_to_clear()
    {
        _run.Start();
        Stack.Push(Screen("Options: Controls"));
        _run.Frames(10);
        // Rows without a button on the same object are left out, as the test has to click the ones
        // it uses.
        var rows = SceneObject.FindObjectsOfType<KeyBindingRow>().Where(r => r.GetComponent<UiButton>() is not null).ToArray();
        var run = rows.Single(r => r._binding == PlayerOptions.Run);
        var forward = rows.Single(r => r._binding == PlayerOptions.MoveForward);

        // The click only makes the row listen; the next key pressed becomes the answer.
        run.GetComponent<UiButton>()!.Click();
        _run.Frames();
        Assert.Equal("Press a key…", run._keyText!.Text);
        // Backspace asks to clear the binding. It is refused with a message and the old key stays.
        _run.Tap(InputKey.Backspace);
        Assert.Equal(InputKey.LeftShift, PlayerOptions.Run.Value);
        Assert.Contains("every action needs a key", run._statusText!.Text, StringComparison.Ordinal);

        run.GetComponent<UiButton>()!.Click();
        _run.Frames();
        // A key already in use is accepted, not refused, and both rows must then name each other.
        _run.Tap(InputKey.W);
        Assert.Equal(InputKey.W, PlayerOptions.Run.Value);
        Assert.Equal("W", run._keyText.Text);
        Assert.Equal("Also Move forward", run._clashText!.Text);
        Assert.Equal("Also Run", forward._clashText!.Text);
        Assert.Contains("W is also Move forward", run._statusText.Text, StringComparison.Ordinal);

        // Escape gives up without leaving the page.
        run.GetComponent<UiButton>()!.Click();
        _run.Frames();
        // The listening row has to take this Escape for itself. If it reached the menu stack as
        // well, the page would close.
        _run.Tap(InputKey.Escape);
        Assert.Equal(InputKey.W, PlayerOptions.Run.Value);
        Assert.Equal("Options: Controls", Stack.Current!.Name);
        Assert.False(KeyBindingRow.AnyListening);
    }

    [Fact]
    public void The_level_tiles_show_the_levels_unlocked_and_pick_one()
    {
        _run.Start();
        // Set before the screen is pushed, so the tiles are filled from four unlocked levels.
        GameplaySettings.Instance!.LastLevel!.Saveable.Value = 4;
        var menu = SceneObject.FindObjectOfType<MainMenu>()!;
        Stack.Push(Screen("Select level"));
        _run.Frames(10);
        var strip = SceneObject.FindObjectOfType<StageStrip>()!;

        // Gives a tile's number if the tile shows and "-" if it is hidden. Levels 1 to 4 have
        // numbers, the fifth tile shows without one and cannot be pressed, and the last two are
        // hidden.
        string[] shown = [.. strip._numbers.Select(n => n.Object.ActiveInHierarchy && n.GetComponentInParent<UiButton>()!.Object.ActiveSelf ? n.Text : "-")];
        Assert.Equal(["1", "2", "3", "4", "", "-", "-"], shown);
        Assert.False(strip._tiles[4].Interactable);
        // Tiles count from 0, so index 1 is level 2.
        strip._tiles[1].Click();
        Assert.Equal(2, menu.SelectedLevel);
        Assert.Equal("2", menu._selectedLevelText!.Text);
    }

    [Fact]
    public void A_finger_taps_its_way_into_a_screen_and_back_out()
    {
        _run.Start();
        var keys = _run.Engine.Input.Scripted;
        void Tap(string name)
        {
            // The search covers active buttons only, and Single needs the name to be unique among
            // them: "Back" works because one screen is open at a time.
            var at = SceneObject.FindObjectsOfType<UiButton>().Single(b => b.Name == name).GetComponent<UiRect>()!.ScreenRect.Center;
            keys.BeginTouch(1, at);
            _run.Frames(2);
            keys.EndTouch(1);
            _run.Frames(12);
        }

        Tap("Shop");
        Assert.Same(Screen("Shop"), Stack.Current);
        // The new screen's first button waits for the keys; nothing else stays lit after the finger lifts.
        var lit = SceneObject.FindObjectsOfType<UiButton>().Where(b => b.State is UiButtonState.Hovered or UiButtonState.Selected or UiButtonState.Pressed).ToArray();
        // Compares the whole set, so a button left hovered where the finger lifted would fail it
        // as a second entry.
        Assert.Equal([Screen("Shop")._firstSelected!], lit);
        Tap("Back");
        Assert.Same(Screen("Title"), Stack.Current);
    }
}
