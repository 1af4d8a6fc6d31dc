using System.Diagnostics;
using Raylib_cs;
using Roomshift.Bench.Rendering;

namespace Roomshift.Bench.Startup;

/// <summary>
/// The raw program the game's start is measured against ("raw-first-frame"): opens a window as
/// the game opens its own, draws the nine lit rooms once straight through Raylib-cs and exits,
/// printing its resident memory at that moment.
/// </summary>
internal static class RawFirstFrame
{
    public static void Run()
    {
        if (!DesktopHost.DisplayAvailable) throw new InvalidOperationException("The raw program needs a display: run it under xvfb-run.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Nine rooms");
        Raylib.SetTargetFPS(144);
        var (eye, lookAt) = NineRooms.View("inside");
        using (var rooms = new RawNineRooms(eye, lookAt)) rooms.Draw();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"raw first frame drawn, resident {self.WorkingSet64 / (1024.0 * 1024.0):0.0} MB");
        Raylib.CloseWindow();
    }
}
