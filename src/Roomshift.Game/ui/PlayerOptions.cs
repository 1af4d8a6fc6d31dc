/// <summary>
/// Every setting the options screen offers, each kept in the preference file under its own key.
/// Screens change them; <see cref="OptionsApplier"/> puts them into what they control.
/// </summary>
public static class PlayerOptions
{
    private static readonly EngineLocal<int> s_revision = new();

    // Look
    public static readonly NumberOption MouseSensitivity = new("MouseSensitivity", "Mouse sensitivity", 1f, 0.05f, 10f, 0.05f);
    public static readonly SwitchOption InvertMouseY = new("InvertMouseY", "Invert mouse Y", false);
    public static readonly NumberOption GamepadSensitivity = new("GamepadSensitivity", "Gamepad look speed", 1f, 0.2f, 3f, 0.05f);
    public static readonly SwitchOption InvertGamepadY = new("InvertGamepadY", "Invert gamepad Y", false);
    public static readonly NumberOption GamepadDeadZone = new("GamepadDeadZone", "Stick dead zone", 0.2f, 0f, 0.6f, 0.01f, "{0:0}%", 100f);
    public static readonly NumberOption FieldOfView = new("FieldOfView", "Field of view", 70f, 60f, 110f, 1f, "{0:0}°");
    public static readonly SwitchOption HeadBob = new("HeadBob", "Head bob", true);
    public static readonly SwitchOption ReduceMotion = new("ReduceMotion", "Reduce motion", false);

    // Sound
    public static readonly NumberOption MasterVolume = new("MasterVolume", "Master volume", 1f, 0f, 1f, 0.05f, "{0:0}%", 100f);
    public static readonly NumberOption MusicVolume = new("MusicVolume", "Music volume", 0.8f, 0f, 1f, 0.05f, "{0:0}%", 100f);
    public static readonly NumberOption EffectsVolume = new("EffectsVolume", "Effects volume", 1f, 0f, 1f, 0.05f, "{0:0}%", 100f);
    public static readonly SwitchOption MuteWhenUnfocused = new("MuteWhenUnfocused", "Mute in the background", true);

    // Display
    public static readonly ChoiceOption WindowMode = new("WindowMode", "Window mode", ["windowed", "fullscreen"], ["Windowed", "Full screen"], 0);
    public static readonly ChoiceOption Resolution = new("Resolution", "Window size",
        ["800x600", "1024x768", "1280x720", "1366x768", "1600x900", "1920x1080", "2560x1440"],
        ["800×600", "1024×768", "1280×720", "1366×768", "1600×900", "1920×1080", "2560×1440"], 2);
    public static readonly SwitchOption VSync = new("VSync", "Vertical sync", true);
    public static readonly ChoiceOption FrameCap = new("FrameCap", "Frame cap",
        ["30", "60", "120", "144", "240", "0"], ["30 fps", "60 fps", "120 fps", "144 fps", "240 fps", "Unlimited"], 3);

    /// <summary>A power on the mid-tones: 1 leaves the picture as it is, above 1 lifts the shadows' detail; black stays black and white stays white.</summary>
    public static readonly NumberOption Brightness = new("Brightness", "Brightness", 1f, 0.5f, 2f, 0.05f);
    public static readonly SwitchOption ReduceFlashing = new(LightingPrefs.REDUCE_FLASHING_KEY, "Reduce flashing", false);

    // Captions
    public static readonly SwitchOption Captions = new("Captions", "Sound captions", false);
    public static readonly ChoiceOption CaptionSize = new("CaptionSize", "Caption size", ["small", "medium", "large"], ["Small", "Medium", "Large"], 1);

    /// <summary>The language of the puzzles' clues; its place in the list is the puzzle kit's language number.</summary>
    public static readonly ChoiceOption ClueLanguage = new("ClueLanguage", "Clue language", ["en", "fr"], ["English", "Français"], 0);

