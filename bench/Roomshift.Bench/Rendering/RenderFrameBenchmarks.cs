using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Roomshift.Bench.Rendering;

/// <summary>
/// One drawn frame of the nine-room scene at 1280×720: through the engine layer (loop step,
/// culling, light picking, renderer) against a raw program that draws the same boxes with the
/// same shader and the same eight lights. Needs a display (run under xvfb-run). The layer
/// picks up to eight lights per object with ranges that reach every box, so both shade alike.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 10, iterationCount: 20)]
public class RenderFrameBenchmarks
{
    private NineRoomsRig _rig = null!;

    /// <summary>"inside": from a corner room, where culling drops what is behind; "above": every box in view.</summary>
    [Params("inside", "above")]
    public string View { get; set; } = "inside";

    [GlobalSetup]
    public void Setup()
    {
        _rig = new NineRoomsRig(View);
        _rig.Open();
        Console.WriteLine($"// Layer, view {View}: {_rig.Host.Renderer.LastFrame}; raw draws 54 boxes.");
    }

    [Benchmark(Baseline = true)]
    public void Raw() => _rig.Raw();

    [Benchmark]
    public void Layer() => _rig.Layer();

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();
}
