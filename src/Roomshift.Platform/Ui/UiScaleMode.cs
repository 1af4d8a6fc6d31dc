namespace Roomshift.Platform;

/// <summary>How a canvas turns its units into pixels.</summary>
public enum UiScaleMode
{
    /// <summary>One canvas unit is one pixel times <see cref="UiCanvas.ScaleFactor"/>.</summary>
    FixedScale,

    /// <summary>The reference resolution is scaled to the window, matching width, height or a blend.</summary>
    FitReference,

    /// <summary>
    /// The whole reference resolution fits in the window, scaled by whichever of the width and
    /// the height is the tighter: a layout made for a wide screen stays whole on a phone held upright.
    /// </summary>
    FitInside,
}
