using Zentrik.Settings;
using Zentrik.Utilities;

/// <summary>
/// The level's sound: music tracks, stingers, random noises and the mixer whose "SFX" and
/// "Music" volumes the menu's sliders set.
/// </summary>
[EasySettings("Game/Audio", "AudioSettings", "Audio", "audio", "mixer")]
public sealed partial class AudioSettings : EasySettingsProvider<AudioSettings>
{
    public const string MIXER_GROUP_SFX = "SFX";
    public const string MIXER_GROUP_MUSIC = "Music";

    /// <summary>What a slider at zero (or below) sets: the mixer's silence.</summary>
    public const float SilentDecibels = -80f;

    internal AudioClip? _ambientTrack;
    internal AudioClip? _chaseTrack;
    internal AudioClip? _firstSpotSound;
    internal AudioClip? _winSound;
    internal AudioClip? _levelUpSound;
    internal AdvanceRange _randomNoisesRate = new(5f, 30f);
    internal AudioClip[] _randomNoiseSounds = [];
    internal float _randomNoiseDistance = 5f;
    internal AudioMixer? _audioMixer;

    public AudioSettings() => Name = "AudioSettings";

    /// <summary>Background track when not chased.</summary>
    public AudioClip? AmbientTrack => _ambientTrack;

    /// <summary>Background track while the monster chases.</summary>
    public AudioClip? ChaseTrack => _chaseTrack;

    /// <summary>Stinger when the monster first spots the player in a level.</summary>
    public AudioClip? FirstSpotSound => _firstSpotSound;

    public AudioClip? WinSound => _winSound;
    public AudioClip? LevelUpSound => _levelUpSound;
    public AdvanceRange RandomNoisesRate => _randomNoisesRate;
    public AudioClip[] RandomNoiseSounds => _randomNoiseSounds;

    /// <summary>Horizontal distance from the player at which a random noise plays.</summary>
    public float RandomNoiseDistance => _randomNoiseDistance;

    /// <summary>The mixer whose "SFX" and "Music" volumes the sliders set.</summary>
    public AudioMixer? AudioMixer => _audioMixer;

    /// <summary>Effects volume from a linear slider value in [0, 1].</summary>
    public void SetSFX(float value) => ToggleAudioMixerGroup(MIXER_GROUP_SFX, value);

    /// <summary>Music volume from a linear slider value in [0, 1].</summary>
    public void SetMusic(float value) => ToggleAudioMixerGroup(MIXER_GROUP_MUSIC, value);

    private void ToggleAudioMixerGroup(string name, float value)
    {
        if (_audioMixer is null)
        {
            Log.Warning($"AudioSettings: no mixer to set \"{name}\" on.");
            return;
        }
        _audioMixer.SetParameter(name, SliderToDecibels(value));
    }

    /// <summary>One of the random noises, drawn evenly; none when the designer gave none.</summary>
    public AudioClip? GetRandomNoise()
    {
        if (_randomNoiseSounds.Length == 0) return null;
        return _randomNoiseSounds[Rng.Range(0, _randomNoiseSounds.Length)];
    }

    public override void RuntimeInit() => Register();

    /// <summary>
    /// A slider's linear value as mixer decibels: 20·ln(v). The natural logarithm is what the
    /// game has always used (a slider at 0.5 gives −13.86 dB), so volumes sound as they did.
    /// </summary>
    public static float SliderToDecibels(float value) => value > 0f ? 20f * MathF.Log(value) : SilentDecibels;
}
