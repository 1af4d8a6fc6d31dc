/*
 * Plays mouse and touch input against a canvas with one button and checks what gets hit, pressed,
 * dragged and clicked. Each test makes its own Scene, whose Frame method scripts some input and
 * then steps the engine once, so states and click logs are read after the step that handled them.
 * Tests add covers, child widgets, a drag area or a bar around the button to change what lies
 * under the pointer. Calls chained inside one Frame arrive together in a single step, which
 * several tests rely on.
 */
using static Roomshift.Platform.Tests.Ui.UiFixture;

namespace Roomshift.Platform.Tests.Ui;

/// <summary>Hit testing and the pointer events a mouse or finger delivers to widgets.</summary>
public sealed class UiPointerTests
{
    /// <summary>A 1280×720 window with one 200×100 button in its middle (pixels 540..740 × 310..410).</summary>
    private sealed class Scene : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly UiCanvas Canvas;
        public readonly UiButton Button;
        public readonly List<string> Clicks = [];

        public Scene()
        {
            // Canvas and window sizes match, so widget offsets from the centre turn straight into
            // pixels: centre (640, 360) plus the offset, with y growing upwards.
            Canvas = Canvas(Engine, 1280, 720, new Vec2(1280, 720));
            var image = Widget<UiImage>(Canvas, "button", Centre, Vec2.Zero, new Vec2(200, 100));
            Button = image.Object.AddComponent<UiButton>();
            // This handler is added before any that a test adds, so it runs first when the button
            // is clicked.
            Button.Clicked += b => Clicks.Add(b.Name);
            Engine.StepFrame();
        }

        public ScriptedInput Script => Engine.Input.Scripted;

