/*
 * Drives an object's pose by flattening a controller's names into index-based tables and stepping
 * two cursors over them: _current, and _next while a fade runs. OnUpdate scales the clock's delta
 * and hands it to Advance, which moves state times, finishes a fade or looks for a transition,
 * then has Mix write the weighted pose. Play and CrossFade move the same cursors from game code.
 * EnsureCompiled has to run before the tables are used; it rebuilds them when the controller or
 * its Version changes, which restarts the machine in its start state.
 */
namespace Roomshift.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: one current state, the parameters
/// the game sets (triggers, bools, floats, ints), and the controller's transitions, checked
/// every update after time advances (transitions from any state first, then the current
/// state's, the first that holds is taken). A transition with a duration cross-fades; no other
/// transition is taken until it completes. Poses are written during the update phase.
/// </summary>
public sealed partial class Animator : Component
{
    [NotCloned] private readonly PoseMixer _mixer = new();
    [NotCloned] private readonly NameWarnings _stateWarnings = new();
    [NotCloned] private readonly NameWarnings _parameterWarnings = new();
    [NotCloned] private readonly NameWarnings _typeWarnings = new();
    [NotCloned] private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    [NotCloned] private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    /// <summary>
    /// Together with _compiledVersion this records what the tables were built from; a mismatch with
    /// Controller triggers a rebuild.
    /// </summary>
    [NotCloned] private AnimatorController? _compiledFor;
    [NotCloned] private int _compiledVersion = -1;
    [NotCloned] private AnimationState[] _states = [];
    /// <summary>
    /// Parameters of all types are kept as floats, at the index _parameterIndex gives for the name.
    /// </summary>
    [NotCloned] private float[] _values = [];
    [NotCloned] private AnimatorParameterType[] _parameterTypes = [];
    [NotCloned] private CompiledTransition[] _anyTransitions = [];
    [NotCloned] private CompiledTransition[][] _stateTransitions = [];

    [NotCloned] private int _current = -1;
    /// <summary>
    /// -1 means no fade is running; otherwise this indexes _states, as _current does.
    /// </summary>
    [NotCloned] private int _next = -1;
    [NotCloned] private float _transitionElapsed;
    [NotCloned] private float _transitionDuration;

    /// <summary>The state machine this animator runs.</summary>
    public AnimatorController? Controller;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised with a state's name whenever it becomes the current state.</summary>
    public event Action<string>? StateEntered;

    public string? CurrentStateName
    {
        // Reading this can build the tables, which enters the start state and raises StateEntered.
        get { EnsureCompiled(); return _current >= 0 ? _states[_current].Name : null; }
    }

    /// <summary>The state being faded to, while a transition runs.</summary>
    public string? NextStateName => _next >= 0 ? _states[_next].Name : null;

    public bool IsInTransition => _next >= 0;

    /// <summary>How far the current state has run, in clip lengths (past 1 on later passes of a loop).</summary>
    public float CurrentNormalizedTime => _current >= 0 ? _states[_current].NormalizedTime : 0f;

    /// <summary>
    /// During a fade this answers for the state being left, because _current moves when the fade
    /// completes.
    /// </summary>
    public bool IsInState(string name) => CurrentStateName == name;

    public bool HasState(string name)
    {
        EnsureCompiled();
        return _stateIndex.ContainsKey(name);
    }

