using BenchmarkDotNet.Attributes;

namespace Roomshift.Bench.Core;

/// <summary>
/// An informational line with four holes, like the monster's route lines, written as a plain
/// concatenated string (the raw version) and as an interpolated line, with informational lines
/// kept and filtered out. Filtered out, the interpolated line must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LogLineBench
{
    [Params(LogLevel.Info, LogLevel.Warning)]
    public LogLevel MinimumLevel;

    private Engine _engine = null!;
    private string _from = "";
    private string _to = "";
    private int _dx;
    private int _dy;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.Log.MinimumLevel = MinimumLevel;
        // A small log fills during the warm-up, so kept lines measure the line, not the log's growth.
        _engine.Log.Capacity = 64;
        _engine.MakeCurrent();
        _from = "Room 3, 4";
        _to = "Room 5, 1";
        _dx = 2;
        _dy = -3;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public void ConcatenatedLine() =>
        Log.Info("Player:" + _to + "   , Chaser:" + _from + "     , xDistance:" + _dx + "    ,yDistance:" + _dy);

    [Benchmark]
    public void InterpolatedLine() =>
        Log.Info($"Player:{_to}   , Chaser:{_from}     , xDistance:{_dx}    ,yDistance:{_dy}");
}
