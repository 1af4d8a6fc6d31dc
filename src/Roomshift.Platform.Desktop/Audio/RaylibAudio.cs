using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// Plays an engine's voices through the sound device: each clip is uploaded once (again when it
/// changes), each voice sounds through its own alias of the clip with the volume, pitch and pan
/// the engine mixed. With no device it logs one line and stays silent; the engine's playback
/// state goes on all the same.
/// </summary>
internal sealed unsafe class RaylibAudio : IEngineSystem, IDisposable
{
    private static int s_deviceUsers;
    private static bool s_deviceTried;
    private static bool s_deviceReady;
    private static readonly Lock s_gate = new();

    private readonly AudioState _audio;
    // Room for a level's clips, so the first play of one late in a level does not grow the table.
    private const int ClipsAhead = 128;

    private readonly Dictionary<AudioClip, ClipEntry> _clips = new(ClipsAhead, ReferenceEqualityComparer.Instance);
    // Aliases no voice uses now, of every clip, kept to sound again: one list rather than one per
    // clip, so a clip's first play makes no managed object.
    private readonly List<SpareAlias> _spareAliases = new(ClipsAhead);
    private readonly Dictionary<AudioVoice, Playing> _playing = new(AudioState.VoicesAhead, ReferenceEqualityComparer.Instance);
    // Device states made ahead, one for each voice the engine holds ready, and kept for the next
    // voice when one ends: a sound starting mid-level allocates nothing.
    private readonly Stack<Playing> _freePlaying = new(AudioState.VoicesAhead);
    private bool _disposed;

    private readonly record struct ClipEntry(Sound Base, int Version);

    private readonly record struct SpareAlias(AudioClip Clip, Sound Alias);

    private sealed class Playing
    {
        public Sound Alias;
        public AudioClip Clip = null!;
        public int Starts;
        public bool Paused;
    }

    public RaylibAudio(Engine engine)
    {
        _audio = engine.Audio;
        for (int i = 0; i < AudioState.VoicesAhead; i++) _freePlaying.Push(new Playing());
        lock (s_gate)
        {
            if (!s_deviceTried)
            {
                s_deviceTried = true;
                Raylib.InitAudioDevice();
                s_deviceReady = Raylib.IsAudioDeviceReady();
            }
            s_deviceUsers++;
        }
        _audio.DeviceReady = s_deviceReady;
        if (!s_deviceReady) engine.Log.Write(LogLevel.Info, "No sound device: audio is muted; playback goes on silently");
        else _audio.VoiceStopped += OnVoiceStopped;
    }

    /// <summary>After the engine's own mix at the end of the frame.</summary>
    public int Order => int.MaxValue - 100;

    public void OnFrameEnd()
    {
        if (!s_deviceReady || _disposed) return;
        var voices = _audio.Voices;
        for (int i = 0; i < voices.Count; i++) Apply(voices[i]);
    }

    private void Apply(AudioVoice voice)
    {
        var clip = voice.Clip;
        if (clip is null || clip.FrameCount == 0) return;
        if (!_playing.TryGetValue(voice, out var playing) || !ReferenceEquals(playing.Clip, clip))
        {
            if (playing is not null) Release(voice, playing);
            playing = _freePlaying.Count > 0 ? _freePlaying.Pop() : new Playing();
            playing.Clip = clip;
            playing.Alias = TakeAlias(clip);
            playing.Starts = -1;
            playing.Paused = false;
            _playing[voice] = playing;
        }

        Raylib.SetSoundVolume(playing.Alias, Math.Clamp(voice.Gain, 0f, 1f));
        Raylib.SetSoundPitch(playing.Alias, Math.Max(voice.Pitch, 0.01f));
        // The device's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(playing.Alias, 0.5f - voice.Pan * 0.5f);

        if (voice.Paused || _audio.Paused)
        {
            if (!playing.Paused) Raylib.PauseSound(playing.Alias);
            playing.Paused = true;
            return;
        }
        if (playing.Starts != voice.Starts)
        {
            // A fresh start or a resume: sounds cannot seek, so a resume goes on where the device paused.
            playing.Starts = voice.Starts;
            if (playing.Paused && voice.Time > 0f) Raylib.ResumeSound(playing.Alias);
            else Raylib.PlaySound(playing.Alias);
            playing.Paused = false;
            return;
        }
        if (playing.Paused)
        {
            Raylib.ResumeSound(playing.Alias);
            playing.Paused = false;
        }
        else if (voice.Loop && !Raylib.IsSoundPlaying(playing.Alias))
        {
            Raylib.PlaySound(playing.Alias);
        }
    }

    private Sound TakeAlias(AudioClip clip)
    {
        bool known = _clips.TryGetValue(clip, out var entry);
        if (!known || entry.Version != clip.Version)
        {
            if (known) UnloadClip(clip, entry);
            entry = new ClipEntry(Upload(clip), clip.Version);
            _clips[clip] = entry;
        }
        for (int i = _spareAliases.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_spareAliases[i].Clip, clip)) continue;
            var alias = _spareAliases[i].Alias;
            RemoveSpareAt(i);
            return alias;
        }
        return Raylib.LoadSoundAlias(entry.Base);
    }

    // Order among the spare aliases does not matter: the last one fills the gap.
    private void RemoveSpareAt(int index)
    {
        int last = _spareAliases.Count - 1;
        _spareAliases[index] = _spareAliases[last];
        _spareAliases.RemoveAt(last);
    }

    private static Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sound keeps its own converted copy; the managed samples may move again afterwards.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void OnVoiceStopped(AudioVoice voice)
    {
        if (_playing.TryGetValue(voice, out var playing)) Release(voice, playing);
    }

    private void Release(AudioVoice voice, Playing playing)
    {
        Raylib.StopSound(playing.Alias);
        _playing.Remove(voice);
        if (_clips.TryGetValue(playing.Clip, out var entry) && entry.Version == playing.Clip.Version) _spareAliases.Add(new SpareAlias(playing.Clip, playing.Alias));
        else Raylib.UnloadSoundAlias(playing.Alias);
        playing.Clip = null!;
        playing.Alias = default;
        _freePlaying.Push(playing);
    }

    // Aliases share their clip's samples: they go before it does.
    private void UnloadClip(AudioClip clip, ClipEntry entry)
    {
        for (int i = _spareAliases.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_spareAliases[i].Clip, clip)) continue;
            Raylib.UnloadSoundAlias(_spareAliases[i].Alias);
            RemoveSpareAt(i);
        }
        Raylib.UnloadSound(entry.Base);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.VoiceStopped -= OnVoiceStopped;
        if (s_deviceReady)
        {
            foreach (var (_, playing) in _playing)
            {
                Raylib.StopSound(playing.Alias);
                Raylib.UnloadSoundAlias(playing.Alias);
            }
            _playing.Clear();
            _freePlaying.Clear();
            foreach (var spare in _spareAliases) Raylib.UnloadSoundAlias(spare.Alias);
            _spareAliases.Clear();
            foreach (var entry in _clips.Values) Raylib.UnloadSound(entry.Base);
            _clips.Clear();
        }
        lock (s_gate)
        {
            s_deviceUsers--;
        }
    }

    /// <summary>Closes the sound device once the last window is done with it.</summary>
    public static void CloseDevice()
    {
        lock (s_gate)
        {
            if (s_deviceUsers > 0 || !s_deviceTried) return;
            if (s_deviceReady) Raylib.CloseAudioDevice();
            s_deviceTried = false;
            s_deviceReady = false;
        }
    }
}
