/// <summary>
/// The level's music player and effects player, routed through the settings' mixer groups
/// "Music" and "SFX" so the volume sliders reach them.
/// </summary>
public static class SoundRig
{
    public static (MusicManager Music, SFXManager Effects) Build()
    {
        var mixer = AudioSettings.Instance?.AudioMixer;

        var musicObject = new SceneObject("Music");
        var music = musicObject.AddComponent<AudioSource>();
        music.Loop = true;
        music.SpatialBlend = 0f;
        music.Volume = 0.7f;
        music.MixerGroup = mixer?.FindGroup(AudioSettings.MIXER_GROUP_MUSIC);
        var musicManager = musicObject.AddComponent<MusicManager>();

        var effectsObject = new SceneObject("SFX");
        var channel = new SceneObject("SFX channel", effectsObject.Transform);
        var source = channel.AddComponent<AudioSource>();
        // Noises sound five metres off: full up close, fading out over a couple of rooms.
        source.MinDistance = 2f;
        source.MaxDistance = 30f;
        source.MixerGroup = mixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
        var effects = effectsObject.AddComponent<SFXManager>();
        effects._sfxChannel = source;
        effects._totalSfxChannels = 3;
        return (musicManager, effects);
    }
}