    /// <summary>Switches straight to the state, at <paramref name="normalizedTime"/> of its clip; unknown names warn once.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        int index = StateIndex(stateName);
        if (index < 0) return false;
        // Dropping the fade first lets StateEntered handlers see the new state with no transition
        // running.
        _next = -1;
        Enter(index, normalizedTime);
        // Writes the pose now instead of waiting for the next update.
        Mix();
        return true;
    }

    /// <summary>Fades from the current state to <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string stateName, float duration, float normalizedTime = 0f)
    {
        int index = StateIndex(stateName);
        if (index < 0) return false;
        // A call during a fade replaces its destination and restarts the progress from 0.
        BeginTransition(index, duration, normalizedTime);
        return true;
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        // With a controller assigned, clearing both stamps makes EnsureCompiled rebuild, which
        // resets the values and raises StateEntered for the start state.
        _compiledVersion = -1;
        _compiledFor = null;
        EnsureCompiled();
    }

    protected internal override void OnEnable() => EnsureCompiled();

    protected internal override void OnUpdate()
    {
        var clock = Engine.Clock;
        // Speed scales the delta itself, so it also changes fade lengths: at 2, a 0.5 second fade
        // takes 0.25 seconds.
        Advance((UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime) * Speed);
    }

    internal void Advance(float dt)
    {
        EnsureCompiled();
        if (_current < 0) return;

        var current = _states[_current];
        current.Time += dt * current.Speed;
        if (_next >= 0)
        {
            var next = _states[_next];
            next.Time += dt * next.Speed;
            // The absolute value lets a fade finish even when a negative Speed runs states
            // backwards.
            _transitionElapsed += MathF.Abs(dt);
            if (_transitionElapsed >= _transitionDuration)
            {
                int arrived = _next;
                // The cursors move before the event, so handlers see the finished switch. With a
                // 0.25 second fade and steps of 0.1, elapsed goes 0.1, 0.2, 0.3 and arrives on the
                // third step; new transitions are looked for from the next update on.
                _next = -1;
                _current = arrived;
                StateEntered?.Invoke(_states[arrived].Name);
            }
        }
        else
        {
            TakeTransition();
        }
        Mix();
    }

    private void TakeTransition()
    {
        var state = _states[_current];
        foreach (var t in _anyTransitions)
        {
            // Without this skip, a condition that stays true would restart the state on every
            // update.
            if (t.Destination == _current && !t.Definition.CanTransitionToSelf) continue;
            if (TryTake(t, state)) return;
        }
        foreach (var t in _stateTransitions[_current])
        {
            if (TryTake(t, state)) return;
        }
    }

    private bool TryTake(CompiledTransition t, AnimationState source)
    {
        var def = t.Definition;
        // Exit time and conditions are tested before ConsumeTriggers, so a transition still
        // waiting for its exit time does not use up its triggers.
        if (def.HasExitTime && !PastExitTime(source, def.ExitTime)) return false;
        if (!def.HasExitTime && t.Parameters.Length == 0) return false;
        if (!Holds(t)) return false;
        ConsumeTriggers(t);
        BeginTransition(t.Destination, def.Duration, def.Offset);
        return true;
    }

    /// <summary>
    /// A looping state with an exit time below 1 is judged by its position within the pass: for
    /// 0.75, n = 0.8 passes, 1.2 fails (0.2 into the second pass) and 1.8 passes again. From 1
    /// upwards, or without looping, total progress counts, so 1.5 is met at n = 1.6 and stays met
    /// as n grows.
    /// </summary>
    private static bool PastExitTime(AnimationState s, float exitTime)
    {
        float n = s.NormalizedTime;
        if (n < exitTime) return false;
        if (!s.Loops || exitTime >= 1f) return true;
        return n - MathF.Floor(n) >= exitTime;
    }

    private void BeginTransition(int destination, float duration, float normalizedTime)
    {
        // Restarting the current state cannot fade against itself: it starts over at once.
        if (_current < 0 || duration <= 0f || destination == _current)
        {
            _next = -1;
            Enter(destination, normalizedTime);
            return;
        }
        // _current stays on the source until Advance completes the fade, so StateEntered is raised
        // on arrival and not here.
        _next = destination;
        _transitionElapsed = 0f;
        _transitionDuration = duration;
        var state = _states[destination];
        state.NormalizedTime = normalizedTime;
    }

    /// <summary>
    /// Sets cursor and time before raising the event, so handlers read the new state. It leaves
    /// _next alone; callers clear it.
    /// </summary>
    private void Enter(int index, float normalizedTime)
    {
        _current = index;
        _states[index].NormalizedTime = normalizedTime;
        StateEntered?.Invoke(_states[index].Name);
    }

    private void Mix()
    {
        if (_current < 0) return;
        // The two weights sum to 1: 0.1 seconds into a 0.25 second fade gives 0.4 for the
        // destination and 0.6 for the source.
        float progress = _next >= 0 && _transitionDuration > 0f ? VecMath.Clamp01(_transitionElapsed / _transitionDuration) : 0f;
        _mixer.Begin();
        AddState(_current, 1f - progress);
        if (_next >= 0) AddState(_next, progress);
        _mixer.Apply();
    }

    private void AddState(int index, float weight)
    {
        var s = _states[index];
        // Binding is left until a state contributes to the pose, so states that are not played
        // cost no binding.
        if (_mixer.NeedsBind(s)) _mixer.Bind(s, Transform);
        _mixer.Add(s, weight);
    }

    private int StateIndex(string name)
    {
        EnsureCompiled();
        // The null test is needed because TryGetValue throws on a null key.
        if (name is not null && _stateIndex.TryGetValue(name, out int i)) return i;
        if (_stateWarnings.First(name)) Log.Warning($"{this} has no state \"{name}\".");
        return -1;
    }

    // Builds the run-time tables when the controller is first used or has changed since.
    private void EnsureCompiled()
    {
        var c = Controller;
        if (c == _compiledFor && (c is null || c.Version == _compiledVersion)) return;
        // The stamps are stored before the rebuild because Enter raises StateEntered at its end; a
        // handler that calls Play then gets the early return above instead of a second rebuild.
        _compiledFor = c;
        _compiledVersion = c?.Version ?? -1;
        _stateIndex.Clear();
        _parameterIndex.Clear();
        _mixer.Clear();
        // Old indices mean nothing in the new tables, so any running fade is dropped too.
        _current = _next = -1;
        if (c is null)
        {
            _states = [];
            _values = [];
            _parameterTypes = [];
            _anyTransitions = [];
            _stateTransitions = [];
            return;
        }

        _states = new AnimationState[c.States.Count];
        for (int i = 0; i < _states.Length; i++)
        {
            var info = c.States[i];
            var clip = info.Clip;
            // Speed, clip and wrap are read once here. Setting them on the AnimatorStateInfo does
            // not raise the controller's Version, so the change shows after the next rebuild.
            _states[i] = new AnimationState(info.Name, clip)
            {
                Speed = info.Speed,
                Enabled = true,
                // A state that does not loop holds its last pose for as long as it is current.
                Wrap = clip is not null && clip.Wrap is AnimationWrap.Loop or AnimationWrap.PingPong ? clip.Wrap : AnimationWrap.ClampForever,
            };
            _stateIndex[info.Name] = i;
        }

        _values = new float[c.Parameters.Count];
        _parameterTypes = new AnimatorParameterType[c.Parameters.Count];
        for (int i = 0; i < _values.Length; i++)
        {
            var p = c.Parameters[i];
            _parameterIndex[p.Name] = i;
            _parameterTypes[i] = p.Type;
            // Bools and triggers are normalised, so a default of 5 is stored as 1; floats and ints
            // keep their value.
            _values[i] = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (p.DefaultValue != 0f ? 1f : 0f) : p.DefaultValue;
        }

        // Both groups keep the controller's order, which decides the winner when several
        // transitions hold at once.
        var any = new List<CompiledTransition>();
        var perState = new List<CompiledTransition>[_states.Length];
        for (int i = 0; i < perState.Length; i++) perState[i] = [];
        foreach (var t in c.Transitions)
        {
            var compiled = Compile(c, t);
            if (compiled is null) continue;
            if (compiled.Source < 0) any.Add(compiled);
            else perState[compiled.Source].Add(compiled);
        }
        _anyTransitions = [.. any];
        _stateTransitions = Array.ConvertAll(perState, l => l.ToArray());

        // This comes last because Enter needs the finished tables. With no states, _current stays
        // -1 and Advance does nothing.
        var start = c.DefaultState;
        if (start is not null && _stateIndex.TryGetValue(start, out int first)) Enter(first, 0f);
        else if (_states.Length > 0)
        {
            if (start is not null) Log.Warning($"{this}: controller \"{c.Name}\" has no default state \"{start}\"; starting in \"{_states[0].Name}\".");
            Enter(0, 0f);
        }
    }

    private CompiledTransition? Compile(AnimatorController c, AnimatorTransition t)
    {
        // -1 marks a transition from any state; a null Source skips the lookup and leaves it in
        // place.
        int source = -1;
        if (t.Source is not null && !_stateIndex.TryGetValue(t.Source, out source))
        {
            Log.Warning($"{this}: controller \"{c.Name}\" has a transition from unknown state \"{t.Source}\"; it is ignored.");
            return null;
        }
        if (!_stateIndex.TryGetValue(t.Destination, out int destination))
        {
            Log.Warning($"{this}: controller \"{c.Name}\" has a transition to unknown state \"{t.Destination}\"; it is ignored.");
            return null;
        }
        // Conditions are flattened into parallel arrays here, while exit time, duration and offset
        // are read from Definition at each check.
        int n = t.Conditions.Count;
        var parameters = new int[n];
        var modes = new AnimatorConditionMode[n];
        var thresholds = new float[n];
        for (int i = 0; i < n; i++)
        {
            var cond = t.Conditions[i];
            if (!_parameterIndex.TryGetValue(cond.Parameter, out parameters[i]))
            {
                // The failed lookup wrote 0, which is a valid index, so it must be overwritten.
                parameters[i] = -1;
                if (_parameterWarnings.First(cond.Parameter))
                    Log.Warning($"{this}: a transition tests unknown parameter \"{cond.Parameter}\", so it is never taken.");
            }
            modes[i] = cond.Mode;
            thresholds[i] = cond.Threshold;
        }
        return new CompiledTransition
        {
            Source = source,
            Destination = destination,
            Parameters = parameters,
            Modes = modes,
            Thresholds = thresholds,
            Definition = t,
        };
    }
}
