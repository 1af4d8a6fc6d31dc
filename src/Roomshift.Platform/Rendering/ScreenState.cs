namespace Roomshift.Platform;

/// <summary>
/// The window as the game sees it: its drawable size in pixels, whether it fills the screen and
/// whether it has the player's attention. The desktop host keeps it current; with no window it
/// stays at 1280×720 with focus.
/// </summary>
public sealed class ScreenState
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Pixels of the drawable surface per window unit (2 on a doubled high-density screen).</summary>
    public float Scale { get; private set; } = 1f;

    public bool FullScreen { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Raised when the window gains (true) or loses (false) focus; the pause menu listens.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised after the drawable size changed.</summary>
    public event Action<int, int>? Resized;

    /// <summary>Asks the host to enter or leave full screen; it applies this between frames.</summary>
    public event Action<bool>? FullScreenRequested;

    public void RequestFullScreen(bool fullScreen) => FullScreenRequested?.Invoke(fullScreen);

    /// <summary>The host reports the drawable size and mode.</summary>
    public void ReportSize(int width, int height, float scale, bool fullScreen)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        FullScreen = fullScreen;
        Scale = scale > 0f ? scale : 1f;
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }

    /// <summary>The host reports a change of focus; nothing is raised when it did not change.</summary>
    public void ReportFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }
}
