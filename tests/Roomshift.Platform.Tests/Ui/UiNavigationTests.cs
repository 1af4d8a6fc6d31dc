/*
 * Drives a small four-button menu through scripted key, stick and mouse input and checks which
 * button ends up selected or clicked. Each test builds its own Menu, which owns an engine, lays
 * the buttons out and logs clicks by name. Input is written to the engine's scripted source first
 * and takes effect when the loop is stepped, so a test always acts, steps, then reads Selected,
 * State or Clicks. Step lengths are given explicitly wherever key repeat matters, because the
 * repeat is timed in seconds and not in frames.
 */
using static Roomshift.Platform.Tests.Ui.UiFixture;

namespace Roomshift.Platform.Tests.Ui;

/// <summary>Choosing and pressing buttons with the arrow keys, the pad's cross and stick, and "Submit".</summary>
public sealed class UiNavigationTests
{
    /// <summary>A menu: Play, Options and Quit in a column, and Back to the right of Options.</summary>
    private sealed class Menu : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly Dictionary<string, UiButton> Buttons = [];
        public readonly List<string> Clicks = [];
        public readonly UiCanvas Canvas;

        public Menu()
        {
            // Window and canvas are the same size, so one canvas unit is one pixel. Y grows
            // upwards: Play at 100 is above Options at 0.
            Canvas = Canvas(Engine, 1280, 720, new Vec2(1280, 720));
            Add("Play", new Vec2(0, 100));
            Add("Options", new Vec2(0, 0));
            Add("Quit", new Vec2(0, -100));
            Add("Back", new Vec2(300, 10));
            // Runs one frame before any test input, so the buttons are already in place when the
            // first key arrives.
            Engine.StepFrame();
        }

        private void Add(string name, Vec2 at)
        {
            // The button sits on the same object as its image and goes by that object's name,
            // which is what Clicks and Selected report.
            var b = Widget<UiImage>(Canvas, name, Centre, at, new Vec2(200, 60)).Object.AddComponent<UiButton>();
            b.Clicked += x => Clicks.Add(x.Name);
            Buttons[name] = b;
        }

        /// <summary>
        /// Null while nothing is selected, which is how a new menu starts.
        /// </summary>
        public string? Selected => Engine.Ui.Selected?.Name;

        /// <summary>
        /// The input is scripted before the step so that this very step sees it. The default 0.02 s
        /// keeps a few frames well under the repeat delay.
        /// </summary>
        public void Frame(Action<ScriptedInput> act, float dt = 0.02f)
        {
            act(Engine.Input.Scripted);
            Engine.Loop.Step(dt);
        }

