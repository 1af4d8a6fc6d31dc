using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Core;

/// <summary>
/// The engine's per-frame update dispatch against the raw version: a plain loop calling an
/// interface method on the same component objects, doing the same work.
/// </summary>
[MemoryDiagnoser]
public class UpdateDispatchBench
{
    public interface ITick
    {
        void Tick();
    }

    public sealed class TickComponent : Component, ITick
    {
        public int count;

        public void Tick() => count++;

        protected internal override void OnUpdate() => count++;
    }

    [Params(10, 100, 1000, 10000)]
    public int Count;

    private Engine _engine = null!;
    private ITick[] _plain = [];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _plain = new ITick[Count];
        for (int i = 0; i < Count; i++) _plain[i] = new SceneObject($"t{i}").AddComponent<TickComponent>();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainInterfaceLoop()
    {
        var items = _plain;
        for (int i = 0; i < items.Length; i++) items[i].Tick();
    }

    [Benchmark]
    public void EngineUpdateDispatch() => _engine.Lifecycle.DispatchUpdate();
}
