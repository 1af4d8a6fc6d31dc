namespace Roomshift.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        // "cold-start [runs]": the raw program, the title and a level started as new processes in turn, to their first frame.
        if (args.Length > 0 && args[0] == "cold-start")
        {
            return Startup.ColdStart.Run(args.Length > 1 && int.TryParse(args[1], out int runs) ? Math.Max(runs, 1) : 7);
        }
        if (args.Length > 0 && args[0] == "raw-first-frame")
        {
            Startup.RawFirstFrame.Run();
            return 0;
        }
        // "render-compare [frames]": raw and layer frames drawn in turn, outside the benchmark harness.
        if (args.Length > 0 && args[0] == "render-compare")
        {
            Rendering.RenderCompare.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? Math.Max(n, 10) : 300);
            return 0;
        }
        // "reveal-hitch [crossings] [bare]": a walk through the generated levels in a window, each reveal
        // frame against the frames after it; "bare" leaves every room unfurnished, to set the furnishing against.
        if (args.Length > 0 && args[0] == "reveal-hitch")
        {
            return Dungeon.RevealHitch.Run(args.Length > 1 && int.TryParse(args[1], out int c) ? Math.Max(c, 1) : 20, furnish: !args.Contains("bare"));
        }
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
