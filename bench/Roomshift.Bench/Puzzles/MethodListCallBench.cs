using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Bench.Puzzles;

/// <summary>
/// A method list of ten entries called by name, against the same ten methods called directly:
/// the by-name call looks nothing up once the entries are bound, and allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class MethodListCallBench
{
    private Engine _engine = null!;
    private Counter[] _targets = null!;
    private List<MethodsList> _voidList = null!;
    private List<MethodsList> _boolList = null!;
    private readonly CallMethods_Ka _calls = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _targets = new Counter[10];
        _voidList = [];
        _boolList = [];
        for (int i = 0; i < _targets.Length; i++)
        {
            _targets[i] = new SceneObject("Target " + i).AddComponent<Counter>();
            _voidList.Add(MethodsList.Call(_targets[i], nameof(Counter.Bump)));
            _boolList.Add(MethodsList.Call(_targets[i], nameof(Counter.Ready)));
        }
        _calls.Call_A_Method(_voidList);
        _calls.Call_A_Method_Only_Boolean(_boolList);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void Direct()
    {
        var targets = _targets;
        for (int i = 0; i < targets.Length; i++) targets[i].Bump();
    }

    [Benchmark]
    public void ByName() => _calls.Call_A_Method(_voidList);

    [Benchmark]
    public bool DirectBool()
    {
        var targets = _targets;
        for (int i = 0; i < targets.Length; i++)
        {
            if (!targets[i].Ready()) return false;
        }
        return true;
    }

    [Benchmark]
    public bool ByNameBool() => _calls.Call_A_Method_Only_Boolean(_boolList);

    /// <summary>A component with a little work to do, kept out of line as any listed method is.</summary>
    public sealed class Counter : Component
    {
        public int count;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Bump() => count++;

        [MethodImpl(MethodImplOptions.NoInlining)]
        public bool Ready() => ++count > 0;
    }
}
