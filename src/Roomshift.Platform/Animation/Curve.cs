namespace Roomshift.Platform;

/// <summary>
/// A designer-authored curve: keys sorted by time, cubic segments between them shaped by the
/// keys' tangents (and weights, when weighted), and a wrap mode before the first key and after
/// the last. An empty curve evaluates to 0; a single key holds its value everywhere.
/// Evaluation allocates nothing.
/// </summary>
public sealed class Curve : Asset
{
    private Keyframe[] _keys;

    public Curve() => _keys = [];

    public Curve(params Keyframe[] keys)
    {
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Wrap before the first key.</summary>
    public CurveWrap PreWrap { get; set; } = CurveWrap.Clamp;

    /// <summary>Wrap after the last key.</summary>
    public CurveWrap PostWrap { get; set; } = CurveWrap.Clamp;

    public int KeyCount => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].Time;

    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].Time;

    /// <summary>Time from the first key to the last.</summary>
    public float Duration => EndTime - StartTime;

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat beyond both ends.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        if (t1 == t0) return new Curve(new Keyframe(t0, v1));
        float slope = (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>One value from t0 to t1.</summary>
    public static Curve Constant(float t0, float t1, float value)
    {
        if (t1 == t0) return new Curve(new Keyframe(t0, value));
        return new Curve(new Keyframe(t0, value), new Keyframe(t1, value));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with zero slope.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1)
    {
        if (t1 == t0) return new Curve(new Keyframe(t0, v1));
        return new Curve(new Keyframe(t0, v0), new Keyframe(t1, v1));
    }

    /// <summary>Inserts a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || float.IsNaN(key.Value)) return -1;
        int index = FindInsertIndex(key.Time);
        if (index < 0) return -1;
        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, keys, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    /// <summary>Inserts a key with smooth tangents through its neighbours.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>Replaces key <paramref name="index"/>, re-sorting if its time moved; returns its new index, or -1 (unchanged) when another key holds that time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        var old = _keys[index];
        RemoveKey(index);
        int placed = AddKey(key);
        if (placed < 0) AddKey(old);
        return placed;
    }

    public void RemoveKey(int index)
    {
        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, keys, index);
        Array.Copy(_keys, index + 1, keys, index, _keys.Length - index - 1);
        _keys = keys;
    }

    /// <summary>Gives key <paramref name="index"/> one tangent on both sides: the slope between its neighbours (flat at a lone key).</summary>
    public void SmoothTangents(int index)
    {
        var k = _keys[index];
        float slope;
        bool hasPrev = index > 0, hasNext = index < _keys.Length - 1;
        if (hasPrev && hasNext) slope = Slope(_keys[index - 1], _keys[index + 1]);
        else if (hasPrev) slope = Slope(_keys[index - 1], k);
        else if (hasNext) slope = Slope(k, _keys[index + 1]);
        else slope = 0f;
        _keys[index] = k with { InTangent = slope, OutTangent = slope };
    }

    private static float Slope(Keyframe a, Keyframe b) => (b.Value - a.Value) / (b.Time - a.Time);

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (keys.Length == 1 || float.IsNaN(time)) return keys[0].Value;

        float start = keys[0].Time, end = keys[^1].Time;
        if (time < start) time = Wrap(time, start, end, PreWrap);
        else if (time > end) time = Wrap(time, start, end, PostWrap);

        if (time <= start) return keys[0].Value;
        if (time >= end) return keys[^1].Value;

        int i = SegmentIndex(keys, time);
        return EvaluateSegment(keys[i], keys[i + 1], time);
    }

    private static float Wrap(float time, float start, float end, CurveWrap mode)
    {
        float length = end - start;
        if (length <= 0f || float.IsInfinity(time)) return time < start ? start : end;
        switch (mode)
        {
            case CurveWrap.Loop:
                return start + PositiveModulo(time - start, length);
            case CurveWrap.PingPong:
                float m = PositiveModulo(time - start, 2f * length);
                return start + (m > length ? 2f * length - m : m);
            default:
                return time < start ? start : end;
        }
    }

    internal static float PositiveModulo(float x, float m)
    {
        float r = x % m;
        return r < 0f ? r + m : r;
    }

    // The largest i with keys[i].Time <= time, for time strictly inside the keyed span.
    private static int SegmentIndex(Keyframe[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private static float EvaluateSegment(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / dt;
        bool weighted = (a.Weighted & KeyWeight.Out) != 0 || (b.Weighted & KeyWeight.In) != 0;
        if (!weighted)
        {
            // Cubic Hermite: the tangents are slopes per second, scaled to the segment.
            float m0 = a.OutTangent * dt, m1 = b.InTangent * dt;
            float s2 = s * s, s3 = s2 * s;
            return (2f * s3 - 3f * s2 + 1f) * a.Value + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * b.Value + (s3 - s2) * m1;
        }

        float w0 = (a.Weighted & KeyWeight.Out) != 0 ? VecMath.Clamp01(a.OutWeight) : Keyframe.DefaultWeight;
        float w1 = (b.Weighted & KeyWeight.In) != 0 ? VecMath.Clamp01(b.InWeight) : Keyframe.DefaultWeight;
        float y1 = a.Value + w0 * dt * a.OutTangent;
        float y2 = b.Value - w1 * dt * b.InTangent;
        float u = SolveBezierParameter(w0, 1f - w1, s);
        float iu = 1f - u;
        return iu * iu * iu * a.Value + 3f * iu * iu * u * y1 + 3f * iu * u * u * y2 + u * u * u * b.Value;
    }

    // Finds u in [0, 1] with x(u) = s for the time-axis Bezier 0, x1, x2, 1. x is monotonic
    // because both control points lie within [0, 1], so bisection always converges; Newton
    // steps make it quick.
    private static float SolveBezierParameter(float x1, float x2, float s)
    {
        float lo = 0f, hi = 1f, u = s;
        for (int iter = 0; iter < 24; iter++)
        {
            float iu = 1f - u;
            float x = 3f * iu * iu * u * x1 + 3f * iu * u * u * x2 + u * u * u;
            float err = x - s;
            if (MathF.Abs(err) < 1e-6f) return u;
            if (err > 0f) hi = u; else lo = u;
            float dx = 3f * iu * iu * x1 + 6f * iu * u * (x2 - x1) + 3f * u * u * (1f - x2);
            float next = dx > 1e-6f ? u - err / dx : -1f;
            u = next > lo && next < hi ? next : 0.5f * (lo + hi);
        }
        return u;
    }

    private int FindInsertIndex(float time)
    {
        int index = 0;
        while (index < _keys.Length && _keys[index].Time < time) index++;
        if (index < _keys.Length && _keys[index].Time == time) return -1;
        return index;
    }
}
