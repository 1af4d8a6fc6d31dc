namespace Roomshift.Platform;

public sealed partial class Engine
{
    private AudioState? _audio;

    /// <summary>Voices, listener, master volume: playback kept in real time whether or not a device plays it.</summary>
    public AudioState Audio => _audio ??= CreateAudio();

    private AudioState CreateAudio()
    {
        var state = new AudioState();
        AddSystem(new AudioSystem(state, Clock));
        return state;
    }
}
