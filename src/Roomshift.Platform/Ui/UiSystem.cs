namespace Roomshift.Platform;

/// <summary>Lays the interface out and delivers pointer events right after input is read, before any update.</summary>
internal sealed class UiSystem(UiState state, Engine engine) : IEngineSystem
{
    public int Order => int.MinValue + 20;

    public void OnFrameStart()
    {
        state.Rebuild();
        state.ProcessPointers(engine.Input);
        state.ProcessNavigation(engine.Input, engine.Clock.UnscaledDeltaTime);
    }
}
