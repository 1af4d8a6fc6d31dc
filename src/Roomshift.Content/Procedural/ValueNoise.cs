/// <summary>
/// Tileable value noise for generated textures, from its own seed: the pictures are the same
/// on every run and nothing here draws from the game's shared random sequence.
/// </summary>
public sealed class ValueNoise
{
    private readonly uint _seed;

    public ValueNoise(uint seed) => _seed = seed * 0x9E3779B9u + 0x7F4A7C15u;

    /// <summary>A fixed value in [0, 1) for an integer cell.</summary>
    public float Cell(int x, int y)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ _seed;
        h ^= h >> 13;
        h *= 0x85EBCA6Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16_777_216f;
    }

    /// <summary>Smooth noise in [0, 1] that repeats every <paramref name="period"/> cells.</summary>
    public float Value(float x, float y, int period) => Value(x, y, period, period);

    /// <summary>Smooth noise in [0, 1] that repeats every <paramref name="periodX"/> cells along x and <paramref name="periodY"/> along y.</summary>
    public float Value(float x, float y, int periodX, int periodY)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Wrapped(x0, y0, periodX, periodY), b = Wrapped(x0 + 1, y0, periodX, periodY);
        float c = Wrapped(x0, y0 + 1, periodX, periodY), d = Wrapped(x0 + 1, y0 + 1, periodX, periodY);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of <see cref="Value"/>: broad stains with fine grain on top, still tiling.</summary>
    public float Fractal(float x, float y, int octaves, int period)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period) * amp;
            norm += amp;
            x *= 2f;
            y *= 2f;
            period *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private float Wrapped(int x, int y, int periodX, int periodY)
    {
        periodX = Math.Max(periodX, 1);
        periodY = Math.Max(periodY, 1);
        return Cell(((x % periodX) + periodX) % periodX, ((y % periodY) + periodY) % periodY);
    }
}
