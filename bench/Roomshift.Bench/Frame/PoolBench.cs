using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Frame;

/// <summary>
/// A frame that furnishes rooms: taking 1,000 props from the pool and giving them back, against
/// the naive way of making and destroying them each time.
/// </summary>
[MemoryDiagnoser]
public class PoolBench
{
    private const int Props = 1000;

    private Engine _engine = null!;
    private UniversalPool _pool = null!;
    private SceneObject _template = null!;
    private readonly SceneObject[] _taken = new SceneObject[Props];

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _pool = new SceneObject("UniversalPool").AddComponent<UniversalPool>();
        _template = SceneObject.CreateTemplate("Crate");
        _ = new SceneObject("Lid", _template.Transform);
        // Warm: every instance the frame needs exists and every table has its final size.
        TakeAndReturn();
        TakeAndReturn();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void TakeAndReturn()
    {
        for (int i = 0; i < Props; i++) _taken[i] = _pool.GetInstance(_template);
        for (int i = 0; i < Props; i++) _pool.ReleaseInstance(_taken[i]);
    }

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        for (int i = 0; i < Props; i++) _taken[i] = SceneObject.Instantiate(_template, _pool.Transform);
        for (int i = 0; i < Props; i++) SceneObject.DestroyNow(_taken[i]);
    }
}
