/*
 * Drives the named axes and buttons through the engine's scripted input and reads them back as
 * game code would. A test queues key, mouse or stick changes on Input.Scripted, steps the engine
 * so that they take effect, and then reads GetAxis, GetAxisRaw or the button calls. Raw values
 * show the input at once, while GetAxis also covers the ramp that walking keys go through. Names
 * are looked up in Input.Map, which the tests also retune and extend.
 */
namespace Roomshift.Platform.Tests.Input;

/// <summary>The named axes and buttons read from keys, mouse and gamepads.</summary>
public sealed class InputAxisTests
{
    /// <summary>
    /// Each row gives a label, the input to apply, the axis to read and its raw value. The stick at
    /// 0.6 reads 0.5, which fits a linear rescale from a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2).
    /// Mouse pixels and wheel steps count a tenth each, so 30 px reads 3. The right stick's
    /// vertical axis is flipped: pulling back gives 1.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, string, float> RawAxes => new()
    {
        { "nothing held", _ => { }, "Horizontal", 0f },
        { "D", s => s.Press(Key.D), "Horizontal", 1f },
        { "left arrow", s => s.Press(Key.Left), "Horizontal", -1f },
        { "A and D cancel", s => s.Press(Key.A, Key.D), "Horizontal", 0f },
        { "W", s => s.Press(Key.W), "Vertical", 1f },
        { "S", s => s.Press(Key.S), "Vertical", -1f },
        { "pad cross up", s => s.PressButton(GamepadButton.DpadUp), "Vertical", 1f },
        { "stick inside dead zone", s => s.SetStick(false, new Vec2(0.15f, 0f)), "Horizontal", 0f },
        { "stick at 60%: rescaled past the dead zone", s => s.SetStick(false, new Vec2(0.6f, 0f)), "Horizontal", 0.5f },
        { "stick full left", s => s.SetStick(false, new Vec2(-1f, 0f)), "Horizontal", -1f },
        { "stick over full is clamped", s => s.SetStick(false, new Vec2(0f, 3f)), "Vertical", 1f },
        { "key beats a weaker stick", s => s.Press(Key.D).SetStick(false, new Vec2(-0.6f, 0f)), "Horizontal", 1f },
        { "mouse right 30 px", s => s.MoveMouseBy(new Vec2(30, 0)), "Mouse X", 3f },
        { "mouse up 20 px", s => s.MoveMouseBy(new Vec2(0, 20)), "Mouse Y", 2f },
        { "wheel away", s => s.ScrollWheel(1), "Mouse Wheel", 0.1f },
        { "right stick right", s => s.SetStick(true, new Vec2(1f, 0f)), "JoyHorizontalHead", 1f },
        { "right stick pulled back", s => s.SetStick(true, new Vec2(0f, -1f)), "JoyVerticalHead", 1f },
        { "right trigger", s => s.SetGamepadAxis(GamepadAxis.RightTrigger, 1f), "RightTrigger", 1f },
    };

    [Theory]
    [MemberData(nameof(RawAxes))]
    public void Raw_axis_reads_keys_sticks_and_mouse(string what, Action<ScriptedInput> act, string axis, float expected)
    {
        using var engine = new Engine();
        engine.StepFrame();
        act(engine.Input.Scripted);
        engine.StepFrame();
        // The message carries the row's label and the value read, since a bare true or false would
        // not tell which input went wrong.
        Assert.True(MathF.Abs(expected - engine.Input.GetAxisRaw(axis)) < 1e-4f, $"{what}: {axis} = {engine.Input.GetAxisRaw(axis)}");
    }

