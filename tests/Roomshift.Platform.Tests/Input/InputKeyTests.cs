/*
 * Follows single keys and gamepad buttons through the frames in which they go down, stay held and
 * come up. Most tests change Input.Scripted between steps and read the engine's input afterwards.
 * Where the exact sequence matters, a KeyReader component notes what it saw in each update and the
 * whole list is compared. Changes scripted between two steps become visible in the next one, and
 * the expected frames all rest on that rule.
 */
namespace Roomshift.Platform.Tests.Input;

/// <summary>Keys, mouse and gamepad buttons as a component sees them frame by frame.</summary>
public sealed class InputKeyTests
{
    /// <summary>Records what it read in each update, so the test checks the view of game code, not of the state.</summary>
    private sealed class KeyReader : Component
    {
        /// <summary>
        /// Must be set before the first step, since each update reads it.
        /// </summary>
        public Key key;
        public readonly List<string> frames = [];

        /// <summary>
        /// Adds one entry per frame, such as "down held", "held", "- up" or "-". The Platform
        /// prefix is needed because plain Input would resolve to this test namespace.
        /// </summary>
        protected internal override void OnUpdate() =>
            frames.Add($"{(Platform.Input.GetKeyDown(key) ? "down " : "")}{(Platform.Input.GetKey(key) ? "held" : "-")}{(Platform.Input.GetKeyUp(key) ? " up" : "")}");
    }

    public static TheoryData<Key> EveryKindOfKey => new()
    {
        Key.E, Key.Escape, Key.Space, Key.LeftShift, Key.Digit1, Key.MouseLeft, Key.MouseRight, Key.GamepadButton0, Key.GamepadButton7,
    };

    [Theory]
    [MemberData(nameof(EveryKindOfKey))]
    public void Press_hold_and_release_show_as_down_held_and_up_on_the_right_frames(Key key)
    {
        using var engine = new Engine();
        var reader = engine.Spawn<KeyReader>();
        reader.key = key;
        var script = engine.Input.Scripted;

        engine.StepFrame();
        script.Press(key);
        engine.StepFrame(2);
        script.Release(key);
        engine.StepFrame(2);

        // One entry for each of the 1 + 2 + 2 frames stepped. The key no longer counts as held in
        // the frame where it comes up.
        Assert.Equal(["-", "down held", "held", "- up", "-"], reader.frames);
    }

    [Fact]
    public void A_tap_within_one_frame_is_still_seen_going_down_and_up()
    {
        using var engine = new Engine();
        var reader = engine.Spawn<KeyReader>();
        reader.key = Key.E;

        engine.Input.Scripted.Press(Key.E).Release(Key.E);
        engine.StepFrame(2);

        // Both changes fall in one frame, so down, held and up are all true together, although the
        // key was released before the frame ran. Reading just the final state would lose the tap.
        Assert.Equal(["down held up", "-"], reader.frames);
    }

    [Theory]
    [InlineData(GamepadButton.South, Key.GamepadButton16)]
    [InlineData(GamepadButton.East, Key.GamepadButton17)]
    [InlineData(GamepadButton.RightTriggerPress, Key.GamepadButton19)]
    public void Accept_back_and_trigger_buttons_follow_the_buttons_they_stand_for(GamepadButton pressed, Key derived)
    {
        using var engine = new Engine();
        engine.Input.Scripted.PressButton(pressed);
        engine.StepFrame();
        // The script presses a physical button, and the key read here has to be worked out from
        // it.
        Assert.True(engine.Input.GetKeyDown(derived));

        engine.Input.Scripted.ReleaseButton(pressed);
        engine.StepFrame();
        Assert.True(engine.Input.GetKeyUp(derived));
        Assert.False(engine.Input.GetKey(derived));
    }

    [Fact]
    public void Unplugging_a_gamepad_lets_go_of_its_buttons_and_plugging_one_in_is_announced()
    {
        using var engine = new Engine();
        var connected = new List<int>();
        var disconnected = new List<int>();
        engine.Input.GamepadConnected += p => connected.Add(p.Index);
        engine.Input.GamepadDisconnected += p => disconnected.Add(p.Index);
        var script = engine.Input.Scripted;

        engine.StepFrame();
        // Button and stick are set on pad 1 but read below without naming a pad, so these reads
        // must not be limited to pad 0.
        script.ConnectGamepad(1, "Pad").PressButton(GamepadButton.West, 1).SetGamepadAxis(GamepadAxis.LeftX, 1f, 1);
        engine.StepFrame();
        Assert.Equal([1], connected);
        Assert.True(engine.Input.GetKey(Key.GamepadButton2));
        // Full value in the first frame: a stick is not ramped as the walking keys are.
        Assert.Equal(1f, engine.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1, engine.Input.ConnectedGamepadCount);

        // Button and stick are never released by the script. Unplugging alone has to produce the
        // key-up and bring the axis to 0, or the game would go on seeing them held.
        script.DisconnectGamepad(1);
        engine.StepFrame();
        Assert.Equal([1], disconnected);
        Assert.True(engine.Input.GetKeyUp(Key.GamepadButton2));
        Assert.Equal(0f, engine.Input.GetAxis("Horizontal"));
        Assert.True(engine.Log.Contains("Gamepad 1 connected: Pad", LogLevel.Info));
    }

    [Fact]
    public void Input_is_frozen_for_the_whole_frame_and_only_changes_at_the_next_poll()
    {
        using var engine = new Engine();
        engine.StepFrame();
        engine.Input.Scripted.Press(Key.W).MoveMouse(new Vec2(10, 20));
        // The press is already scripted, but nothing changes until a frame is stepped, so code
        // running within one frame gets the same answer throughout.
        Assert.False(engine.Input.GetKey(Key.W));
        Assert.NotEqual(new Vec2(10, 20), engine.Input.MousePosition);

        engine.StepFrame();
        Assert.True(engine.Input.GetKey(Key.W));
        Assert.Equal(new Vec2(10, 20), engine.Input.MousePosition);
        Assert.True(engine.Input.AnyKeyDown);
    }

    [Fact]
    public void A_schedule_written_up_front_plays_frame_by_frame()
    {
        using var engine = new Engine();
        var reader = engine.Spawn<KeyReader>();
        reader.key = Key.Space;
        // The number is how many frames have run before the action applies: After(1) shows in the
        // second frame and After(3) in the fourth.
        engine.Input.Scripted
            .After(1, s => s.Press(Key.Space))
            .After(3, s => s.Release(Key.Space));

        engine.StepFrame(5);

        Assert.Equal(["-", "down held", "held", "- up", "-"], reader.frames);
    }

    [Fact]
    public void Out_of_range_keys_and_buttons_read_as_not_held()
    {
        using var engine = new Engine();
        engine.StepFrame();
        // Values outside the known range must give false and not throw, for keys, mouse buttons
        // and gamepad buttons alike.
        Assert.False(engine.Input.GetKey((Key)9999));
        Assert.False(engine.Input.GetKeyDown(Key.None));
        Assert.False(engine.Input.GetMouseButton(7));
        Assert.False(engine.Input.GetGamepad(0).GetButton((GamepadButton)40));
    }
}
