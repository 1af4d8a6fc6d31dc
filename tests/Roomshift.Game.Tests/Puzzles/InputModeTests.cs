/*
 * Checks how the puzzle manager handles its input modes, the cursor and the gamepad pointer. The
 * mode lives in two manager flags, which SetMode writes directly and Switch changes through the
 * manager's own methods. Cursor changes run as routines over several frames, so tests start from
 * Settled and step the scene before they look. The cursor is static state, so tests set or check
 * its lock and visibility themselves rather than rely on what came before.
 */
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Puzzles;

public class InputModeTests
{
    /// <summary>
    /// Names the flag pairs used here. Gamepad counts as a desktop mode with the joystick flag
    /// added, and Mobile is both flags off.
    /// </summary>
    public enum Mode
    {
        KeyboardAndMouse,
        Gamepad,
        Mobile,
    }

    /// <summary>
    /// Without these frames the starting lock could still run over a cursor state that a test has
    /// just set.
    /// </summary>
    private static PuzzleScene Settled(Action<PuzzleScene>? dress = null)
    {
        var scene = new PuzzleScene(dress: dress);
        scene.Step(5); // the lock the manager starts with has run
        return scene;
    }

    /// <summary>
    /// Mobile takes no cursor choice, so showCursor has no effect in its rows.
    /// </summary>
    private static void Switch(PuzzleScene scene, Mode mode, bool showCursor)
    {
        var manager = scene.Manager;
        switch (mode)
        {
            case Mode.KeyboardAndMouse: manager.Ilo_SwitchPuzzleInputsToKeyboardAndMouse(showCursor); break;
            case Mode.Gamepad: manager.Ilo_SwitchPuzzleInputsToGamepad(showCursor); break;
            default: manager.Ilo_SwitchPuzzleInputsToMobile(); break;
        }
    }

    /// <summary>
    /// Writes the flags without the manager's switch methods, so the cursor and the pointer image
    /// stay as they are.
    /// </summary>
    private static void SetMode(PuzzleScene scene, Mode mode) =>
        (scene.Manager.b_DesktopInputs, scene.Manager.b_Joystick) = mode switch
        {
            Mode.KeyboardAndMouse => (true, false),
            Mode.Gamepad => (true, true),
            _ => (false, false),
        };

    [Fact]
    public void The_manager_locks_and_hides_the_cursor_when_it_is_created_and_hides_the_gamepad_pointer()
    {
        // The image is switched on while the scene is dressed, so finding it off later proves that
        // the manager hid it.
        using var scene = new PuzzleScene(dress: s => s.PointerImage.SetActive(true));
        // Still free before the first frame: the lock comes with the frames and not with the
        // construction.
        Assert.Equal(CursorLock.Free, Cursor.Lock);
        scene.Step(3);

        Assert.Equal(CursorLock.Locked, Cursor.Lock);
        Assert.False(Cursor.Visible);
        Assert.False(scene.PointerImage.ActiveSelf);
        Assert.Same(scene.PointerImage, scene.Manager.reticuleJoystickImage);
        Assert.Same(scene.Reticule, scene.Manager.reticule);
    }

    [Fact]
    public void With_the_cursor_lock_switched_off_the_manager_leaves_the_cursor_and_leaving_focus_only_hides_the_pointer()
    {
        // Set while dressing, before the manager's starting routine gets its frames. Changed
        // later, it would come after the lock.
        using var scene = Settled(s => s.BuiltManager.b_AutoLockCursorWhenGameStarts = false);
        Assert.Equal(CursorLock.Free, Cursor.Lock);
        Assert.True(Cursor.Visible);

        // Confined differs from both Free and Locked, so a change to either would show.
        Cursor.Lock = CursorLock.Confined;
        scene.PointerImage.SetActive(true);
        scene.Manager.StartRoutine(scene.Manager.changeLockStateLock());
        scene.Step(3);

        Assert.Equal(CursorLock.Confined, Cursor.Lock);
        Assert.True(Cursor.Visible);
        Assert.False(scene.PointerImage.ActiveSelf);
    }

    /// <summary>What a switch leaves: the two flags, the cursor's visibility, the pointer image, where the pointer is and the mouse-wait flag.</summary>
    public sealed record After(bool Desktop, bool Joystick, bool CursorVisible, bool PointerShown, bool PointerAtCentre, bool MouseWait);

