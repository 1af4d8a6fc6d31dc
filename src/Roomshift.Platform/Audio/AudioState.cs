namespace Roomshift.Platform;

/// <summary>
/// The audio of one engine: the voices sounding now, the listener, and the master volume and
/// pause. <see cref="Advance"/> moves playback on in real time at the start of each frame and
/// <see cref="Mix"/> works out each voice's loudness and pan at its end; a window's backend then
/// plays what the voices say. With no device (<see cref="DeviceReady"/> false) nothing is heard,
/// but everything else is the same.
/// </summary>
public sealed class AudioState
{
    // Room for this many voices at once, and one-shot voices made ahead for them: a level's
    // sounds then start and stop without allocating. Beyond it the lists grow as usual.
    internal const int VoicesAhead = 32;

    private readonly List<AudioVoice> _voices = new(VoicesAhead);
    private readonly Stack<AudioVoice> _freeVoices = new(VoicesAhead);
    private readonly List<AudioListener> _listeners = [];
    private float _masterVolume = 1f;

    internal AudioState()
    {
        for (int i = 0; i < VoicesAhead; i++) _freeVoices.Push(new AudioVoice());
    }

    /// <summary>Every voice playing or paused now.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The listener that hears: the most recently enabled one still enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>0..1 over everything.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
    }

    /// <summary>Holds every voice where it is (the game's pause can set it); playback resumes when cleared.</summary>
    public bool Paused { get; set; }

    /// <summary>Set by a window backend once a sound device plays; false means muted.</summary>
    public bool DeviceReady { get; set; }

    /// <summary>Raised when a voice finishes or is stopped, so a backend stops its copy.</summary>
    public event Action<AudioVoice>? VoiceStopped;

    /// <summary>Moves every voice on by <paramref name="realDelta"/> seconds; clips that reach their end loop or stop.</summary>
    public void Advance(float realDelta)
    {
        if (Paused || !float.IsFinite(realDelta) || realDelta <= 0f) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i >= _voices.Count) continue;
            var voice = _voices[i];
            if (voice.Paused) continue;
            var clip = voice.Clip;
            float length = clip?.Length ?? 0f;
            if (length <= 0f)
            {
                Deactivate(voice);
                continue;
            }
            float time = voice.Time + realDelta * voice.Pitch;
            if (time < length)
            {
                voice.Time = time;
            }
            else if (voice.Loop)
            {
                voice.Time = time % length;
            }
            else
            {
                Deactivate(voice);
            }
        }
    }

    /// <summary>Works out each voice's gain and pan from its source, mixer group, the listener and the master volume.</summary>
    public void Mix()
    {
        var listener = Listener;
        Vec3 ears = Vec3.Zero;
        Quat inverse = Quat.Identity;
        if (listener is not null)
        {
            ears = listener.Transform.Position;
            inverse = Quat.Inverse(listener.Transform.Rotation);
        }
        foreach (var voice in _voices)
        {
            var source = voice.Source;
            if (source is null)
            {
                voice.Gain = 0f;
                continue;
            }
            float gain = source.Mute ? 0f : source.Volume * voice.VolumeScale * _masterVolume;
            if (source.MixerGroup is { } group) gain *= group.Gain;
            float pan = 0f;
            float blend = source.SpatialBlend;
            if (blend > 0f && gain > 0f)
            {
                var offset = source.Transform.Position - ears;
                float distance = offset.Length();
                gain *= 1f + (Attenuation(source, distance) - 1f) * blend;
                if (distance > 1e-4f) pan = Vec3.Transform(offset / distance, inverse).X * blend;
            }
            voice.Gain = gain;
            voice.Pan = Math.Clamp(pan, -1f, 1f);
        }
    }

    /// <summary>How loud a positional sound is at <paramref name="distance"/>: 1 within the minimum distance.</summary>
    public static float Attenuation(AudioSource source, float distance)
    {
        float min = source.MinDistance;
        float max = Math.Max(source.MaxDistance, min);
        if (distance <= min) return 1f;
        if (source.Rolloff == AudioRolloff.Linear)
        {
            return max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        }
        return min / Math.Min(distance, max);
    }

    internal bool HasOneShots(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.IsOneShot && v.Source == source && !v.Paused) return true;
        }
        return false;
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = true;
        voice.VolumeScale = volumeScale;
        voice.Time = 0f;
        voice.Paused = false;
        voice.Starts++;
        Activate(voice);
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (i < _voices.Count && _voices[i].IsOneShot && _voices[i].Source == source) Deactivate(_voices[i]);
        }
    }

    internal void Activate(AudioVoice voice)
    {
        if (voice.ListIndex >= 0) return;
        voice.ListIndex = _voices.Count;
        _voices.Add(voice);
    }

    internal void Deactivate(AudioVoice voice)
    {
        int index = voice.ListIndex;
        if (index < 0) return;
        _voices.RemoveAtBySwap(index, static (moved, at) => moved.ListIndex = at);
        voice.Paused = false;
        voice.Time = 0f;
        VoiceStopped?.Invoke(voice);
        if (voice.IsOneShot)
        {
            voice.Source = null;
            voice.Clip = null;
            _freeVoices.Push(voice);
        }
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
