namespace Roomshift.Platform;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Roomshift";

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool Resizable { get; set; } = true;

    public bool VSync { get; set; } = true;

    /// <summary>Most frames per second, 0 for no cap. Kept even with vsync: some displays have no refresh to wait for.</summary>
    public int FrameCap { get; set; } = 144;

    public bool HighDpi { get; set; } = true;

    /// <summary>Smooths polygon edges (four samples per pixel).</summary>
    public bool Antialiasing { get; set; } = true;

    /// <summary>Opens with the size and mode of the last run, and saves them on close.</summary>
    public bool RememberWindow { get; set; } = true;

    /// <summary>Where the window's remembered size lives; the engine's data folder when null.</summary>
    public string? SettingsFolder { get; set; }

    /// <summary>Longest frame the loop is given, so a stall does not turn into one giant step.</summary>
    public float MaxFrameTime { get; set; } = 0.1f;
}
