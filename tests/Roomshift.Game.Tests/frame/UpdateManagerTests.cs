/*
 * Tests UpdateManager, which passes frame and physics calls on to registered IUpdateable objects
 * from a normal and a late list. Probes write their calls into a shared journal, and the tests
 * compare its content and order. Instance makes the dispatcher in the current engine on demand, so
 * an Engine has to exist before it is read. The tests also fix what happens when the lists change
 * during a pass, when an entry throws, and when the dispatcher is destroyed, doubled or asked for
 * after quitting.
 */
using Zentrik.Tools;

namespace Roomshift.Game.Tests.Frame;

public sealed class UpdateManagerTests
{
    /// <summary>Writes what it was called with into a shared journal, and can act mid-dispatch.</summary>
    private sealed class Probe(string name, List<string> journal) : IUpdateable
    {
        /// <summary>
        /// Runs after the name is written, so a probe that throws or removes itself still shows up
        /// in the journal for that pass.
        /// </summary>
        public Action? OnUpdate;

        public void ManagedUpdate()
        {
            journal.Add(name);
            OnUpdate?.Invoke();
        }

        public void ManagedFixedUpdate() => journal.Add(name + ".fixed");

        public override string ToString() => name;
    }

    // Each op: "+a" add normal, "+a!" add late, "-a" remove.
    [Theory]
    [InlineData("+a +a", "a", "")]
    [InlineData("+a +a -a", "", "")]
    [InlineData("+a! +a!", "", "a")]
    [InlineData("+a +a! -a", "", "a")]
    [InlineData("+a +a! -a -a", "", "")]
    [InlineData("-a", "", "")]
    [InlineData("+a +b +c -b", "a c", "")]
    [InlineData("+a! +b -a", "b", "")]
    public void Adding_and_removing_keeps_one_entry_per_list(string ops, string normal, string late)
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var probes = new Dictionary<string, Probe>();
        var manager = UpdateManager.Instance!;
        foreach (var op in ops.Split(' '))
        {
            // Strips the sign and the late mark, so "+a!" and "-a" mean the same probe. The
            // dictionary keeps one object per name; with a new probe each time, no duplicate could
            // be detected.
            string name = op[1..].TrimEnd('!');
            if (!probes.TryGetValue(name, out var p)) probes[name] = p = new Probe(name, journal);
            if (op[0] == '+') manager.AddUpdateable(p, lateUpdate: op.EndsWith('!'));
            else manager.RemoveUpdateable(p);
        }

