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
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
