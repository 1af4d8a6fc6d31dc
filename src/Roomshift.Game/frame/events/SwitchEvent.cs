/// <summary>A switch: <see cref="_on"/> when set on, <see cref="_off"/> when set off, even to the state it already had.</summary>
public sealed class SwitchEvent : Component
{
    public CallbackList _on = new();
    public CallbackList _off = new();
    public bool _state;

    public bool State => _state;

    public void Switch() => Switch(!_state);

    public void Switch(bool state)
    {
        _state = state;
        if (state) _on.Invoke();
        else _off.Invoke();
    }
}
