namespace Roomshift.Platform;

/// <summary>
/// The current engine's touch and gamepad input package: keys, named buttons and axes from the
/// keyboard, mouse, gamepad and on-screen touch controls together, and the cursor.
/// </summary>
public static class VirtualInput
{
    private static VirtualInputState State => Engine.Current.VirtualInput;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    /// <summary>Presses a virtual button from code, as an on-screen button would; pair with <see cref="SetButtonUp"/>.</summary>
    public static void SetButtonDown(string name) => State.Button(name).Press();

    public static void SetButtonUp(string name) => State.Button(name).Release();

    /// <summary>Sets a virtual axis from code (−1..1); it keeps the value until set again.</summary>
    public static void SetAxis(string name, float value) => State.Axis(name).Value = value;

    public static CursorLock CursorLock
    {
        get => State.CursorLock;
        set => State.CursorLock = value;
    }

    public static bool CursorVisible
    {
        get => State.CursorVisible;
        set => State.CursorVisible = value;
    }

    public static TouchControlsMode TouchControlsMode
    {
        get => State.TouchControlsMode;
        set => State.TouchControlsMode = value;
    }

    public static bool TouchControlsVisible => State.TouchControlsVisible;
}
