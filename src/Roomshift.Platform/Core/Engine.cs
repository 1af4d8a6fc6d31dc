namespace Roomshift.Platform;

/// <summary>
/// All state of one running game: its objects, clock, loop, log and generator. The static
/// facades (<see cref="Clock"/>, <see cref="Log"/>, <see cref="Rng"/>, ...) read the engine
/// current on this thread, so tests each build their own and run side by side.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] private static Engine? s_current;

    private readonly List<IEngineSystem> _systems = [];
    private IEngineSystem[] _systemOrder = [];

    public Engine()
    {
        Log = new LogBook();
        Random = new RandomSource();
        Clock = new ClockState();
        Layers = new LayerNames();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(Clock);
        Loop = new GameLoop(this);
        MakeCurrent();
    }

    /// <summary>The engine the static facades use on this thread.</summary>
    public static Engine Current => s_current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static Engine? CurrentOrNull => s_current;

    public LogBook Log { get; }

    public RandomSource Random { get; }

    public ClockState Clock { get; }

    public LayerNames Layers { get; }

    public GameLoop Loop { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Set once quitting has begun; the host stops stepping the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application quits, after every component's quit call.</summary>
    public event Action? Quitting;

    public void MakeCurrent() => s_current = this;

    /// <summary>Adds a system that takes its turn at the loop's hooks.</summary>
    public void AddSystem(IEngineSystem system)
    {
        _systems.Add(system);
        _systemOrder = [.. _systems.OrderBy(s => s.Order)];
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T match) return match;
        }
        return null;
    }

    internal IEngineSystem[] Systems => _systemOrder;

    /// <summary>Quits: every component hears <c>OnQuit</c>, then <see cref="Quitting"/> is raised. Runs once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        var previous = s_current;
        MakeCurrent();
        try
        {
            Lifecycle.Quit();
            try { Quitting?.Invoke(); }
            catch (Exception e) { Log.Write(LogLevel.Error, $"A quit handler threw {e}"); }
        }
        finally
        {
            s_current = previous ?? this;
        }
    }

    public void Dispose()
    {
        foreach (var system in _systems)
        {
            if (system is IDisposable d) d.Dispose();
        }
        _systems.Clear();
        _systemOrder = [];
        if (s_current == this) s_current = null;
    }
}
