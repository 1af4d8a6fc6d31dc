namespace Roomshift.Platform;

/// <summary>How a playing clip's time runs past its end.</summary>
public enum AnimationWrap
{
    /// <summary>Plays to the end, holds the last pose and stops.</summary>
    Once,

    /// <summary>Starts over at the end.</summary>
    Loop,

    /// <summary>Runs back and forth.</summary>
    PingPong,

    /// <summary>Holds the last pose and keeps playing until stopped.</summary>
    ClampForever,
}
