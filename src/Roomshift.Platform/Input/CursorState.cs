namespace Roomshift.Platform;

/// <summary>
/// The cursor as the game wants it. Setting either value raises <see cref="Changed"/>, which a
/// window backend applies; with no window the values are simply kept.
/// </summary>
public sealed class CursorState
{
    private CursorLock _lock;
    private bool _visible = true;

    public CursorLock Lock
    {
        get => _lock;
        set
        {
            if (!Enum.IsDefined(value)) value = CursorLock.Free;
            if (_lock == value) return;
            _lock = value;
            Changed?.Invoke();
        }
    }

    public bool Visible
    {
        get => _visible;
        set
        {
            if (_visible == value) return;
            _visible = value;
            Changed?.Invoke();
        }
    }

    public event Action? Changed;
}
