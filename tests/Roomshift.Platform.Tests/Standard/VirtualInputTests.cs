/*
 * Drives the engine with scripted keys, pads, mouse and fingers and checks what its VirtualInput
 * reports for named buttons, axes, look movement and the cursor. Most tests start from
 * ShownControls, which puts the touch controls on screen, and aim fingers or the mouse with
 * CentreOf. Scripted actions are queued first and take effect in the following StepFrame, so the
 * order is script, step, assert. Down, up and look values last for one frame, which makes the
 * number of steps between asserts part of each test.
 */
namespace Roomshift.Platform.Tests.Standard;

/// <summary>Named buttons and axes from the keyboard, the gamepad and the on-screen touch controls, and the cursor.</summary>
public sealed class VirtualInputTests
{
    /// <summary>
    /// The mode is set before the controls are created, and one frame is stepped so that they are
    /// laid out; CentreOf reads screen rectangles and would have nothing useful to aim at before
    /// that.
    /// </summary>
    private static TouchControls ShownControls(Engine engine)
    {
        engine.MakeCurrent();
        engine.VirtualInput.TouchControlsMode = TouchControlsMode.Shown;
        var controls = TouchControls.Create("Jump", "Fire1", "Fire2");
        engine.StepFrame();
        return controls;
    }

    private static Vec2 CentreOf(Component widget) => widget.GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>
    /// Scripts the press without stepping, so the caller decides which frame sees it. For the
    /// keyboard and the gamepad, a name other than "Jump" gets LeftAlt or West, the bindings of
    /// "Fire2", so those two sources do not suit "Fire1". The on-screen button is looked up for
    /// every source, and Single throws if the controls lack it.
    /// </summary>
    private static void Press(Engine engine, TouchControls controls, string source, string button)
    {
        var script = engine.Input.Scripted;
        var touchButton = controls.Buttons.Single(b => b.ButtonName == button);
        switch (source)
        {
            case "keyboard": script.Press(button == "Jump" ? Key.Space : Key.LeftAlt); break;
            case "gamepad": script.PressButton(button == "Jump" ? GamepadButton.South : GamepadButton.West); break;
            case "touch": script.BeginTouch(3, CentreOf(touchButton)); break;
            case "mouse": script.MoveMouse(CentreOf(touchButton)).Press(Key.MouseLeft); break;
        }
    }

    /// <summary>
    /// Must be given the same source and button as the Press it ends: the keys match case by case,
    /// and finger 3 is the one Press put down. No position is needed, since the finger or mouse is
    /// let go where it is.
    /// </summary>
    private static void Release(Engine engine, string source, string button)
    {
        var script = engine.Input.Scripted;
        switch (source)
        {
            case "keyboard": script.Release(button == "Jump" ? Key.Space : Key.LeftAlt); break;
            case "gamepad": script.ReleaseButton(button == "Jump" ? GamepadButton.South : GamepadButton.West); break;
            case "touch": script.EndTouch(3); break;
            case "mouse": script.Release(Key.MouseLeft); break;
        }
    }

    [Theory]
    [InlineData("keyboard", "Jump")]
    [InlineData("keyboard", "Fire2")]
    [InlineData("gamepad", "Jump")]
    [InlineData("gamepad", "Fire2")]
    [InlineData("touch", "Jump")]
    [InlineData("touch", "Fire2")]
    [InlineData("mouse", "Jump")]
    public void A_named_button_goes_down_is_held_and_comes_up_whatever_presses_it(string source, string button)
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var package = engine.VirtualInput;

        // Four frames follow one press through its phases: down and held, held alone, up alone,
        // then nothing. Down and up must each last a single frame and must not show together here.
        Press(engine, controls, source, button);
        engine.StepFrame();
        Assert.True(package.GetButtonDown(button));
        Assert.True(package.GetButton(button));
        Assert.False(package.GetButtonUp(button));

        engine.StepFrame();
        Assert.False(package.GetButtonDown(button));
        Assert.True(package.GetButton(button));

