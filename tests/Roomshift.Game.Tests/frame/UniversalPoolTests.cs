/*
 * Checks that UniversalPool hands out instances per template, reuses released ones and destroys
 * objects it did not hand out. Every test goes through the nested Fixture, which sets up an
 * engine, one pool and two templates. An instance is listed in activePrefabbedObjects with its
 * template from GetInstance until ReleaseInstance, and then counts as idle for that template.
 */
namespace Roomshift.Game.Tests.Frame;

public sealed class UniversalPoolTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, so the engine is already current when
        /// the pool and templates are created in it.
        /// </summary>
        public readonly Engine Engine = new();
        public readonly UniversalPool Pool;
        public readonly SceneObject Crate;
        public readonly SceneObject Chair;

        public Fixture()
        {
            Pool = new SceneObject("Pool").AddComponent<UniversalPool>();
            Crate = SceneObject.CreateTemplate("Crate");
            Chair = SceneObject.CreateTemplate("Chair");
        }

        public void Dispose() => Engine.Dispose();
    }

    // Ops: "c" takes a crate, "h" a chair, "-N" gives back the N-th object taken (0-based).
    // The last column: the earlier take the final one must have reused, or -1.
    [Theory]
    [InlineData("c c", 2, 0, -1)]
    [InlineData("c -0 c", 1, 0, 0)]        // the released crate is handed out again
    [InlineData("c c -0 -1", 2, 2, -1)]
    [InlineData("c -0 h", 2, 1, -1)]       // a chair never reuses a crate
    [InlineData("c c -0 -1 c", 2, 1, 1)]   // last released is taken first
    public void Instances_are_reused_per_template(string ops, int made, int idleCrates, int reused)
    {
        using var f = new Fixture();
        var taken = new List<SceneObject>();
        foreach (var op in ops.Split(' '))
        {
            // N indexes the list of takes, in which a reused object stands again: after "c -0 c"
            // the list holds the same crate twice, and Distinct counts it as one made.
            if (op[0] == '-') f.Pool.ReleaseInstance(taken[int.Parse(op[1..])]);
            else taken.Add(f.Pool.GetInstance(op == "c" ? f.Crate : f.Chair));
        }

        Assert.Equal(made, taken.Distinct().Count());
        Assert.Equal(idleCrates, f.Pool.IdleCount(f.Crate));
        if (reused >= 0) Assert.Same(taken[reused], taken[^1]);
    }

    [Fact]
    public void Handed_out_instances_are_active_children_of_the_pool_and_idle_ones_inactive()
    {
        using var f = new Fixture();
        var crate = f.Pool.GetInstance(f.Crate);

        Assert.True(crate.ActiveInHierarchy);
        Assert.Same(f.Pool.Transform, crate.Transform.Parent);
        Assert.Same(f.Crate, f.Pool.activePrefabbedObjects[crate]);

        // Takes the crate out of the pool's hierarchy, so the parent check below shows that the
        // release itself puts it back.
        crate.Transform.SetParent(null);
        f.Pool.ReleaseInstance(crate);

        Assert.False(crate.ActiveSelf);
        Assert.Same(f.Pool.Transform, crate.Transform.Parent);
        Assert.Empty(f.Pool.activePrefabbedObjects);
    }

    [Fact]
    public void Releasing_a_foreign_object_logs_and_destroys_it()
    {
        using var f = new Fixture();
        var stranger = new SceneObject("Stranger");

        f.Pool.ReleaseInstance(stranger);
        // The step gives a destruction that is put off to the end of the frame time to happen
        // before the check.
        f.Engine.Loop.Step(0.01f);

        Assert.True(f.Engine.Log.Contains("No pool for object Stranger"));
        Assert.True(stranger.IsDestroyed);
    }

    [Fact]
    public void The_pool_is_found_as_the_scene_singleton()
    {
        using var f = new Fixture();
        Assert.Same(f.Pool, UniversalPool.Instance);
    }
}
