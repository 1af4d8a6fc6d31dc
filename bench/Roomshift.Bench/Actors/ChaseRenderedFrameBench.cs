using BenchmarkDotNet.Attributes;
using RunStrategy = BenchmarkDotNet.Engines.RunStrategy;

namespace Roomshift.Bench.Actors;

/// <summary>
/// The game logic's share of a drawn frame during a chase: a frame of the "Levels" scene drawn
/// in a 1280×720 window (the baseline) against the same scene, same seed, stepped without a
/// window. The logic frame's ratio is its share of the drawn frame and must stay within 0.15;
/// both must allocate nothing. A drawn frame is slow, so an iteration holds few of them and one
/// stray allocation shows here as tens of bytes a frame.
/// Needs a display (run under xvfb-run).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 10, iterationCount: 20)]
public class ChaseRenderedFrameBench
{
    private const long Seed = 17;
    private Engine _engine = null!;
    private DesktopHost? _host;

    [GlobalSetup(Target = nameof(DrawnFrame))]
    public void OpenWindow()
    {
        if (!DesktopHost.DisplayAvailable) throw new InvalidOperationException("The chase render benchmark needs a display: run it under xvfb-run.");
        _engine = new Engine();
        _host = new DesktopHost(_engine, new WindowOptions { VSync = false, FrameCap = 0, RememberWindow = false, Antialiasing = false, Resizable = false, HighDpi = false });
        _host.Open();
        ChaseScene.Start(_engine, Seed);
        for (int i = 0; i < 30; i++) _host.DrawFrame(ChaseScene.Frame);
    }

    [GlobalSetup(Target = nameof(LogicFrame))]
    public void Headless()
    {
        _engine = new Engine();
        ChaseScene.Start(_engine, Seed);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _engine.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void DrawnFrame() => _host!.DrawFrame(ChaseScene.Frame);

    [Benchmark]
    public void LogicFrame() => _engine.Loop.Step(ChaseScene.Frame);
}