    [Fact]
    public void Mouse_movement_counts_only_in_the_frame_it_happened()
    {
        using var engine = new Engine();
        engine.Input.Scripted.MoveMouseBy(new Vec2(10, 0));
        engine.StepFrame();
        Assert.Equal(1f, engine.Input.GetAxis("Mouse X"), 4);
        // No new movement is scripted, so this frame must read 0. The mouse axis reports movement
        // per frame, not a position.
        engine.StepFrame();
        Assert.Equal(0f, engine.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Walking_keys_ramp_in_and_out_and_reversing_jumps_through_zero()
    {
        using var engine = new Engine();
        var script = engine.Input.Scripted;
        script.Press(Key.D);
        var values = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            // The frame length is given because the ramp depends on it: each 0.1 s adds 0.3, and
            // the fourth step would reach 1.2 but is held at 1.
            engine.Loop.Step(0.1f);
            values.Add(engine.Input.GetAxis("Horizontal"));
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f, 1f, 1f, 1f], values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, engine.Input.GetAxisRaw("Horizontal"));

        script.Release(Key.D).Press(Key.A);
        engine.Loop.Step(0.1f);
        // Reversing drops the old value to 0 before ramping, so one frame goes from 1 to -0.3 and
        // not to 0.7.
        Assert.Equal(-0.3f, engine.Input.GetAxis("Horizontal"), 3);

        script.Release(Key.A);
        engine.Loop.Step(0.1f);
        // With no key held, the value returns to 0 and stops there without overshooting.
        Assert.Equal(0f, engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Resetting_the_axes_puts_them_at_rest_and_a_held_key_ramps_in_again()
    {
        using var engine = new Engine();
        engine.Input.Scripted.Press(Key.D);
        // Four steps are what the ramp needs to reach 1.
        for (int i = 0; i < 4; i++) engine.Loop.Step(0.1f);
        Assert.Equal(1f, engine.Input.GetAxis("Horizontal"), 3);

        engine.Input.ResetAxes();
        // Both readings drop to 0 at once, before another frame and although D is still held. The
        // next frame sees the key again and the ramp begins anew at 0.3.
        Assert.Equal(0f, engine.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, engine.Input.GetAxisRaw("Horizontal"));
        engine.Loop.Step(0.1f);
        Assert.Equal(0.3f, engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Axes_can_be_retuned_and_added_by_content()
    {
        using var engine = new Engine();
        // GetAxis on the map hands back the axis in use, so changing it affects later reads: 4 px
        // × 0.5, inverted, gives -2.
        engine.Input.Map.GetAxis("Mouse X")!.Sensitivity = 0.5f;
        engine.Input.Map.GetAxis("Mouse X")!.Invert = true;
        engine.Input.Map.SetAxis(new InputAxis("Lean") { PositiveKeys = [Key.E], NegativeKeys = [Key.Q] });
        engine.Input.Scripted.MoveMouseBy(new Vec2(4, 0)).Press(Key.Q);
        engine.StepFrame();
        Assert.Equal(-2f, engine.Input.GetAxis("Mouse X"), 4);
        // An axis created without ramp settings reaches its full value in the first frame, unlike
        // Horizontal.
        Assert.Equal(-1f, engine.Input.GetAxis("Lean"));
    }

    /// <summary>
    /// Several buttons appear with more than one key, and each key must work the button alone.
    /// </summary>
    public static TheoryData<string, Key> ButtonKeys => new()
    {
        { "Fire1", Key.MouseLeft },
        { "Fire1", Key.GamepadButton19 },
        { "Fire2", Key.MouseRight },
        { "Fire2", Key.LeftAlt },
        { "Fire2", Key.GamepadButton2 },
        { "Jump", Key.Space },
        { "Submit", Key.Enter },
        { "Submit", Key.GamepadButton16 },
        { "Cancel", Key.Escape },
        { "Cancel", Key.GamepadButton17 },
        { "Pause", Key.GamepadButton7 },
    };

    [Theory]
    [MemberData(nameof(ButtonKeys))]
    public void Named_buttons_go_down_and_up_with_their_keys(string button, Key key)
    {
        using var engine = new Engine();
        engine.StepFrame();
        engine.Input.Scripted.Press(key);
        engine.StepFrame();
        Assert.True(engine.Input.GetButtonDown(button));
        Assert.True(engine.Input.GetButton(button));
        engine.StepFrame();
        // Down lasts a single frame, even though the key is still held.
        Assert.False(engine.Input.GetButtonDown(button));
        engine.Input.Scripted.Release(key);
        engine.StepFrame();
        Assert.True(engine.Input.GetButtonUp(button));
        Assert.False(engine.Input.GetButton(button));
    }

    [Fact]
    public void A_button_held_by_two_keys_goes_down_once_and_up_with_the_last_key()
    {
        using var engine = new Engine();
        var script = engine.Input.Scripted;
        script.Press(Key.MouseRight);
        engine.StepFrame();
        script.Press(Key.LeftAlt);
        engine.StepFrame();
        // The button was already held by the mouse, so a second key is no new press.
        Assert.False(engine.Input.GetButtonDown("Fire2"));
        script.Release(Key.MouseRight);
        engine.StepFrame();
        // LeftAlt still holds the button, so letting go of the first key must not count as up.
        Assert.False(engine.Input.GetButtonUp("Fire2"));
        script.Release(Key.LeftAlt);
        engine.StepFrame();
        Assert.True(engine.Input.GetButtonUp("Fire2"));
    }

    [Fact]
    public void Unknown_axis_and_button_names_read_as_zero_with_one_warning_per_name()
    {
        using var engine = new Engine();
        for (int i = 0; i < 3; i++)
        {
            engine.StepFrame();
            Assert.Equal(0f, engine.Input.GetAxis("Strafe"));
            Assert.False(engine.Input.GetButton("Strafe"));
            Assert.False(engine.Input.GetButtonDown("Use"));
        }
        // Nine reads over three frames give three warnings. "Strafe" counts twice, once as an axis
        // and once as a button.
        Assert.Equal(3, engine.Log.Count(LogLevel.Warning));
        Assert.True(engine.Log.Contains("Input axis \"Strafe\" is not set up", LogLevel.Warning));
        Assert.True(engine.Log.Contains("Input button \"Use\" is not set up", LogLevel.Warning));
    }
}
