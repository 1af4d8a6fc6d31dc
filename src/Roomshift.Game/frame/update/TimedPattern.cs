/// <summary>
/// A timed sequence of steps: once a step's length has elapsed (counted from the end of the
/// step before), the output switches to that step's value. Before the first step completes the
/// output is 0; at an exact step boundary the previous value holds.
/// </summary>
[Serializable]
public sealed class TimedPattern
{
    [Serializable]
    public struct PatternData
    {
        private float _length;
        private int _value;

        public PatternData(float length, int value)
        {
            _length = length;
            _value = value;
        }

        /// <summary>Seconds this step takes.</summary>
        public readonly float Length => _length;

        /// <summary>The output once this step has elapsed.</summary>
        public readonly int Value => _value;
    }

    private PatternData[] _pattern;

    /// <summary>A pattern needs at least one step: an empty one would have no final value.</summary>
    public TimedPattern(PatternData[] patterns)
    {
        ArgumentNullException.ThrowIfNull(patterns);
        if (patterns.Length == 0) throw new ArgumentException("A timed pattern needs at least one step.", nameof(patterns));
        _pattern = patterns;
    }

    public int StepCount => _pattern.Length;

    /// <summary>Total length of all steps, seconds.</summary>
    public float Duration
    {
        get
        {
            float total = 0f;
            for (int i = 0; i < _pattern.Length; i++) total += _pattern[i].Length;
            return total;
        }
    }

    public PatternData this[int index] => _pattern[index];

    /// <summary>The output at <paramref name="time"/>; true once the pattern has finished.</summary>
    public bool Evaluate(float time, out int value)
    {
        value = 0;
        float t = time;
        for (int i = 0; i < _pattern.Length; i++)
        {
            float length = _pattern[i].Length;
            if (t > length) value = _pattern[i].Value;
            if (t < length) return false;
            t -= length;
        }
        value = _pattern[^1].Value;
        return true;
    }

    /// <summary>As the int form, the output read as on (above 0) or off.</summary>
    public bool Evaluate(float time, out bool value)
    {
        bool finished = Evaluate(time, out int v);
        value = v > 0;
        return finished;
    }
}
