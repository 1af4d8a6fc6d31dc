namespace Roomshift.Platform;

/// <summary>The analog device an axis reads besides its keys.</summary>
public enum AxisSource
{
    /// <summary>Keys only.</summary>
    None,

    /// <summary>Horizontal mouse movement this frame, in pixels times the sensitivity.</summary>
    MouseX,

    /// <summary>Vertical mouse movement this frame (up is positive), in pixels times the sensitivity.</summary>
    MouseY,

    /// <summary>Wheel steps this frame (away from the player is positive) times the sensitivity.</summary>
    MouseWheel,

    /// <summary>One analog input of a gamepad, after the gamepad's dead zone.</summary>
    Gamepad,
}
