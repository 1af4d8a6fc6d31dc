/// <summary>
/// Pictures for the mechanical puzzles: the keypad's glowing screen digits, the accepted tick and
/// refused cross lamps (different shapes, so no one needs their colours), and paper notes with a
/// code written on them. Drawn with y up, as every puzzle picture is.
/// </summary>
public static class MechanismPictures
{
    /// <summary>A screen cell: a pale digit lit on a near-black glass, or the glass alone for <paramref name="digit"/> −1.</summary>
    public static Texture ScreenGlyph(int digit)
    {
        const int width = 48, height = 64;
        var t = new Texture(width, height) { Name = digit < 0 ? "Screen blank" : "Screen " + digit, Wrap = WrapMode.Clamp };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float scan = y % 3 == 0 ? 0.85f : 1f;
                Put(t, x, y, new Rgba(0.03f * scan, 0.05f * scan, 0.04f * scan));
            }
        }
        if (digit >= 0) PuzzlePictures.DrawText(t, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), width / 2, height / 2, 6f, new Rgba(0.85f, 1f, 0.8f), shadow: new Rgba(0.2f, 0.35f, 0.25f));
        t.Apply();
        return t;
    }

    /// <summary>The accepted lamp's face: a bold tick.</summary>
    public static Texture Tick() => Symbol("Tick", (x, y) => MathF.Min(Segment(x, y, -18f, 2f, -5f, -14f), Segment(x, y, -5f, -14f, 20f, 16f)) - 5f);

    /// <summary>The refused lamp's face: a cross.</summary>
    public static Texture Cross() => Symbol("Cross", (x, y) => MathF.Min(Segment(x, y, -16f, -16f, 16f, 16f), Segment(x, y, -16f, 16f, 16f, -16f)) - 5f);

    /// <summary>A scrap of paper with <paramref name="text"/> pencilled on it, digits spaced out, a little crooked.</summary>
    public static Texture Note(string text, int seed)
    {
        var t = Paper(seed);
        PuzzlePictures.DrawText(t, string.Join(" ", text.ToCharArray()), t.Width / 2, t.Height / 2, 5f, Pencil);
        t.Apply();
        return t;
    }

    /// <summary>
    /// A scrap of paper with a row of levers sketched on it, each drawn at the angle given for it
    /// (degrees from upright, positive leaning right) over faint dots where its notches are.
    /// </summary>
    public static Texture LeverSketch(IReadOnlyList<float> leverAngles, IReadOnlyList<float> notchAngles, int seed)
    {
        var t = Paper(seed);
        const float hubY = 26f, arm = 58f;
        float pitch = (t.Width - 40f) / Math.Max(leverAngles.Count, 1);
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
            {
                float pencil = float.MaxValue, dots = float.MaxValue;
                for (int k = 0; k < leverAngles.Count; k++)
                {
                    float hubX = 20f + pitch * (k + 0.5f);
                    var (ex, ey) = Towards(hubX, hubY, leverAngles[k], arm);
                    pencil = MathF.Min(pencil, MathF.Min(Segment(x, y, hubX, hubY, ex, ey) - 2.5f, Disc(x, y, ex, ey) - 6f));
                    pencil = MathF.Min(pencil, Disc(x, y, hubX, hubY) - 5f);
                    foreach (float notch in notchAngles)
                    {
                        var (nx, ny) = Towards(hubX, hubY, notch, arm + 12f);
                        dots = MathF.Min(dots, Disc(x, y, nx, ny) - 2.5f);
                    }
                }
                float ink = VecMath.Clamp01(0.5f - pencil), faint = 0.45f * VecMath.Clamp01(0.5f - dots);
                float keep = (1f - ink) * (1f - faint);
                var paper = t.GetPixel(x, t.Height - 1 - y);
                Put(t, x, y, new Rgba(paper.R * keep + Pencil.R * (1f - keep), paper.G * keep + Pencil.G * (1f - keep), paper.B * keep + Pencil.B * (1f - keep)));
            }
        }
        t.Apply();
        return t;
    }

    private static readonly Rgba Pencil = new(0.1f, 0.08f, 0.08f);

    private static Texture Paper(int seed)
    {
        const int width = 192, height = 112;
        var noise = new ValueNoise(8300u + (uint)seed);
        var t = new Texture(width, height) { Name = "Note", Wrap = WrapMode.Clamp };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float grain = noise.Value(x * 0.05f, y * 0.05f, 64) * 0.18f;
                float edge = MathF.Min(MathF.Min(x, width - 1 - x), MathF.Min(y, height - 1 - y));
                float shade = (0.78f + grain) * (edge < 4 ? 0.8f : 1f);
                Put(t, x, y, new Rgba(shade * 0.95f, shade * 0.9f, shade * 0.74f));
            }
        }
        return t;
    }

    private static (float X, float Y) Towards(float x, float y, float degrees, float length)
    {
        float a = degrees * MathF.PI / 180f;
        return (x + MathF.Sin(a) * length, y + MathF.Cos(a) * length);
    }

    private static float Disc(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    private static Texture Symbol(string name, Func<float, float, float> distance)
    {
        const int size = 64;
        var t = new Texture(size, size) { Name = name, Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x - size / 2f + 0.5f, py = y - size / 2f + 0.5f;
                float ink = VecMath.Clamp01(0.5f - distance(px, py) / 1.5f);
                float v = 0.12f + 0.88f * ink;
                Put(t, x, y, new Rgba(v, v, v));
            }
        }
        t.Apply();
        return t;
    }

    private static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float s = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = x - (ax + s * dx), ey = y - (ay + s * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    private static void Put(Texture t, int x, int y, Rgba color) => t.SetPixel(x, t.Height - 1 - y, color);
}
