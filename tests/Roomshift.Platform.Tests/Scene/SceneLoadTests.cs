/*
 * Exercises scene loading through the static Scenes calls, which act on the engine owned by the
 * test's World. World registers two scenes whose builders each make one probe, loads the first and
 * clears its records, so a test sees only what it causes itself. A load request takes effect at
 * the end of a frame, so tests step the engine before they look at the result. The journal shows
 * teardown and build order, and the Loaded list shows which scenes were announced.
 */
using System.Collections;

namespace Roomshift.Platform.Tests.Scene;

public sealed class SceneLoadTests
{
    private sealed class World : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly Journal Journal = new();
        public readonly List<SceneInfo> Loaded = [];

        public World()
        {
            // Registration order sets the index: Menu is 0 and Levels is 1, and tests rely on both
            // numbers.
            Engine.Scenes.Register("Menu", _ => Room("menu"));
            Engine.Scenes.Register("Levels", _ => Room("level"));
            Engine.Scenes.Loaded += Loaded.Add;
            Engine.Scenes.Load("Menu");
            // The requested load lands only when a frame ends. The menu's own callbacks and its
            // Loaded entry are then cleared, so they don't count in the tests.
            Engine.StepFrame();
            Journal.Clear();
            Loaded.Clear();
        }

        /// <summary>
        /// Leaves label unset, so journal lines begin with the object's name, as in "menu.Update".
        /// Create and Enable are raised by the final SetActive, before the probe is returned.
        /// </summary>
        public Probe Room(string name)
        {
            // Built inactive so the journal is in place before the first callback.
            var obj = new SceneObject(name);
            obj.SetActive(false);
            var probe = obj.AddComponent<Probe>();
            probe.journal = Journal;
            obj.SetActive(true);
            return probe;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame(bool byName)
    {
        using var w = new World();
        var menu = SceneObject.Find("menu")!.GetComponent<Probe>()!;
        // Moves the level clock well away from zero, so the 0.0 checked after the load proves a
        // reset.
        w.Engine.StepSeconds(0.5f);
        Assert.True(w.Engine.Clock.SinceLevelLoad > 0.4);
        // Asserted after the frame: the loop logs a throw from a callback and goes on.
        bool? accepted = null;
        bool menuStillThere = false;
        menu.during = callback =>
        {
            if (callback != "Update") return;
            accepted = byName ? Scenes.Load("Levels") : Scenes.Load(1);
            // Looks the menu up straight after the request, to show that Load itself destroys
            // nothing.
            menuStillThere = SceneObject.Find("menu") is not null;
        };

        w.Engine.StepFrame();

        Assert.True(accepted);
        Assert.True(menuStillThere);
        // Only the last six lines count, because the half second stepped earlier left many
        // per-frame lines. The old scene finishes its frame and is torn down before the new
        // builder runs.
        Assert.Equal(["menu.Update", "menu.AfterUpdate", "menu.Disable", "menu.Destroy", "level.Create", "level.Enable"], w.Journal.Lines.Skip(w.Journal.Lines.Count - 6));
        Assert.Null(SceneObject.Find("menu"));
        Assert.NotNull(SceneObject.Find("level"));
        Assert.Equal(("Levels", 1), (Scenes.ActiveName, Scenes.ActiveIndex));
        Assert.Equal([new SceneInfo("Levels", 1)], w.Loaded);
        Assert.Equal(0.0, w.Engine.Clock.SinceLevelLoad, 6);

        w.Engine.StepSeconds(0.2f);
        Assert.Equal(0.2, w.Engine.Clock.SinceLevelLoad, 4);
    }

    [Fact]
    public void Kept_objects_survive_loads_with_their_children_and_keep_their_state()
    {
        using var w = new World();
        var keeper = w.Room("save manager");
        keeper.label = "keeper";
        var child = new SceneObject("slot", keeper.Transform);
        // Called on the child, yet the parent has to survive too: the whole tree is kept and the
        // child stays attached.
        child.KeepAcrossLoads();
        // Lets keeper's Start happen now, so that after the clear only per-frame callbacks are
        // acceptable from it.
        w.Engine.StepFrame();
        w.Journal.Clear();

        Scenes.Load("Levels");
        w.Engine.StepFrame();
        Scenes.Load("Menu");
        w.Engine.StepFrame();

        Assert.Same(keeper.Object, SceneObject.Find("save manager"));
        Assert.Same(keeper.Transform, child.Transform.Parent);
        Assert.False(keeper.IsDestroyed);
        Assert.DoesNotContain(w.Journal.Lines, l => l.StartsWith("keeper.", StringComparison.Ordinal) && l != "keeper.PhysicsStep" && l != "keeper.Update" && l != "keeper.AfterUpdate");
        Assert.Equal(2, w.Journal.Lines.Count(l => l == "keeper.Update"));
        // The suffix "able" matches both Enable and Disable. Start and per-frame lines are
        // filtered out, leaving two full swaps, with the menu built anew the second time.
        Assert.Equal(["menu.Disable", "menu.Destroy", "level.Create", "level.Enable", "level.Disable", "level.Destroy", "menu.Create", "menu.Enable"],
            w.Journal.Lines.Where(l => !l.StartsWith("keeper.", StringComparison.Ordinal) && (l.EndsWith("able", StringComparison.Ordinal) || l.EndsWith("Create", StringComparison.Ordinal) || l.EndsWith("Destroy", StringComparison.Ordinal))));
    }

    /// <summary>
    /// When a name is given the index is unused, so -9 is never passed. With indexes 0 and 1
    /// registered, 2 is just past the end and -1 just below the start.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", -9)]
    [InlineData(null, 2)]
    [InlineData(null, -1)]
    public void An_unknown_scene_logs_an_error_and_changes_nothing(string? name, int index)
    {
        using var w = new World();
        var before = SceneObject.Find("menu");

        bool accepted = name is null ? Scenes.Load(index) : Scenes.Load(name);
        // A refused async load still returns an operation, already done and failed. Together with
        // the plain call above it accounts for the two logged errors.
        var load = name is null ? Scenes.LoadAsync(index) : Scenes.LoadAsync(name);
        w.Engine.StepFrame(5);

        Assert.False(accepted);
        Assert.True(load.IsDone);
        Assert.True(load.Failed);
        Assert.Equal(2, w.Engine.Errors().Length);
        Assert.Contains(name ?? index.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Engine.Errors()[0], StringComparison.Ordinal);
        Assert.Same(before, SceneObject.Find("menu"));
        Assert.Equal("Menu", Scenes.ActiveName);
        Assert.Empty(w.Loaded);
    }

    [Fact]
    public void An_async_load_shows_progress_over_frames_and_can_be_held_back()
    {
        using var w = new World();
        var load = Scenes.LoadAsync("Levels");
        // Progress rises by 0.3 a frame and stops at 0.9 while activation is held back, so frames
        // four and five change nothing. Once allowed, a single frame completes the load.
        load.AllowActivation = false;
        var progress = new List<float>();
        int completions = 0;
        load.Completed += _ => completions++;

        for (int i = 0; i < 5; i++)
        {
            w.Engine.StepFrame();
            progress.Add(MathF.Round(load.Progress, 4));
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.IsDone);
        Assert.NotNull(SceneObject.Find("menu"));

        load.AllowActivation = true;
        w.Engine.StepFrame();

        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completions);
        Assert.NotNull(SceneObject.Find("level"));
    }

