using BenchmarkDotNet.Attributes;
using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Bench.Dungeon;

/// <summary>
/// Settling every pile of a room within one physics step, for 1, 5 and 20 piles of three
/// crates put back to their authored poses, against letting the same piles fall in the level's
/// own world over the same simulated second. Past the first settling, neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class SettlingBench
{
    private const float Second = 1f;
    private SettlingScene _scene = null!;
    private SimulablePhysics[] _piles = [];

    [Params(1, 5, 20)]
    public int Piles;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new SettlingScene();
        _piles = new SimulablePhysics[Piles];
        for (int i = 0; i < Piles; i++)
        {
            _piles[i] = _scene.Pile(new Vec3(-3f + 1.5f * (i % 5), 0f, -2.25f + 1.5f * (i / 5)), "Pile " + i);
            _piles[i].Object.SetActive(true);
        }
        // The first settling: the settling world and its lists are made here.
        _scene.Frames(2);
        SettleInOneStep();
        FallInTheLevel();
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Baseline = true)]
    public int FallInTheLevel()
    {
        _scene.Engine.MakeCurrent();
        Restore();
        int frames = (int)(Second / 0.02f);
        _scene.Frames(frames);
        return frames;
    }

    [Benchmark]
    public int SettleInOneStep()
    {
        _scene.Engine.MakeCurrent();
        Restore();
        _scene.Settler.Simulate();
        _scene.Frames(2);
        return _scene.Settler.Settlings;
    }

    private void Restore()
    {
        foreach (var pile in _piles)
        {
            for (int i = 0; i < pile.Bodies.Count; i++) pile.Bodies[i].Restore();
        }
    }
}
