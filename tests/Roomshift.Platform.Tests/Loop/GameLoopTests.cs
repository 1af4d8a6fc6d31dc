/*
 * Drives the engine's frame loop by hand with chosen frame lengths and checks how clock time and
 * physics steps come out. ClockReader, spawned into the engine, notes the delta and clock times it
 * sees in its physics and update callbacks, and in a routine when a test starts one. The tests
 * compare those lists with the counters on the loop and the clock. Two further tests cover
 * rejected time scales and the order of events on quitting.
 */
using System.Collections;

namespace Roomshift.Platform.Tests.Loop;

public sealed class ClockReader : Component
{
    /// <summary>
    /// The same delta property reads as the fixed 0.02 inside a physics step and as the scaled
    /// frame time inside an update, so each entry carries its phase.
    /// </summary>
    public readonly List<(string Phase, float Delta)> seen = [];
    /// <summary>
    /// Entries stay in call order across the phases; AssertStepsFallWithinTheirFrames relies on
    /// that to tell where a frame ends.
    /// </summary>
    public readonly List<(string Phase, double Time, double SinceLoad)> times = [];

    protected internal override void OnPhysicsStep()
    {
        seen.Add(("physics", Clock.DeltaTime));
        times.Add(("physics", Engine.Clock.Time, Engine.Clock.SinceLevelLoad));
    }

    protected internal override void OnUpdate()
    {
        seen.Add(("update", Clock.DeltaTime));
        times.Add(("update", Engine.Clock.Time, Engine.Clock.SinceLevelLoad));
    }

    public IEnumerator ReadEachPhysicsStep()
    {
        // Never ends by itself: each physics step resumes it for one entry, so its entries can be
        // matched one to one with the component's.
        while (true)
        {
            yield return Wait.PhysicsStep;
            times.Add(("routine", Engine.Clock.Time, Engine.Clock.SinceLevelLoad));
        }
    }
}

