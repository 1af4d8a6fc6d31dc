/// <summary>
/// Fires its lists one a trigger, in order. Without <see cref="_repeat"/> it falls silent after
/// the last; with it, it starts over from the first.
/// </summary>
public sealed class SequencedEvents : Component
{
    public bool _repeat;
    public CallbackList[] _events = [];

    private int _currentEvent = -1;

    /// <summary>The entry fired last; past the last entry once a sequence without repeat has run out.</summary>
    public int CurrentEvent => _currentEvent;

    public void Trigger()
    {
        _currentEvent++;
        if (_currentEvent >= _events.Length)
        {
            if (!_repeat || _events.Length == 0) return;
            _currentEvent = 0;
        }
        _events[_currentEvent]?.Invoke();
    }
}
