/// <summary>
/// Seeded value noise for the demo room's textures. Its own generator, so the pictures are the
/// same on every run and nothing draws from the game's shared random sequence.
/// </summary>
public sealed class DemoNoise
{
    private const int Size = 256;
    private readonly float[] _values = new float[Size * Size];

    public DemoNoise(int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < _values.Length; i++) _values[i] = (float)random.NextDouble();
    }

    /// <summary>Smooth noise in 0..1, tiling every <paramref name="period"/> units.</summary>
    public float Value(float x, float y, int period = Size)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = At(x0, y0, period), b = At(x0 + 1, y0, period), c = At(x0, y0 + 1, period), d = At(x0 + 1, y0 + 1, period);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves of <see cref="Value"/>: broad stains with fine grain on top.</summary>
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

    /// <summary>A fixed pseudo-random value per integer cell.</summary>
    public float Cell(int x, int y) => At(x * 7 + 3, y * 13 + 5, Size);

    private float At(int x, int y, int period)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        return _values[(y % Size) * Size + (x % Size)];
    }
}