    [Fact]
    public void A_routine_on_a_kept_object_can_wait_for_an_async_load()
    {
        using var w = new World();
        var host = w.Engine.Spawn<Host>("loader");
        // The routine resumes after the old scene has been replaced, so its host must not go away
        // with that scene.
        host.Object.KeepAcrossLoads();
        string seen = "";

        IEnumerator LoadLevel()
        {
            yield return Scenes.LoadAsync("Levels");
            // Records the state at the moment of resuming: the new scene must already be active
            // and built by then.
            seen = $"{Scenes.ActiveName}:{SceneObject.Find("level") is not null}";
        }

        host.StartRoutine(LoadLevel());
        w.Engine.StepFrame(4);

        Assert.Equal("Levels:True", seen);
    }

    [Fact]
    public void A_later_request_replaces_an_earlier_one()
    {
        using var w = new World();
        var first = Scenes.LoadAsync("Levels");
        // The replaced operation ends as done and failed, so code waiting on it is not left
        // hanging. Reloading the active Menu still counts as a load.
        Scenes.Load("Menu");
        w.Engine.StepFrame();

        Assert.True(first.IsDone);
        Assert.True(first.Failed);
        Assert.Equal([new SceneInfo("Menu", 0)], w.Loaded);
        Assert.Null(SceneObject.Find("level"));
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_loop_goes_on()
    {
        using var w = new World();
        Scenes.Register("Broken", _ =>
        {
            // Built before the throw, this object stays in the scene. The load ends with the first
            // of the two frames, so it gets one Update, in the second.
            w.Room("half");
            throw new InvalidOperationException("missing wall");
        });

        Scenes.Load("Broken");
        w.Engine.StepFrame(2);

        Assert.Contains("missing wall", Assert.Single(w.Engine.Errors()), StringComparison.Ordinal);
        Assert.Equal("Broken", Scenes.ActiveName);
        Assert.Equal(1, w.Journal.Lines.Count(l => l == "half.Update"));
        // A failed builder does not undo the load: the scene becomes active and is announced, with
        // index 2 as the third one registered.
        Assert.Equal([new SceneInfo("Broken", 2)], w.Loaded);
    }

    [Fact]
    public void Registration_refuses_empty_and_repeated_names()
    {
        using var w = new World();

        Assert.Throws<ArgumentException>(() => Scenes.Register("Menu", _ => { }));
        Assert.Throws<ArgumentException>(() => Scenes.Register("", _ => { }));
        // Lookups don't throw: an unknown name gives -1, and an index past the end is accepted as
        // well.
        Assert.Equal(("Levels", 1, -1), (Scenes.NameOf(1), Scenes.IndexOf("Levels"), Scenes.IndexOf("Nope")));
        Assert.Equal("", Scenes.NameOf(5));
    }

    [Fact]
    public void Templates_live_outside_scenes_and_survive_loads()
    {
        using var w = new World();
        // Created while Menu is active, so the load of Levels would take it along if it belonged
        // to that scene.
        var template = SceneObject.CreateTemplate("Crate");
        template.AddComponent<Host>();

        Scenes.Load("Levels");
        w.Engine.StepFrame();
        var crate = SceneObject.Instantiate(template);

        Assert.False(template.IsDestroyed);
        Assert.True(crate.ActiveInHierarchy);
        Assert.NotNull(crate.GetComponent<Host>());
    }
}
