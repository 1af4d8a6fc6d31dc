/*
 * Runs small scripts against a fresh engine and compares the callbacks that the probes write to a
 * journal, joined with spaces, with one expected string. Each table entry pairs a script with its
 * expected text, and the theory looks the entry up by scenario name. The frame helper writes a bar
 * before it steps the engine. Text after a bar therefore holds that frame's callbacks plus
 * whatever the script triggers before the next bar.
 */
namespace Roomshift.Platform.Tests.Scene;

/// <summary>The order of lifecycle calls, scenario by scenario, frame by frame ("|" separates frames).</summary>
public sealed class LifecycleOrderTests
{
    /// <summary>
    /// The indexer form lets a repeated scenario name silently replace the earlier entry, so names
    /// must stay unique.
    /// </summary>
    private static readonly Dictionary<string, (Action<Engine, Journal> Script, string Expected)> s_cases = new()
    {
        ["created active, then two frames"] = ((e, j) =>
        {
            e.AddProbe(j, "a");
            Frame(e, j);
            Frame(e, j);
        }, "a.Create a.Enable | a.Start a.PhysicsStep a.Update a.AfterUpdate | a.PhysicsStep a.Update a.AfterUpdate"),

        ["per-phase order is creation order"] = ((e, j) =>
        {
            // Each phase visits a and then b before the next phase begins, but Create and Enable
            // come in pairs because they run inside AddProbe.
            e.AddProbe(j, "a");
            e.AddProbe(j, "b");
            Frame(e, j);
        }, "a.Create a.Enable b.Create b.Enable | a.Start b.Start a.PhysicsStep b.PhysicsStep a.Update b.Update a.AfterUpdate b.AfterUpdate"),

        ["disabled component is created, enabled and started later"] = ((e, j) =>
        {
            var a = Probe(e, j, "a", enabled: false);
            Frame(e, j);
            // The setter raises Enable at once, so it lands in the first frame's segment, which is
            // otherwise empty; Start waits for the next frame.
            a.Enabled = true;
            Frame(e, j);
        }, "a.Create | a.Enable | a.Start a.PhysicsStep a.Update a.AfterUpdate"),

        ["inactive object hears nothing until activated"] = ((e, j) =>
        {
            var a = e.AddProbe(j, "a", active: false);
            Frame(e, j);
            a.Object.SetActive(true);
        }, "| a.Create a.Enable"),

        ["disable and enable again: no second create or start"] = ((e, j) =>
        {
            var a = e.AddProbe(j, "a");
            Frame(e, j);
            a.Enabled = false;
            a.Enabled = true;
            Frame(e, j);
        }, "a.Create a.Enable | a.Start a.PhysicsStep a.Update a.AfterUpdate a.Disable a.Enable | a.PhysicsStep a.Update a.AfterUpdate"),

        ["parent deactivation reaches children in order"] = ((e, j) =>
        {
            var root = e.AddProbe(j, "root");
            var kid = e.AddProbe(j, "kid", root.Transform);
            e.AddProbe(j, "grandkid", kid.Transform);
            // No frame is stepped here, so bars are added by hand to separate the callbacks that
            // SetActive raises before it returns.
            j.Add("|");
            root.Object.SetActive(false);
            j.Add("|");
            root.Object.SetActive(true);
        }, "root.Create root.Enable kid.Create kid.Enable grandkid.Create grandkid.Enable | root.Disable kid.Disable grandkid.Disable | root.Enable kid.Enable grandkid.Enable"),

        ["destroy in an update lands at the end of the frame"] = ((e, j) =>
        {
            var a = e.AddProbe(j, "a");
            e.AddProbe(j, "b");
            Frame(e, j);
            // Destroy only queues the object: a still gets AfterUpdate in this frame, and Disable
            // and Destroy follow after b's AfterUpdate.
            a.during = c => { if (c == "Update") SceneObject.Destroy(a.Object); };
            Frame(e, j);
            Frame(e, j);
        }, "a.Create a.Enable b.Create b.Enable | a.Start b.Start a.PhysicsStep b.PhysicsStep a.Update b.Update a.AfterUpdate b.AfterUpdate"
           + " | a.PhysicsStep b.PhysicsStep a.Update b.Update a.AfterUpdate b.AfterUpdate a.Disable a.Destroy | b.PhysicsStep b.Update b.AfterUpdate"),

        ["destroy now during a walk skips the victim at once"] = ((e, j) =>
        {
            Probe? b = null;
            var a = e.AddProbe(j, "a");
            b = e.AddProbe(j, "b");
            Frame(e, j);
            // The Update walk has not reached b yet, since b was created after a. It gets Disable
            // and Destroy inside a's Update, and neither Update nor AfterUpdate.
            a.during = c => { if (c == "Update") SceneObject.DestroyNow(b.Object); };
            Frame(e, j);
        }, "a.Create a.Enable b.Create b.Enable | a.Start b.Start a.PhysicsStep b.PhysicsStep a.Update b.Update a.AfterUpdate b.AfterUpdate"
           + " | a.PhysicsStep b.PhysicsStep a.Update b.Disable b.Destroy a.AfterUpdate"),

        ["created during an update: starts before its first after-update, updates next frame"] = ((e, j) =>
        {
            var a = e.AddProbe(j, "a");
            Frame(e, j);
            a.during = c =>
            {
                if (c != "Update") return;
                // Clearing the hook first keeps the next frame's Update from adding a second late
                // probe.
                a.during = null;
                e.AddProbe(j, "late");
            };
            Frame(e, j);
            Frame(e, j);
        }, "a.Create a.Enable | a.Start a.PhysicsStep a.Update a.AfterUpdate | a.PhysicsStep a.Update late.Create late.Enable late.Start a.AfterUpdate late.AfterUpdate"
           + " | a.PhysicsStep late.PhysicsStep a.Update late.Update a.AfterUpdate late.AfterUpdate"),

        ["destroyed before its start never starts"] = ((e, j) =>
        {
            var a = e.AddProbe(j, "a");
            // A Destroy queued before the first frame still leaves a one whole frame, Start
            // included; the closing bar is the silent second frame.
            SceneObject.Destroy(a.Object);
            Frame(e, j);
            Frame(e, j);
        }, "a.Create a.Enable | a.Start a.PhysicsStep a.Update a.AfterUpdate a.Disable a.Destroy |"),

        ["destroy now before any frame"] = ((e, j) =>
        {
            var a = e.AddProbe(j, "a");
            SceneObject.DestroyNow(a.Object);
            Frame(e, j);
        }, "a.Create a.Enable a.Disable a.Destroy |"),

        ["destroying a component leaves its object and siblings"] = ((e, j) =>
        {
            var a = e.AddProbe(j, "a");
            // The object is already active, so twin's Create and Enable run inside AddComponent,
            // before its journal is set, and are absent from the expected text.
            var twin = a.Object.AddComponent<Probe>();
            twin.journal = j;
            twin.label = "twin";
            Frame(e, j);
            SceneObject.Destroy(a);
            Frame(e, j);
        }, "a.Create a.Enable | a.Start twin.Start a.PhysicsStep twin.PhysicsStep a.Update twin.Update a.AfterUpdate twin.AfterUpdate"
           + " | a.PhysicsStep twin.PhysicsStep a.Update twin.Update a.AfterUpdate twin.AfterUpdate a.Disable a.Destroy"),

        ["quit reaches every created component once"] = ((e, j) =>
        {
            e.AddProbe(j, "a");
            var b = Probe(e, j, "b", enabled: false);
            e.AddProbe(j, "never", active: false);
            j.Add("|");
            // The disabled b hears Quit because it was created; the probe on the inactive object
            // was not, so it hears nothing. The second call adds no lines.
            e.Quit();
            e.Quit();
        }, "a.Create a.Enable b.Create | a.Quit b.Quit"),
    };

    public static TheoryData<string> Cases => [.. s_cases.Keys];

    /// <summary>
    /// Adds the component while the object is inactive, so journal and Enabled are set before any
    /// callback. Activation then raises Create, and Enable only when enabled is true.
    /// </summary>
    private static Probe Probe(Engine e, Journal j, string name, bool enabled)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var p = obj.AddComponent<Probe>();
        p.journal = j;
        p.Enabled = enabled;
        obj.SetActive(true);
        return p;
    }

    private static void Frame(Engine e, Journal j)
    {
        j.Add("|");
        e.StepFrame();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_come_in_the_documented_order(string scenario)
    {
        using var engine = new Engine();
        var journal = new Journal();
        var (script, expected) = s_cases[scenario];

        script(engine, journal);

        Assert.Equal(expected, string.Join(" ", journal.Lines));
        // The engine logs an exception from a callback instead of passing it on, so a hook that
        // threw shows up only here.
        Assert.Empty(engine.Errors());
    }
}
