/*
 * Pins down the countdown Timer, which keeps its period and its time left apart. Tick lowers the
 * time left and reports expiry at zero or below, and a reset fills it again from the period. Tests
 * that pass the elapsed time themselves need no engine; the random reset and the Tick without an
 * argument run under one.
 */
namespace Roomshift.Game.Tests.Frame;

public sealed class TimerTests
{
    [Theory]
    // period, time left, tick, auto-reset → expired, time left after
    [InlineData(2f, 0.5f, 1f, true, true, 2f)]
    [InlineData(2f, 0.5f, 1f, false, true, -0.5f)]
    [InlineData(2f, 1.5f, 1f, true, false, 0.5f)]
    [InlineData(2f, 1f, 1f, false, true, 0f)] // reaching exactly zero counts as expired
    [InlineData(2f, 0f, 0f, false, true, 0f)] // a timer never armed reports expiry at once
    public void Tick_counts_down_and_reports_expiry(float period, float left, float dt, bool autoReset, bool expired, float leftAfter)
    {
        var timer = new Timer(period);
        // The first call arms the timer with the time left, and the second changes the period
        // without touching it. In the first row 0.5 - 1 expires, and the auto-reset gives a full
        // 2, not 1.5: the overshoot is dropped.
        timer.SetTime(left, reset: true);
        timer.SetTime(period, reset: false);

        Assert.Equal(expired, timer.Tick(dt, autoReset));
        Assert.Equal(leftAfter, timer.CurrentTime, 5);
    }

    [Fact]
    public void An_expired_timer_without_reset_keeps_expiring_until_rearmed()
    {
        var timer = new Timer(1f);
        timer.Reset();
        Assert.True(timer.Tick(1.5f));
        Assert.True(timer.Tick(0.1f));
        // The time left is not held at zero: 1 - 1.5 - 0.1 = -0.6.
        Assert.Equal(-0.6f, timer.CurrentTime, 5);

        timer.Reset();
        Assert.False(timer.Tick(0.1f));
        Assert.True(timer.Running);
    }

    [Fact]
    public void A_new_timer_runs_only_once_armed()
    {
        var timer = new Timer(3f);
        Assert.False(timer.Running);
        Assert.Equal(3f, timer.Time);

        timer.SetTime(4f, reset: false);
        Assert.False(timer.Running);

        timer.SetTime(4f, reset: true);
        Assert.True(timer.Running);
        Assert.Equal(4f, timer.CurrentTime);

        timer.Clear();
        Assert.False(timer.Running);
    }

    [Fact]
    public void ResetRandom_arms_within_the_period()
    {
        using var engine = new Engine();
        var timer = new Timer(2f);
        for (int i = 0; i < 200; i++)
        {
            timer.ResetRandom();
            Assert.InRange(timer.CurrentTime, 0f, 2f);
        }
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0f, 1f)]
    public void Tick_without_a_time_uses_the_scaled_frame_time(float timeScale, float leftAfter)
    {
        using var engine = new Engine();
        var timer = new Timer(1f);
        timer.Reset();
        // At scale 1 five frames of 0.1 s take off 0.5; at scale 0 the frames still run but each
        // counts as no time, so the full 1 remains.
        engine.Clock.TimeScale = timeScale;
        // Tick from inside the frame, where the clock holds this frame's scaled time.
        var ticker = new SceneObject("ticker").AddComponent<TickOnUpdate>();
        ticker.Timer = timer;

        engine.Loop.Run(5, 0.1f);

        Assert.Equal(leftAfter, timer.CurrentTime, 4);
    }

    private sealed class TickOnUpdate : Component
    {
        public Timer? Timer;

        protected override void OnUpdate() => Timer?.Tick();
    }
}
