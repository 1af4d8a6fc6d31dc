namespace Roomshift.Platform;

/// <summary>What a curve does before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the end key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Runs the keyed span forwards, then backwards, and so on.</summary>
    PingPong,
}