public sealed class GameLoopTests
{
    /// <summary>
    /// Real time is capped at 0.1 s before scaling, and a frame runs at most 8 steps: 5 s at scale
    /// 20 becomes 0.1 × 20 = 2 s, worth 100 steps, yet 8 run. A 0.05 s frame runs 2 steps with 0.01
    /// s left over. NaN and negative deltas count as no time.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 1, 0.02f)]
    [InlineData(1f, 0.05f, 2, 0.05f)]
    [InlineData(0.5f, 0.04f, 1, 0.02f)]
    [InlineData(0f, 0.05f, 0, 0f)]
    [InlineData(1f, 5f, 5, 0.1f)]
    [InlineData(20f, 5f, 8, 2f)]
    [InlineData(1f, float.NaN, 0, 0f)]
    [InlineData(1f, -1f, 0, 0f)]
    public void A_frame_runs_the_physics_steps_its_scaled_time_allows_within_the_bounds(float timeScale, float realDelta, int steps, float scaledDelta)
    {
        using var engine = new Engine();
        engine.Clock.TimeScale = timeScale;
        var reader = engine.Spawn<ClockReader>();

        engine.Loop.Step(realDelta);

        Assert.Equal(steps, engine.Loop.LastPhysicsSteps);
        Assert.Equal(steps, reader.seen.Count(s => s.Phase == "physics"));
        Assert.All(reader.seen.Where(s => s.Phase == "physics"), s => Assert.Equal(0.02f, s.Delta));
        Assert.Equal(scaledDelta, reader.seen.Single(s => s.Phase == "update").Delta, 5);
        Assert.Equal(scaledDelta, engine.Clock.Time, 5);
    }

    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(1f, 0.05f, 20)]
    [InlineData(0.5f, 0.013f, 90)]
    [InlineData(1f, 0.02f, 30)]
    public void A_physics_step_reads_the_time_it_simulates_up_to(float timeScale, float realDelta, int frames)
    {
        using var engine = new Engine();
        engine.Clock.TimeScale = timeScale;
        var reader = engine.Spawn<ClockReader>();
        // Must start before the loop runs, or the routine would miss the first steps and its list
        // would not equal the component's.
        reader.StartRoutine(reader.ReadEachPhysicsStep());

        engine.Loop.Run(frames, realDelta);

        var component = reader.times.Where(t => t.Phase == "physics").ToList();
        var routine = reader.times.Where(t => t.Phase == "routine").ToList();
        Assert.NotEmpty(component);
        // Steps tile scaled time: the k-th step ends at k fixed steps, in components and routines alike.
        for (int k = 0; k < component.Count; k++)
        {
            Assert.Equal((k + 1) * 0.02, component[k].Time, 5);
            // No level is loaded during the run, so both clocks count from zero together.
            Assert.Equal(component[k].Time, component[k].SinceLoad, 9);
        }
        Assert.Equal(component.Select(t => t.Time), routine.Select(t => t.Time));
        AssertStepsFallWithinTheirFrames(reader.times);
    }

    [Fact]
    public void After_a_dropped_backlog_the_next_step_reads_a_time_after_the_stalled_frame()
    {
        using var engine = new Engine();
        engine.Clock.TimeScale = 10f;
        var reader = engine.Spawn<ClockReader>();

        // At scale 10 the capped 0.1 s becomes 1 s of scaled time. The two short frames add 0.02 s
        // and one step each, so the last step reads 1.04.
        engine.Loop.Step(5f);
        engine.Loop.Step(0.002f);
        engine.Loop.Step(0.002f);

        Assert.Equal(engine.Clock.MaxPhysicsStepsPerFrame + 2, reader.times.Count(t => t.Phase == "physics"));
        AssertStepsFallWithinTheirFrames(reader.times);
        Assert.Equal(1.04, reader.times.Last(t => t.Phase == "physics").Time, 5);
    }

    // Each step's time lies after the previous frame's time and no later than its own frame's,
    // so time never runs backwards from an update to the next physics step.
    private static void AssertStepsFallWithinTheirFrames(List<(string Phase, double Time, double SinceLoad)> times)
    {
        double previousFrame = 0, last = 0;
        var pending = new List<double>();
        foreach (var (phase, time, _) in times)
        {
            // Routine entries repeat the time of the component's step and would fail the strict
            // increase checked below.
            if (phase == "routine") continue;
            if (phase == "physics")
            {
                Assert.True(time > last + 1e-9, $"step at {time} does not follow {last}");
                pending.Add(time);
                last = time;
                continue;
            }
            // The update closes the frame, so its end time is known only here. With 0.05 s frames
            // the first one holds steps at 0.02 and 0.04 and ends at 0.05.
            Assert.All(pending, t => Assert.InRange(t, previousFrame + 1e-9, time + 1e-9));
            pending.Clear();
            // Raising last to the update's time as well forces the next physics step to read later
            // than this update.
            previousFrame = last = time;
        }
    }

    [Fact]
    public void A_stall_drops_its_backlog_instead_of_catching_up_later()
    {
        using var engine = new Engine();
        engine.Clock.TimeScale = 10f;

        engine.Loop.Step(5f);
        // Read before the next Step overwrites it. The stalled frame is worth 50 steps; if the
        // unrun ones were kept, the short frame would run more than one.
        int stalled = engine.Loop.LastPhysicsSteps;
        engine.Loop.Step(0.002f);

        Assert.Equal(engine.Clock.MaxPhysicsStepsPerFrame, stalled);
        Assert.Equal(1, engine.Loop.LastPhysicsSteps);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_physics_while_real_time_and_frames_go_on()
    {
        using var engine = new Engine();
        var reader = engine.Spawn<ClockReader>();
        engine.StepSeconds(1f);
        engine.Clock.TimeScale = 0f;

        engine.StepSeconds(1f);

        Assert.Equal(1.0, engine.Clock.Time, 4);
        Assert.Equal(2.0, engine.Clock.UnscaledTime, 4);
        // Each second is 50 frames of 0.02 s, so frames and updates reach 100 while physics stays
        // at the 50 steps of the first second.
        Assert.Equal(100, engine.Clock.FrameCount);
        Assert.Equal(50, reader.seen.Count(s => s.Phase == "physics"));
        Assert.Equal(100, reader.seen.Count(s => s.Phase == "update"));
        Assert.Equal(0f, engine.Clock.DeltaTime);
        Assert.Equal(0.02f, engine.Clock.UnscaledDeltaTime);
    }

    [Fact]
    public void Uneven_frames_average_to_fifty_physics_steps_a_second()
    {
        using var engine = new Engine();
        int steps = 0;
        for (int i = 0; i < 60; i++)
        {
            engine.Loop.Step(1f / 60f);
            steps += engine.Loop.LastPhysicsSteps;
        }

        // Sixty float deltas of 1/60 may add up to just under a second, which leaves the fiftieth
        // step for a later frame.
        Assert.InRange(steps, 49, 50);
        Assert.Equal(1.0, engine.Clock.Time, 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_time_scale_is_ignored(float scale)
    {
        using var engine = new Engine();
        // Starting from a value other than the default 1 shows that a bad value keeps the old
        // scale and does not reset it.
        engine.Clock.TimeScale = 0.5f;

        engine.Clock.TimeScale = scale;

        Assert.Equal(0.5f, engine.Clock.TimeScale);
    }

    [Fact]
    public void Quitting_tells_components_then_raises_the_event_once()
    {
        using var engine = new Engine();
        var journal = new Journal();
        engine.AddProbe(journal, "a");
        engine.Quitting += () => journal.Add("quitting");
        // Drops anything logged while the probe was added, leaving only what quitting writes.
        journal.Clear();

        engine.Quit();
        engine.Quit();

        Assert.Equal(["a.Quit", "quitting"], journal.Lines);
        Assert.True(engine.QuitRequested);
    }
}
