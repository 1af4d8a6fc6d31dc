namespace Roomshift.Platform;

/// <summary>
/// Plays clips by name on its object and the children the clips name: play (stopping the
/// others), cross-fade, queue, stop, speed. Poses are written during the update phase, in the
/// player's place in the update order. A clip that plays once holds its last pose when it ends.
/// </summary>
public class AnimationPlayer : Component
{
    // The clips by name: what a template's clone keeps. The playing states are its own, made afresh.
    private readonly List<ClipEntry> _clips = [];

    [NotCloned] private readonly List<AnimationState> _states = [];
    [NotCloned] private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    [NotCloned] private readonly Queue<(string Name, float Fade)> _queue = new();
    [NotCloned] private readonly PoseMixer _mixer = new();
    [NotCloned] private readonly NameWarnings _warnings = new();
    [NotCloned] private bool _statesBuilt;
    private AnimationClip? _defaultAdded;
    private string _defaultName = "";

    private readonly record struct ClipEntry(string Name, AnimationClip Clip);

    /// <summary>The clip <see cref="Play()"/> plays, and plays on enable when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? Clip;

    public bool PlayAutomatically = true;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time, so the clips go on while the game's time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public int ClipCount => _clips.Count;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
            {
                if (_states[i].Enabled) return true;
            }
            return false;
        }
    }

    /// <summary>Raised with a clip's name when a clip that plays once reaches its end.</summary>
    public event Action<string>? ClipFinished;

    /// <summary>The state of the clip named <paramref name="name"/>, or null (warned once) when there is none.</summary>
    public AnimationState? this[string name] => Find(name);

    /// <summary>Adds <paramref name="clip"/> under <paramref name="name"/>; a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        EnsureStates();
        _clips.RemoveAll(e => e.Name == name);
        _clips.Add(new ClipEntry(name, clip));
        AddState(name, clip);
    }

    private void AddState(string name, AnimationClip clip)
    {
        if (_byName.TryGetValue(name, out var old)) _states.Remove(old);
        var state = new AnimationState(name, clip);
        _states.Add(state);
        _byName[name] = state;
    }

    // A clone starts with its template's clips and no states of its own yet.
    private void EnsureStates()
    {
        if (_statesBuilt) return;
        _statesBuilt = true;
        foreach (var e in _clips) AddState(e.Name, e.Clip);
    }

    /// <summary>Adds <paramref name="clip"/> under its own name.</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public bool RemoveClip(string name)
    {
        EnsureStates();
        _clips.RemoveAll(e => e.Name == name);
        if (!_byName.Remove(name, out var state)) return false;
        _states.Remove(state);
        return true;
    }

    public bool HasClip(string name)
    {
        EnsureStates();
        return _byName.ContainsKey(name);
    }

    public AnimationClip? GetClip(string name)
    {
        EnsureStates();
        return _byName.TryGetValue(name, out var s) ? s.Clip : null;
    }

    /// <summary>Plays the default <see cref="Clip"/>.</summary>
    public bool Play()
    {
        EnsureDefaultClip();
        return Clip is not null && Play(_defaultName);
    }

    /// <summary>Plays the clip from its start, stopping every other; false (warned once) for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state is null) return false;
        _queue.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i] != state) _states[i].Enabled = false;
        }
        StartState(state);
        return true;
    }

    /// <summary>Fades the clip in over <paramref name="fadeLength"/> seconds while the others fade out.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = Find(name);
        if (state is null) return false;
        _queue.Clear();
        FadeIn(state, fadeLength);
        return true;
    }

    /// <summary>
    /// Plays the clip after every clip playing now has finished (or at once with
    /// <see cref="QueueMode.PlayNow"/>, or when nothing plays).
    /// </summary>
    public bool PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers) => Queue(name, mode, 0f);

    /// <summary>Like <see cref="PlayQueued"/>, fading the clip in over <paramref name="fadeLength"/> seconds when it starts.</summary>
    public bool CrossFadeQueued(string name, float fadeLength = 0.3f, QueueMode mode = QueueMode.CompleteOthers) => Queue(name, mode, fadeLength);

    private bool Queue(string name, QueueMode mode, float fade)
    {
        var state = Find(name);
        if (state is null) return false;
        if (mode == QueueMode.PlayNow || (!IsPlaying && _queue.Count == 0))
        {
            if (fade > 0f) FadeIn(state, fade);
            else StartState(state);
        }
        else
        {
            _queue.Enqueue((name, fade));
        }
        return true;
    }

    /// <summary>Stops every clip and forgets the queue; the pose stays where it is.</summary>
    public void Stop()
    {
        _queue.Clear();
        for (int i = 0; i < _states.Count; i++) _states[i].Enabled = false;
    }

    public void Stop(string name)
    {
        var state = Find(name);
        if (state is not null) state.Enabled = false;
    }

    public bool IsPlayingClip(string name)
    {
        EnsureStates();
        return _byName.TryGetValue(name, out var s) && s.Enabled;
    }

    /// <summary>Puts the clip back at its start without playing or stopping it.</summary>
    public void Rewind(string name)
    {
        var state = Find(name);
        if (state is not null) state.Time = state.Speed >= 0f ? 0f : state.Length;
    }

    /// <summary>Poses the targets as the playing clips have them now, without advancing time.</summary>
    public void Sample() => Mix();

    /// <summary>Re-finds every clip's targets, after children were added, renamed or re-parented.</summary>
    public void Rebind()
    {
        EnsureStates();
        _mixer.Clear();
        foreach (var s in _states) _mixer.Bind(s, Transform);
    }

    protected internal override void OnEnable()
    {
        EnsureDefaultClip();
        if (PlayAutomatically && Clip is not null && !IsPlaying) Play();
    }

    protected internal override void OnUpdate()
    {
        var clock = Engine.Clock;
        float dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime) * Speed;
        Advance(dt);
    }

    /// <summary>Moves every playing clip on by <paramref name="dt"/> seconds and poses the targets.</summary>
    internal void Advance(float dt)
    {
        EnsureStates();
        bool anyPlaying = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed;
            if (!s.AdvanceFade(MathF.Abs(dt))) continue;
            anyPlaying = true;
        }
        if (!anyPlaying && _queue.Count == 0) return;

        Mix();

        // Once-through clips end after their last pose is written.
        bool finished = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled || !s.ReachedEnd) continue;
            s.Enabled = false;
            finished = true;
            ClipFinished?.Invoke(s.Name);
        }
        if ((finished || !anyPlaying) && !IsPlaying) StartNextQueued();
    }

    private void StartNextQueued()
    {
        while (_queue.Count > 0)
        {
            var (name, fade) = _queue.Dequeue();
            if (!_byName.TryGetValue(name, out var state)) continue;
            if (fade > 0f) FadeIn(state, fade);
            else StartState(state);
            // The first frame of the new clip shows at once, not a frame late.
            Mix();
            return;
        }
    }

    private void Mix()
    {
        _mixer.Begin();
        bool any = false;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            if (_mixer.NeedsBind(s)) _mixer.Bind(s, Transform);
            _mixer.Add(s, s.Weight);
            any = true;
        }
        if (any) _mixer.Apply();
    }

    private void StartState(AnimationState state)
    {
        state.Restart();
        if (_mixer.NeedsBind(state)) _mixer.Bind(state, Transform);
        Mix();
    }

    private void FadeIn(AnimationState state, float fadeLength)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other != state && other.Enabled) other.FadeTo(0f, fadeLength, stopWhenFaded: true);
        }
        if (!state.Enabled)
        {
            state.Restart();
            state.Weight = fadeLength > 0f ? 0f : 1f;
        }
        state.FadeTo(1f, fadeLength, stopWhenFaded: false);
        if (_mixer.NeedsBind(state)) _mixer.Bind(state, Transform);
    }

    private const string DefaultName = "Default";

    private void EnsureDefaultClip()
    {
        EnsureStates();
        if (Clip is null || Clip == _defaultAdded) return;
        string name = Clip.Name.Length > 0 ? Clip.Name : DefaultName;
        if (!_byName.TryGetValue(name, out var existing) || existing.Clip != Clip) AddClip(Clip, name);
        _defaultAdded = Clip;
        _defaultName = name;
    }

    private AnimationState? Find(string name)
    {
        EnsureStates();
        if (name is not null && _byName.TryGetValue(name, out var state)) return state;
        if (_warnings.First(name)) Log.Warning($"{this} has no clip named \"{name}\".");
        return null;
    }
}
