using BenchmarkDotNet.Attributes;
using Zentrik.Tools;

namespace Roomshift.Bench.Frame;

/// <summary>
/// One frame of many small objects (lamps, eyes) updated through the dispatcher, against a
/// plain loop calling the same objects through the same interface. The managed frame is a
/// whole engine frame, so its figure includes the loop's own fixed cost.
/// </summary>
[MemoryDiagnoser]
public class ManagedUpdateBench
{
    private Engine _engine = null!;
    private List<IUpdateable> _plain = [];

    [Params(1000, 10000)]
    public int Objects;

    private sealed class Counter : IUpdateable
    {
        public int Frames;

        public void ManagedUpdate() => Frames++;

        public void ManagedFixedUpdate() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        // No physics steps: only the per-frame walk is measured.
        _engine.Clock.TimeScale = 0f;
        var manager = UpdateManager.Instance!;
        _plain = new List<IUpdateable>(Objects);
        for (int i = 0; i < Objects; i++)
        {
            var c = new Counter();
            manager.AddUpdateable(c, lateUpdate: false);
            _plain.Add(c);
        }
        _engine.Loop.Run(3, 0.016f);

    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        var list = _plain;
        for (int i = 0; i < list.Count; i++) list[i].ManagedUpdate();
    }

    [Benchmark]
    public void ThroughUpdateManager() => _engine.Loop.Step(0.016f);
}
