namespace Roomshift.Game.Tests.Ui;

/// <summary>
/// The game as a player runs it, again and again on one data folder: each <see cref="Start"/>
/// is a fresh engine (a restart) with the content registered and a scene loaded and started.
/// </summary>
public sealed class GameRun : IDisposable
{
    public readonly string DataFolder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));
    private Engine? _engine;

    public Engine Engine => _engine ?? throw new InvalidOperationException("No run started.");

    public string PrefsPath => Path.Combine(DataFolder, PrefStore.FileName);

    /// <summary>Quits the run before (saving what it holds) and starts the game anew in <paramref name="scene"/>.</summary>
    public Engine Start(string scene = "MainMenu")
    {
        Stop();
        var engine = new Engine();
        engine.UseDataFolder(DataFolder);
        GameContent.Register(engine);
        Scenes.Load(scene);
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        _engine = engine;
        return engine;
    }

    public void Frames(int count = 1, float dt = 0.02f)
    {
        for (int i = 0; i < count; i++) Engine.Loop.Step(dt);
    }

    /// <summary>Presses and lets go of a key over a few frames, as a finger does.</summary>
    public void Tap(InputKey key)
    {
        Engine.Input.Scripted.Press(key);
        Frames(3);
        Engine.Input.Scripted.Release(key);
        Frames(1);
    }

    public IEnumerable<string> Warnings => Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Stop()
    {
        if (_engine is null) return;
        _engine.Quit();
        _engine.Dispose();
        _engine = null;
    }

    public void Dispose()
    {
        Stop();
        try { if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
