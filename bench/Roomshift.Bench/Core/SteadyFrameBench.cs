/*
 * Measures one engine step over a fixed population that Setup creates: 400 Movers, 400 Settlers
 * and 200 Waiters, each on its own object. Between them they use the update, physics-step and
 * after-update callbacks and six kinds of routine wait. The routines loop forever, so the load
 * does not shrink as frames pass.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Core;

/// <summary>
/// Whole frames of a scene with 1,000 components and 200 routines looping over mixed waits:
/// once warmed up, a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBench
{
    public sealed class Mover : Component
    {
        public float angle;

        protected internal override void OnUpdate()
        {
            angle += Clock.DeltaTime * 30f;
            Transform.LocalRotation = VecMath.Euler(0, angle, 0);
        }
    }

    public sealed class Settler : Component
    {
        public float speed;

        /// <summary>
        /// The decay here offsets the growth in OnAfterUpdate: with one call of each per frame,
        /// speed settles near 0.5 instead of climbing.
        /// </summary>
        protected internal override void OnPhysicsStep() => speed *= 0.98f;

        protected internal override void OnAfterUpdate() => speed += 0.01f;
    }

    public sealed class Waiter : Component
    {
        public int laps;
        private long _until;
        private readonly Func<bool> _reached;

        /// <summary>
        /// The delegate is made once and reads _until when called, so each lap can move the target
        /// without creating a new closure.
        /// </summary>
        public Waiter() => _reached = () => Clock.FrameCount >= _until;

        public IEnumerator Loop(int kind)
        {
            while (true)
            {
                laps++;
                switch (kind)
                {
                    case 0: yield return null; break;
                    case 1: yield return Wait.Seconds(0.05f); break;
                    case 2: yield return Wait.RealSeconds(0.03f); break;
                    case 3: yield return Wait.EndOfFrame; break;
                    case 4: yield return Wait.PhysicsStep; break;
                    default:
                        // Must be set before the wait is yielded, since _reached compares against
                        // it: set at frame 100, it holds until frame 102.
                        _until = Clock.FrameCount + 2;
                        yield return Wait.Until(_reached);
                        break;
                }
            }
        }
    }

    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        for (int i = 0; i < 400; i++) new SceneObject($"mover{i}").AddComponent<Mover>();
        for (int i = 0; i < 400; i++) new SceneObject($"settler{i}").AddComponent<Settler>();
        for (int i = 0; i < 200; i++)
        {
            var waiter = new SceneObject($"waiter{i}").AddComponent<Waiter>();
            // The remainder picks the wait: kinds 0 and 1 get 34 routines, kinds 2 to 5 get 33.
            waiter.StartRoutine(waiter.Loop(i % 6));
        }
        // Warm up: pools and lists reach their working size.
        for (int i = 0; i < 200; i++) _engine.Loop.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Loop.Step(0.02f);
}
