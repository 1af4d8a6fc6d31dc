namespace Zentrik.Utilities;

/// <summary>
/// A designer's min/max pair with random draws inside it. Ends given the wrong way round are
/// kept as given: draws then follow the generator with the two ends in the stored order.
/// </summary>
[Serializable]
public sealed class AdvanceRange
{
    /// <summary>Draws an int in [min, max) into <paramref name="item"/>.</summary>
    public delegate void RandInt(int min, int max, ref int item);

    private float _minRange;
    private float _maxRange;

    public AdvanceRange(float minRange, float maxRange)
    {
        _minRange = minRange;
        _maxRange = maxRange;
    }

    public float MinRange => _minRange;

    public float MaxRange => _maxRange;

    /// <summary>A float in [min, max], both ends included.</summary>
    public float GetRandom() => Rng.Range(_minRange, _maxRange);

    /// <summary>An integer from trunc(min) to trunc(max), both included.</summary>
    public int GetRandomInt() => Rng.Range((int)_minRange, (int)_maxRange + 1);

    /// <summary>Lets <paramref name="randomGenerator"/> draw in [trunc(min), trunc(max) + 1); the result is its own.</summary>
    public void GetRandomIntCustom(RandInt randomGenerator, ref int result) =>
        randomGenerator((int)_minRange, (int)_maxRange + 1, ref result);

    /// <summary>Two independent draws, x first.</summary>
    public Vec2 GetRandomVector2()
    {
        float x = GetRandom();
        float y = GetRandom();
        return new Vec2(x, y);
    }

    // Not Math.Clamp: it throws when the ends are reversed, and designer data may hold them so.
    public float Clamp(float value)
    {
        if (value < _minRange) return _minRange;
        if (value > _maxRange) return _maxRange;
        return value;
    }

    public int Clamp(int value)
    {
        int min = (int)_minRange;
        int max = (int)_maxRange;
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    public override string ToString() => $"[{_minRange}, {_maxRange}]";
}
