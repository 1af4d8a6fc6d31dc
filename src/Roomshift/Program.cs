namespace Roomshift;

/// <summary>Opens the window on the first scene and runs until the window closes or the game quits.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Developer aids: "--scene NAME" starts in that scene instead of the title screen;
        // "--screenshot file.png [--frames N]" draws N frames, saves the last and exits;
        // "--log-level warning" (or error) leaves the lines below that level out of the log;
        // "--first-frame" exits once the first scene has been drawn and prints where the start's time went.
        var trace = args.Contains("--first-frame") ? new StartupTrace() : null;
        string? shot = null;
        string? scene = null;
        int frames = 90;
        var logLevel = LogLevel.Info;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--screenshot") shot = args[i + 1];
            else if (args[i] == "--scene") scene = args[i + 1];
            else if (args[i] == "--frames" && int.TryParse(args[i + 1], out int n)) frames = Math.Max(n, 1);
            else if (args[i] == "--log-level") logLevel = ParseLogLevel(args[i + 1], logLevel);
        }

        using var engine = new Engine();
        engine.Log.EchoToConsole = true;
        engine.Log.MinimumLevel = logLevel;
        JitProfile.Start(engine.PersistentData, engine.Log, scene);
        AssetCache.Cache = new BuildCache(engine.PersistentData, engine.Log);
        // Meant only to be ahead of the scene's build: a look that fails here fails there again, and is reported there.
        _ = SceneWarmup.Begin(scene);
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("Roomshift needs a display to open its window (none found: DISPLAY and WAYLAND_DISPLAY are unset).");
            return 1;
        }

        using var host = new DesktopHost(engine, new WindowOptions { RememberWindow = shot is null });
        trace?.Mark("engine");
        host.Open();
        trace?.Mark("window");
        StartScene.Load(engine, scene);
        trace?.Mark("content");

        if (trace is not null)
        {
            // The first frame ends with the scene being built; the next one is the first to show it.
            host.RunFrame();
            trace.Mark("scene build");
            host.RunFrame();
            trace.Mark("first frame");
            trace.Print(Console.Out);
            return 0;
        }

        if (shot is null)
        {
            host.Run();
            return 0;
        }
        for (int i = 0; i < frames - 1 && host.RunFrame(); i++)
        {
        }
        host.SaveScreenshot(shot);
        host.RunFrame();
        Console.WriteLine($"Screenshot written to {Path.GetFullPath(shot)}");
        return 0;
    }

    // Only the level names count: a number would pass the enum parser but name no level.
    private static LogLevel ParseLogLevel(string text, LogLevel fallback)
    {
        foreach (var level in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(text, level.ToString(), StringComparison.OrdinalIgnoreCase)) return level;
        }
        Console.Error.WriteLine($"Unknown log level \"{text}\": use info, warning or error.");
        return fallback;
    }
}
