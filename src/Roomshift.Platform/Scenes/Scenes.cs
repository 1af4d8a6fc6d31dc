/*
 * Forwards every call to the scene director of whichever engine is current, keeping no state of
 * its own. The director is looked up afresh on each access, so the same call can reach a different
 * director once another engine becomes current.
 */
namespace Roomshift.Platform;

/// <summary>The current engine's scenes. See <see cref="SceneDirector"/>.</summary>
public static class Scenes
{
    private static SceneDirector Director => Engine.Current.Scenes;

    public static int Register(string name, Action<Engine> build) => Director.Register(name, build);

    public static bool Load(string name) => Director.Load(name);

    public static bool Load(int buildIndex) => Director.Load(buildIndex);

    public static SceneLoad LoadAsync(string name) => Director.LoadAsync(name);

    public static SceneLoad LoadAsync(int buildIndex) => Director.LoadAsync(buildIndex);

    public static string ActiveName => Director.ActiveName;

    public static int ActiveIndex => Director.ActiveIndex;

    public static SceneInfo Active => Director.Active;

    public static int Count => Director.Count;

    public static int IndexOf(string name) => Director.IndexOf(name);

    public static string NameOf(int buildIndex) => Director.NameOf(buildIndex);

    public static event Action<SceneInfo>? Loaded
    {
        add => Director.Loaded += value;
        // Removes from the director that is current now; a handler added while another engine was
        // current stays subscribed there.
        remove => Director.Loaded -= value;
    }

    public static event Action<SceneInfo>? Unloading
    {
        add => Director.Unloading += value;
        remove => Director.Unloading -= value;
    }
}
