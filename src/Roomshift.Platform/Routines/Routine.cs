using System.Collections;

namespace Roomshift.Platform;

/// <summary>
/// A running routine started by <see cref="Component.StartRoutine(IEnumerator)"/>: the handle
/// that stops it, tells whether it still runs, and can itself be yielded to wait for its end.
/// </summary>
public sealed class Routine
{
    internal IEnumerator? Body;
    internal int Slot = -1;

    // The current wait; which fields matter depends on Kind.
    internal WaitKind Kind;
    internal long YieldFrame;
    internal int YieldPass;
    internal double WakeTime;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal IRoutineWait? Custom;

    internal List<Routine>? Waiters;
    internal bool Executing;
    internal bool AwaitedIsNested;

    internal Routine(Component owner, IEnumerator? body)
    {
        Owner = owner;
        Body = body;
        IsRunning = body is not null;
    }

    /// <summary>The component the routine belongs to; it stops when that component stops being active and enabled.</summary>
    public Component Owner { get; }

    public bool IsRunning { get; internal set; }

    /// <summary>True when the routine was stopped (or refused) rather than running to its end.</summary>
    public bool WasStopped { get; internal set; }

    public override string ToString() => $"Routine of {Owner} ({(IsRunning ? Kind.ToString() : "ended")})";
}
