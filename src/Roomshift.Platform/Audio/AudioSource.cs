namespace Roomshift.Platform;

/// <summary>
/// Plays clips from a scene object: its own clip (play, pause, stop, loop, seek) and any number
/// of one-shots laid over it. Playback is kept by the engine in real time, device or not, so the
/// game sees the same time, end of clip and looping with or without sound. Positional sounds
/// (<see cref="SpatialBlend"/> 1) fade between <see cref="MinDistance"/> and
/// <see cref="MaxDistance"/> from the listener and pan to its side.
/// </summary>
public sealed class AudioSource : Component
{
    // Made with the source rather than at its first play, so starting a sound mid-level allocates nothing.
    [NotCloned] private readonly AudioVoice _main;
    [NotCloned] private bool _warnedInactive;
    [NotCloned] private bool _started;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    public AudioSource() => _main = new AudioVoice { Source = this };

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Playback speed, 0..3; 2 plays twice as fast (and an octave up).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : _pitch;
    }

    public bool Loop { get; set; }

    /// <summary>Start playing the clip when the source first starts and whenever it is enabled again.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 plays flat (music, interface); 1 is fully positional.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _spatialBlend;
    }

    /// <summary>Within this distance a positional sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : _minDistance;
    }

    /// <summary>Beyond this distance a positional sound fades no further (logarithmic) or is silent (linear).</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? Math.Max(value, 0.01f) : _maxDistance;
    }

    public AudioRolloff Rolloff { get; set; }

    /// <summary>The mixer group whose volume scales this source; none plays at full level.</summary>
    public AudioMixerGroup? MixerGroup { get; set; }

    public bool Mute { get; set; }

    /// <summary>The clip is sounding (not paused), or a one-shot is.</summary>
    public bool IsPlaying => _main is { IsActive: true, Paused: false } || Engine.Audio.HasOneShots(this);

    public bool IsPaused => _main is { IsActive: true, Paused: true };

    /// <summary>Seconds into the clip; setting it seeks (clamped into the clip).</summary>
    public float Time
    {
        get => _main.IsActive ? _main.Time : 0f;
        set
        {
            if (!_main.IsActive || _clip is null || !float.IsFinite(value)) return;
            _main.Time = Math.Clamp(value, 0f, Math.Max(_clip.Length - 1e-6f, 0f));
            _main.Starts++;
        }
    }

    /// <summary>Plays the clip from the start, cutting off the clip if it was already playing.</summary>
    public void Play()
    {
        if (_clip is null || !CanPlay()) return;
        _main.Clip = _clip;
        _main.Time = 0f;
        _main.Paused = false;
        _main.Starts++;
        Engine.Audio.Activate(_main);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        Engine.Audio.StopOneShots(this);
    }

    /// <summary>Holds the clip where it is; <see cref="Resume"/> goes on from there.</summary>
    public void Pause()
    {
        if (_main.IsActive) _main.Paused = true;
    }

    public void Resume()
    {
        if (_main is not { IsActive: true, Paused: true }) return;
        _main.Paused = false;
        _main.Starts++;
    }

    /// <summary>Plays a clip once over whatever else plays, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay()) return;
        Engine.Audio.StartOneShot(this, clip, float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 1f);
    }

    // The first time, play at start rather than at enable: content sets the clip and this flag
    // right after adding the component, which is already when it is first enabled.
    protected internal override void OnEnable()
    {
        _warnedInactive = false;
        if (_started && PlayOnEnable) Play();
    }

    protected internal override void OnStart()
    {
        _started = true;
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    private void StopMain()
    {
        if (_main.IsActive) Engine.Audio.Deactivate(_main);
    }

    private bool CanPlay()
    {
        if (Object is not null && IsActiveAndEnabled) return true;
        if (!_warnedInactive && Object is not null)
        {
            _warnedInactive = true;
            Engine.Log.Write(LogLevel.Warning, $"Cannot play {this}: it is not active and enabled");
        }
        return false;
    }
}
