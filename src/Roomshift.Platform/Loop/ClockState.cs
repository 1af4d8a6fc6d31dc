namespace Roomshift.Platform;

/// <summary>
/// Frame and physics time of one engine. Scaled time stands still at time scale 0; unscaled
/// time always runs. During a physics step <see cref="DeltaTime"/> is the fixed step and
/// <see cref="Time"/> the moment that step brings the world to, so physics code sees the time
/// of the step it simulates, never the frame before.
/// </summary>
public sealed class ClockState
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest real frame the loop accepts; longer ones (a stall, a dragged window) are clamped.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    /// <summary>Scaled seconds of this frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, whatever phase asks.</summary>
    public float FrameDeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the engine started: the frame's time, or inside a physics step the step's.</summary>
    public double Time => InPhysicsStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds since the engine started, up to the end of this frame, whatever phase asks.</summary>
    public double FrameTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>
    /// Scaled time at the end of the physics step running now, or of the last one run. Steps tile
    /// scaled time, so this stays within the fixed step behind <see cref="FrameTime"/>, and a step
    /// never reads a time earlier than the frame before it.
    /// </summary>
    public double FixedTime { get; internal set; }

    /// <summary>Scaled seconds since the current scene was loaded.</summary>
    public double SinceLevelLoad => Time - LevelLoadTime;

    internal double LevelLoadTime { get; set; }

    /// <summary>The number of the frame running now (1 in the first); between frames, of the last one run.</summary>
    public long FrameCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }
}
