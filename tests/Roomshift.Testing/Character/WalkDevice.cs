namespace Roomshift.Testing;

/// <summary>The device a scripted walk plays with, each on its own input path.</summary>
public enum WalkDevice
{
    KeyboardAndMouse,
    Gamepad,
    Touch,
}