    /// <summary>
    /// Each row holds the mode, the cursor choice, the lock at the time and the expected result.
    /// The test starts with cursor and pointer shown, the pointer off centre and no mouse wait, so
    /// a row tells what changed. For example, Gamepad with a shown cursor while Confined hides the
    /// system cursor and centres the pointer, while in the Free row both stay shown and the pointer
    /// stays off centre.
    /// </summary>
    public static TheoryData<Mode, bool, CursorLock, After> Switches => new()
    {
        // Confined: the mode's pointer is shown or hidden.
        { Mode.KeyboardAndMouse, true, CursorLock.Confined, new(true, false, true, false, false, true) },
        { Mode.KeyboardAndMouse, false, CursorLock.Confined, new(true, false, false, false, false, true) },
        { Mode.Gamepad, true, CursorLock.Confined, new(true, true, false, true, true, false) },
        { Mode.Gamepad, false, CursorLock.Confined, new(true, true, false, false, false, false) },
        { Mode.Mobile, true, CursorLock.Confined, new(false, false, false, false, false, true) },
        // Locked: cursor and pointer hidden whatever the mode.
        { Mode.KeyboardAndMouse, true, CursorLock.Locked, new(true, false, false, false, false, false) },
        { Mode.Gamepad, true, CursorLock.Locked, new(true, true, false, false, false, false) },
        { Mode.Mobile, true, CursorLock.Locked, new(false, false, false, false, false, true) },
        // Free: only the flags change (and, for mobile, the mouse wait).
        { Mode.KeyboardAndMouse, true, CursorLock.Free, new(true, false, true, true, false, false) },
        { Mode.Gamepad, true, CursorLock.Free, new(true, true, true, true, false, false) },
        { Mode.Mobile, true, CursorLock.Free, new(false, false, true, true, false, true) },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void An_input_switch_sets_its_mode_and_shows_what_the_cursor_state_calls_for(Mode mode, bool showCursor, CursorLock cursorLock, After expected)
    {
        using var scene = Settled();
        var manager = scene.Manager;
        // Start from the opposite mode, a shown cursor and pointer, and the pointer off centre.
        SetMode(scene, mode == Mode.Mobile ? Mode.Gamepad : Mode.Mobile);
        Cursor.Lock = cursorLock;
        Cursor.Visible = true;
        scene.PointerImage.SetActive(true);
        // Off centre on purpose, so a pointer found at the centre must have been moved there by
        // the switch.
        scene.Pointer.newPosition(10f, 100f);
        manager.mouseWaitUntilFirstMouseMove = false;

        Switch(scene, mode, showCursor);
        scene.Step(2);

        var centre = new Vec2(Screen.Width / 2, Screen.Height / 2);
        // Comparing one record shows all six values together when a row fails.
        Assert.Equal(expected, new After(manager.b_DesktopInputs, manager.b_Joystick, Cursor.Visible, scene.PointerImage.ActiveSelf,
            scene.Pointer.ScreenPosition == centre, manager.mouseWaitUntilFirstMouseMove));
        // A switch reads the lock state to decide what to show but must not change it.
        Assert.Equal(cursorLock, Cursor.Lock);
    }

    [Theory]
    [InlineData(Mode.KeyboardAndMouse, true, false)]
    [InlineData(Mode.Gamepad, false, true)]
    public void Entering_a_puzzle_confines_the_cursor_and_shows_the_modes_pointer(Mode mode, bool cursorShown, bool pointerShown)
    {
        using var scene = Settled();
        SetMode(scene, mode);
        scene.Pointer.newPosition(10f, 100f);

        // Returns true at once and leaves the cursor to a routine: one frame later it is free, and
        // two frames after that it is confined. The mouse wait is cleared without waiting for a
        // frame.
        Assert.True(scene.Manager.bool_changeLockStateConfined());
        Assert.False(scene.Manager.mouseWaitUntilFirstMouseMove);
        scene.Step();
        Assert.Equal(CursorLock.Free, Cursor.Lock); // freed for one frame first
        scene.Step(2);

        Assert.Equal(CursorLock.Confined, Cursor.Lock);
        Assert.Equal(cursorShown, Cursor.Visible);
        Assert.Equal(pointerShown, scene.PointerImage.ActiveSelf);
        // The centre of the 1280 by 720 screen. The position is checked only in the mode that
        // shows the pointer.
        if (pointerShown) Assert.Equal(new Vec2(640f, 360f), scene.Pointer.ScreenPosition);
    }

    [Fact]
    public void In_mobile_mode_the_cursor_routines_leave_the_cursor_alone()
    {
        using var scene = Settled();
        SetMode(scene, Mode.Mobile);
        Cursor.Lock = CursorLock.Free;
        Cursor.Visible = true;
        scene.PointerImage.SetActive(true);

        // Set to true so the two routines can be told apart: locking leaves the wait on, while
        // confining clears it even in mobile mode, where the cursor is not touched.
        scene.Manager.mouseWaitUntilFirstMouseMove = true;
        Assert.True(scene.Manager.bool_changeLockStateLock());
        scene.Step(3);
        Assert.True(scene.Manager.mouseWaitUntilFirstMouseMove);

        Assert.True(scene.Manager.bool_changeLockStateConfined());
        scene.Step(3);

        Assert.False(scene.Manager.mouseWaitUntilFirstMouseMove);
        Assert.Equal((CursorLock.Free, true, true), (Cursor.Lock, Cursor.Visible, scene.PointerImage.ActiveSelf));
    }

    [Fact]
    public void The_mouse_wait_comes_back_at_the_end_of_the_frame()
    {
        using var scene = Settled();
        scene.Manager.mouseWaitUntilFirstMouseMove = false;
        // Starting the routine changes nothing yet. The flag turns true within the next frame.
        scene.Manager.StartRoutine(scene.Manager.waitToInitMouseMovement());
        Assert.False(scene.Manager.mouseWaitUntilFirstMouseMove);
        scene.Step();
        Assert.True(scene.Manager.mouseWaitUntilFirstMouseMove);
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_destroys_itself_and_the_first_keeps_its_state()
    {
        using var scene = Settled();
        var first = scene.Manager;
        // These values are set apart so that the later checks can tell what survives the load:
        // mode and language stay, while the pause is dropped.
        SetMode(scene, Mode.Gamepad);
        first.b_Pause = true;
        first.currentPuzzleLanguage = 3;

        scene.Load(PuzzleScene.AgainName);

        Assert.Same(first, Ilo_GlobalPuzzleManager_Ka.instance);
        // Inactive objects are included, so a second manager that was merely switched off would
        // still be counted.
        Assert.Single(SceneObject.FindObjectsOfType<Ilo_GlobalPuzzleManager_Ka>(includeInactive: true));
        Assert.Equal((true, true, 3), (first.b_DesktopInputs, first.b_Joystick, first.currentPuzzleLanguage));
        // A scene's pause ends with it.
        Assert.False(first.b_Pause);
        // The new scene's hand and interface are the ones the manager uses now.
        Assert.Same(scene.Hand, first.Hand);
        Assert.Same(scene.Reticule, first.FindReticule());
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void The_main_camera_is_the_players_until_it_is_destroyed_then_the_tagged_one()
    {
        using var scene = Settled();
        var own = new SceneObject("Own camera").AddComponent<Camera>();
        scene.Manager.ilo_MainCamera = own;
        Assert.Same(own, scene.Manager.returnMainCamera());

        // Destroyed at once, so no frame is needed. The manager's field was set to this camera,
        // and the lookup must pass over it now that it is gone.
        SceneObject.DestroyNow(own.Object);

        Assert.Same(scene.PlayerCamera, scene.Manager.returnMainCamera());
    }

    /// <summary>
    /// In 0.2 seconds the pointer gets 10 frames of 0.02 or 4 frames of 0.05, and both must add up
    /// to the same 100 pixels.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void The_left_stick_moves_the_gamepad_pointer_at_five_times_its_sensitivity_per_second_whatever_the_frame_rate(float frame)
    {
        using var scene = Settled();
        scene.Pointer.newPosition(640f, 360f);

        scene.Keys.SetStick(false, new Vec2(0.06f, 0.02f)); // squared length 0.004, inside the rest zone
        scene.Engine.Loop.RunFor(0.4f, frame);
        Assert.Equal(new Vec2(640f, 360f), scene.Pointer.ScreenPosition);

        scene.Keys.SetStick(false, new Vec2(1f, 0f));
        scene.Engine.Loop.Step(frame); // the frame that first reads the push
        var from = scene.Pointer.ScreenPosition;
        scene.Engine.Loop.RunFor(0.2f, frame);
        var moved = scene.Pointer.ScreenPosition - from;

        // 5 × sensitivity 100 = 500 pixels a second, to the right as the stick is pushed.
        Assert.Equal(100f, moved.X, 1);
        Assert.Equal(0f, moved.Y, 3);

        // Goes straight from right to up without a rest, and measures from the first frame.
        // Pushing up raises Y.
        scene.Keys.SetStick(false, new Vec2(0f, 1f));
        from = scene.Pointer.ScreenPosition;
        scene.Engine.Loop.RunFor(0.2f, frame);
        Assert.Equal(100f, (scene.Pointer.ScreenPosition - from).Y, 1);
    }

    [Fact]
    public void The_gamepad_pointer_stays_on_the_screen_and_its_image_follows_it()
    {
        using var scene = Settled();
        scene.Keys.SetStick(false, new Vec2(-1f, -1f));
        // At 500 pixels a second, ten seconds is far more than the screen's width or height, so
        // the pointer must have run into its limits.
        scene.RunFor(10f);

        // The limits are not the plain screen edges: the bottom stops at 7% of the height (50.4)
        // and the right side at 97% of the width (1241.6), while left and top reach 0 and 720.
        Assert.Equal(new Vec2(0f, 720f * 0.07f), scene.Pointer.ScreenPosition);
        scene.Keys.SetStick(false, new Vec2(1f, 1f));
        scene.RunFor(10f);
        Assert.Equal(new Vec2(1280f * 0.97f, 720f), scene.Pointer.ScreenPosition);
        var shown = scene.PointerImage.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.Equal(scene.Pointer.ScreenPosition.X, shown.X, 2);
        Assert.Equal(scene.Pointer.ScreenPosition.Y, shown.Y, 2);
    }

    [Fact]
    public void A_validation_press_of_another_device_is_the_first_entry_of_its_hook_list()
    {
        using var scene = Settled();
        var probe = scene.Probe;
        // With nothing added to the list the hook answers false.
        Assert.False(scene.Manager.VRValidationHook());
        int before = probe.Count(nameof(CallProbe.Condition));

        scene.Manager.methodsListVRValidationDown.Add(MethodsList.Call(probe, nameof(CallProbe.Condition)));
        // The hook passes on the probe's answer: closed gives false and open gives true. Each call
        // asks once, hence the two extra counts at the end.
        probe.open = false;
        Assert.False(scene.Manager.VRValidationHook());
        probe.open = true;
        Assert.True(scene.Manager.VRValidationHook());
        Assert.Equal(before + 2, probe.Count(nameof(CallProbe.Condition)));
    }

    // The device used last sets the mode: a finger, the pad's stick or a button, then the mouse.
    [Fact]
    public void The_mode_follows_the_device_the_player_used_last()
    {
        using var scene = Settled();
        // The follower is what turns device use into a mode, and the test adds it to the manager's
        // object itself.
        scene.Manager.Object.AddComponent<PuzzleInputModeFollower>();
        var keys = scene.Keys;

        keys.BeginTouch(1, new Vec2(100f, 100f));
        scene.Step(2);
        Assert.True(scene.Manager.MobileMode);
        // The finger is lifted before the pad is used, so the touch no longer competes with the
        // stick.
        keys.EndTouch(1);

        keys.ConnectGamepad();
        keys.SetStick(false, new Vec2(0.9f, 0f));
        scene.Step(2);
        Assert.True(scene.Manager.GamepadMode);
        // Back to rest, so the mouse movement is the one input left to decide the mode.
        keys.SetStick(false, Vec2.Zero);

        keys.MoveMouseBy(new Vec2(40f, 0f));
        scene.Step(2);
        Assert.True(scene.Manager.KeyboardAndMouseMode);

        // Pressed while in mouse mode and with the stick at rest, so the return to gamepad mode
        // can only come from the button.
        keys.PressButton(GamepadButton.South);
        scene.Step(2);
        Assert.True(scene.Manager.GamepadMode, "a pad's button counts as much as its stick");
    }
}
