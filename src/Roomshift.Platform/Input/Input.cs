namespace Roomshift.Platform;

/// <summary>
/// The current engine's input as of this frame: keys and buttons (held, went down, went up),
/// the mouse, gamepads, touches and the named axes and buttons of <see cref="InputState.Map"/>.
/// Screen points are pixels from the bottom-left of the window.
/// </summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>Mouse button 0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static bool AnyKey => State.AnyKey;

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static Vec2 MousePosition => State.MousePosition;

    public static Vec2 MouseDelta => State.MouseDelta;

    public static Vec2 MouseWheel => State.MouseWheel;

    public static bool MousePresent => State.MousePresent;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    /// <summary>Every named axis back at rest for the rest of this frame.</summary>
    public static void ResetAxes() => State.ResetAxes();

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static int TouchCount => State.TouchCount;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static ReadOnlySpan<Touch> Touches => State.Touches;

    public static GamepadState GetGamepad(int index) => State.GetGamepad(index);

    public static int ConnectedGamepadCount => State.ConnectedGamepadCount;
}
