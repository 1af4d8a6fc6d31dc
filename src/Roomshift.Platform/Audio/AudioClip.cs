namespace Roomshift.Platform;

/// <summary>
/// A sound as PCM: interleaved float samples in −1..1, a channel count and a sample rate. The
/// game's clips are generated in code; a window's audio backend uploads them as they are first
/// played and again when <see cref="Version"/> changes.
/// </summary>
public sealed class AudioClip : Asset
{
    private float[] _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        _samples = samples;
    }

    /// <summary>Interleaved samples: frame i of channel c is at i × <see cref="Channels"/> + c.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Bumped when the samples are replaced, so uploaded copies are refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the samples (same channel count and rate).</summary>
    public void SetSamples(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % Channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {Channels} channels.", nameof(samples));
        _samples = samples;
        Version++;
    }
}
