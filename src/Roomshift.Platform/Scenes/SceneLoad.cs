namespace Roomshift.Platform;

/// <summary>
/// An asynchronous scene load: its progress rises over a few frames to 0.9, then (when
/// <see cref="AllowActivation"/> is set) the scene is replaced at the end of a frame and it
/// completes at 1. A routine can yield it to wait for the end.
/// </summary>
public sealed class SceneLoad : IRoutineWait
{
    internal SceneLoad(SceneInfo scene, int frames)
    {
        Scene = scene;
        Frames = Math.Max(1, frames);
    }

    internal int Frames { get; }

    internal int FramesDone { get; set; }

    public SceneInfo Scene { get; }

    /// <summary>0 when asked for, up to 0.9 while preparing, 1 once the scene is in place.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false the load stops at 0.9 and the old scene stays; a loading screen holds it there.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>Finished: the scene was loaded, or the load failed or was replaced by a later one.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the load ended without loading its scene.</summary>
    public bool Failed { get; private set; }

    /// <summary>Raised once, when the load ends either way.</summary>
    public event Action<SceneLoad>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal static SceneLoad FailedLoad(SceneInfo scene)
    {
        var load = new SceneLoad(scene, 1);
        load.Finish(failed: true);
        return load;
    }

    internal void Finish(bool failed)
    {
        if (IsDone) return;
        IsDone = true;
        Failed = failed;
        if (!failed) Progress = 1f;
        try { Completed?.Invoke(this); }
        catch (Exception e) { Log.Error($"A completion handler of the load of {Scene} threw {e.GetType().Name}: {e.Message}"); }
    }
}
