/// <summary>Key names as a player reads them on the controls page.</summary>
public static class KeyNames
{
    // Each name made once: the controls page shows them afresh every time it opens.
    private static readonly string?[] s_names = new string?[(int)InputKey.GamepadButton19 + 1];

    /// <summary>
    /// The cast to uint turns a negative key into a huge number, so one comparison keeps both ends
    /// of the table; a key outside it is named afresh on each call and not kept. Inside it, the
    /// first request fills the slot and later ones return that same string.
    /// </summary>
    public static string Shown(InputKey key) => (uint)key < (uint)s_names.Length ? s_names[(int)key] ??= Name(key) : Name(key);

    /// <summary>
    /// Digits and keypad keys are named by their distance from the zero key, so Digit7 gives "7"
    /// and Keypad7 "Keypad 7"; this needs each run of ten to stay consecutive and ascending in the
    /// enum. Keys without an arm fall back to the enum's own name. Bindings are stored under that
    /// enum name, not this wording, so rewording here leaves saved keys readable.
    /// </summary>
    private static string Name(InputKey key) => key switch
    {
        >= InputKey.A and <= InputKey.Z => key.ToString(),
        >= InputKey.Digit0 and <= InputKey.Digit9 => ((int)(key - InputKey.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= InputKey.Keypad0 and <= InputKey.Keypad9 => "Keypad " + (int)(key - InputKey.Keypad0),
        InputKey.MouseLeft => "Left mouse",
        InputKey.MouseRight => "Right mouse",
        InputKey.MouseMiddle => "Middle mouse",
        InputKey.MouseBack => "Mouse back",
        InputKey.MouseForward => "Mouse forward",
        InputKey.LeftShift => "Left Shift",
        InputKey.RightShift => "Right Shift",
        InputKey.LeftControl => "Left Ctrl",
        InputKey.RightControl => "Right Ctrl",
        InputKey.LeftAlt => "Left Alt",
        InputKey.RightAlt => "Right Alt",
        InputKey.Escape => "Esc",
        InputKey.Up => "Up arrow",
        InputKey.Down => "Down arrow",
        InputKey.Left => "Left arrow",
        InputKey.Right => "Right arrow",
        InputKey.PageUp => "Page Up",
        InputKey.PageDown => "Page Down",
        InputKey.CapsLock => "Caps Lock",
        _ => key.ToString(),
    };
}