        // An object can be in both lists at once. One removal takes it from the normal list if it
        // is there and otherwise from the late one: "+a +a! -a" leaves it late, and a second "-a"
        // empties both. Removing an absent object does nothing.
        Assert.Equal(normal, string.Join(' ', manager.Updateables));
        Assert.Equal(late, string.Join(' ', manager.LateUpdateables));
    }

    [Fact]
    public void Normal_entries_take_frames_and_steps_late_entries_frames_after_them()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var manager = UpdateManager.Instance!;
        // Added first on purpose: its last place in the journal then comes from its list and not
        // from the order of adding.
        manager.AddUpdateable(new Probe("late", journal), lateUpdate: true);
        manager.AddUpdateable(new Probe("a", journal), lateUpdate: false);
        manager.AddUpdateable(new Probe("b", journal), lateUpdate: false);

        // 0.02 s is long enough for one physics step, whose fixed calls come before the frame
        // calls; the late entry gets no fixed call.
        engine.Loop.Step(0.02f);

        Assert.Equal(["a.fixed", "b.fixed", "a", "b", "late"], journal);
    }

    /// <summary>
    /// Each key picks what b does during a pass over a, b, c, and the array lists the calls of that
    /// pass. The results are those of an index walking the live list: after b at index 1 it looks
    /// at index 2. If b has removed itself, the list is a, c and index 2 is past the end, so c is
    /// missed.
    /// </summary>
    public static TheoryData<string, string[]> MidPassChanges => new()
    {
        // b adds d: d is called in the same pass, after c.
        { "add", ["a", "b", "c", "d"] },
        // b removes itself: c moves into its place and is skipped this pass.
        { "remove-self", ["a", "b"] },
        // b removes c, which has not been called yet: c is not called.
        { "remove-later", ["a", "b"] },
        // b removes a, already called: the list shifts left and c is skipped.
        { "remove-earlier", ["a", "b"] },
    };

    [Theory]
    [MemberData(nameof(MidPassChanges))]
    public void Changes_during_a_pass_take_effect_in_that_pass(string change, string[] expected)
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var manager = UpdateManager.Instance!;
        var a = new Probe("a", journal);
        var b = new Probe("b", journal);
        var c = new Probe("c", journal);
        var d = new Probe("d", journal);
        foreach (var p in new[] { a, b, c }) manager.AddUpdateable(p, lateUpdate: false);
        // The last arm stands for "remove-earlier". A new key in MidPassChanges needs an arm of
        // its own, or it would silently run this one.
        b.OnUpdate = change switch
        {
            "add" => () => manager.AddUpdateable(d, false),
            "remove-self" => () => manager.RemoveUpdateable(b),
            "remove-later" => () => manager.RemoveUpdateable(c),
            _ => () => manager.RemoveUpdateable(a),
        };

        engine.Loop.Step(0.01f); // shorter than a physics step: frame calls only

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_throwing_entry_is_logged_and_the_rest_still_run()
    {
        using var engine = new Engine();
        var journal = new List<string>();
        var manager = UpdateManager.Instance!;
        // Registered before the good one, so the second journal entry shows that the exception is
        // caught per entry and not round the whole pass.
        var bad = new Probe("bad", journal) { OnUpdate = () => throw new InvalidOperationException("boom") };
        manager.AddUpdateable(bad, false);
        manager.AddUpdateable(new Probe("good", journal), false);

        engine.Loop.Step(0.01f);

        Assert.Equal(["bad", "good"], journal);
        Assert.True(engine.Log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Instance_is_one_dispatcher_made_on_demand_and_remade_empty_after_its_object_goes()
    {
        using var engine = new Engine();
        var first = UpdateManager.Instance!;
        first.AddUpdateable(new Probe("a", []), false);

        Assert.Same(first, UpdateManager.Instance);
        Assert.Equal("UpdateManager", first.Object.Name);
        Assert.False(first.Object.KeptAcrossLoads);

        // Takes effect at once, so the next read finds no dispatcher and makes one. Registrations
        // go with the old one: whoever still wants calls must add itself again.
        SceneObject.DestroyNow(first.Object);
        var second = UpdateManager.Instance!;

        Assert.NotSame(first, second);
        Assert.Empty(second.Updateables);
    }

    [Fact]
    public void A_second_dispatcher_removes_itself()
    {
        using var engine = new Engine();
        var first = UpdateManager.Instance!;
        // Added by hand and not through Instance, so the engine holds two until the next step; the
        // one already handed out must be the one that stays.
        var extra = new SceneObject("extra").AddComponent<UpdateManager>();

        engine.Loop.Step(0.01f);

        Assert.True(extra.Object.IsDestroyed);
        Assert.Same(first, UpdateManager.Instance);
    }

    [Fact]
    public void No_dispatcher_is_made_once_the_application_quits()
    {
        using var engine = new Engine();
        // Quitting comes before the first read, so no earlier dispatcher exists and the null shows
        // that none is made on demand.
        engine.Quit();

        Assert.Null(UpdateManager.Instance);
        // Searches the scene too, since a null Instance alone would not rule out a stray object
        // left behind.
        Assert.Null(SceneObject.Find("UpdateManager"));
    }

    [Fact]
    public void Engines_side_by_side_have_their_own_dispatcher()
    {
        using var one = new Engine();
        var first = UpdateManager.Instance!;
        // The new engine becomes current while the first is still alive, so the next read must not
        // return the first one's dispatcher.
        using var two = new Engine();
        var second = UpdateManager.Instance!;

        Assert.NotSame(first, second);
        Assert.Same(two, second.Engine);
    }
}
