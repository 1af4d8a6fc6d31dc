using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Actors;

/// <summary>
/// A headless frame of the "Levels" scene while the monster chases the player, against the
/// same frame with the monster gone. The chase frame must allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class ChaseFrameBench
{
    private Engine _engine = null!;
    private Chaser _monster = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _monster = ChaseScene.Start(_engine, 17);
        if (!_monster.Chasing) throw new InvalidOperationException("The chase did not start.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void ChaseFrame()
    {
        _monster.Enabled = true;
        _engine.Loop.Step(ChaseScene.Frame);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutMonster()
    {
        _monster.Enabled = false;
        _engine.Loop.Step(ChaseScene.Frame);
    }
}
