namespace Zentrik.Utilities;

/// <summary>
/// A countdown armed with a period. New timers are not running (no time left). Without
/// auto-reset an expired timer keeps counting below zero and reports expiry on every tick until
/// it is re-armed.
/// </summary>
[Serializable]
public sealed class Timer
{
    private float _time;
    private float _currentTime;

    public Timer(float time) => _time = time;

    /// <summary>The period the timer is (re)armed with, seconds.</summary>
    public float Time => _time;

    /// <summary>Seconds left; negative once expired without a reset.</summary>
    public float CurrentTime => _currentTime;

    public bool Running => _currentTime > 0f;

    public void SetTime(float time, bool reset)
    {
        _time = time;
        if (reset) _currentTime = time;
    }

    /// <summary>Counts down by this frame's scaled time (nothing while the game is paused).</summary>
    public bool Tick() => Tick(Clock.DeltaTime, false);

    public bool Tick(bool autoReset) => Tick(Clock.DeltaTime, autoReset);

    public bool Tick(float deltaTime) => Tick(deltaTime, false);

    /// <summary>Counts down; true when the time has run out (re-armed at once when <paramref name="autoReset"/>).</summary>
    public bool Tick(float deltaTime, bool autoReset)
    {
        _currentTime -= deltaTime;
        if (_currentTime > 0f) return false;
        if (autoReset) _currentTime = _time;
        return true;
    }

    public void Reset() => _currentTime = _time;

    /// <summary>Arms with a random part of the period left, so many timers do not fire together.</summary>
    public void ResetRandom() => _currentTime = Rng.Range(0f, _time);

    public void Clear() => _currentTime = 0f;

    public override string ToString() => $"Timer {_currentTime:0.###}/{_time:0.###} s";
}
