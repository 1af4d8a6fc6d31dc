namespace Roomshift.Platform;

/// <summary>
/// A designer's state machine for an <see cref="Animator"/>: named states with clips, named
/// parameters, and transitions between states with conditions on those parameters. The first
/// state added is the default unless another is named.
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorStateInfo> _states = [];
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorTransition> _transitions = [];
    private string? _defaultState;

    public AnimatorController() { }

    public AnimatorController(string name) => Name = name;

    /// <summary>Counts changes, so animators rebuild their run-time tables.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<AnimatorStateInfo> States => _states;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>Every transition, from any state first in the order added, then from named states.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set { _defaultState = value; Version++; }
    }

    public AnimatorStateInfo AddState(string name, AnimationClip? clip = null, float speed = 1f)
    {
        if (FindState(name) is not null) throw new ArgumentException($"Controller \"{Name}\" already has a state \"{name}\".", nameof(name));
        var state = new AnimatorStateInfo(name, clip, speed);
        _states.Add(state);
        Version++;
        return state;
    }

    public AnimatorStateInfo? FindState(string name) => _states.Find(s => s.Name == name);

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Exists(p => p.Name == name)) throw new ArgumentException($"Controller \"{Name}\" already has a parameter \"{name}\".", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        Version++;
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>A transition from state <paramref name="from"/> to <paramref name="to"/>; add its conditions with <see cref="AnimatorTransition.When"/>.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(from, to);
        _transitions.Add(t);
        Version++;
        return t;
    }

    /// <summary>A transition from whatever state plays, checked before the current state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(null, to);
        _transitions.Add(t);
        Version++;
        return t;
    }
}
