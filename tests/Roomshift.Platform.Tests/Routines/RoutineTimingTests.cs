/*
 * Pins down when a routine resumes: in which frame, and at which point within it. Bodies yield one
 * wait, then record the frame number or a journal line, while the tests step an engine whose
 * TimeScale is 1, 2 or 0. A scale of 0 separates waits on scaled time and physics from those on
 * real time or plain frames. StartRoutine runs a body to its first unmet wait, so that part
 * happens before any frame is stepped.
 */
using System.Collections;

namespace Roomshift.Platform.Tests.Routines;

/// <summary>When a routine resumes after each kind of wait, with time running and standing still.</summary>
public sealed class RoutineTimingTests
{
    private const int Never = -1;

    /// <summary>
    /// Called from inside the running body, so timed waits and the "handle" routine begin at the
    /// moment of the yield. The two conditions compare with 0.0999 instead of 0.1, so that rounding
    /// in the summed frame times cannot push them a frame later.
    /// </summary>
    private static object? MakeWait(string kind, Host host) => kind switch
    {
        "null" => null,
        "next frame" => Wait.NextFrame,
        "seconds" => Wait.Seconds(0.1f),
        "real seconds" => Wait.RealSeconds(0.1f),
        "physics step" => Wait.PhysicsStep,
        "end of frame" => Wait.EndOfFrame,
        "until" => Wait.Until(() => Clock.Time >= 0.0999f),
        "while" => Wait.While(() => Clock.UnscaledTime < 0.0999f),
        "nested" => Inner(),
        "handle" => host.StartRoutine(Inner()),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static IEnumerator Inner()
    {
        yield return Wait.RealSeconds(0.1f);
    }

    /// <summary>
    /// The expected numbers fit frames of 0.02 s: 0.1 s takes five frames, and at double speed each
    /// frame counts 0.04 s, so the third passes 0.1 with 0.12. At scale 0 the scaled clock stands
    /// still and no physics step comes, so those waits keep Never.
    /// </summary>
    [Theory]
    [InlineData("null", 1f, 1)]
    [InlineData("null", 0f, 1)]
    [InlineData("next frame", 0f, 1)]
    [InlineData("seconds", 1f, 5)]
    [InlineData("seconds", 0f, Never)]
    [InlineData("seconds", 2f, 3)]
    [InlineData("real seconds", 1f, 5)]
    [InlineData("real seconds", 0f, 5)]
    [InlineData("physics step", 1f, 1)]
    [InlineData("physics step", 0f, Never)]
    [InlineData("end of frame", 1f, 1)]
    [InlineData("end of frame", 0f, 1)]
    [InlineData("until", 1f, 5)]
    [InlineData("until", 0f, Never)]
    [InlineData("while", 0f, 5)]
    [InlineData("nested", 0f, 5)]
    [InlineData("handle", 1f, 5)]
    public void Resumes_in_the_frame_its_wait_names(string kind, float timeScale, int expectedFrame)
    {
        using var engine = new Engine();
        engine.Clock.TimeScale = timeScale;
        var host = engine.Spawn<Host>();
        long resumedIn = Never;

        IEnumerator Body()
        {
            yield return MakeWait(kind, host);
            resumedIn = engine.Clock.FrameCount;
        }

        host.StartRoutine(Body());
        // Far more frames than the longest wait needs, so a result of Never means the routine did
        // not resume, not that the test ended too soon.
        engine.StepFrame(20);

        Assert.Equal(expectedFrame, resumedIn);
        // A routine that died from an error would also leave Never behind; this rules that out.
        Assert.Empty(engine.Errors());
    }