        /// <summary>
        /// Takes two frames, one with the key down and one with it up. Without the release, a
        /// second Tap of the same key would be a hold and not a new press.
        /// </summary>
        public void Tap(Key key)
        {
            Frame(s => s.Press(key));
            Frame(s => s.Release(key));
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(Key.Down, Key.Right, Key.Left)]
    [InlineData(Key.GamepadButton11, Key.GamepadButton13, Key.GamepadButton12)]
    public void Directions_walk_the_buttons_by_where_they_are(Key down, Key right, Key left)
    {
        using var menu = new Menu();
        var path = new List<string?>();
        // With nothing selected, the first Down picks Play instead of moving past it. Right
        // reaches Back although it sits 10 units higher than Options, and the last Down finds
        // nothing below Quit, so the selection stays there.
        foreach (var key in new[] { down, down, right, left, down, down })
        {
            menu.Tap(key);
            path.Add(menu.Selected);
        }
        Assert.Equal(["Play", "Options", "Back", "Options", "Quit", "Quit"], path);
        Assert.Equal(UiButtonState.Selected, menu.Buttons["Quit"].State);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadButton16)]
    public void Submit_clicks_the_selected_button(Key submit)
    {
        using var menu = new Menu();
        menu.Tap(submit);
        // Submit with no selection neither clicks nor selects: had it selected Play, the two Downs
        // below would end on Quit and not on Options.
        Assert.Empty(menu.Clicks);
        menu.Tap(Key.Down);
        menu.Tap(Key.Down);
        menu.Tap(submit);
        Assert.Equal(["Options"], menu.Clicks);
    }

    [Fact]
    public void A_held_stick_steps_once_then_repeats_after_a_pause()
    {
        using var menu = new Menu();
        var seen = new List<string?>();
        menu.Engine.Input.Scripted.SetStick(false, new Vec2(0, -1));
        for (int i = 0; i < 30; i++)
        {
            menu.Engine.Loop.Step(0.05f);
            seen.Add(menu.Selected);
        }
        // First frame selects; the repeat comes 0.4 s later, then every 0.15 s.
        Assert.Equal("Play", seen[0]);
        // Entry i is i × 0.05 s after the first step, so 0.4 s falls on entry 8 and the next 0.15
        // s on entry 11. Entries 7 and 10 would catch a repeat one frame early.
        Assert.Equal("Play", seen[7]);
        Assert.Equal("Options", seen[8]);
        Assert.Equal("Options", seen[10]);
        Assert.Equal("Quit", seen[11]);
    }

    [Theory]
    [InlineData("cursor locked")]
    [InlineData("page not interactable")]
    [InlineData("page faded out")]
    public void Buttons_out_of_reach_are_not_navigated(string why)
    {
        using var menu = new Menu();
        // The group goes on the canvas object, above all four buttons, so one setting on it
        // reaches them all. In the cursor case it keeps its defaults and the lock alone must stop
        // the keys.
        var page = menu.Canvas.Object.AddComponent<UiGroup>();
        switch (why)
        {
            case "cursor locked": menu.Engine.Input.Cursor.Lock = CursorLock.Locked; break;
            case "page not interactable": page.Interactable = false; break;
            case "page faded out": page.Alpha = 0f; break;
        }
        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        Assert.Null(menu.Selected);
        Assert.Empty(menu.Clicks);
    }

    [Fact]
    public void A_selected_button_that_goes_away_is_let_go()
    {
        using var menu = new Menu();
        menu.Tap(Key.Down);
        Assert.Equal("Play", menu.Selected);
        menu.Buttons["Play"].Object.SetActive(false);
        // The selection is dropped while a frame runs, so an empty one is stepped before looking.
        // The next Down then starts afresh and picks Options, the topmost button still active.
        menu.Frame(_ => { });
        Assert.Null(menu.Selected);
        menu.Tap(Key.Down);
        Assert.Equal("Options", menu.Selected);
    }

    [Fact]
    public void A_modal_panel_holds_the_keys_so_they_cannot_click_what_it_covers()
    {
        using var menu = new Menu();
        menu.Tap(Key.Down);
        Assert.Equal("Play", menu.Selected);

        // A panel over the menu with a button of its own, holding the keys while it is up.
        var overlay = Widget<UiImage>(menu.Canvas, "Overlay", Centre, Vec2.Zero, new Vec2(1280, 720)).Object;
        // Close is parented to the overlay, which puts it inside the modal object and so within
        // reach of the keys.
        var close = Widget<UiImage>(overlay.GetComponent<UiRect>()!, "Close", Centre, new Vec2(0, -250), new Vec2(200, 60)).Object.AddComponent<UiButton>();
        close.Clicked += x => menu.Clicks.Add(x.Name);
        // Play is still selected at this point, so the Enter that follows would click it if the
        // modal did not hold the keys back.
        menu.Engine.Ui.Modal = overlay;
        menu.Tap(Key.Enter);
        Assert.Empty(menu.Clicks);
        menu.Tap(Key.Down);
        Assert.Equal("Close", menu.Selected);
        menu.Tap(Key.Enter);
        Assert.Equal(["Close"], menu.Clicks);

        // Once the panel goes, the menu has the keys again.
        overlay.SetActive(false);
        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        Assert.Equal(["Close", "Play"], menu.Clicks);
    }

    // A real key press stays down for several frames; each press must still be one step.
    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.GamepadButton11)]
    public void Regression_a_press_held_for_a_few_frames_steps_once(Key down)
    {
        using var menu = new Menu();
        menu.Tap(down);
        Assert.Equal("Play", menu.Selected);

        // The key is down for six frames, 0.12 s in all, before the release. One step per frame
        // would have run on to Quit.
        menu.Frame(s => s.Press(down));
        for (int i = 0; i < 5; i++) menu.Frame(_ => { });
        menu.Frame(s => s.Release(down));

        Assert.Equal("Options", menu.Selected);
    }

    [Fact]
    public void Regression_hover_and_the_keyboard_never_light_two_buttons()
    {
        using var menu = new Menu();
        var playCentre = menu.Buttons["Play"].GetComponent<UiRect>()!.ScreenRect.Center;
        // Hovered and Selected both count as lit, so a result of 1 means that the mouse and the
        // keys agree on a single button.
        int Lit() => menu.Buttons.Values.Count(b => b.State is UiButtonState.Hovered or UiButtonState.Selected);

        menu.Frame(s => s.MoveMouse(playCentre));
        Assert.Equal(UiButtonState.Hovered, menu.Buttons["Play"].State);
        Assert.Equal("Play", menu.Selected);

        // The keys go on from the button the mouse chose; the hover no longer lights it.
        menu.Tap(Key.Down);
        Assert.Equal("Options", menu.Selected);
        Assert.Equal(UiButtonState.Normal, menu.Buttons["Play"].State);
        Assert.Equal(1, Lit());

        // Moving the mouse again takes the light back, and "Submit" presses what is lit.
        menu.Frame(s => s.MoveMouse(playCentre + new Vec2(3, 0)));
        // The 3 pixel shift stays well inside the 200 wide button but is a real movement, unlike a
        // pointer resting where it was.
        Assert.Equal(UiButtonState.Hovered, menu.Buttons["Play"].State);
        Assert.Equal(1, Lit());
        menu.Tap(Key.Enter);
        Assert.Equal(["Play"], menu.Clicks);
    }

    /// <summary>Takes left and right itself, as a slider does; up and down pass on.</summary>
    private sealed class Dial : Component, IUiMoveHandler
    {
        public int Value;

        /// <summary>
        /// True means the widget used the direction and the selection stays; false lets the
        /// navigation move on. A vertical direction has X 0 and is therefore passed on.
        /// </summary>
        public bool Move(Vec2 direction)
        {
            if (direction.X == 0) return false;
            Value += (int)direction.X;
            return true;
        }
    }

    [Fact]
    public void A_selected_widget_that_takes_left_and_right_keeps_the_selection()
    {
        using var menu = new Menu();
        var dial = menu.Buttons["Options"].Object.AddComponent<Dial>();
        menu.Tap(Key.Down);
        menu.Tap(Key.Down);
        // The dial goes 0, 1, 2, 1. Without it, the first Right would have moved the selection to
        // Back.
        menu.Tap(Key.Right);
        menu.Tap(Key.Right);
        menu.Tap(Key.Left);
        Assert.Equal("Options", menu.Selected);
        Assert.Equal(1, dial.Value);
        menu.Tap(Key.Down);
        Assert.Equal("Quit", menu.Selected);
    }
}
