namespace Roomshift.Platform;

/// <summary>Moves playback on at the start of each frame and mixes at its end, once positions have settled.</summary>
internal sealed class AudioSystem(AudioState state, ClockState clock) : IEngineSystem
{
    /// <summary>After input, before everything else; at the end, before any backend plays the mix.</summary>
    public int Order => int.MinValue + 10;

    public void OnFrameStart() => state.Advance(clock.UnscaledDeltaTime);

    public void OnFrameEnd() => state.Mix();
}
