/// <summary>
/// Keeps the world lights from flashing more than three times in any one second, whatever the
/// pattern and its speed: a flash is a pair of opposite changes, so no one-second window may
/// hold more than six changes. A change that would break that is held back and the lights keep
/// their value; a dip is only let through while there is still room for the way back up, so
/// the lights are never held dark.
/// </summary>
public sealed class FlashLimiter
{
    public const int MaxFlashesPerSecond = 3;
    public const float Window = 1f;
    private const int MaxChanges = MaxFlashesPerSecond * 2;

    private readonly float[] _changes = new float[MaxChanges];
    private int _next;
    private int _count;
    private bool _shown;

    /// <summary>The value the lights show.</summary>
    public bool Shown => _shown;

    /// <summary>Forgets every change and shows <paramref name="shown"/>.</summary>
    public void Reset(bool shown)
    {
        _shown = shown;
        _count = 0;
        _next = 0;
    }

    /// <summary>True when showing <paramref name="value"/> at <paramref name="now"/> keeps within the limit.</summary>
    public bool CanShow(bool value, float now)
    {
        if (value == _shown) return true;
        // Going dark must leave room for coming back on within the same window.
        int limit = value ? MaxChanges : MaxChanges - 1;
        return ChangesSince(now - Window) < limit;
    }

    /// <summary>Shows <paramref name="value"/> if the limit allows; returns what is shown.</summary>
    public bool Request(bool value, float now)
    {
        if (CanShow(value, now)) Show(value, now);
        return _shown;
    }

    /// <summary>Shows <paramref name="value"/> even past the limit (counted all the same).</summary>
    public void Show(bool value, float now)
    {
        if (value == _shown) return;
        _shown = value;
        _changes[_next] = now;
        _next = (_next + 1) % MaxChanges;
        if (_count < MaxChanges) _count++;
    }

    // Changes at or after `since` (a closed window, the stricter reading): the last six are all that can matter.
    private int ChangesSince(float since)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_changes[i] >= since) n++;
        }
        return n;
    }
}
