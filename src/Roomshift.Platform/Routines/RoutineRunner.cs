using System.Collections;

namespace Roomshift.Platform;

/// <summary>
/// One engine's running routines, resumed at the loop's routine points. Routines are kept in
/// start order in a flat array; one started during a pass is first looked at in a later pass,
/// one stopped during a pass is skipped at once. Nothing here allocates once the arrays and the
/// wait pool have grown to the game's size.
/// </summary>
internal sealed class RoutineRunner
{
    // Clock rounding: 25 frames of 0.02 s must count as the half second a wait asked for.
    private const double TimeSlack = 1e-6;

    // Waits that are already over let a routine go straight on; one that never really waits
    // (a loop over a condition that stays true) is held to a frame rather than hanging the game.
    private const int MaxImmediateResumes = 100_000;

    private readonly Stack<Wait> _pool = new();
    private Routine?[] _items = new Routine?[64];
    private int _count;
    private int _holes;
    private int _pass;
    private bool _walking;
    private ClockState _clock;

    public RoutineRunner(ClockState clock) => _clock = clock;

    /// <summary>Routines still running.</summary>
    public int Count => _count - _holes;

    public Wait RentWait() => _pool.Count > 0 ? _pool.Pop() : Wait.CreatePooled();

    /// <summary>Starts <paramref name="body"/> on <paramref name="owner"/>, running it to its first yield before returning.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"\"{owner.Object?.Name}\": {owner.GetType().Name} cannot start a routine while it is disabled or its object is inactive.");
            return new Routine(owner, null) { WasStopped = true };
        }

        var routine = new Routine(owner, body);
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        routine.Slot = _count;
        _items[_count++] = routine;
        (owner.RoutineList ??= []).Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Stops a routine; its <c>finally</c> blocks run now, or as soon as it yields if it is the one running.</summary>
    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        routine.WasStopped = true;
        End(routine);
    }

    /// <summary>Resumes every routine whose wait is over at this point of the frame.</summary>
    public void Run(RoutineTiming timing, ClockState clock)
    {
        _clock = clock;
        if (_holes > 0 && !_walking) Compact();
        _pass++;
        bool outer = !_walking;
        _walking = true;
        try
        {
            // Routines started during this pass sit past the end and yielded in this pass anyway.
            int length = _count;
            for (int i = 0; i < length; i++)
            {
                var r = _items[i];
                if (r is null || !r.IsRunning) continue;
                if (IsReady(r, timing)) Advance(r);
            }
        }
        finally
        {
            if (outer) _walking = false;
        }
    }

    private bool IsReady(Routine r, RoutineTiming timing)
    {
        switch (timing)
        {
            case RoutineTiming.PhysicsStep:
                return r.Kind == WaitKind.PhysicsStep && r.YieldPass < _pass;
            case RoutineTiming.EndOfFrame:
                return r.Kind == WaitKind.EndOfFrame && r.YieldPass < _pass;
        }

        bool laterFrame = _clock.FrameCount > r.YieldFrame;
        switch (r.Kind)
        {
            case WaitKind.NextFrame:
                return laterFrame;
            case WaitKind.Seconds:
                return laterFrame && _clock.Time + TimeSlack >= r.WakeTime;
            case WaitKind.RealSeconds:
                return laterFrame && _clock.UnscaledTime + TimeSlack >= r.WakeTime;
            case WaitKind.Until:
                return laterFrame && Ask(r, r.Condition!, expect: true);
            case WaitKind.While:
                return laterFrame && Ask(r, r.Condition!, expect: false);
            case WaitKind.Routine:
                return !r.Awaited!.IsRunning;
            case WaitKind.Custom:
                return laterFrame && AskCustom(r);
            default:
                return false;
        }
    }

    /// <summary>Runs the routine from where it waits to its next real wait (or its end).</summary>
    private void Advance(Routine r)
    {
        for (int resumes = 0; ; resumes++)
        {
            if (resumes == MaxImmediateResumes)
            {
                Log.Warning($"\"{r.Owner.Object?.Name}\": a routine of {r.Owner.GetType().Name} went on {MaxImmediateResumes} times without waiting; it is held until the next frame.");
                r.Kind = WaitKind.NextFrame;
                r.YieldFrame = _clock.FrameCount;
                return;
            }

            bool more;
            r.Executing = true;
            try
            {
                more = r.Body!.MoveNext();
            }
            catch (Exception e)
            {
                r.Executing = false;
                Report(r, "threw", e);
                r.WasStopped = true;
                End(r);
                return;
            }
            r.Executing = false;

            if (!r.IsRunning)
            {
                // Stopped from inside its own body: finish the clean-up the stop had to leave.
                Release(r);
                return;
            }
            if (!more)
            {
                End(r);
                return;
            }
            if (Suspend(r, r.Body.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when that wait is already over and it goes on at once.</summary>
    private bool Suspend(Routine r, object? yielded)
    {
        r.YieldFrame = _clock.FrameCount;
        r.YieldPass = _pass;
        r.Condition = null;
        r.Custom = null;
        r.Awaited = null;
        r.AwaitedIsNested = false;

        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                return true;
            case Wait wait:
                return SuspendOn(r, wait);
            case Routine other:
                if (!other.IsRunning) return false;
                AwaitRoutine(r, other, nested: false);
                return true;
            case IEnumerator nested:
                var child = Start(r.Owner, nested);
                if (!r.IsRunning) return true;
                if (!child.IsRunning) return false;
                AwaitRoutine(r, child, nested: true);
                return true;
            case IRoutineWait custom:
                r.Kind = WaitKind.Custom;
                r.Custom = custom;
                return !AskCustom(r);
            default:
                // Anything else the routine yields just waits a frame.
                r.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private static void AwaitRoutine(Routine r, Routine other, bool nested)
    {
        r.Kind = WaitKind.Routine;
        r.Awaited = other;
        r.AwaitedIsNested = nested;
        (other.Waiters ??= []).Add(r);
    }

    private bool SuspendOn(Routine r, Wait wait)
    {
        var kind = wait.Kind;
        float duration = wait.Duration;
        var condition = wait.Condition;
        if (wait.Pooled)
        {
            // Read, so it can serve the next caller: this is what keeps looping waits free.
            wait.Condition = null;
            _pool.Push(wait);
        }

        r.Kind = kind;
        switch (kind)
        {
            case WaitKind.Seconds:
                r.WakeTime = _clock.Time + duration;
                return true;
            case WaitKind.RealSeconds:
                r.WakeTime = _clock.UnscaledTime + duration;
                return true;
            case WaitKind.Until:
            case WaitKind.While:
                r.Condition = condition;
                if (!Ask(r, condition!, expect: kind == WaitKind.Until)) return true;
                // A throwing condition already ended the routine; a met one goes on at once.
                return !r.IsRunning;
            case WaitKind.None:
                r.Kind = WaitKind.NextFrame;
                return true;
            default:
                return true;
        }
    }

    private bool Ask(Routine r, Func<bool> condition, bool expect)
    {
        try
        {
            return condition() == expect;
        }
        catch (Exception e)
        {
            Report(r, "wait condition threw", e);
            r.WasStopped = true;
            End(r);
            return false;
        }
    }

    private bool AskCustom(Routine r)
    {
        try
        {
            return !r.Custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            Report(r, "wait threw", e);
            r.WasStopped = true;
            End(r);
            return false;
        }
    }

    private void End(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        if (r.Slot >= 0)
        {
            _items[r.Slot] = null;
            r.Slot = -1;
            _holes++;
        }
        r.Owner.RoutineList?.Remove(r);
        if (r.Kind == WaitKind.Routine && r.Awaited is { } awaited)
        {
            awaited.Waiters?.Remove(r);
            // A nested routine belongs to the one waiting on it: stopping the outer stops the inner.
            if (r.AwaitedIsNested && awaited.IsRunning) Stop(awaited);
        }
        var waiters = r.Waiters;
        r.Waiters = null;
        if (!r.Executing) Release(r);

        // Whoever waits on a routine goes on the moment it finishes, not a frame later. After a
        // stop they go on at the next frame point instead, so a stop never runs other code.
        if (waiters is null || r.WasStopped) return;
        for (int i = 0; i < waiters.Count; i++)
        {
            var w = waiters[i];
            if (w.IsRunning && w.Kind == WaitKind.Routine && w.Awaited == r && w.Owner.IsActiveAndEnabled) Advance(w);
        }
    }

    private static void Release(Routine r)
    {
        var body = r.Body;
        r.Body = null;
        r.Condition = null;
        r.Custom = null;
        r.Awaited = null;
        r.Kind = WaitKind.None;
        if (body is IDisposable disposable)
        {
            try { disposable.Dispose(); }
            catch (Exception e) { Report(r, "threw while stopping", e); }
        }
    }

    private static void Report(Routine r, string what, Exception e)
    {
        var owner = r.Owner;
        Log.Error($"\"{owner.Object?.Name}\": a routine of {owner.GetType().Name} {what} {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var r = _items[read];
            if (r is null) continue;
            r.Slot = write;
            _items[write++] = r;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
