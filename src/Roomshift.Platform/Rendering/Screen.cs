/*
 * Looks up the current engine's ScreenState on each access and stores nothing itself.
 */
namespace Roomshift.Platform;

/// <summary>The current engine's window size and focus.</summary>
public static class Screen
{
    private static ScreenState State => Engine.Current.Screen;

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static bool FullScreen
    {
        get => State.FullScreen;
        // Only raises a request; the getter keeps its old value until ReportSize runs.
        set => State.RequestFullScreen(value);
    }

    public static bool HasFocus => State.HasFocus;
}