        /// <summary>
        /// With no action the frame adds no new input, which lets a test check that nothing more
        /// happens afterwards.
        /// </summary>
        public void Frame(Action<ScriptedInput>? act = null)
        {
            act?.Invoke(Script);
            Engine.StepFrame();
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// The exact middle of the window and of the button; OffButton lies left of the button's edge
    /// at 540 and below its edge at 310.
    /// </summary>
    private static readonly Vec2 OnButton = new(640, 360);
    private static readonly Vec2 OffButton = new(100, 100);

    [Fact]
    public void A_mouse_click_on_a_button_raises_its_event_and_runs_its_calls_once()
    {
        using var s = new Scene();
        int calls = 0;
        // OnClick and Clicked are two separate ways to hear of a click, and both must fire once
        // for the same one.
        s.Button.OnClick.Add(() => calls++);
        s.Frame(i => i.MoveMouse(OnButton));
        Assert.Equal(UiButtonState.Hovered, s.Button.State);
        s.Frame(i => i.Press(Key.MouseLeft));
        Assert.Equal(UiButtonState.Pressed, s.Button.State);
        // The press alone must not click; the click belongs to the release. The empty frame after
        // the release would show a click raised twice.
        Assert.Empty(s.Clicks);
        s.Frame(i => i.Release(Key.MouseLeft));
        s.Frame();

        Assert.Equal(["button"], s.Clicks);
        Assert.Equal(1, calls);
        Assert.Equal(UiButtonState.Hovered, s.Button.State);
    }

    [Theory]
    [InlineData("press on, release off", true, false, 0)]
    [InlineData("press off, release on", false, true, 0)]
    [InlineData("press off, release off", false, false, 0)]
    [InlineData("press on, release on", true, true, 1)]
    public void Only_a_press_and_release_both_on_the_button_click_it(string what, bool pressOn, bool releaseOn, int clicks)
    {
        using var s = new Scene();
        s.Frame(i => i.MoveMouse(pressOn ? OnButton : OffButton));
        s.Frame(i => i.Press(Key.MouseLeft));
        // The pointer moves while the button is held, so the place of the press and the place of
        // the release are chosen independently.
        s.Frame(i => i.MoveMouse(releaseOn ? OnButton : OffButton));
        s.Frame(i => i.Release(Key.MouseLeft));
        // Compares by hand so that a failure prints the name of the case.
        Assert.True(clicks == s.Clicks.Count, what);
    }

    [Fact]
    public void A_click_within_one_frame_still_counts()
    {
        using var s = new Scene();
        // Move, press and release all reach the same step, so the press has to be tested at the
        // new position and its release must not be lost.
        s.Frame(i => i.MoveMouse(OnButton).Tap(Key.MouseLeft));
        Assert.Single(s.Clicks);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group off")]
    [InlineData("object inactive")]
    [InlineData("cursor locked")]
    [InlineData("covered")]
    public void A_button_that_cannot_be_reached_is_not_clicked(string why)
    {
        using var s = new Scene();
        switch (why)
        {
            case "button off": s.Button.Interactable = false; break;
            // The group is on the canvas, an ancestor of the button, so the setting has to be
            // inherited to count.
            case "group off": s.Canvas.Object.AddComponent<UiGroup>().Interactable = false; break;
            case "object inactive": s.Button.Object.SetActive(false); break;
            case "cursor locked": s.Engine.Input.Cursor.Lock = CursorLock.Locked; break;
            // Added after the button, the cover lies in front of it and takes the pointer, having
            // no button of its own to click.
            case "covered": Widget<UiImage>(s.Canvas, "cover", Centre, Vec2.Zero, new Vec2(400, 400)); break;
        }
        s.Frame(i => i.MoveMouse(OnButton));
        s.Frame(i => i.Tap(Key.MouseLeft));
        s.Frame();
        Assert.Empty(s.Clicks);
        // The two interactable switches also show in the button's state; the other cases merely
        // keep the pointer from it.
        if (why is "button off" or "group off") Assert.Equal(UiButtonState.Disabled, s.Button.State);
    }

    [Theory]
    [InlineData("image ignores the pointer")]
    [InlineData("group lets the pointer through")]
    public void Widgets_can_let_the_pointer_through_to_what_is_below(string how)
    {
        using var s = new Scene();
        var cover = Widget<UiImage>(s.Canvas, "cover", Centre, Vec2.Zero, new Vec2(400, 400));
        // Two ways to let the pointer through: the image itself stops being a target, or a group
        // on its object stops blocking.
        if (how.StartsWith("image", StringComparison.Ordinal)) cover.PointerTarget = false;
        else cover.Object.AddComponent<UiGroup>().BlocksPointer = false;
        s.Frame(i => i.MoveMouse(OnButton));
        s.Frame(i => i.Tap(Key.MouseLeft));
        Assert.Single(s.Clicks);
    }

    [Fact]
    public void A_finger_tap_clicks_and_leaves_no_hover_behind()
    {
        using var s = new Scene();
        // A touch presses as it begins, with no hover frame before it. The id 4 shows that a
        // finger need not be number 0.
        s.Frame(i => i.BeginTouch(4, OnButton));
        Assert.Equal(UiButtonState.Pressed, s.Button.State);
        s.Frame(i => i.EndTouch(4));
        Assert.Single(s.Clicks);
        // Normal, where a mouse release would leave Hovered. The extra frame checks that the hover
        // does not come back by itself.
        Assert.Equal(UiButtonState.Normal, s.Button.State);
        s.Frame();
        Assert.Equal(UiButtonState.Normal, s.Button.State);

        // A real mouse moving again takes the pointer back.
        s.Frame(i => i.MoveMouse(OnButton + Vec2.One));
        Assert.Equal(UiButtonState.Hovered, s.Button.State);
    }

    [Fact]
    public void Two_fingers_work_two_widgets_at_once()
    {
        using var s = new Scene();
        var stick = Widget<UiImage>(s.Canvas, "stick", Vec2.Zero, new Vec2(50, 50), new Vec2(200, 200)).Object.AddComponent<UiPointerArea>();
        var drags = new List<Vec2>();
        stick.Dragged += e => drags.Add(e.Position - e.PressPosition);
        // Steps once so that the new area is laid out before the fingers come down.
        s.Frame();

        s.Frame(i => i.BeginTouch(0, new Vec2(150, 150)).BeginTouch(1, OnButton));
        s.Frame(i => i.MoveTouch(0, new Vec2(180, 140)));
        // Finger 0 has left the area but still drags it, because the press holds on to its widget.
        // Finger 1 lifts in the same frame and clicks the button.
        s.Frame(i => i.EndTouch(1).MoveTouch(0, new Vec2(400, 400)));
        s.Frame(i => i.EndTouch(0));

        Assert.Single(s.Clicks);
        // Drags are measured from the press at (150, 150): (180, 140) gives (30, -10) and (400,
        // 400) gives (250, 250).
        Assert.Equal([new Vec2(30, -10), new Vec2(250, 250)], drags);
        Assert.Equal(0, stick.PressCount);
    }

    [Fact]
    public void Raycast_finds_the_front_widget_and_reports_when_the_pointer_is_over_the_interface()
    {
        using var s = new Scene();
        var badge = Widget<UiImage>(s.Button, "badge", Centre, Vec2.Zero, new Vec2(20, 20));
        var label = Widget<UiText>(s.Button, "label", Centre, Vec2.Zero, new Vec2(200, 100));
        s.Frame();
        // The label was added after the badge and covers the whole button, yet the badge is found:
        // text does not catch the pointer.
        Assert.Same(badge, s.Engine.Ui.Raycast(OnButton));
        // 50 pixels right is outside the badge, which reaches 10 from the centre, but inside the
        // button, which reaches 100.
        Assert.Same(s.Button.GetComponent<UiImage>(), s.Engine.Ui.Raycast(OnButton + new Vec2(50, 0)));
        Assert.False(s.Engine.Ui.IsOverUi(OffButton));
        _ = label;
    }

    [Fact]
    public void Clicking_a_child_widget_clicks_the_button_it_belongs_to()
    {
        using var s = new Scene();
        // The icon lies under the pointer and is hit first, so the click has to travel up to its
        // parent's button.
        var icon = Widget<UiImage>(s.Button, "icon", Centre, Vec2.Zero, new Vec2(20, 20));
        // A bar that only shows a value does not take the click for itself.
        icon.Object.AddComponent<UiBar>().Fill = icon;
        s.Frame(i => i.MoveMouse(OnButton));
        s.Frame(i => i.Tap(Key.MouseLeft));
        Assert.Single(s.Clicks);
    }

    [Fact]
    public void A_throwing_click_handler_is_logged_and_the_interface_goes_on()
    {
        using var s = new Scene();
        s.Button.Clicked += _ => throw new InvalidOperationException("boom");
        s.Frame(i => i.MoveMouse(OnButton).Tap(Key.MouseLeft));
        s.Frame(i => i.Tap(Key.MouseLeft));
        // The scene's handler records the click before the added one throws. Two entries and two
        // errors show that the first exception did not stop the second click.
        Assert.Equal(2, s.Clicks.Count);
        Assert.Equal(2, s.Engine.Errors().Length);
    }

    [Theory]
    [InlineData(UiBarDirection.LeftToRight, false, new[] { 0.25f, 0.75f, 1f })]
    [InlineData(UiBarDirection.RightToLeft, false, new[] { 0.75f, 0.25f, 0f })]
    [InlineData(UiBarDirection.LeftToRight, true, new[] { 0f, 1f, 1f })]
    public void A_draggable_bar_follows_the_pointer_pressed_on_it(UiBarDirection direction, bool whole, float[] expected)
    {
        using var s = new Scene();
        // 400 px wide from x 440 to 840, below the button.
        var image = Widget<UiImage>(s.Canvas, "slider", Centre, new Vec2(0, -200), new Vec2(400, 40));
        var bar = image.Object.AddComponent<UiBar>();
        bar.Draggable = true;
        bar.WholeNumbers = whole;
        bar.Direction = direction;
        var seen = new List<float>();
        // Pixel 540 is 100 of 400 along the bar, so 0.25, and 740 gives 0.75; right to left turns
        // these into 0.75 and 0.25. Whole numbers round them to 0 and 1. The press alone sets the
        // value, without a drag.
        s.Frame(i => i.MoveMouse(new Vec2(540, 160)));
        s.Frame(i => i.Press(Key.MouseLeft));
        seen.Add(bar.Value);
        s.Frame(i => i.MoveMouse(new Vec2(740, 150)));
        seen.Add(bar.Value);
        // Far past the right end, so the value is held at the end of the range.
        s.Frame(i => i.MoveMouse(new Vec2(2000, 150)));
        seen.Add(bar.Value);
        // The release and a move to the bar's left end share a frame. The value must stay as it
        // was, since following that move would send it to the opposite end.
        s.Frame(i => i.Release(Key.MouseLeft).MoveMouse(new Vec2(440, 160)));
        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(expected[^1], bar.Value, 3);
    }

    [Fact]
    public void Button_tints_its_graphic_by_state()
    {
        using var s = new Scene();
        s.Button.HoverColor = Rgba.Red;
        s.Frame(i => i.MoveMouse(OnButton));
        // The tint is brought up to date by the rebuild, so it is forced here before reading. The
        // disabled colour must win although the pointer is still on the button.
        s.Engine.Ui.Rebuild();
        Assert.Equal(Rgba.Red, s.Button.GetComponent<UiImage>()!.Tint);
        s.Button.Interactable = false;
        s.Engine.Ui.Rebuild();
        Assert.Equal(s.Button.DisabledColor, s.Button.GetComponent<UiImage>()!.Tint);
    }
}
