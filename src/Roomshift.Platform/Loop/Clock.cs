/*
 * Forwards each access to the clock of whichever engine is current at that moment, so nothing is
 * cached here.
 */
namespace Roomshift.Platform;

/// <summary>The current engine's clock.</summary>
public static class Clock
{
    private static ClockState State => Engine.Current.Clock;

    public static float DeltaTime => State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    /// <summary>
    /// Narrowed from double: past 131072 seconds, neighbouring floats lie 1/64 s apart.
    /// </summary>
    public static float Time => (float)State.Time;
    public static float UnscaledTime => (float)State.UnscaledTime;
    public static float SinceLevelLoad => (float)State.SinceLevelLoad;
    public static long FrameCount => State.FrameCount;

    public static float TimeScale
    {
        get => State.TimeScale;
        // A negative, NaN or infinite value is ignored and the old scale stays.
        set => State.TimeScale = value;
    }
}
