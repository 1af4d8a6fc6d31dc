namespace Roomshift.Platform;

/// <summary>
/// One clip sounding now: a source's own playback or one of its one-shots. The engine moves its
/// time on and works out its loudness and pan each frame; a window's audio backend plays what the
/// voices say. <see cref="Starts"/> grows whenever the voice (re)starts from <see cref="Time"/>,
/// so a backend knows to restart its copy.
/// </summary>
public sealed class AudioVoice
{
    internal int ListIndex = -1;

    internal AudioVoice()
    {
    }

    /// <summary>The source that plays it; null once it is done.</summary>
    public AudioSource? Source { get; internal set; }

    public AudioClip? Clip { get; internal set; }

    public bool IsOneShot { get; internal set; }

    /// <summary>The one-shot's own volume factor (1 for a source's main playback).</summary>
    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Loop => !IsOneShot && Source is { Loop: true };

    public float Pitch => Source?.Pitch ?? 1f;

    /// <summary>Times the voice started or jumped; a backend restarts at <see cref="Time"/> when this changes.</summary>
    public int Starts { get; internal set; }

    /// <summary>Final loudness 0..: source volume × one-shot scale × mixer groups × distance × master.</summary>
    public float Gain { get; internal set; }

    /// <summary>−1 full left, 0 centre, 1 full right, from where the source is around the listener.</summary>
    public float Pan { get; internal set; }

    public bool IsActive => ListIndex >= 0;
}
