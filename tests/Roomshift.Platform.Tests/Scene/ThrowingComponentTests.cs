/*
 * Makes one chosen callback throw and checks that the engine logs it and keeps calling everything
 * else. The faulty component passes each callback's name to a shared check, which throws when it
 * equals the name the test has set.
 */
namespace Roomshift.Platform.Tests.Scene;

public sealed class Faulty : Component
{
    /// <summary>
    /// Must match a callback name exactly, without the "On" prefix. It is read on every call, so a
    /// test can change it between frames.
    /// </summary>
    public string failIn = "";

    private void Maybe(string callback)
    {
        if (callback == failIn) throw new InvalidOperationException($"broken {callback}");
    }

    protected internal override void OnCreate() => Maybe("Create");
    protected internal override void OnEnable() => Maybe("Enable");
    protected internal override void OnStart() => Maybe("Start");
    protected internal override void OnUpdate() => Maybe("Update");
    protected internal override void OnAfterUpdate() => Maybe("AfterUpdate");
    protected internal override void OnPhysicsStep() => Maybe("PhysicsStep");
    protected internal override void OnDisable() => Maybe("Disable");
    protected internal override void OnDestroy() => Maybe("Destroy");
}

public sealed class ThrowingComponentTests
{
    [Theory]
    [InlineData("Create")]
    [InlineData("Enable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("AfterUpdate")]
    [InlineData("PhysicsStep")]
    [InlineData("Disable")]
    [InlineData("Destroy")]
    public void A_throwing_callback_is_logged_with_its_object_and_everyone_else_goes_on(string callback)
    {
        using var engine = new Engine();
        var journal = new Journal();
        engine.AddProbe(journal, "before");
        var obj = new SceneObject("Broken Lamp");
        obj.SetActive(false);
        // Set while the object is inactive, otherwise Create and Enable would already have run and
        // could not fail.
        obj.AddComponent<Faulty>().failIn = callback;
        obj.SetActive(true);
        engine.AddProbe(journal, "after");

        engine.StepFrame(3);
        // Queued after three frames, so the object lives through a fourth. The fifth runs without
        // it, while the probes on either side of it are updated in all five.
        SceneObject.Destroy(obj);
        engine.StepFrame(2);

        // Per-frame callbacks fail in each of the four frames the object lives through; the others once.
        var errors = engine.Errors();
        Assert.Equal(callback is "Update" or "AfterUpdate" or "PhysicsStep" ? 4 : 1, errors.Length);
        Assert.All(errors, error =>
        {
            Assert.Contains("\"Broken Lamp\"", error, StringComparison.Ordinal);
            Assert.Contains($"On{callback}", error, StringComparison.Ordinal);
            Assert.Contains($"broken {callback}", error, StringComparison.Ordinal);
        });
        Assert.Equal(5, journal.Lines.Count(l => l == "before.Update"));
        Assert.Equal(5, journal.Lines.Count(l => l == "after.AfterUpdate"));
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_component_that_failed_to_start_still_takes_its_updates()
    {
        using var engine = new Engine();
        var faulty = engine.Spawn<Faulty>();
        // Spawn has already run Create and Enable, but Start waits for the first frame, so setting
        // this now is early enough.
        faulty.failIn = "Start";

        engine.StepFrame(3);
        faulty.failIn = "Update";
        engine.StepFrame(2);

        // One error from Start, which is not tried again in later frames, plus one from each of
        // the two failing updates makes three.
        Assert.Equal(3, engine.Errors().Length);
        Assert.Equal(2, engine.Errors().Count(e => e.Contains("OnUpdate", StringComparison.Ordinal)));
    }
}
