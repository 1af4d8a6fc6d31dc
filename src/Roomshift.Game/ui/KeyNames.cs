/// <summary>Key names as a player reads them on the controls page.</summary>
public static class KeyNames
{
    // Each name made once: the controls page shows them afresh every time it opens.
    private static readonly string?[] s_names = new string?[(int)Key.GamepadButton19 + 1];

    public static string Shown(Key key) => (uint)key < (uint)s_names.Length ? s_names[(int)key] ??= Name(key) : Name(key);

    private static string Name(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(key - Key.Keypad0),
        Key.MouseLeft => "Left mouse",
        Key.MouseRight => "Right mouse",
        Key.MouseMiddle => "Middle mouse",
        Key.MouseBack => "Mouse back",
        Key.MouseForward => "Mouse forward",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.CapsLock => "Caps Lock",
        _ => key.ToString(),
    };
}
