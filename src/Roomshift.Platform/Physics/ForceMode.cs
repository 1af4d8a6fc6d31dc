namespace Roomshift.Platform;

/// <summary>How a force given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>Metres per second squared over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>Metres per second, applied at once (mass ignored).</summary>
    VelocityChange,
}
