namespace Roomshift.Platform;

/// <summary>The analog inputs of a gamepad. Sticks run −1..1 (x right, y up); triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
