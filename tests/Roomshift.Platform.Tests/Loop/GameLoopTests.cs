namespace Roomshift.Platform.Tests.Loop;

public sealed class ClockReader : Component
{
    public readonly List<(string Phase, float Delta)> seen = [];

    protected internal override void OnPhysicsStep() => seen.Add(("physics", Clock.DeltaTime));
    protected internal override void OnUpdate() => seen.Add(("update", Clock.DeltaTime));
}

public sealed class GameLoopTests
{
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

    [Fact]
    public void A_stall_drops_its_backlog_instead_of_catching_up_later()
    {
        using var engine = new Engine();
        engine.Clock.TimeScale = 10f;

        engine.Loop.Step(5f);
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
        journal.Clear();

        engine.Quit();
        engine.Quit();

        Assert.Equal(["a.Quit", "quitting"], journal.Lines);
        Assert.True(engine.QuitRequested);
    }
}
