namespace Roomshift.Platform;

/// <summary>How the mouse cursor is held by the window.</summary>
public enum CursorLock
{
    /// <summary>The cursor moves freely and may leave the window.</summary>
    Free,

    /// <summary>The cursor is held at the window's centre; only its movement counts (mouse look).</summary>
    Locked,

    /// <summary>The cursor moves but stays inside the window (pointing at puzzle pieces).</summary>
    Confined,
}
