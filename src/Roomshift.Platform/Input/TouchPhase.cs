namespace Roomshift.Platform;

/// <summary>Where a touch is in its life during the current frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger was lifted; this is the last frame the touch is reported.</summary>
    Ended,

    /// <summary>The system took the touch away (focus lost); treat it as ended without a release.</summary>
    Canceled,
}
