namespace Roomshift.Platform;

/// <summary>
/// Lays out every enabled styled text at the start of each frame, just before the interface
/// gathers its widgets, so text set during the last frame is drawn where it belongs.
/// </summary>
internal sealed class StyledTextSystem : IEngineSystem
{
    private readonly List<StyledText> _texts = [];

    /// <summary>Before the interface lays out and hands out pointer events.</summary>
    public int Order => int.MinValue + 15;

    public static StyledTextSystem For(Engine engine)
    {
        var system = engine.GetSystem<StyledTextSystem>();
        if (system is null)
        {
            system = new StyledTextSystem();
            engine.AddSystem(system);
        }
        return system;
    }

    public void Add(StyledText text)
    {
        if (!_texts.Contains(text)) _texts.Add(text);
    }

    public void Remove(StyledText text) => _texts.Remove(text);

    public void OnFrameStart()
    {
        for (int i = 0; i < _texts.Count; i++)
        {
            try { _texts[i].Refresh(); }
            catch (Exception e) { _texts[i].Engine.Log.Write(LogLevel.Error, $"Laying out {_texts[i]} threw {e}"); }
        }
    }
}
