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
        PuzzlePictures.DrawText(t, string.Join(" ", text.ToCharArray()), width / 2, height / 2, 5f, new Rgba(0.1f, 0.08f, 0.08f));
        t.Apply();
        return t;
    }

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
