namespace Roomshift.Platform;

/// <summary>
/// One finger on the screen during the current frame. Positions are in pixels from the
/// bottom-left of the window, like every screen point of the engine.
/// </summary>
public readonly record struct Touch(int FingerId, Vec2 Position, Vec2 DeltaPosition, TouchPhase Phase, Vec2 StartPosition)
{
    /// <summary>True in the touch's first frame.</summary>
    public bool Began => Phase == TouchPhase.Began;

    /// <summary>True in the touch's last frame, whether lifted or cancelled.</summary>
    public bool Finished => Phase is TouchPhase.Ended or TouchPhase.Canceled;
}
