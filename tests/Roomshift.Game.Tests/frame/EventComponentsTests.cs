/*
 * Exercises the small event components by hooking listeners that write to a journal, triggering or
 * stepping the engine, and comparing the journal with the expected order. Components that work
 * over time are driven by the engine's loop and clock, so their tests count frames and use the
 * time scale for pausing. Those that draw random numbers use the engine's shared generator, which
 * the tests seed. The engine has to exist before the holder object is made.
 */
using Roomshift.Platform.Testing;
using Zentrik.Utilities;

namespace Roomshift.Game.Tests.Frame;

public sealed class EventComponentsTests
{
    /// <summary>
    /// The length of one step in seconds; the frame counts expected below, such as five frames for
    /// 0.1 s, follow from it.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>
    /// Hands out a new object and an empty journal. The journal is an out parameter so that a test
    /// can add a component in the same expression and still capture the list in its listeners.
    /// </summary>
    private static SceneObject Holder(out List<string> journal)
    {
        journal = [];
        return new SceneObject("Events");
    }

    [Theory]
    [InlineData(false, 6, "0 1 2")]
    [InlineData(true, 7, "0 1 2 0 1 2 0")]
    public void A_sequence_fires_its_entries_in_order_and_falls_silent_or_starts_over(bool repeat, int triggers, string fired)
    {
        using var engine = new Engine();
        var sequence = Holder(out var journal).AddComponent<SequencedEvents>();
        sequence._repeat = repeat;
        sequence._events = [new(), new(), new()];
        for (int i = 0; i < 3; i++)
        {
            // Built inside the loop so that each listener keeps its own text; capturing i would
            // make all of them see its final value.
            string name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sequence._events[i].Add(() => journal.Add(name));
        }

        for (int i = 0; i < triggers; i++) sequence.Trigger();

        Assert.Equal(fired, string.Join(' ', journal));
    }

    [Fact]
    public void A_delay_starts_at_once_times_out_after_its_time_and_runs_beside_another()
    {
        using var engine = new Engine();
        var delay = Holder(out var journal).AddComponent<DelayEvent>();
        delay._autoStart = false;
        delay._onStart.Add(() => journal.Add("start"));
        delay._onTimeOut.Add(() => journal.Add($"out@{engine.Clock.FrameCount}"));
        engine.Loop.Step(Frame);
        // The due frames are told relative to this one. It counts as the first frame of a delay,
        // so the sixth is triggered + 5.
        long triggered = engine.Clock.FrameCount;

        delay.Trigger(0.1f);
        delay.Trigger(Frame); // one frame's length: out on the next frame
        // Checked before any step: the start list fires inside Trigger itself, once for each of
        // the two delays.
        Assert.Equal(["start", "start"], journal);

        engine.Loop.RunFor(0.2f);
        // Five frames of 0.02 s use up 0.1 s; the routine then sees nothing left on the sixth.
        Assert.Equal(["start", "start", $"out@{triggered + 1}", $"out@{triggered + 5}"], journal);
    }

    [Fact]
    public void A_delay_stands_still_while_paused_and_is_dropped_when_disabled()
    {
        using var engine = new Engine();
        var delay = Holder(out var journal).AddComponent<DelayEvent>();
        delay._autoStart = false;
        delay._onTimeOut.Add(() => journal.Add("out"));

        delay.Trigger(0.1f);
        engine.Clock.TimeScale = 0f;
        // A whole second of frames at time scale zero uses up none of the 0.1 s, so the delay
        // still has to run its full time afterwards.
        engine.Loop.RunFor(1f);
        Assert.Empty(journal);
        engine.Clock.TimeScale = 1f;
        engine.Loop.RunFor(0.2f);
        Assert.Equal(["out"], journal);

        delay.Trigger(0.1f);
        delay.Enabled = false;
        delay.Enabled = true; // a fresh enable without auto start starts nothing
        // Three times the delay's length, so a run that had survived the disabling would show up
        // as a second entry.
        engine.Loop.RunFor(0.3f);
        Assert.Equal(["out"], journal);
    }

