using System.Runtime.CompilerServices;

/// <summary>
/// A value kept per engine rather than per process. The game's "static" instances (the level
/// controller, the dispatcher, the settings) live here, so two engines side by side (tests run
/// in parallel) never see each other's objects. Reads go to the engine current on this thread;
/// with no engine running they see the default.
/// </summary>
public sealed class EngineLocal<T>
{
    private readonly ConditionalWeakTable<Engine, Box> _boxes = new();
    private readonly T? _initial;

    public EngineLocal(T? initial = default) => _initial = initial;

    private sealed class Box
    {
        public T? Value;
    }

    /// <summary>The value for the current engine.</summary>
    public T? Value
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null) return _initial;
            return _boxes.TryGetValue(engine, out var box) ? box.Value : _initial;
        }
        set => Set(Engine.Current, value);
    }

    public T? Get(Engine engine) => _boxes.TryGetValue(engine, out var box) ? box.Value : _initial;

    public void Set(Engine engine, T? value)
    {
        if (!_boxes.TryGetValue(engine, out var box))
        {
            box = new Box { Value = _initial };
            _boxes.Add(engine, box);
        }
        box.Value = value;
    }
}
