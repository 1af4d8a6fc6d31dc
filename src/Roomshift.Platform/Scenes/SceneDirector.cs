namespace Roomshift.Platform;

/// <summary>
/// One engine's scenes: builders registered by name (the build index is the registration
/// order), and the loading that replaces the current scene at the end of a frame. Every object
/// not kept across loads is destroyed (disable and destroy calls run), then the builder makes
/// the new one and <see cref="Clock.SinceLevelLoad"/> starts again from zero.
/// </summary>
/// <remarks>
/// Only one load is pending at a time: asking again before the frame ends replaces the earlier
/// request (an asynchronous one ends as failed). A load asked for while a scene is being
/// replaced (by a builder, or by a destroy call of the old scene) waits for the next frame end.
/// </remarks>
public sealed class SceneDirector
{
    private readonly Engine _engine;
    private readonly List<(string Name, Action<Engine> Build)> _scenes = [];
    private SceneInfo? _pending;
    private SceneLoad? _pendingAsync;

    internal SceneDirector(Engine engine) => _engine = engine;

    /// <summary>Frames an asynchronous load takes to prepare before the scene is replaced.</summary>
    public int AsyncLoadFrames { get; set; } = 3;

    public int Count => _scenes.Count;

    /// <summary>Name of the scene loaded last; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Build index of the scene loaded last; -1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public SceneInfo Active => new(ActiveName, ActiveIndex);

    /// <summary>True while a load waits for the end of a frame.</summary>
    public bool IsLoading => _pending is not null;

    /// <summary>Raised after a new scene was built.</summary>
    public event Action<SceneInfo>? Loaded;

    /// <summary>Raised just before the current scene's objects are destroyed for a load.</summary>
    public event Action<SceneInfo>? Unloading;

    /// <summary>Registers a scene builder under <paramref name="name"/>; returns its build index.</summary>
    public int Register(string name, Action<Engine> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    /// <summary>The build index of <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string? name)
    {
        for (int i = 0; i < _scenes.Count; i++)
        {
            if (_scenes[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>The name of the scene at <paramref name="index"/>, or empty.</summary>
    public string NameOf(int index) => (uint)index < (uint)_scenes.Count ? _scenes[index].Name : "";

    /// <summary>Asks for the scene to replace the current one at the end of this frame. An unknown name logs an error and changes nothing.</summary>
    public bool Load(string name) => LoadNow(Resolve(name, IndexOf(name)));

    public bool Load(int index) => LoadNow(Resolve(index.ToString(System.Globalization.CultureInfo.InvariantCulture), index));

    // A known scene is always accepted: it replaces the current one at the end of the frame.
    private bool LoadNow(SceneInfo? scene)
    {
        if (scene is null) return false;
        Request(scene, async: false);
        return true;
    }

    /// <summary>Loads over a few frames; see <see cref="SceneLoad"/>. An unknown scene logs an error and returns a load that has already failed.</summary>
    public SceneLoad LoadAsync(string name) => Request(Resolve(name, IndexOf(name)), async: true) ?? SceneLoad.FailedLoad(new SceneInfo(name ?? "", -1));

    public SceneLoad LoadAsync(int index) => Request(Resolve(index.ToString(System.Globalization.CultureInfo.InvariantCulture), index), async: true) ?? SceneLoad.FailedLoad(new SceneInfo("", index));

    private SceneInfo? Resolve(string asked, int index)
    {
        if ((uint)index >= (uint)_scenes.Count)
        {
            Log.Error($"Scene \"{asked}\" cannot be loaded: no such scene is registered ({_scenes.Count} scenes).");
            return null;
        }
        return new SceneInfo(_scenes[index].Name, index);
    }

    private SceneLoad? Request(SceneInfo? scene, bool async)
    {
        if (scene is not { } info) return null;
        if (_pendingAsync is { } earlier)
        {
            _pendingAsync = null;
            earlier.Finish(failed: true);
        }
        _pending = info;
        if (!async) return null;
        _pendingAsync = new SceneLoad(info, AsyncLoadFrames);
        return _pendingAsync;
    }

    /// <summary>End of frame: moves an asynchronous load on, or replaces the scene when one is due.</summary>
    internal void ApplyPending()
    {
        if (_pending is not { } scene) return;
        var load = _pendingAsync;
        if (load is not null)
        {
            if (load.FramesDone < load.Frames)
            {
                load.FramesDone++;
                load.Progress = 0.9f * load.FramesDone / load.Frames;
            }
            if (load.FramesDone < load.Frames || !load.AllowActivation) return;
        }

        _pending = null;
        _pendingAsync = null;
        Replace(scene);
        load?.Finish(failed: false);
    }

    private void Replace(SceneInfo scene)
    {
        var life = _engine.Lifecycle;
        if (ActiveIndex >= 0) Raise(Unloading, Active, "unloading");

        // Roots only: a kept root keeps its children, a destroyed one takes them along.
        var roots = life.Roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.KeptAcrossLoads && !root.IsDestroyed) life.DestroyObjectNow(root);
        }
        life.RunDeferredDestroys();

        _engine.Clock.LevelLoadTime = _engine.Clock.Time;
        ActiveName = scene.Name;
        ActiveIndex = scene.BuildIndex;
        try
        {
            _scenes[scene.BuildIndex].Build(_engine);
        }
        catch (Exception e)
        {
            Log.Error($"Building {scene} failed with {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
        Raise(Loaded, scene, "loaded");
    }

    private static void Raise(Action<SceneInfo>? handlers, SceneInfo scene, string what)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<SceneInfo>)handler)(scene); }
            catch (Exception e) { Log.Error($"A handler of {scene} {what} threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