    [Fact]
    public void Each_wait_resumes_at_its_point_of_the_frame()
    {
        using var engine = new Engine();
        var journal = new Journal();
        var probe = engine.Spawn<Probe>("p");
        probe.journal = journal;
        // Lets the probe's first frame pass and drops its journal lines, so that the next frame
        // shows only the repeating callbacks.
        engine.StepFrame();
        journal.Clear();

        IEnumerator Waits(object? wait, string name)
        {
            yield return wait;
            journal.Add(name);
        }

        // Started in a different order from the one they resume in, so the journal's order can
        // come only from the waits.
        probe.StartRoutine(Waits(null, "frame"));
        probe.StartRoutine(Waits(Wait.EndOfFrame, "end"));
        probe.StartRoutine(Waits(Wait.PhysicsStep, "physics"));
        engine.StepFrame();

        Assert.Equal(["p.PhysicsStep", "physics", "p.Update", "frame", "p.AfterUpdate", "end"], journal.Lines);
    }

    [Fact]
    public void Runs_synchronously_to_its_first_yield_and_nested_routines_too()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>();
        var journal = new Journal();

        IEnumerator Inner()
        {
            journal.Add("inner");
            yield return null;
            journal.Add("inner again");
        }

        IEnumerator Outer()
        {
            journal.Add("outer");
            yield return Inner();
            journal.Add("outer again");
        }

        var routine = host.StartRoutine(Outer());
        Assert.Equal(["outer", "inner"], journal.Take());
        Assert.True(routine.IsRunning);

        engine.StepFrame();
        // Both lines fall in one frame: when the nested routine finishes, the outer one goes on
        // right away instead of waiting for the next frame.
        Assert.Equal(["inner again", "outer again"], journal.Take());
        Assert.False(routine.IsRunning);
        Assert.False(routine.WasStopped);
    }

    [Fact]
    public void A_met_condition_goes_on_at_once_and_an_unmet_one_is_asked_once_per_frame()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>();
        int calls = 0;
        // True on the sixth call alone. One call is made during StartRoutine and one in each of
        // five frames; a condition asked again after it was met would raise the count past 6.
        bool Ready() => ++calls == 6;
        bool done = false;

        IEnumerator Body()
        {
            yield return Wait.Until(() => true);
            yield return Wait.Until(Ready);
            done = true;
        }

        host.StartRoutine(Body());
        Assert.Equal(1, calls);

        engine.StepFrame(4);
        Assert.Equal(5, calls);
        Assert.False(done);

        engine.StepFrame();
        Assert.Equal(6, calls);
        Assert.True(done);

        engine.StepFrame(3);
        Assert.Equal(6, calls);
    }

    /// <summary>
    /// Frames resume after Update, so a routine started in the Update of frame 2 could be picked up
    /// again in that same frame. The expected list has 2 only once, for the run to the first yield.
    /// </summary>
    [Fact]
    public void A_routine_started_during_an_update_first_resumes_in_the_next_frame()
    {
        using var engine = new Engine();
        var probe = engine.Spawn<Probe>();
        var frames = new List<long>();

        IEnumerator Body()
        {
            while (true)
            {
                frames.Add(engine.Clock.FrameCount);
                yield return null;
            }
        }

        probe.during = callback =>
        {
            if (callback == "Update" && engine.Clock.FrameCount == 2) probe.StartRoutine(Body());
        };
        engine.StepFrame(4);

        Assert.Equal([2L, 3L, 4L], frames);
    }

    [Fact]
    public void Scaled_waits_hold_while_paused_and_go_on_with_the_time_they_had_left()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>();
        bool done = false;

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.2f);
            done = true;
        }

        host.StartRoutine(Body());
        // Uses up half of the 0.2 s. The paused second must count for nothing, so 0.08 s more
        // makes 0.18 and is too little, and the last 0.02 s completes the wait.
        engine.StepSeconds(0.1f);
        engine.Clock.TimeScale = 0f;
        engine.StepSeconds(1f);
        Assert.False(done);

        engine.Clock.TimeScale = 1f;
        engine.StepSeconds(0.08f);
        Assert.False(done);
        engine.StepSeconds(0.02f);
        Assert.True(done);
    }
}
