using System.Diagnostics;
using System.Runtime;

namespace Roomshift;

/// <summary>
/// Where a start's time went, phase by phase: the runtime's own start before the first line of
/// the program, each phase since, and how much of it the JIT compiler took (the runtime's own
/// count of compiled methods and compile time). Printed once, after the first drawn frame.
/// </summary>
internal sealed class StartupTrace
{
    private readonly List<(string Phase, double Ms, long Methods, double JitMs)> _phases = [];
    private readonly double _beforeMain;
    private long _last;
    private long _lastMethods;
    private TimeSpan _lastJit;

    public StartupTrace()
    {
        _last = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        _beforeMain = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        _lastMethods = JitInfo.GetCompiledMethodCount();
        _lastJit = JitInfo.GetCompilationTime();
        _phases.Add(("runtime start", _beforeMain, _lastMethods, _lastJit.TotalMilliseconds));
    }

    /// <summary>Closes the phase that ran since the last mark.</summary>
    public void Mark(string phase)
    {
        long now = Stopwatch.GetTimestamp();
        long methods = JitInfo.GetCompiledMethodCount();
        var jit = JitInfo.GetCompilationTime();
        _phases.Add((phase, Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds, methods - _lastMethods, (jit - _lastJit).TotalMilliseconds));
        _last = now;
        _lastMethods = methods;
        _lastJit = jit;
    }

    public double TotalMs => _phases.Sum(p => p.Ms);

    /// <summary>The trace as lines, the resident memory last: what a benchmark reads back.</summary>
    public void Print(TextWriter to)
    {
        foreach (var (phase, ms, methods, jitMs) in _phases)
        {
            to.WriteLine($"startup {phase,-14} {ms,8:0.0} ms  jit {methods,5} methods {jitMs,7:0.0} ms");
        }
        using var self = Process.GetCurrentProcess();
        to.WriteLine($"startup total {TotalMs:0.0} ms, resident {self.WorkingSet64 / (1024.0 * 1024.0):0.0} MB (peak {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB)");
    }
}
