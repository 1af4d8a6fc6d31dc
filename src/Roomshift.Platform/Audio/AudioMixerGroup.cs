namespace Roomshift.Platform;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: sources routed here are scaled by its volume and by the
/// volumes of the groups above it.
/// </summary>
[SharedWhenCloned]
public sealed class AudioMixerGroup
{
    /// <summary>At or below this the group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>Loudest boost a group accepts.</summary>
    public const float MaxDecibels = 20f;

    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels, −80 (silent) to +20; non-numbers are ignored.</summary>
    public float VolumeDecibels
    {
        get => _volumeDb;
        set
        {
            if (float.IsNaN(value)) return;
            _volumeDb = Math.Clamp(value, SilentDecibels, MaxDecibels);
        }
    }

    public bool Mute { get; set; }

    /// <summary>The linear gain of this group and all above it.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= g.Mute ? 0f : DecibelsToGain(g._volumeDb);
            return gain;
        }
    }

    public static float DecibelsToGain(float db) => db <= SilentDecibels ? 0f : MathF.Pow(10f, db / 20f);

    public static float GainToDecibels(float gain) => gain <= 0f ? SilentDecibels : Math.Max(20f * MathF.Log10(gain), SilentDecibels);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
