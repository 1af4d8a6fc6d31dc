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

    /// <summary>Asks the host for a windowed size in pixels; it applies this between frames.</summary>
    public event Action<int, int>? WindowSizeRequested;

    public void RequestWindowSize(int width, int height)
    {
        if (width > 0 && height > 0) WindowSizeRequested?.Invoke(width, height);
    }

    /// <summary>Whether frames wait for the display's refresh, as last asked for.</summary>
    public bool VSync { get; private set; } = true;

    /// <summary>Most frames per second, as last asked for; 0 for no cap.</summary>
    public int FrameCap { get; private set; } = -1;

    /// <summary>Raised when the game asks for vsync on or off, or for another frame cap.</summary>
    public event Action? PacingRequested;

    /// <summary>Asks for vsync and a frame cap (0 for none); the two are separate, since a display may have no refresh to wait for.</summary>
    public void RequestPacing(bool vsync, int frameCap)
    {
        frameCap = Math.Max(frameCap, 0);
        if (vsync == VSync && frameCap == FrameCap) return;
        VSync = vsync;
        FrameCap = frameCap;
        PacingRequested?.Invoke();
    }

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
