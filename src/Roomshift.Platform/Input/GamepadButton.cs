namespace Roomshift.Platform;

/// <summary>The physical buttons of a gamepad, named by place; the value is the button's number.</summary>
public enum GamepadButton
{
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    LeftShoulder = 4,
    RightShoulder = 5,
    Back = 6,
    Start = 7,
    LeftStick = 8,
    RightStick = 9,
    DpadUp = 10,
    DpadDown = 11,
    DpadLeft = 12,
    DpadRight = 13,
    Guide = 14,
    Misc = 15,

    /// <summary>Accept: held together with <see cref="South"/>.</summary>
    Accept = 16,

    /// <summary>Back out: held together with <see cref="East"/>.</summary>
    Cancel = 17,

    /// <summary>The left trigger pulled past half.</summary>
    LeftTriggerPress = 18,

    /// <summary>The right trigger pulled past half.</summary>
    RightTriggerPress = 19,
}
