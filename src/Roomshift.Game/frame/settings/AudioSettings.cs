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

    internal AdvanceRange _randomNoisesRate = new(5f, 30f);
    internal float _randomNoiseDistance = 5f;

    public AudioSettings() => Name = "AudioSettings";

    public AdvanceRange RandomNoisesRate => _randomNoisesRate;
    public float RandomNoiseDistance => _randomNoiseDistance;

    public override void RuntimeInit() => Register();

    /// <summary>
    /// A slider's linear value as mixer decibels: 20·ln(v). The natural logarithm is what the
    /// game has always used (a slider at 0.5 gives −13.86 dB), so volumes sound as they did.
    /// </summary>
    public static float SliderToDecibels(float value) => value > 0f ? 20f * MathF.Log(value) : SilentDecibels;
}
