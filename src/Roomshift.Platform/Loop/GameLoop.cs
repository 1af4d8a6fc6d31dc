namespace Roomshift.Platform;

/// <summary>
/// Runs one engine frame by frame: input, fixed physics steps, update, routines, after-update,
/// render, end-of-frame routines, deferred destroys and scene switches. The host passes the real
/// time since the last frame; nothing here reads the wall clock.
/// </summary>
public sealed class GameLoop
{
    private readonly Engine _engine;
    private double _accumulator;

    internal GameLoop(Engine engine) => _engine = engine;

    /// <summary>Physics steps run in the last frame.</summary>
    public int LastPhysicsSteps { get; private set; }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        _engine.MakeCurrent();
        var clock = _engine.Clock;
        var life = _engine.Lifecycle;
        var systems = _engine.Systems;
        var routines = _engine.Routines;

        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > clock.MaxDeltaTime) realDelta = clock.MaxDeltaTime;

        float scaled = realDelta * clock.TimeScale;
        clock.UnscaledDeltaTime = realDelta;
        clock.FrameDeltaTime = scaled;
        clock.UnscaledTime += realDelta;
        // Counted at the start, so work done between two frames belongs to the one before.
        clock.FrameCount++;

        for (int i = 0; i < systems.Length; i++) systems[i].OnFrameStart();

        life.RunPendingStarts();

        // Fixed steps catch up with scaled time; a long frame runs a bounded number of them.
        _accumulator += scaled;
        int steps = 0;
        float fixedDelta = clock.FixedDeltaTime;
        while (_accumulator >= fixedDelta && fixedDelta > 0f)
        {
            if (steps == clock.MaxPhysicsStepsPerFrame)
            {
                // The dropped backlog still passes in scaled time: the next step starts from now.
                clock.FixedTime += _accumulator;
                _accumulator = 0;
                break;
            }
            // The step's own time is set before anything in it runs, so it reads the moment it simulates.
            clock.FixedTime += fixedDelta;
            clock.InPhysicsStep = true;
            life.DispatchPhysicsStep();
            routines.Run(RoutineTiming.PhysicsStep, clock);
            for (int i = 0; i < systems.Length; i++) systems[i].OnPhysicsSimulate(fixedDelta);
            clock.InPhysicsStep = false;
            _accumulator -= fixedDelta;
            steps++;
            life.RunPendingStarts();
        }
        LastPhysicsSteps = steps;
        clock.FrameTime += scaled;

        life.RunPendingStarts();
        life.DispatchUpdate();
        routines.Run(RoutineTiming.Frame, clock);
        // Components that appeared during the updates start before their first after-update.
        life.RunPendingStarts();
        life.DispatchAfterUpdate();

        for (int i = 0; i < systems.Length; i++) systems[i].OnRender();

        routines.Run(RoutineTiming.EndOfFrame, clock);
        life.RunDeferredDestroys();
        _engine.Scenes.ApplyPending();

        for (int i = 0; i < systems.Length; i++) systems[i].OnFrameEnd();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="realDelta"/> seconds each.</summary>
    public void Run(int frames, float realDelta)
    {
        for (int i = 0; i < frames; i++) Step(realDelta);
    }

    /// <summary>Advances the world by about <paramref name="seconds"/> of real time, frame by frame.</summary>
    public void RunFor(float seconds, float realDelta = 0.02f)
    {
        int frames = (int)MathF.Ceiling(seconds / realDelta - 1e-4f);
        Run(frames, realDelta);
    }
}