        Release(engine, source, button);
        engine.StepFrame();
        Assert.False(package.GetButton(button));
        Assert.True(package.GetButtonUp(button));
        Assert.False(package.GetButtonDown(button));

        engine.StepFrame();
        Assert.False(package.GetButtonUp(button));
    }

    [Fact]
    public void Two_sources_holding_one_button_make_one_press_and_one_release()
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var package = engine.VirtualInput;
        int downs = 0, ups = 0;

        Press(engine, controls, "keyboard", "Fire2");
        // The keyboard holds from frame 0 to 3 and the finger from 2 to 5, so they overlap in
        // frames 2 and 3. The finger joining at 2 must not count as a second press, nor the key
        // leaving at 4 as a release; the button comes up in frame 6, hence the check on frame < 6.
        for (int frame = 0; frame < 8; frame++)
        {
            if (frame == 2) Press(engine, controls, "touch", "Fire2");
            if (frame == 4) Release(engine, "keyboard", "Fire2");
            if (frame == 6) Release(engine, "touch", "Fire2");
            engine.StepFrame();
            if (package.GetButtonDown("Fire2")) downs++;
            if (package.GetButtonUp("Fire2")) ups++;
            Assert.Equal(frame < 6, package.GetButton("Fire2"));
        }

        Assert.Equal(1, downs);
        Assert.Equal(1, ups);
    }

    [Theory]
    [InlineData("keyboard", 1f, 0f)]
    [InlineData("gamepad", -0.8f, 0.6f)]
    [InlineData("stick", 1f, 0f)]
    [InlineData("stick half", 0f, 0.5f)]
    public void The_move_axes_come_from_keys_the_left_stick_or_the_touch_stick(string source, float x, float y)
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var script = engine.Input.Scripted;
        var stick = controls.Stick!;
        // Radius is in the stick's own layout units, while fingers move in screen pixels. The
        // ratio of the drawn width to the laid-out width converts it, so the drags below are right
        // at whatever scale the canvas has.
        float reach = stick.Radius * stick.GetComponent<UiRect>()!.ScreenRect.Width / stick.GetComponent<UiRect>()!.SizeAdjust.X;
        var centre = CentreOf(stick);

        switch (source)
        {
            case "keyboard": script.Press(Key.D); break;
            case "gamepad": script.SetStick(right: false, new Vec2(-0.8f, 0.6f)); break;
            case "stick": script.BeginTouch(1, centre); break;
            case "stick half": script.BeginTouch(1, centre); break;
        }
        // The finger must land at the centre in a frame of its own before it moves, so that the
        // next step sees a drag from there and not a touch that begins off-centre.
        engine.StepFrame();
        // Three times the reach must still read as 1, which shows the clamp; half the reach below
        // must read as 0.5, which shows that the stick is proportional inside it.
        if (source == "stick") script.MoveTouch(1, centre + new Vec2(reach * 3f, 0f));
        if (source == "stick half") script.MoveTouch(1, centre + new Vec2(0f, reach * 0.5f));
        // The axes are read after half a second and not on the next frame, so a value that eases
        // towards its target is compared once it has arrived.
        engine.StepSeconds(0.5f);

        Assert.Equal(x, engine.VirtualInput.GetAxis("Horizontal"), 2);
        Assert.Equal(y, engine.VirtualInput.GetAxis("Vertical"), 2);
    }

    [Fact]
    public void The_mouse_working_an_on_screen_button_does_not_also_press_the_buttons_its_left_button_is_bound_to()
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var package = engine.VirtualInput;
        // Gathers every sign of "Fire1" over all the frames, including those after the release,
        // because a stray down or up lasts one frame and a single check at the end could miss it.
        bool fire1Seen = false;

        Press(engine, controls, "mouse", "Jump");
        for (int i = 0; i < 3; i++)
        {
            engine.StepFrame();
            fire1Seen |= package.GetButton("Fire1") || package.GetButtonDown("Fire1") || package.GetButtonUp("Fire1");
        }
        // Makes sure the mouse really is working the on-screen button; without this the test would
        // also pass if the click had reached nothing at all.
        Assert.True(package.GetButton("Jump"));
        Release(engine, "mouse", "Jump");
        for (int i = 0; i < 3; i++)
        {
            engine.StepFrame();
            fire1Seen |= package.GetButton("Fire1") || package.GetButtonDown("Fire1") || package.GetButtonUp("Fire1");
        }
        Assert.False(fire1Seen);

        // A click elsewhere is Fire1 as ever, and Fire1's other keys work while the mouse is on a control.
        engine.Input.Scripted.MoveMouse(new Vec2(100f, 700f)).Press(Key.MouseLeft);
        engine.StepFrame();
        Assert.True(package.GetButtonDown("Fire1"));
        engine.Input.Scripted.Release(Key.MouseLeft);
        engine.StepFrame();
        // The mouse holds "Jump" again while LeftControl is pressed in the same frame, so "Fire1"
        // going down can come from the key alone: the mouse's share is held back, not the whole
        // button.
        Press(engine, controls, "mouse", "Jump");
        engine.Input.Scripted.Press(Key.LeftControl);
        engine.StepFrame();
        Assert.True(package.GetButtonDown("Fire1"));
        Assert.True(package.GetButton("Fire1"));
    }

    [Fact]
    public void Letting_go_of_the_stick_centres_it()
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var script = engine.Input.Scripted;
        var centre = CentreOf(controls.Stick!);
        script.BeginTouch(1, centre);
        engine.StepFrame();
        // The drag of 500 px goes far beyond the stick's reach, so the axis stops at -1, and the
        // knob must have visibly left its rest position.
        script.MoveTouch(1, centre + new Vec2(0f, -500f));
        engine.StepFrame();
        Assert.Equal(-1f, engine.VirtualInput.GetAxis("Vertical"), 3);
        Assert.NotEqual(Vec2.Zero, controls.Stick!.Knob!.Offset);

        script.EndTouch(1);
        engine.StepFrame();

        // Compared without a tolerance one frame after the finger lifts: the touch stick drops
        // straight to zero and does not glide back.
        Assert.Equal(0f, engine.VirtualInput.GetAxis("Vertical"));
        Assert.Equal(Vec2.Zero, controls.Stick.Knob.Offset);
        Assert.False(controls.Stick.IsHeld);
    }

    [Fact]
    public void Dragging_on_the_look_area_gives_look_movement_for_that_frame_only()
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var script = engine.Input.Scripted;
        var start = CentreOf(controls.LookArea!);

        script.BeginTouch(2, start);
        engine.StepFrame();
        // The first frame put the finger down, so the look movement is the plain difference to the
        // new position, with its sign and without scaling.
        script.MoveTouch(2, start + new Vec2(30f, -10f));
        engine.StepFrame();
        Assert.Equal(new Vec2(30f, -10f), engine.VirtualInput.TouchLook);

        // The finger is still down but has not moved, so the movement must read zero; a value kept
        // from the frame before would go on turning the view.
        engine.StepFrame();
        Assert.Equal(Vec2.Zero, engine.VirtualInput.TouchLook);
    }

    [Fact]
    public void A_finger_on_the_stick_and_one_on_the_look_area_work_side_by_side()
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var script = engine.Input.Scripted;
        var stick = CentreOf(controls.Stick!);
        var look = CentreOf(controls.LookArea!);

        // Separate finger numbers keep the two drags apart. Both move in the same frame, and
        // neither control may take the other's movement: the stick goes up while the look moves
        // left.
        script.BeginTouch(1, stick).BeginTouch(2, look);
        engine.StepFrame();
        script.MoveTouch(1, stick + new Vec2(0f, 400f)).MoveTouch(2, look + new Vec2(-20f, 0f));
        engine.StepFrame();

        Assert.Equal(1f, engine.VirtualInput.GetAxis("Vertical"), 3);
        Assert.Equal(new Vec2(-20f, 0f), engine.VirtualInput.TouchLook);
    }

    [Fact]
    public void Hidden_controls_take_no_fingers_and_let_go_when_hidden()
    {
        using var engine = new Engine();
        var controls = ShownControls(engine);
        var script = engine.Input.Scripted;
        var centre = CentreOf(controls.Buttons[0]);
        script.BeginTouch(1, centre);
        engine.StepFrame();
        Assert.True(engine.VirtualInput.GetButton("Jump"));

        // The finger is still on the button when the controls are hidden, so the button has to be
        // let go by the hiding itself and not by the finger.
        engine.VirtualInput.TouchControlsMode = TouchControlsMode.Hidden;
        engine.StepFrame();
        Assert.False(engine.VirtualInput.GetButton("Jump"));
        Assert.False(controls.ControlsRoot!.ActiveSelf);

        // The old finger is lifted and a new one put down on the same spot, which rules out that
        // the button stays up merely because the first finger was already spent.
        script.EndTouch(1);
        engine.StepFrame();
        script.BeginTouch(4, centre);
        engine.StepFrame();
        Assert.False(engine.VirtualInput.GetButton("Jump"));
    }

    [Fact]
    public void On_a_touch_only_device_the_controls_show_by_themselves()
    {
        using var engine = new Engine();
        engine.MakeCurrent();
        // The absence of a mouse is set before the controls are created, and the mode is left
        // alone, since it is the default mode's own choice that is tested.
        engine.Input.MousePresent = false;
        var controls = TouchControls.Create();
        engine.StepFrame();
        Assert.True(engine.VirtualInput.TouchControlsVisible);
        Assert.True(controls.ControlsRoot!.ActiveSelf);
    }

    [Fact]
    public void While_the_mouse_works_the_controls_the_cursor_stays_free_and_the_game_lock_waits()
    {
        using var engine = new Engine();
        var package = engine.VirtualInput;
        package.CursorLock = CursorLock.Locked;
        package.CursorVisible = false;
        ShownControls(engine);

        // Two values are kept apart: what the game asked for, read from the package, and what the
        // device has. While the mouse is needed for the controls the device stays free and
        // visible, and the request is remembered.
        Assert.True(package.MouseDrivesTouchControls);
        Assert.Equal(CursorLock.Free, engine.Input.Cursor.Lock);
        Assert.True(engine.Input.Cursor.Visible);
        Assert.Equal(CursorLock.Locked, package.CursorLock);

        // Set behind the package's back, straight on the devices: still held back.
        engine.Input.Cursor.Lock = CursorLock.Confined;
        engine.Input.Cursor.Visible = false;
        engine.StepFrame();
        Assert.Equal(CursorLock.Free, engine.Input.Cursor.Lock);
        Assert.True(engine.Input.Cursor.Visible);
        // The direct write did not reach the screen but was taken over as the game's newest
        // request, replacing Locked.
        Assert.Equal(CursorLock.Confined, package.CursorLock);

        package.TouchControlsMode = TouchControlsMode.Hidden;
        engine.StepFrame();

        // With the controls gone the waiting request is handed to the device: Confined and
        // invisible, the values last set, not the Locked from the start.
        Assert.Equal(CursorLock.Confined, engine.Input.Cursor.Lock);
        Assert.False(engine.Input.Cursor.Visible);
    }

    [Fact]
    public void Unknown_names_warn_once_each_and_read_as_nothing()
    {
        using var engine = new Engine();
        var package = engine.VirtualInput;
        for (int i = 0; i < 5; i++)
        {
            Assert.False(package.GetButtonDown("Fire9"));
            Assert.False(package.GetButton("Fire9"));
            Assert.Equal(0f, package.GetAxis("Sideways"));
            engine.StepFrame();
        }
        // Five rounds ask for two unknown names, "Fire9" through two methods and "Sideways"
        // through one. Two warnings in all mean one per name, not one per call, method or frame.
        Assert.Equal(2, engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Keys_read_straight_through()
    {
        using var engine = new Engine();
        // A tap is a press and a release within one frame, so both must be reported in that frame;
        // comparing only the held state between frames would miss it.
        engine.Input.Scripted.Tap(Key.E);
        engine.StepFrame();
        Assert.True(engine.VirtualInput.GetKeyDown(Key.E));
        Assert.True(engine.VirtualInput.GetKeyUp(Key.E));
    }
}
