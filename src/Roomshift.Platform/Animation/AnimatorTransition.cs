namespace Roomshift.Platform;

/// <summary>
/// A way from one state (or from any state) to another: taken when every condition holds and,
/// with an exit time, once the source state has run that far (in clip lengths). With no
/// conditions and no exit time it is never taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(string? source, string destination)
    {
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for a transition from any state.</summary>
    public string? Source { get; }

    public string Destination { get; }

    public bool HasExitTime { get; set; }

    /// <summary>How far the source must have run, in clip lengths; below 1 it recurs on every pass of a looping state.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Where the destination starts, in clip lengths.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: may it restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }
}
