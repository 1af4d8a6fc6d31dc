namespace Roomshift.Platform;

/// <summary>How much of an image shows for a fill amount below 1.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A band growing from the left or right edge.</summary>
    Horizontal,

    /// <summary>A band growing from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A wedge sweeping round the centre, like a clock hand.</summary>
    Radial,
}
