namespace Roomshift.Platform;

/// <summary>How a sprite responds to sprite masks it overlaps.</summary>
public enum SpriteMaskInteraction
{
    None,

    /// <summary>Shown only where a mask covers it (an eye seen through a crack).</summary>
    VisibleInsideMask,

    /// <summary>Shown only where no mask covers it.</summary>
    VisibleOutsideMask,
}
