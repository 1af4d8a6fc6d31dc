/*
 * Checks the phases a touch passes through, the mouse input derived from the first finger, and the
 * cursor settings. Touches are scripted between frames and take effect at the next step, where
 * each one reports a single phase. An ended or cancelled touch stays listed for the frame that
 * reports it and is gone in the next. Describe turns the current touches into one line of text, so
 * that order, finger and phase are compared together.
 */
namespace Roomshift.Platform.Tests.Input;

/// <summary>Touch phases over a finger's life, the mouse they stand in for, and the cursor.</summary>
public sealed class TouchAndCursorTests
{
    /// <summary>
    /// Gives text such as "7:Ended 2:Began" in the order of the touch list, and an empty string
    /// when there are no touches.
    /// </summary>
    private static string Describe(InputState input) =>
        string.Join(" ", input.Touches.ToArray().Select(t => $"{t.FingerId}:{t.Phase}"));

    [Fact]
    public void A_finger_begins_stays_moves_and_ends_once_each()
    {
        using var engine = new Engine();
        var script = engine.Input.Scripted;
        var seen = new List<string>();
        // Applies the input first, then steps, then records, so each entry shows the frame in
        // which that input took effect.
        void Frame(Action<ScriptedInput> act)
        {
            act(script);
            engine.StepFrame();
            seen.Add(Describe(engine.Input));
        }

        Frame(s => s.BeginTouch(3, new Vec2(100, 100)));
        Frame(_ => { });
        Frame(s => s.MoveTouch(3, new Vec2(110, 90)));
        Frame(s => s.EndTouch(3));
        Frame(_ => { });

        Assert.Equal(["3:Began", "3:Stationary", "3:Moved", "3:Ended", ""], seen);
    }

    [Fact]
    public void A_touch_reports_its_movement_and_start_point()
    {
        using var engine = new Engine();
        engine.Input.Scripted.BeginTouch(0, new Vec2(100, 100));
        engine.StepFrame();
        engine.Input.Scripted.MoveTouch(0, new Vec2(130, 60));
        engine.StepFrame();
        var touch = engine.Input.GetTouch(0);
        // Movement is measured from the previous frame: (130 - 100, 60 - 100). The start point
        // stays where the finger came down.
        Assert.Equal(new Vec2(30, -40), touch.DeltaPosition);
        Assert.Equal(new Vec2(100, 100), touch.StartPosition);
        // One touch is down, so index 1 is out of range and throws, where unknown keys merely read
        // as not held.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Input.GetTouch(1));
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_still_begins_and_ends()
    {
        using var engine = new Engine();
        engine.Input.Scripted.BeginTouch(0, new Vec2(5, 5)).EndTouch(0);
        engine.StepFrame();
        // A touch has one phase per frame, so the end of a short tap is held back to the next
        // frame. A key tapped this fast shows down and up in the same frame.
        Assert.Equal("0:Began", Describe(engine.Input));
        engine.StepFrame();
        Assert.Equal("0:Ended", Describe(engine.Input));
    }

    [Fact]
    public void Touches_keep_the_order_their_fingers_came_down_in()
    {
        using var engine = new Engine();
        var script = engine.Input.Scripted;
        script.BeginTouch(7, new Vec2(1, 1));
        engine.StepFrame();
        script.BeginTouch(2, new Vec2(2, 2)).EndTouch(7);
        engine.StepFrame();
        // Finger 7 came down first and stays in front while it reports its end, although 2 is the
        // lower number.
        Assert.Equal("7:Ended 2:Began", Describe(engine.Input));
        script.BeginTouch(5, new Vec2(3, 3));
        engine.StepFrame();
        // With 7 gone, 2 moves up to first place and the new finger joins at the back.
        Assert.Equal("2:Stationary 5:Began", Describe(engine.Input));
    }

    [Fact]
    public void Cancelled_touches_report_cancelled_once_then_vanish()
    {
        using var engine = new Engine();
        engine.Input.Scripted.BeginTouch(0, new Vec2(1, 1)).BeginTouch(1, new Vec2(2, 2));
        engine.StepFrame();
        engine.Input.Scripted.CancelTouches();
        engine.StepFrame();
        Assert.Equal("0:Canceled 1:Canceled", Describe(engine.Input));
        engine.StepFrame();
        // The cancelled touches were listed for one frame and need no EndTouch to go away.
        Assert.Equal(0, engine.Input.TouchCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_finger_stands_in_for_the_mouse_unless_turned_off(bool emulate)
    {
        using var engine = new Engine();
        engine.Input.TouchesMoveMouse = emulate;
        // Puts the mouse at a known place, so that with emulation off the position must still read
        // zero after the touch.
        engine.Input.Scripted.MoveMouse(new Vec2(0, 0));
        engine.StepFrame();
        engine.Input.Scripted.BeginTouch(0, new Vec2(200, 150));
        engine.StepFrame();
        Assert.Equal(emulate, engine.Input.GetMouseButtonDown(0));
        Assert.Equal(emulate ? new Vec2(200, 150) : Vec2.Zero, engine.Input.MousePosition);
        engine.Input.Scripted.EndTouch(0);
        engine.StepFrame();
        // Lifting the finger counts as releasing the left button, for one frame, just as a real
        // mouse would.
        Assert.Equal(emulate, engine.Input.GetMouseButtonUp(0));
        engine.StepFrame();
        Assert.False(engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void Cursor_lock_and_visibility_are_kept_and_announced_on_change_only()
    {
        using var engine = new Engine();
        int changes = 0;
        // Counts four changes from six assignments, two of which could be missed: Locked, hidden,
        // Confined and the fall back to Free. Hiding the cursor a second time changes nothing and
        // raises no event.
        engine.Input.Cursor.Changed += () => changes++;

        Cursor.Lock = CursorLock.Locked;
        Cursor.Visible = false;
        Cursor.Visible = false;
        Assert.Equal(CursorLock.Locked, Cursor.Lock);
        Assert.False(engine.Input.Cursor.Visible);
        Cursor.Lock = CursorLock.Confined;
        // A value that is not a defined lock mode is stored as Free, which counts as a change
        // because the lock was Confined.
        Cursor.Lock = (CursorLock)42;
        Assert.Equal(CursorLock.Free, Cursor.Lock);
        Assert.Equal(4, changes);
    }
}
