/// <summary>
/// Reads a timed pattern at the time it is given and tells <see cref="_event"/> the step's value,
/// then <see cref="_onFinish"/> once the pattern is over. Driven from another list, a time run's
/// for one.
/// </summary>
public sealed class TimedPatternEvent : Component
{
    /// <summary>A designer-bound list of calls that hear the pattern's value.</summary>
    public sealed class intEvent : ValueEvent<int>;

    public TimedPattern? _pattern;
    public intEvent _event = new();
    public CallbackList _onFinish = new();

    public void Evaluate(float time)
    {
        if (_pattern is null)
        {
            Log.Warning($"{this}: no pattern to read; nothing fired.");
            return;
        }
        bool finished = _pattern.Evaluate(time, out int value);
        _event.Invoke(value);
        if (finished) _onFinish.Invoke();
    }
}
