/*
 * Exercises the ways a routine can end and what its end does to others. Tests spawn a Host, start
 * iterator bodies on it with StartRoutine, and step the engine frame by frame. StartRoutine runs
 * the body to its first wait before it returns, so every tick count includes one tick made before
 * the first frame. Bodies leave traces in tick lists and journals, and the tests compare these
 * with the state of the Routine handle and the engine's log.
 */
using System.Collections;

namespace Roomshift.Platform.Tests.Routines;

/// <summary>How routines end: by finishing, by being stopped, with their component, or by throwing.</summary>
public sealed class RoutineLifetimeTests
{
    /// <summary>
    /// Adds one tick per resume and has no exit of its own, so "finally" reaches the journal only
    /// when something disposes the iterator from outside. That makes the line proof that a stopped
    /// routine was cleaned up.
    /// </summary>
    private static IEnumerator CountFrames(List<int> ticks, Journal journal)
    {
        try
        {
            for (int i = 0; ; i++)
            {
                ticks.Add(i);
                yield return null;
            }
        }
        finally
        {
            journal.Add("finally");
        }
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy at frame end")]
    [InlineData("destroy now")]
    [InlineData("destroy component")]
    [InlineData("stop handle")]
    [InlineData("stop by body")]
    [InlineData("stop all")]
    public void Stops_for_good_and_runs_its_finally_block(string how)
    {
        using var engine = new Engine();
        var parent = new SceneObject("parent");
        var host = engine.Spawn<Host>("host", parent.Transform);
        var ticks = new List<int>();
        var journal = new Journal();
        var body = CountFrames(ticks, journal);
        var routine = host.StartRoutine(body);
        // Three ticks exist after this: 0 from StartRoutine, then 1 and 2 from the two frames.
        engine.StepFrame(2);

        switch (how)
        {
            case "disable component": host.Enabled = false; break;
            case "deactivate object": host.Object.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy at frame end": SceneObject.Destroy(host.Object); break;
            case "destroy now": SceneObject.DestroyNow(host.Object); break;
            case "destroy component": SceneObject.Destroy(host); break;
            case "stop handle": host.StopRoutine(routine); break;
            case "stop by body": host.StopRoutine(body); break;
            case "stop all": host.StopAllRoutines(); break;
        }
        // This frame gives a deferred destroy time to take effect and shows whether the routine
        // still ran in it. The count is taken afterwards as the final one.
        engine.StepFrame();
        int seen = ticks.Count;

        // Switching everything back on checks that a stopped routine does not resume when its host
        // comes back. All three switches are set, whichever one the case used, and destroyed hosts
        // are skipped because they have nothing to revive.
        if (!host.IsDestroyed)
        {
            host.Enabled = true;
            host.Object.SetActive(true);
            parent.SetActive(true);
        }
        engine.StepFrame(3);

        Assert.False(routine.IsRunning);
        Assert.True(routine.WasStopped);
        Assert.Equal(seen, ticks.Count);
        // A deferred destroy lets the routine run in the frame of the call; every other way stops it at once.
        Assert.Equal(how.StartsWith("destroy", StringComparison.Ordinal) && how != "destroy now" ? 4 : 3, seen);
        // Exactly one line, so the block ran and was not run a second time by the later frames.
        Assert.Equal(["finally"], journal.Lines);
        Assert.Equal(0, host.RunningRoutineCount);
    }

    /// <summary>
    /// An iterator cannot be disposed while its own code is running, so the stop takes hold at the
    /// next yield. The rest of the current stretch still runs, which is why "after stop" is
    /// journaled and "never" is not.
    /// </summary>
    [Fact]
    public void A_routine_that_stops_itself_ends_when_it_yields()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>();
        var journal = new Journal();
        Routine? self = null;

        IEnumerator Body()
        {
            try
            {
                // This wait is needed: self is assigned only once StartRoutine returns, and
                // without the yield the body would pass null to StopRoutine.
                yield return null;
                host.StopRoutine(self);
                journal.Add("after stop");
                yield return null;
                journal.Add("never");
            }
            finally
            {
                journal.Add("finally");
            }
        }

        self = host.StartRoutine(Body());
        engine.StepFrame(3);

        Assert.Equal(["after stop", "finally"], journal.Lines);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_with_its_object_and_ends_alone()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>("Crate 7");
        var probe = engine.Spawn<Probe>("bystander");
        var journal = new Journal();
        probe.journal = journal;
        int survivorTicks = 0;

        IEnumerator Faulty()
        {
            // Puts the throw inside a stepped frame rather than inside the StartRoutine call.
            yield return null;
            throw new InvalidOperationException("hinge missing");
        }

        IEnumerator Survivor()
        {
            while (true)
            {
                survivorTicks++;
                yield return null;
            }
        }

        var faulty = host.StartRoutine(Faulty());
        // Shares the host with the faulty routine, and is started after it, so a failure that
        // spread to the component's other routines would show in its ticks.
        host.StartRoutine(Survivor());
        engine.StepFrame(3);

        Assert.False(faulty.IsRunning);
        var error = Assert.Single(engine.Errors());
        Assert.Contains("\"Crate 7\"", error, StringComparison.Ordinal);
        Assert.Contains("hinge missing", error, StringComparison.Ordinal);
        // One tick at the start plus one for each of the three frames. The bystander's three
        // AfterUpdate calls show that the failing frame also ran to its end for other components.
        Assert.Equal(4, survivorTicks);
        Assert.Equal(3, journal.Lines.Count(l => l == "bystander.AfterUpdate"));
    }

