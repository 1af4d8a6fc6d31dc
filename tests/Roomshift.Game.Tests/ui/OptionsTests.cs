/*
 * Sets player options and checks that they reach the controller, the camera, the renderer, the
 * mixer, the input map and the window, and that they survive in the preference file. A test starts
 * a scene on its GameRun, changes an option and usually runs a frame or more before reading the
 * target. Starting the same run again acts as a restart: the data folder stays and the stored
 * values are read back. Some tests use the file directly, writing it before the start or reading
 * it while the run goes on.
 */
namespace Roomshift.Game.Tests.Ui;

/// <summary>The player's settings: each applied to what it controls, kept across restarts, and bad stored values put right one by one.</summary>
public sealed class OptionsTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Found again on each read, because a restart replaces the scene and its controller with it.
    /// </summary>
    private static FirstPersonController Player => SceneObject.FindObjectOfType<FirstPersonController>()!;

    private static Camera Eyes => Player.CameraTransform!.Object.GetComponent<Camera>()!;

    private static AudioMixer Mixer => AudioSettings.Instance!.AudioMixer!;

    /// <summary>
    /// An unknown parameter gives NaN, which equals none of the expected levels, so a wrong name
    /// fails the test.
    /// </summary>
    private static float Decibels(string parameter) => Mixer.TryGetParameter(parameter, out float db) ? db : float.NaN;

    [Fact]
    public void Look_settings_reach_the_controller_and_the_camera_at_once()
    {
        _run.Start("Tutorial");
        // Read while the options still have their defaults. The settings multiply these values:
        // 2.5 must give two and a half times the starting mouse speed, not a speed of 2.5.
        float mouse = Player.MouseSensitivity, pad = Player.GamepadLookSpeed;

        PlayerOptions.MouseSensitivity.Value = 2.5f;
        PlayerOptions.GamepadSensitivity.Value = 0.5f;
        PlayerOptions.InvertMouseY.Value = true;
        PlayerOptions.FieldOfView.Value = 95f;
        PlayerOptions.GamepadDeadZone.Value = 0.35f;
        _run.Frames();

        Assert.Equal(mouse * 2.5f, Player.MouseSensitivity, 4);
        Assert.Equal(pad * 0.5f, Player.GamepadLookSpeed, 4);
        // Each device inverts on its own.
        Assert.True(Player.InvertMouseY);
        Assert.False(Player.InvertGamepadY);
        Assert.Equal(95f, Eyes.FieldOfView);
        Assert.Equal(0.35f, _run.Engine.Input.StickDeadZone);

        PlayerOptions.InvertMouseY.Value = false;
        PlayerOptions.InvertGamepadY.Value = true;
        _run.Frames();
        Assert.False(Player.InvertMouseY);
        Assert.True(Player.InvertGamepadY);
    }

    [Fact]
    public void Brightness_reaches_the_renderer_and_holds_after_a_restart()
    {
        _run.Start("Tutorial");
        PlayerOptions.Brightness.Value = 1.6f;
        _run.Frames();
        Assert.Equal(1.6f, _run.Engine.RenderSettings.Brightness, 4);

        // A new run on the same folder. The brightness is checked without running a frame first,
        // so it must be applied during the start.
        _run.Start("MainMenu");
        Assert.Equal(1.6f, _run.Engine.RenderSettings.Brightness, 4);
        PlayerOptions.Brightness.Reset();
        _run.Frames();
        Assert.Equal(1f, _run.Engine.RenderSettings.Brightness, 4);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Head_bob_follows_its_switch_and_reduced_motion_turns_it_off(bool headBob, bool reduceMotion, bool bobs)
    {
        _run.Start("Tutorial");
        PlayerOptions.HeadBob.Value = headBob;
        PlayerOptions.ReduceMotion.Value = reduceMotion;
        _run.Frames();
        // The head bobs only with its switch on and reduced motion off. Tweens depend on reduced
        // motion alone, whatever the head bob switch says.
        Assert.Equal(bobs, Player.HeadBob);
        Assert.Equal(!reduceMotion, PlayerOptions.TweensApply);
    }

    [Fact]
    public void Volumes_set_the_mixer_groups()
    {
        _run.Start("Tutorial");
        PlayerOptions.MasterVolume.Value = 0.5f;
        PlayerOptions.MusicVolume.Value = 0.25f;
        // A volume of 0 has to reach the mixer's silent level, and the group's gain must then be
        // exactly 0.
        PlayerOptions.EffectsVolume.Value = 0f;
        _run.Frames();

        Assert.Equal(AudioSettings.SliderToDecibels(0.5f), Decibels(OptionsApplier.MIXER_MASTER), 3);
        Assert.Equal(AudioSettings.SliderToDecibels(0.25f), Decibels(AudioSettings.MIXER_GROUP_MUSIC), 3);
        Assert.Equal(AudioMixerGroup.SilentDecibels, Decibels(AudioSettings.MIXER_GROUP_SFX));
        Assert.Equal(0f, Mixer.FindGroup(AudioSettings.MIXER_GROUP_SFX)!.Gain);
    }

    [Fact]
    public void A_rebound_key_walks_and_pauses_and_the_old_one_no_longer_does()
    {
        _run.Start("Tutorial");
        Assert.True(PlayerOptions.Bind(PlayerOptions.MoveForward, InputKey.I).Accepted);
        Assert.True(PlayerOptions.Bind(PlayerOptions.Pause, InputKey.P).Accepted);
        _run.Frames();
        var keys = _run.Engine.Input.Scripted;

        // The old key is held on its own first: an axis of 0 shows it was replaced and not merely
        // joined by the new one.
        keys.Press(InputKey.W);
        _run.Frames(5);
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        keys.Release(InputKey.W).Press(InputKey.I);
        _run.Frames(5);
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
        // The arrows and the pad keep walking whatever the keyboard binding.
        Assert.Contains(InputKey.Up, _run.Engine.Input.Map.GetAxis("Vertical")!.PositiveKeys);
        keys.Release(InputKey.I);

        // Pausing was moved to P, so Escape must leave the level running.
        _run.Tap(InputKey.Escape);
        Assert.False(GameManager.Instance!.Paused);
        _run.Tap(InputKey.P);
        Assert.True(GameManager.Instance!.Paused);
    }

    [Fact]
    public void A_rebinding_that_would_leave_an_action_without_a_key_is_refused_and_a_shared_key_is_named()
    {
        _run.Start("Tutorial");
        // None and a pad button are both refused, as either would leave running without a keyboard
        // key, and the old key stays in place.
        var refused = PlayerOptions.Bind(PlayerOptions.Run, InputKey.None);
        Assert.False(refused.Accepted);
        refused = PlayerOptions.Bind(PlayerOptions.Run, InputKey.GamepadButton3);
        Assert.False(refused.Accepted);
        Assert.Equal(InputKey.LeftShift, PlayerOptions.Run.Value);

        // A shared key is accepted but reported. Asking from the other side gives the same pair,
        // so both actions can show the clash.
        var shared = PlayerOptions.Bind(PlayerOptions.Run, InputKey.W);
        Assert.True(shared.Accepted);
        Assert.Same(PlayerOptions.MoveForward, shared.Clash);
        Assert.Same(PlayerOptions.Run, PlayerOptions.ClashOf(PlayerOptions.MoveForward));

        // Resetting the bindings removes the clash too, which shows it is worked out from the
        // current keys.
        PlayerOptions.ResetAll(PlayerOptions.Bindings);
        Assert.Equal(InputKey.LeftShift, PlayerOptions.Run.Value);
        Assert.Null(PlayerOptions.ClashOf(PlayerOptions.MoveForward));
    }

    [Fact]
    public void Settings_changed_hold_after_a_restart()
    {
        _run.Start("MainMenu");
        PlayerOptions.MouseSensitivity.Value = 3.15f;
        PlayerOptions.InvertGamepadY.Value = true;
        PlayerOptions.FieldOfView.Value = 104f;
        PlayerOptions.MusicVolume.Value = 0.4f;
        // The cap is chosen by its place in a list; index 1 stands for 60 frames a second, checked
        // after the restart.
        PlayerOptions.FrameCap.Index = 1;
        PlayerOptions.VSync.Value = false;
        PlayerOptions.Bind(PlayerOptions.MoveLeft, InputKey.J);

        _run.Start("Tutorial");
        // Compared without tolerance, so the number must come back from the file's text exactly as
        // it was set.
        Assert.Equal(3.15f, PlayerOptions.MouseSensitivity.Value);
        Assert.True(Player.InvertGamepadY);
        Assert.Equal(104f, Eyes.FieldOfView);
        Assert.Equal(AudioSettings.SliderToDecibels(0.4f), Decibels(AudioSettings.MIXER_GROUP_MUSIC), 3);
        Assert.Equal(60, _run.Engine.Screen.FrameCap);
        Assert.False(_run.Engine.Screen.VSync);
        // The chosen key comes first in the axis's list, ahead of fixed ones such as the arrows.
        Assert.Equal(InputKey.J, _run.Engine.Input.Map.GetAxis("Horizontal")!.NegativeKeys[0]);
    }

    [Fact]
    public void Bad_stored_settings_are_put_right_one_by_one_and_everything_else_in_the_file_stays()
    {
        // The run has not started, so the folder may not exist yet. The file must be in place
        // before Start, which reads it.
        Directory.CreateDirectory(_run.DataFolder);
        // Each bad entry is wrong in its own way: a number outside the range, a switch holding 7,
        // text in place of a number, a value under the wrong type, a size not on offer, a pad
        // button or a bare digit for a key.
        File.WriteAllText(_run.PrefsPath, """
            {
              "ints": { "_Tutorial": 1, "HeadBob": 7, "Completion": 3, "FieldOfView": 80 },
              "floats": { "MouseSensitivity": 250, "MusicVolume": "NaN", "GamepadDeadZone": 0.3 },
              "texts": { "Resolution": "12x9", "Key.Run": "GamepadButton2", "Key.Use": "7", "0_Puzzles_1": "T_1_2" }
            }
            """);
        _run.Start("MainMenu");

        // A number beyond the range is brought to its nearest end, so 250 becomes 10. The other
        // bad values fall back to a default, even the field of view of 80, which is stored among
        // the whole numbers.
        Assert.Equal(10f, PlayerOptions.MouseSensitivity.Value);
        Assert.True(PlayerOptions.HeadBob.Value);
        Assert.Equal(0.8f, PlayerOptions.MusicVolume.Value);
        Assert.Equal(70f, PlayerOptions.FieldOfView.Value);
        Assert.Equal(2, PlayerOptions.Resolution.Index);
        Assert.Equal(InputKey.LeftShift, PlayerOptions.Run.Value);
        Assert.Equal(InputKey.MouseLeft, PlayerOptions.Use.Value);
        Assert.Equal(0.3f, PlayerOptions.GamepadDeadZone.Value);

        // Each named with the value it held, in one line of its own.
        string[] expected = ["\"MouseSensitivity\" held 250", "\"HeadBob\" held 7", "\"MusicVolume\" held", "\"FieldOfView\" held 80",
            "\"Resolution\" held \"12x9\"", "\"Key.Run\" held \"GamepadButton2\"", "\"Key.Use\" held \"7\""];
        // Exactly one warning must name each entry: none would hide the correction, and two would
        // mean it was made or reported twice.
        foreach (var line in expected) Assert.True(_run.Warnings.Count(w => w.Contains(line, StringComparison.Ordinal)) == 1, $"{line} in: {string.Join(" | ", _run.Warnings)}");

        // The tutorial flag, the puzzles' keys and the good setting are as they were, and nothing was kept aside.
        _run.Stop();
        // Read after the run has stopped, so this is the file as the run leaves it. The corrected
        // 10 is written back beside entries that must come through untouched.
        var file = File.ReadAllText(_run.PrefsPath);
        Assert.Contains("\"_Tutorial\": 1", file, StringComparison.Ordinal);
        Assert.Contains("\"Completion\": 3", file, StringComparison.Ordinal);
        Assert.Contains("\"0_Puzzles_1\": \"T_1_2\"", file, StringComparison.Ordinal);
        Assert.Contains("\"GamepadDeadZone\": 0.3", file, StringComparison.Ordinal);
        Assert.Contains("\"MouseSensitivity\": 10", file, StringComparison.Ordinal);
        // The file was readable as a whole, so single bad values must not cause it to be set aside
        // as corrupt.
        Assert.Empty(Directory.GetFiles(_run.DataFolder, "*.corrupt-*"));
    }

    [Fact]
    public void Losing_the_window_pauses_the_level_and_mutes_and_coming_back_leaves_it_paused()
    {
        _run.Start("Tutorial");
        var level = GameManager.Instance!;
        var screen = _run.Engine.Screen;

        screen.ReportFocus(false);
        _run.Frames();
        Assert.True(level.Paused);
        Assert.True(Mixer.Master.Mute);

        screen.ReportFocus(true);
        _run.Frames(3);
        Assert.True(level.Paused);
        Assert.False(Mixer.Master.Mute);

        // With muting off, only the pause remains.
        level.Pause(false);
        PlayerOptions.MuteWhenUnfocused.Value = false;
        screen.ReportFocus(false);
        _run.Frames();
        Assert.True(level.Paused);
        Assert.False(Mixer.Master.Mute);
    }

    [Fact]
    public void A_slider_writes_the_file_once_it_has_stopped_moving_and_a_switch_at_once()
    {
        _run.Start("MainMenu");
        // Named like the framework's File class and hiding it here, hence the full names inside.
        // It gives an empty text while no file has been written.
        string File() => System.IO.File.Exists(_run.PrefsPath) ? System.IO.File.ReadAllText(_run.PrefsPath) : "";
        // Ten nudges spread over half a second, with too little time between them for the volume
        // to be written.
        for (int i = 0; i < 10; i++)
        {
            PlayerOptions.MusicVolume.Nudge(-1);
            _run.Frames(1, 0.05f);
        }
        Assert.DoesNotContain("MusicVolume", File(), StringComparison.Ordinal);
        // Fifteen frames of 0.05 seconds give 0.75 seconds of rest, after which the volume is in
        // the file. It went from 0.8 to 0.3, ten steps of 0.05.
        _run.Frames(15, 0.05f);
        Assert.Contains("\"MusicVolume\": 0.3", File(), StringComparison.Ordinal);

        PlayerOptions.HeadBob.Value = false;
        // No frame runs after the switch is set, so the write has to happen within the assignment.
        Assert.Contains("\"HeadBob\": 0", File(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_is_asked_for_a_size_and_mode_once_they_are_chosen_and_only_when_they_change()
    {
        _run.Start();
        var screen = _run.Engine.Screen;
        var asked = new List<string>();
        // Subscribed after the start, so the list holds only what is asked for from here on.
        screen.WindowSizeRequested += (w, h) => asked.Add($"{w}x{h}");
        screen.FullScreenRequested += full => asked.Add(full ? "full" : "windowed");

        // Never chosen: the window keeps the size it opened with.
        _run.Frames(3);
        Assert.Empty(asked);

        // A change of either option sends both requests: the size brings "800x600" and "windowed",
        // then the mode brings "800x600" and "full". The mouse sensitivity adds nothing, which
        // leaves four entries.
        PlayerOptions.Resolution.Index = 0;
        _run.Frames(2);
        PlayerOptions.WindowMode.Index = 1;
        _run.Frames(2);
        PlayerOptions.MouseSensitivity.Value = 2f;
        _run.Frames(2);
        Assert.Equal(["800x600", "windowed", "800x600", "full"], asked);

        // A new scene does not ask again for what it already has.
        Scenes.Load("Tutorial");
        // The scene changes within the same engine, so the size and mode already asked for still
        // stand and the count stays at 4.
        _run.Frames(3);
        Assert.Equal(4, asked.Count);
    }
}
