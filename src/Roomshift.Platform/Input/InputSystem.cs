namespace Roomshift.Platform;

/// <summary>Polls the engine's input backend before anything else runs in a frame.</summary>
internal sealed class InputSystem(InputState state, ClockState clock) : IEngineSystem
{
    public int Order => int.MinValue;

    public void OnFrameStart() => state.Poll(clock.UnscaledDeltaTime);
}
