using BenchmarkDotNet.Attributes;
using Jitter2;

namespace Roomshift.Bench.Physics;

/// <summary>
/// One physics step of nine rooms of walls (500 static boxes) and 50 crates kept awake, through
/// the engine layer (pose sync, step, write-back, contacts) and straight on Jitter2.
/// The machine is often shared: the minimum and median columns say more than the mean then.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
public class PhysicsStepBench
{
    private Engine _engine = null!;
    private World _raw = null!;
    private RigidBody[] _crates = [];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = PhysicsBenchScene.BuildEngine();
        _engine.Loop.RunFor(0.5f);
        _crates = SceneObject.FindObjectsOfType<RigidBody>();
        _raw = PhysicsBenchScene.BuildRaw();
        for (int i = 0; i < 25; i++) _raw.Step(0.02f, false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _raw.Dispose();
    }

    [Benchmark]
    public void Step()
    {
        _engine.MakeCurrent();
        // Nudge the crates now and then so the step stays a real one, not a sleeping world.
        if (++_frame % 50 == 0)
        {
            foreach (var c in _crates) c.AddForce(new Vec3(0, 3f, 0), ForceMode.VelocityChange);
        }
        _engine.Physics.Main.Simulate(0.02f);
    }

    [Benchmark(Baseline = true)]
    public void RawStep()
    {
        if (++_frame % 50 == 0)
        {
            foreach (var body in _raw.RigidBodies)
            {
                if (body.MotionType != Jitter2.Dynamics.MotionType.Dynamic) continue;
                body.Velocity += new Jitter2.LinearMath.JVector(0, 3f, 0);
                body.SetActivationState(true);
            }
        }
        _raw.Step(0.02f, false);
    }
}
