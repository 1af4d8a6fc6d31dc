using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Core;

/// <summary>
/// Instantiating a template of 50 objects and 100 components against building the same tree
/// by hand. Both tear their tree down again inside the measured call, at the same cost, so
/// the engine stays the same size from one call to the next.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBench
{
    public sealed class Part : Component
    {
        public Transform? anchor;
        public Part? next;
        public float weight;
        public List<int> marks = [];

        protected internal override void OnCreate() => weight += 0f;
    }

    public sealed class Glow : Component
    {
        public float intensity = 1f;
        public Vec3 tint;
        public SceneObject? owner;
    }

    private const int Objects = 50;

    private Engine _engine = null!;
    private SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _template = SceneObject.CreateTemplate("Room");
        Build(_template);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>Fills <paramref name="root"/> with 49 children (50 objects), each object with a part and a glow.</summary>
    private static void Build(SceneObject root)
    {
        Part? previous = null;
        var parent = root.Transform;
        for (int i = 0; i < Objects; i++)
        {
            var obj = i == 0 ? root : new SceneObject("piece", i % 5 == 0 ? root.Transform : parent);
            obj.Transform.LocalPosition = new Vec3(i, 0, 0);
            var part = obj.AddComponent<Part>();
            part.anchor = parent;
            part.weight = i;
            part.marks.Add(i);
            if (previous is not null) previous.next = part;
            previous = part;
            var glow = obj.AddComponent<Glow>();
            glow.tint = new Vec3(1, 0.5f, 0);
            glow.owner = root;
            parent = obj.Transform;
        }
    }

    [Benchmark(Baseline = true)]
    public void BuildByHand()
    {
        var root = new SceneObject("Room");
        Build(root);
        SceneObject.DestroyNow(root);
        // What the next frame would do: forget the starts the destroyed components still wait for.
        _engine.Lifecycle.RunPendingStarts();
    }

    [Benchmark]
    public void InstantiateTemplate()
    {
        var root = SceneObject.Instantiate(_template);
        SceneObject.DestroyNow(root);
        _engine.Lifecycle.RunPendingStarts();
    }
}
