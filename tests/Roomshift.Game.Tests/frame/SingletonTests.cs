/*
 * Exercises the two singleton bases through empty host types. MonoSingleton only finds an instance
 * that is already in the scene, while Singleton makes one on first use, keeps it across loads and
 * makes no other once it is destroyed. Each test creates its own Engine, whose scene and log the
 * lookups work on. DontDestory is tested here as well because it sets the same kept-across-loads
 * mark.
 */
namespace Roomshift.Game.Tests.Frame;

public sealed class MonoSingletonHost : MonoSingleton<MonoSingletonHost>;

public sealed class SingletonHost : Singleton<SingletonHost>;

public sealed class SingletonTests
{
    [Fact]
    public void MonoSingleton_finds_the_first_active_one_and_keeps_it_while_it_lives()
    {
        using var engine = new Engine();
        Assert.Null(MonoSingletonHost.Instance); // never made on demand

        // The inactive host is created first, so a search that ignored the active state would
        // return it instead of the shown one.
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent<MonoSingletonHost>();
        var shown = new SceneObject("shown").AddComponent<MonoSingletonHost>();

        Assert.Same(shown, MonoSingletonHost.Instance);

        // Switching the found object off does not trigger a new search; its destruction further
        // down does, and by then the other host is active and can be found.
        shown.Object.SetActive(false);
        Assert.Same(shown, MonoSingletonHost.Instance);

        SceneObject.DestroyNow(shown.Object);
        hidden.SetActive(true);
        Assert.Same(hidden.GetComponent<MonoSingletonHost>(), MonoSingletonHost.Instance);
    }

    [Fact]
    public void Singleton_makes_itself_once_and_keeps_it_across_loads()
    {
        using var engine = new Engine();
        var made = SingletonHost.Instance!;

        Assert.Same(made, SingletonHost.Instance);
        Assert.Equal("(Singleton) " + typeof(SingletonHost).FullName, made.Object.Name);
        Assert.True(made.Object.KeptAcrossLoads);
    }

    [Fact]
    public void Singleton_with_two_in_the_scene_logs_and_keeps_the_first()
    {
        using var engine = new Engine();
        var first = new SceneObject("one").AddComponent<SingletonHost>();
        new SceneObject("two").AddComponent<SingletonHost>();

        Assert.Same(first, SingletonHost.Instance);
        Assert.True(engine.Log.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.", LogLevel.Error));
    }

    [Fact]
    public void Singleton_is_gone_for_good_once_destroyed()
    {
        using var engine = new Engine();
        // The read inside this call makes the singleton, so the only instance is destroyed here
        // and the later reads have nothing to fall back on.
        SceneObject.DestroyNow(SingletonHost.Instance!.Object);

        Assert.Null(SingletonHost.Instance);
        Assert.True(engine.Log.Contains("[Singleton] Instance '" + typeof(SingletonHost).FullName + "' already destroyed on application quit. Won't create again - returning null.", LogLevel.Warning));
        Assert.Empty(SceneObject.FindObjectsOfType<SingletonHost>());
    }

    [Fact]
    public void DontDestory_keeps_its_object_from_its_start()
    {
        using var engine = new Engine();
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<DontDestory>();
        // Adding the component is not enough: the mark is set at its start, which the loop step
        // below runs.
        Assert.False(keeper.KeptAcrossLoads);

        engine.Loop.Step(0.01f);

        Assert.True(keeper.KeptAcrossLoads);
    }
}
