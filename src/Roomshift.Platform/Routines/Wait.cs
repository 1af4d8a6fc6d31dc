namespace Roomshift.Platform;

/// <summary>
/// The waits a routine yields. <c>yield return null</c> waits for the next frame; a
/// <see cref="Routine"/> or a nested <see cref="System.Collections.IEnumerator"/> waits until it
/// ends; an <see cref="IRoutineWait"/> until it stops waiting.
/// </summary>
/// <remarks>
/// <see cref="Seconds"/>, <see cref="RealSeconds"/>, <see cref="Until"/> and <see cref="While"/>
/// hand out instances from the current engine's pool; the routine runner reads one the moment it
/// is yielded and returns it to the pool, so a routine that waits in a loop allocates nothing.
/// Yield such a wait at once and do not keep it: the instance is reused.
/// </remarks>
public sealed class Wait
{
    internal WaitKind Kind;
    internal float Duration;
    internal Func<bool>? Condition;
    internal readonly bool Pooled;

    private Wait(WaitKind kind, bool pooled)
    {
        Kind = kind;
        Pooled = pooled;
    }

    internal static Wait CreatePooled() => new(WaitKind.None, pooled: true);

    /// <summary>Resumes after the frame is drawn, before deferred destroys.</summary>
    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame, pooled: false);

    /// <summary>Resumes after the next physics step's component calls; never while time stands still.</summary>
    public static Wait PhysicsStep { get; } = new(WaitKind.PhysicsStep, pooled: false);

    /// <summary>Resumes in the next frame, like <c>yield return null</c>.</summary>
    public static Wait NextFrame { get; } = new(WaitKind.NextFrame, pooled: false);

    /// <summary>Waits <paramref name="seconds"/> of scaled time: at time scale 0 it never ends. At least one frame.</summary>
    public static Wait Seconds(float seconds) => Rent(WaitKind.Seconds, seconds, null);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale. At least one frame.</summary>
    public static Wait RealSeconds(float seconds) => Rent(WaitKind.RealSeconds, seconds, null);

    /// <summary>
    /// Waits until <paramref name="condition"/> is true: asked when yielded (true goes on at once)
    /// and then once per frame after the updates. Store the delegate in a field to allocate nothing.
    /// </summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Rent(WaitKind.Until, 0f, condition);
    }

    /// <summary>Waits while <paramref name="condition"/> is true; asked as <see cref="Until"/> is.</summary>
    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Rent(WaitKind.While, 0f, condition);
    }

    private static Wait Rent(WaitKind kind, float duration, Func<bool>? condition)
    {
        var wait = Engine.Current.Routines.RentWait();
        wait.Kind = kind;
        wait.Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        wait.Condition = condition;
        return wait;
    }

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({Duration})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Duration})",
        _ => $"Wait.{Kind}",
    };
}
