namespace Roomshift.Platform;

/// <summary>
/// The named axes and buttons of one engine. <see cref="CreateDefault"/> gives the set the game
/// and its stock parts read; content may add, replace or retune entries at any time.
/// </summary>
public sealed class InputMap
{
    private readonly Dictionary<string, InputAxis> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputButton> _buttons = new(StringComparer.Ordinal);
    private InputAxis[] _axisList = [];
    private InputButton[] _buttonList = [];

    internal ReadOnlySpan<InputAxis> AxisList => _axisList;

    internal ReadOnlySpan<InputButton> ButtonList => _buttonList;

    public IEnumerable<string> AxisNames => _axes.Keys;

    public IEnumerable<string> ButtonNames => _buttons.Keys;

    /// <summary>Adds the axis, or replaces the one of the same name.</summary>
    public InputAxis SetAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        _axes[axis.Name] = axis;
        _axisList = [.. _axes.Values];
        return axis;
    }

    /// <summary>Adds the button, or replaces the keys of the one of the same name.</summary>
    public InputButton SetButton(string name, params Key[] keys)
    {
        if (_buttons.TryGetValue(name, out var existing))
        {
            existing.Keys = keys;
            return existing;
        }
        var button = new InputButton(name, keys);
        _buttons[name] = button;
        _buttonList = [.. _buttons.Values];
        return button;
    }

    public bool RemoveAxis(string name)
    {
        if (!_axes.Remove(name)) return false;
        _axisList = [.. _axes.Values];
        return true;
    }

    public bool RemoveButton(string name)
    {
        if (!_buttons.Remove(name)) return false;
        _buttonList = [.. _buttons.Values];
        return true;
    }

    public InputAxis? GetAxis(string name) => _axes.GetValueOrDefault(name);

    public InputButton? GetButton(string name) => _buttons.GetValueOrDefault(name);

    internal bool TryGetAxis(string name, out InputAxis axis) => _axes.TryGetValue(name, out axis!);

    internal bool TryGetButton(string name, out InputButton button) => _buttons.TryGetValue(name, out button!);

    /// <summary>
    /// Walking on WASD, the arrows, the left stick and the pad's cross; looking with the mouse and
    /// the right stick ("JoyHorizontalHead" right-positive, "JoyVerticalHead" positive when the
    /// stick is pulled back, so added to the pitch it tilts the view the way the stick goes); the
    /// usual action buttons.
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.SetAxis(new InputAxis("Horizontal")
        {
            PositiveKeys = [Key.D, Key.Right, Key.GamepadButton13],
            NegativeKeys = [Key.A, Key.Left, Key.GamepadButton12],
            Source = AxisSource.Gamepad,
            GamepadAxis = GamepadAxis.LeftX,
            KeyRamp = 3f,
        });
        map.SetAxis(new InputAxis("Vertical")
        {
            PositiveKeys = [Key.W, Key.Up, Key.GamepadButton10],
            NegativeKeys = [Key.S, Key.Down, Key.GamepadButton11],
            Source = AxisSource.Gamepad,
            GamepadAxis = GamepadAxis.LeftY,
            KeyRamp = 3f,
        });
        map.SetAxis(new InputAxis("Mouse X") { Source = AxisSource.MouseX, Sensitivity = 0.1f });
        map.SetAxis(new InputAxis("Mouse Y") { Source = AxisSource.MouseY, Sensitivity = 0.1f });
        map.SetAxis(new InputAxis("Mouse Wheel") { Source = AxisSource.MouseWheel, Sensitivity = 0.1f });
        map.SetAxis(new InputAxis("JoyHorizontalHead") { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.RightX });
        map.SetAxis(new InputAxis("JoyVerticalHead") { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.RightY, Invert = true });
        map.SetAxis(new InputAxis("LeftTrigger") { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.LeftTrigger });
        map.SetAxis(new InputAxis("RightTrigger") { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.RightTrigger });

        map.SetButton("Fire1", Key.MouseLeft, Key.LeftControl, Key.GamepadButton19);
        map.SetButton("Fire2", Key.MouseRight, Key.LeftAlt, Key.GamepadButton2);
        map.SetButton("Fire3", Key.MouseMiddle, Key.LeftShift, Key.GamepadButton3);
        map.SetButton("Jump", Key.Space, Key.GamepadButton0);
        map.SetButton("Run", Key.LeftShift, Key.RightShift, Key.GamepadButton8);
        map.SetButton("Submit", Key.Enter, Key.KeypadEnter, Key.Space, Key.GamepadButton16);
        map.SetButton("Cancel", Key.Escape, Key.GamepadButton17);
        map.SetButton("Pause", Key.Escape, Key.GamepadButton7);
        return map;
    }
}
