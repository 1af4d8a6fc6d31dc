using System.Diagnostics;
using Raylib_cs;

namespace Roomshift.Smoke.Tests.Ui;

/// <summary>Interface fixtures for the real window: a canvas over a black view, window sizing and real mouse input.</summary>
internal static class UiScenery
{
    /// <summary>A black camera and a canvas laid out for 1280×720.</summary>
    public static UiCanvas Canvas()
    {
        Scenery.Camera(Vec3.Zero, background: Rgba.Black);
        var canvas = new SceneObject("Canvas").AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vec2(1280, 720);
        return canvas;
    }

    /// <summary>A coloured rectangle anchored at a point of its parent; the pivot is the anchor unless given.</summary>
    public static UiImage Panel(Component parent, Vec2 anchor, Vec2 position, Vec2 size, Rgba color, string name = "Panel", Vec2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>Resizes the window and runs frames until the engine sees the new size.</summary>
    public static void Resize(DesktopHost host, int width, int height)
    {
        host.SetWindowSize(width, height);
        for (int i = 0; i < 30 && (host.Engine.Screen.Width != width || host.Engine.Screen.Height != height); i++) host.RunFrame();
        Assert.Equal((width, height), (host.Engine.Screen.Width, host.Engine.Screen.Height));
    }

    /// <summary>The share of a pixel rectangle (bottom-left origin) of the frame that passes a colour test.</summary>
    public static float ShareIn(Frame frame, Rect pixels, Func<Rgba, bool> match)
    {
        float w = frame.Width, h = frame.Height;
        return frame.Share(pixels.X / w, (h - pixels.Y - pixels.Height) / h, (pixels.X + pixels.Width) / w, (h - pixels.Y) / h, match);
    }

    public static Rect Inset(Rect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    public static Rect Grow(Rect r, float by) => Inset(r, -by);

    public static bool HasXdotool => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>Moves the real pointer over a pixel of the window (bottom-left origin) through the X server.</summary>
    public static void MovePointer(DesktopHost host, Vec2 pixel)
    {
        var at = Raylib.GetWindowPosition();
        int x = (int)(at.X + pixel.X), y = (int)(at.Y + host.Engine.Screen.Height - pixel.Y);
        // A pointer already at the spot (left there by a cursor warp) would send no motion at all.
        Xdotool($"mousemove {x + 1} {y + 1}");
        Xdotool($"mousemove {x} {y}");
    }

    /// <summary>Runs frames with short pauses, so events sent to the X server have arrived by the end.</summary>
    public static void Settle(DesktopHost host, int frames = 6)
    {
        for (int i = 0; i < frames; i++)
        {
            Thread.Sleep(15);
            host.RunFrame();
        }
    }

    public static void Xdotool(string arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false })
            ?? throw new InvalidOperationException("xdotool did not start");
        process.WaitForExit(5000);
        Assert.Equal(0, process.ExitCode);
    }
}
