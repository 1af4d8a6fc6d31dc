namespace Roomshift.Bench;

internal static class Program
{
    private static void Main(string[] args)
    {
        // "render-compare [frames]": raw and layer frames drawn in turn, outside the benchmark harness.
        if (args.Length > 0 && args[0] == "render-compare")
        {
            Rendering.RenderCompare.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? Math.Max(n, 10) : 300);
            return;
        }
        // "reveal-hitch [crossings] [bare]": a walk through the generated levels in a window, reveal
        // frames against the median; "bare" leaves every room unfurnished, to set the furnishing against.
        if (args.Length > 0 && args[0] == "reveal-hitch")
        {
            Dungeon.RevealHitch.Run(args.Length > 1 && int.TryParse(args[1], out int c) ? Math.Max(c, 1) : 20, furnish: !args.Contains("bare"));
            return;
        }
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
