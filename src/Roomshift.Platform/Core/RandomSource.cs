namespace Roomshift.Platform;

/// <summary>
/// The engine's one shared generator (xorshift128+). Unseeded in play; tests seed it so a
/// level's layout can be replayed draw by draw.
/// </summary>
public sealed class RandomSource
{
    private ulong _s0;
    private ulong _s1;

    public RandomSource() => Seed(Environment.TickCount64 ^ DateTime.UtcNow.Ticks);

    /// <summary>Restarts the sequence. Only tests call this: play is never seeded.</summary>
    internal void Seed(long seed)
    {
        // splitmix64 spreads any seed, zero included, over the whole state.
        ulong x = (ulong)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        if ((_s0 | _s1) == 0) _s1 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    internal ulong NextULong()
    {
        ulong s1 = _s0;
        ulong s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>A value in [0, 1], both ends included.</summary>
    public float Value => (NextULong() >> 40) * (1f / 16_777_215f);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        float t = Value;
        // min + (max - min) * 1 can round away from max; the top end must be reachable exactly.
        return t >= 1f ? max : min + (max - min) * t;
    }

    /// <summary>An int in [min, max): the upper end is excluded; returns min when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A point inside (or on) the unit sphere, uniformly spread.</summary>
    public Vec3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vec3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A point inside (or on) the unit circle, uniformly spread.</summary>
    public Vec2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vec2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>A direction of length one, uniformly spread.</summary>
    public Vec3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float len = p.Length();
            if (len > 1e-4f) return p / len;
        }
    }
}
