/*
 * Runs the same rays and spheres against two copies of one scene, the engine's and a plain Jitter2
 * world, and returns hit counts so that the work has a result. Setup simulates one second in both
 * before any query, then fills the query arrays the four benchmarks share. Ray casts use each
 * origin and direction as they are, while the overlaps centre a sphere one unit along the ray.
 */
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roomshift.Bench.Physics;

/// <summary>
/// 1,000 ray casts and 1,000 sphere overlaps a frame in nine rooms of walls (500 static boxes,
/// 50 crates), through the engine layer and straight on Jitter2 with the same geometry.
/// The machine is often shared: the minimum and median columns say more than the mean then.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
public class PhysicsQueryBench
{
    private const int Queries = 1000;
    private const float Reach = 10f;
    private const float HandRadius = 0.4f;

    private Engine _engine = null!;
    private World _raw = null!;
    private Vec3[] _origins = [];
    private Vec3[] _directions = [];
    private readonly Collider[] _found = new Collider[64];
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    [GlobalSetup]
    public void Setup()
    {
        _engine = PhysicsBenchScene.BuildEngine();
        _engine.Loop.RunFor(1f);
        _raw = PhysicsBenchScene.BuildRaw();
        // 50 steps of 0.02 s match the one second given to the engine; this 50 is a step count,
        // not the number of crates.
        for (int i = 0; i < 50; i++) _raw.Step(0.02f, false);
        (_origins, _directions) = PhysicsBenchScene.Rays(Queries);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _raw.Dispose();
    }

    [Benchmark]
    public int RayCasts()
    {
        // The static query calls name no engine, so this one has to be made current first.
        _engine.MakeCurrent();
        int hits = 0;
        for (int i = 0; i < Queries; i++)
        {
            // The full name is needed: inside Roomshift.Bench.Physics the bare word Physics means
            // this namespace.
            if (Roomshift.Platform.Physics.RayCast(_origins[i], _directions[i], out var hit, Reach) && hit.Distance >= 0f) hits++;
        }
        return hits;
    }

    [Benchmark(Baseline = true)]
    public int RawRayCasts()
    {
        int hits = 0;
        var tree = _raw.DynamicTree;
        for (int i = 0; i < Queries; i++)
        {
            // lambda is measured in lengths of the direction vector; Rays normalises its
            // directions, so Reach means 10 world units here too.
            if (tree.RayCast(_origins[i], _directions[i], Reach, null, null, out _, out _, out float lambda) && lambda >= 0f) hits++;
        }
        return hits;
    }

    [Benchmark]
    public int SphereOverlaps()
    {
        _engine.MakeCurrent();
        int found = 0;
        for (int i = 0; i < Queries; i++) found += Roomshift.Platform.Physics.OverlapSphere(_origins[i] + _directions[i], HandRadius, _found);
        return found;
    }

    [Benchmark]
    public int RawSphereOverlaps()
    {
        int found = 0;
        var tree = _raw.DynamicTree;
        var sphere = SupportPrimitives.CreateSphere(HandRadius);
        for (int i = 0; i < Queries; i++)
        {
            var center = _origins[i] + _directions[i];
            var extent = new Vec3(HandRadius);
            var box = new JBoundingBox(center - extent, center + extent);
            _candidates.Clear();
            var sink = new RawSink(_candidates);
            // The tree compares bounding boxes only. A corner of this one lies about 0.69 from the
            // centre, beyond the 0.4 radius, so each candidate still needs the exact test below.
            tree.Query(ref sink, in box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape) continue;
                JQuaternion orientation = shape.RigidBody.Orientation;
                // The sphere sits at the origin of the overlap test, so the shape's position is
                // taken relative to its centre. The body's position can stand for the shape's
                // because each body holds one centred box.
                JVector position = (Vec3)shape.RigidBody.Position - center;
                var support = new RawSupport(shape);
                if (NarrowPhase.Overlap(in sphere, in support, in orientation, in position)) found++;
            }
        }
        return found;
    }

    /// <summary>
    /// As a struct passed by ref it costs no allocation per query, and the caller reads the results
    /// from the list it wraps.
    /// </summary>
    private readonly struct RawSink(List<IDynamicTreeProxy> into) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }

    private readonly struct RawSupport(RigidBodyShape shape) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => shape.SupportMap(direction, out result);

        public void GetCenter(out JVector point) => shape.GetCenter(out point);
    }
}