    [Fact]
    public void A_delay_on_an_inactive_object_does_nothing_and_auto_start_runs_on_each_enable()
    {
        using var engine = new Engine();
        var holder = Holder(out var journal);
        holder.SetActive(false);
        var delay = holder.AddComponent<DelayEvent>();
        // Auto start is left at its default, which is on: the journal below gets a start from each
        // activation without a call to Trigger.
        delay._time = 0.05f;
        delay._onStart.Add(() => journal.Add("start"));
        delay._onTimeOut.Add(() => journal.Add("out"));

        // Triggering on an inactive object is ignored outright: neither the start nor the time-out
        // is heard.
        delay.Trigger();
        engine.Loop.RunFor(0.1f);
        Assert.Empty(journal);

        holder.SetActive(true);
        engine.Loop.RunFor(0.1f);
        // Switching off and on with no frame in between still counts as a new enable and starts a
        // second run.
        holder.SetActive(false);
        holder.SetActive(true);
        engine.Loop.RunFor(0.1f);
        Assert.Equal(["start", "out", "start", "out"], journal);
    }

    [Fact]
    public void A_time_run_tells_its_progress_each_frame_and_a_new_trigger_restarts_it_without_the_finish()
    {
        using var engine = new Engine();
        var run = Holder(out var journal).AddComponent<LifetimeEvent>();
        // Deliberately no multiple of the step: five steps reach 0.10 and the sixth 0.12, so the
        // end is crossed and not hit.
        run._maxTime = 0.11f;
        run._useCurve = false;
        var values = new List<float>();
        run._onTimePass.Add(values.Add);
        run._onFinish.Add(() => journal.Add("finish"));
        engine.Loop.Step(Frame);

        run.Trigger();
        Assert.Equal([Frame], values); // the first value falls in the triggering frame
        engine.Loop.Step(Frame);
        run.Trigger();
        engine.Loop.RunFor(0.2f);

        Assert.Equal(["finish"], journal);
        // Two values come from the abandoned run, its trigger and one step, and six from the
        // restarted one, 0.02 up to 0.12.
        Assert.Equal(2 + 6, values.Count);
        Assert.Equal(0.12f, values[^1], 3); // the step that crosses the end is told whole

    }

    [Fact]
    public void A_time_run_reads_its_curve_stands_still_while_paused_and_stops_when_disabled()
    {
        using var engine = new Engine();
        var run = Holder(out var journal).AddComponent<LifetimeEvent>();
        run._maxTime = 1f;
        run._speed = 2f;
        // Maps 0 to 10 and 1 to 20 in a straight line, so a time of 0.04 reads as 10.4.
        run._curve = Curve.Linear(0f, 10f, 1f, 20f);
        float last = 0f;
        run._onTimePass.Add(v => last = v);
        run._onFinish.Add(() => journal.Add("finish"));
        engine.Loop.Step(Frame);

        run.Trigger();
        Assert.Equal(10.4f, last, 3); // t = 0.02 × 2 through the curve
        engine.Clock.TimeScale = 0f;
        engine.Loop.RunFor(0.5f);
        Assert.Equal(10.4f, last, 3);
        engine.Clock.TimeScale = 1f;
        run.Enabled = false;
        engine.Loop.RunFor(1f);

        // At double speed the run needs only half a second, so the full second after disabling
        // would have brought the finish if it were still going.
        Assert.Empty(journal);
        Assert.Equal(0, run.RunningRoutineCount);
    }

