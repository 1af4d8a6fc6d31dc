namespace Roomshift.Platform;

/// <summary>How a positional sound fades with distance beyond its minimum distance.</summary>
public enum AudioRolloff
{
    /// <summary>Inverse distance: halves with each doubling, as sound does; stops fading at the maximum distance.</summary>
    InverseDistance,

    /// <summary>Straight down from full at the minimum distance to silence at the maximum.</summary>
    Linear,
}