    // Controls: the keys, in the order the page lists them.
    public static readonly KeyBinding MoveForward = new("Key.MoveForward", "Move forward", Key.W, "Left stick up", "Left stick");
    public static readonly KeyBinding MoveBack = new("Key.MoveBack", "Move back", Key.S, "Left stick down", "Left stick");
    public static readonly KeyBinding MoveLeft = new("Key.MoveLeft", "Move left", Key.A, "Left stick left", "Left stick");
    public static readonly KeyBinding MoveRight = new("Key.MoveRight", "Move right", Key.D, "Left stick right", "Left stick");
    public static readonly KeyBinding Run = new("Key.Run", "Run", Key.LeftShift, "Left stick press", "Run button");
    public static readonly KeyBinding Use = new("Key.Use", "Use / pick up", Key.MouseLeft, "A / Cross", "Tap");
    public static readonly KeyBinding Leave = new("Key.Leave", "Step back from a puzzle", Key.MouseRight, "B / Circle", "Back button");
    public static readonly KeyBinding Pause = new("Key.Pause", "Pause", Key.Escape, "Start", "Pause button");

    public static readonly KeyBinding[] Bindings = [MoveForward, MoveBack, MoveLeft, MoveRight, Run, Use, Leave, Pause];

    public static readonly PlayerOption[] All =
    [
        MouseSensitivity, InvertMouseY, GamepadSensitivity, InvertGamepadY, GamepadDeadZone, FieldOfView, HeadBob, ReduceMotion,
        MasterVolume, MusicVolume, EffectsVolume, MuteWhenUnfocused,
        WindowMode, Resolution, VSync, FrameCap, Brightness, ReduceFlashing,
        Captions, CaptionSize, ClueLanguage,
        MoveForward, MoveBack, MoveLeft, MoveRight, Run, Use, Leave, Pause,
    ];

    /// <summary>Grows with every change of a setting in this engine, so appliers see a change without an event to unhook.</summary>
    public static int Revision => s_revision.Value;

    internal static void Touch() => s_revision.Value++;

    /// <summary>Head bob as it applies: on, and motion not reduced.</summary>
    public static bool HeadBobApplies => HeadBob.Value && !ReduceMotion.Value;

    /// <summary>Whether screens spring open and closed; off with reduced motion.</summary>
    public static bool TweensApply => !ReduceMotion.Value;

    /// <summary>Whether the camera may shake (blows, bursts); off with reduced motion.</summary>
    public static bool CameraShakeApplies => !ReduceMotion.Value;

    /// <summary>Puts right, one by one, every setting the file holds badly; the rest of the file is not touched.</summary>
    public static void RepairAll()
    {
        foreach (var option in All) option.Repair();
    }

    /// <summary>Every setting of a page back to its default.</summary>
    public static void ResetAll(IEnumerable<PlayerOption> options)
    {
        foreach (var option in options) option.Reset();
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to <paramref name="key"/>. A key that is no key of the
    /// keyboard or the mouse would leave the action unbound, so it is refused. A key that another
    /// action has is bound all the same; the result names the other action, so the screen warns.
    /// </summary>
    public static BindResult Bind(KeyBinding binding, Key key)
    {
        if (!KeyBinding.Bindable(key)) return BindResult.Refused(binding);
        binding.Store(key);
        return BindResult.Done(binding, ClashOf(binding));
    }

    /// <summary>Another action bound to the same key, or null.</summary>
    public static KeyBinding? ClashOf(KeyBinding binding)
    {
        var key = binding.Value;
        foreach (var other in Bindings)
        {
            if (!ReferenceEquals(other, binding) && other.Value == key) return other;
        }
        return null;
    }

    /// <summary>The width and height of one of the window sizes offered.</summary>
    public static (int Width, int Height) ResolutionSize(int index)
    {
        var text = Resolution.ValueAt(index);
        int x = text.IndexOf('x', StringComparison.Ordinal);
        return (int.Parse(text.AsSpan(0, x), System.Globalization.CultureInfo.InvariantCulture), int.Parse(text.AsSpan(x + 1), System.Globalization.CultureInfo.InvariantCulture));
    }

    public static int FrameCapValue => int.Parse(FrameCap.Value, System.Globalization.CultureInfo.InvariantCulture);
}