    /// <summary>
    /// The draw lies between 0.01 and 1 and fires when it is no greater than the chance. A chance
    /// of 1 covers every draw, and 0.009 lies below the smallest.
    /// </summary>
    [Theory]
    [InlineData(1f, 200)]
    [InlineData(0.009f, 0)]
    public void A_chance_of_one_always_fires_and_one_below_the_smallest_draw_never_does(float chance, int expected)
    {
        using var engine = new Engine();
        engine.SeedRandom(5);
        var chanceEvent = Holder(out _).AddComponent<RandomChanceEvent>();
        chanceEvent._chances = chance;
        int fired = 0;
        chanceEvent._event.Add(() => fired++);

        for (int i = 0; i < 200; i++) chanceEvent.Trigger();

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Random_events_fire_what_the_shared_generator_draws()
    {
        using var engine = new Engine();
        var holder = Holder(out var journal);
        var chance = holder.AddComponent<RandomChanceEvent>();
        chance._chances = 0.25f;
        chance._event.Add(() => journal.Add("chance"));
        var choice = holder.AddComponent<RandomEvent>();
        choice._events = [new(), new(), new()];
        for (int i = 0; i < 3; i++)
        {
            // The listeners run after the loop has ended, when i would be 3 for all of them; the
            // copy keeps each one's own index.
            int k = i;
            choice._events[i].Add(() => journal.Add($"entry {k}"));
        }
        var range = holder.AddComponent<RandomRangeEvent>();
        range._range = new AdvanceRange(2f, 4f);
        range._onTrigger.Add(v => journal.Add($"range {v}"));

        // A second generator with the same seed predicts the draws. The engine is seeded only
        // after the components are set up, so nothing drawn during setup can shift the sequence.
        var twin = new RandomSource();
        twin.Seed(11);
        engine.SeedRandom(11);
        var expected = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            chance.Trigger();
            choice.Trigger();
            range.Trigger();
            // The twin must draw in the order of the triggers and once for each. The chance takes
            // its draw even when it does not fire, so the draw comes before the decision here too.
            if (twin.Range(0.01f, 1f) <= 0.25f) expected.Add("chance");
            expected.Add($"entry {twin.Range(0, 3)}");
            expected.Add($"range {twin.Range(2f, 4f)}");
        }

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_switch_fires_its_side_every_time_even_to_the_state_it_has()
    {
        using var engine = new Engine();
        var toggle = Holder(out var journal).AddComponent<SwitchEvent>();
        toggle._on.Add(() => journal.Add("on"));
        toggle._off.Add(() => journal.Add("off"));

        toggle.Switch(true);
        toggle.Switch(true);
        // Without an argument the switch flips its state: from on to off here, and back to on with
        // the next call.
        toggle.Switch();
        toggle.Switch();

        Assert.Equal(["on", "on", "off", "on"], journal);
        Assert.True(toggle.State);
    }

    [Fact]
    public void Enabling_and_disabling_fire_their_lists_each_time()
    {
        using var engine = new Engine();
        var holder = Holder(out var journal);
        var enabled = holder.AddComponent<EnabledEvent>();
        enabled._onEnable.Add(() => journal.Add("enable"));
        enabled._onDisable.Add(() => journal.Add("disable"));

        holder.SetActive(false);
        // The object is already inactive, so switching the component off as well fires no second
        // disable.
        enabled.Enabled = false;
        holder.SetActive(true); // the component itself is still off
        enabled.Enabled = true;

        Assert.Equal(["disable", "enable"], journal);
    }

    [Fact]
    public void A_trigger_volume_fires_for_any_collider_that_enters_it()
    {
        using var engine = new Engine();
        var zone = Holder(out var journal);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vec3(2f, 2f, 2f);
        box.IsTrigger = true;
        zone.AddComponent<OnTriggerEvent>()._onTriggerEnter.Add(() => journal.Add("enter"));
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vec3(5f, 0f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        // The body is kinematic, so the ball stays where the test puts it and is not moved by
        // forces.
        ball.AddComponent<RigidBody>().IsKinematic = true;
        engine.Loop.Step(Frame);

        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(Frame);
        // A second step inside the box must not fire again: only crossing into it counts, and the
        // ball has to leave before it can enter anew.
        engine.Loop.Step(Frame);
        ball.Transform.Position = new Vec3(5f, 0f, 0f);
        engine.Loop.Step(Frame);
        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(Frame);

        Assert.Equal(["enter", "enter"], journal);
    }

    [Fact]
    public void A_timed_pattern_tells_each_step_and_its_end()
    {
        using var engine = new Engine();
        var reader = Holder(out var journal).AddComponent<TimedPatternEvent>();
        reader._pattern = new TimedPattern([new(0.5f, 1), new(0.5f, 0), new(0.5f, 3)]);
        reader._event.Add(v => journal.Add($"{v}"));
        reader._onFinish.Add(() => journal.Add("end"));

        // The three pieces end at 0.5, 1.0 and 1.5 s, and one time is read from each stretch. The
        // last lies past the whole pattern, so it brings both the 3 and the end.
        foreach (float t in (float[])[0.2f, 0.7f, 1.2f, 1.7f]) reader.Evaluate(t);

        Assert.Equal(["0", "1", "0", "3", "end"], journal);
    }
}