    [Fact]
    public void A_throwing_wait_condition_ends_its_routine_with_a_log_line()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>("Lamp");
        int asked = 0;
        // The first question, asked during StartRoutine, gets false, so the routine really waits.
        // The second, asked in frame 1, throws. A count of 2 after three frames shows the
        // condition was dropped with its routine.
        bool Broken() => ++asked > 1 ? throw new InvalidOperationException("no power") : false;

        IEnumerator Body()
        {
            yield return Wait.Until(Broken);
        }

        var routine = host.StartRoutine(Body());
        engine.StepFrame(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(2, asked);
        Assert.Contains("no power", Assert.Single(engine.Errors()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_disabled_component_starts_nothing_and_says_so()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>("Sleeper");
        host.Enabled = false;
        bool ran = false;

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        // The call still returns a handle, one that is not running, so callers need no null check.
        // The body is not entered at all, not even up to its first yield.
        var routine = host.StartRoutine(Body());

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.True(engine.Log.Contains("\"Sleeper\"", LogLevel.Warning));
    }

    /// <summary>
    /// Worker(n) makes its first yield during StartRoutine and finishes in frame n, so the slow one
    /// ends in frame 3 and the quick one in frame 1. The boss waits on the slow one first; by then
    /// the quick handle has finished, and waiting on it costs no extra frame.
    /// </summary>
    [Fact]
    public void Waiting_on_a_handle_goes_on_when_it_finishes_or_at_once_when_it_already_has()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>();
        var journal = new Journal();

        IEnumerator Worker(int frames)
        {
            for (int i = 0; i < frames; i++) yield return null;
            journal.Add($"worker {frames} done in {engine.Clock.FrameCount}");
        }

        IEnumerator Boss(Routine a, Routine b)
        {
            yield return a;
            journal.Add($"boss saw a in {engine.Clock.FrameCount}");
            yield return b;
            journal.Add($"boss saw b in {engine.Clock.FrameCount}");
        }

        var slow = host.StartRoutine(Worker(3));
        var quick = host.StartRoutine(Worker(1));
        host.StartRoutine(Boss(slow, quick));
        engine.StepFrame(5);

        Assert.Equal(["worker 1 done in 1", "worker 3 done in 3", "boss saw a in 3", "boss saw b in 3"], journal.Lines);
    }

    /// <summary>
    /// The same Outer body is given two kinds of inner object. A Routine handle is only waited on
    /// and keeps its own life, while a bare IEnumerator runs as part of the outer routine and ends
    /// with it.
    /// </summary>
    [Fact]
    public void Stopping_a_routine_stops_the_nested_one_it_waits_on_but_not_a_handle_it_was_given()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>();
        var ticks = new List<int>();
        var journal = new Journal();
        var shared = host.StartRoutine(CountFrames(ticks, journal));
        var nestedTicks = new List<int>();

        IEnumerator Outer(object inner)
        {
            yield return inner;
        }

        var viaHandle = host.StartRoutine(Outer(shared));
        var viaNesting = host.StartRoutine(Outer(CountFrames(nestedTicks, journal)));
        engine.StepFrame();
        host.StopRoutine(viaHandle);
        host.StopRoutine(viaNesting);
        engine.StepFrame();

        Assert.True(shared.IsRunning);
        // Both CountFrames bodies write to this journal, so a single line means only the nested
        // one was disposed. Its two ticks come from the start and from frame 1; the frame after
        // the stop adds none.
        Assert.Equal(["finally"], journal.Lines);
        Assert.Equal(2, nestedTicks.Count);
    }

    /// <summary>
    /// A condition that is true at once lets the body go on without leaving the frame, so this loop
    /// would spin forever if the engine set no limit.
    /// </summary>
    [Fact]
    public void A_routine_whose_waits_never_hold_is_held_to_one_round_a_frame_instead_of_hanging()
    {
        using var engine = new Engine();
        var host = engine.Spawn<Host>("Spinner");
        long laps = 0;

        IEnumerator Spin()
        {
            while (true)
            {
                laps++;
                yield return Wait.Until(() => true);
            }
        }

        var routine = host.StartRoutine(Spin());
        long firstFrame = laps;
        engine.StepFrame(2);

        Assert.True(routine.IsRunning);
        Assert.InRange(firstFrame, 1, 100_001);
        // One round runs inside StartRoutine and one in each of the two frames, so the total is
        // about three times the first round. The slack of 3 allows a lap more or less per round at
        // the cut-off.
        Assert.InRange(laps, 3 * firstFrame - 3, 3 * firstFrame + 3);
        Assert.True(engine.Log.Contains("\"Spinner\"", LogLevel.Warning));
    }
}
