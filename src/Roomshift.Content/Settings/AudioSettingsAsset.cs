using Zentrik.Utilities;

/// <summary>The audio settings as the designer set them, with the mixer the volume sliders drive.</summary>
public static class AudioSettingsAsset
{
    public static AudioSettings Create() => new()
    {
        _ambientTrack = GameSounds.AmbientTrack(),
        _chaseTrack = GameSounds.ChaseTrack(),
        _firstSpotSound = GameSounds.FirstSpotSound(),
        _winSound = GameSounds.WinSound(),
        _levelUpSound = GameSounds.LevelUpSound(),
        _randomNoisesRate = new AdvanceRange(5f, 30f),
        _randomNoiseSounds = GameSounds.RandomNoises(),
        _randomNoiseDistance = 5f,
        _audioMixer = Mixer(),
    };

    /// <summary>Two groups under the master, each with its volume exposed under the group's name, and the master's own.</summary>
    public static AudioMixer Mixer()
    {
        var mixer = new AudioMixer("Game mixer");
        mixer.ExposeVolume(OptionsApplier.MIXER_MASTER, mixer.Master);
        var sfx = mixer.AddGroup(AudioSettings.MIXER_GROUP_SFX);
        var music = mixer.AddGroup(AudioSettings.MIXER_GROUP_MUSIC);
        mixer.ExposeVolume(AudioSettings.MIXER_GROUP_SFX, sfx);
        mixer.ExposeVolume(AudioSettings.MIXER_GROUP_MUSIC, music);
        return mixer;
    }
}
