/*
 * Changes the set of live components from inside an Update hook, while the engine is walking that
 * set, and checks who is still called and what is logged.
 */
namespace Roomshift.Platform.Tests.Scene;

/// <summary>Regressions of the per-phase walk: changes made by the components being walked.</summary>
public sealed class PhaseWalkTests
{
    [Fact]
    public void A_component_removed_after_the_list_outgrew_its_array_mid_walk_is_not_called()
    {
        using var engine = new Engine();
        var journal = new Journal();
        var first = engine.AddProbe(journal, "first");
        var victim = engine.AddProbe(journal, "victim");
        engine.StepFrame();
        journal.Clear();

        first.during = callback =>
        {
            if (callback != "Update") return;
            // Unhooking first means the 200 probes are added only once.
            first.during = null;
            // Enough newcomers to make the update list grow, then a removal behind the walk's back.
            for (int i = 0; i < 200; i++) engine.Spawn<Probe>($"new{i}");
            // The walk reaches victim after first, so victim is disabled before its turn and must
            // miss this frame's Update.
            victim.Enabled = false;
        };
        engine.StepFrame();

        Assert.DoesNotContain("victim.Update", journal.Lines);
        Assert.Contains("victim.Disable", journal.Lines);
        Assert.Equal(202, engine.Lifecycle.PhaseList(Phase.Update).Length);
    }

    [Fact]
    public void A_component_that_destroys_itself_and_then_throws_is_still_named_in_the_log()
    {
        using var engine = new Engine();
        var journal = new Journal();
        var suicidal = engine.AddProbe(journal, "Fuse");
        engine.AddProbe(journal, "after");
        suicidal.during = callback =>
        {
            if (callback != "Update") return;
            // The object is already destroyed when the exception reaches the loop, yet the log
            // entry must carry its name. The hook stays set, but a destroyed component gets no
            // second Update, so two frames log one error.
            SceneObject.DestroyNow(suicidal.Object);
            throw new InvalidOperationException("boom");
        };

        engine.StepFrame(2);

        Assert.Contains("\"Fuse\"", Assert.Single(engine.Errors()), StringComparison.Ordinal);
        Assert.Equal(2, journal.Lines.Count(l => l == "after.Update"));
    }
}
