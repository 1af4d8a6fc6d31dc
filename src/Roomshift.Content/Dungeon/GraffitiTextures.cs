/// <summary>
/// Scrawls for the walls: words, tallies, an eye and a hand, painted as strokes with paint
/// runs into transparent images. Each is its own seeded picture.
/// </summary>
public static class GraffitiTextures
{
    public const int Size = 256;

    // Letters as strokes on a unit cell (x right, y up).
    private static readonly Dictionary<char, (float, float, float, float)[]> s_glyphs = new()
    {
        ['R'] = [(0, 0, 0, 1), (0, 1, 0.7f, 1), (0.7f, 1, 0.8f, 0.75f), (0.8f, 0.75f, 0.7f, 0.5f), (0.7f, 0.5f, 0, 0.5f), (0.3f, 0.5f, 0.85f, 0)],
        ['U'] = [(0, 1, 0, 0.15f), (0, 0.15f, 0.2f, 0), (0.2f, 0, 0.6f, 0), (0.6f, 0, 0.8f, 0.15f), (0.8f, 0.15f, 0.8f, 1)],
        ['N'] = [(0, 0, 0, 1), (0, 1, 0.8f, 0), (0.8f, 0, 0.8f, 1)],
        ['H'] = [(0, 0, 0, 1), (0.8f, 0, 0.8f, 1), (0, 0.5f, 0.8f, 0.5f)],
        ['E'] = [(0, 0, 0, 1), (0, 1, 0.75f, 1), (0, 0.52f, 0.6f, 0.52f), (0, 0, 0.75f, 0)],
        ['L'] = [(0, 1, 0, 0), (0, 0, 0.7f, 0)],
        ['P'] = [(0, 0, 0, 1), (0, 1, 0.7f, 1), (0.7f, 1, 0.8f, 0.75f), (0.8f, 0.75f, 0.7f, 0.5f), (0.7f, 0.5f, 0, 0.5f)],
    };

    private sealed class Canvas(uint seed)
    {
        public readonly float[] Alpha = new float[Size * Size];
        public readonly ValueNoise Noise = new(seed);

        /// <summary>A brush stroke from (x0, y0) to (x1, y1) in pixels, y up, uneven in width and paint.</summary>
        public void Stroke(float x0, float y0, float x1, float y1, float width)
        {
            float len = MathF.Max(MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)), 1f);
            int steps = (int)(len / 1.5f) + 1;
            for (int i = 0; i <= steps; i++)
            {
                float t = i / (float)steps;
                float r = width * (0.75f + 0.5f * Noise.Value(x0 * 0.1f + t * 7f, y0 * 0.1f, 64));
                Dab(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, r, 0.9f);
            }
        }

        public void Dab(float cx, float cy, float r, float strength)
        {
            int x0 = Math.Max((int)(cx - r - 1), 0), x1 = Math.Min((int)(cx + r + 1), Size - 1);
            int y0 = Math.Max((int)(cy - r - 1), 0), y1 = Math.Min((int)(cy + r + 1), Size - 1);
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    float a = VecMath.Clamp01(r - d + 0.5f) * strength;
                    int i = y * Size + x;
                    Alpha[i] = MathF.Max(Alpha[i], a);
                }
            }
        }

        /// <summary>Paint that ran: thin trails downwards from some of the painted pixels.</summary>
        public void Runs(int count, float maxLength)
        {
            for (int k = 0; k < count; k++)
            {
                int x = (int)(Noise.Cell(k, 1) * Size);
                for (int y = Size - 1; y >= 0; y--)
                {
                    if (Alpha[y * Size + x] < 0.5f) continue;
                    float length = maxLength * (0.3f + 0.7f * Noise.Cell(k, 2));
                    for (int s = 0; s < length && y - s >= 0; s++) Dab(x, y - s, 1.6f * (1f - s / length) + 0.6f, 0.85f);
                    break;
                }
            }
        }

        public void Word(string text, float left, float bottom, float height, float width)
        {
            float advance = height * 0.95f;
            for (int c = 0; c < text.Length; c++)
            {
                if (!s_glyphs.TryGetValue(text[c], out var strokes)) continue;
                float ox = left + c * advance;
                float tilt = (Noise.Cell(c, 5) - 0.5f) * 0.15f * height;
                foreach (var (ax, ay, bx, by) in strokes)
                {
                    Stroke(ox + ax * height * 0.8f + ay * tilt, bottom + ay * height, ox + bx * height * 0.8f + by * tilt, bottom + by * height, width);
                }
            }
        }

        public Texture ToTexture(string name, Rgba paint)
        {
            // The strokes are laid already; the rows are shaded side by side.
            var t = AssetCache.Texture(name, Size, Size, t => Parallel.For(0, Size, y =>
            {
                for (int x = 0; x < Size; x++)
                {
                    // Image row 0 is the top; the canvas counts y upwards.
                    float a = Alpha[y * Size + x] * (0.7f + 0.3f * Noise.Value(x * 0.2f, y * 0.2f, 51));
                    float shade = 0.8f + 0.2f * Noise.Value(x * 0.05f, y * 0.05f, 13);
                    t.SetPixel(x, Size - 1 - y, new Rgba(paint.R * shade, paint.G * shade, paint.B * shade, a));
                }
            }));
            t.Wrap = WrapMode.Clamp;
            return t;
        }
    }

    private static readonly Rgba s_blood = new(0.42f, 0.03f, 0.02f);
    private static readonly Rgba s_soot = new(0.04f, 0.035f, 0.03f);

    public static Texture Run()
    {
        var c = new Canvas(101);
        c.Word("RUN", 28f, 100f, 78f, 6f);
        c.Runs(22, 60f);
        return c.ToTexture("Graffiti RUN", s_blood);
    }

    public static Texture Help()
    {
        var c = new Canvas(103);
        c.Word("HELP", 14f, 96f, 56f, 4f);
        c.Runs(16, 40f);
        return c.ToTexture("Graffiti HELP", s_soot);
    }

    /// <summary>Days counted in fives, scratched in charcoal.</summary>
    public static Texture Tally()
    {
        var c = new Canvas(107);
        for (int g = 0; g < 7; g++)
        {
            float gx = 20f + (g % 4) * 58f, gy = 150f - (g / 4) * 80f;
            for (int i = 0; i < 4; i++) c.Stroke(gx + i * 10f, gy, gx + i * 10f + 2f, gy + 50f, 2.2f);
            if (g < 6) c.Stroke(gx - 6f, gy + 8f, gx + 40f, gy + 42f, 2.2f);
        }
        return c.ToTexture("Graffiti tally", s_soot);
    }

    /// <summary>A staring eye, painted in a hurry.</summary>
    public static Texture Eye()
    {
        var c = new Canvas(109);
        const float cx = 128f, cy = 128f;
        for (int i = 0; i < 48; i++)
        {
            float a0 = i / 48f * MathF.Tau, a1 = (i + 1) / 48f * MathF.Tau;
            float rx = 100f, ry = 46f;
            // An almond: the outline pinches towards the corners.
            c.Stroke(cx + MathF.Cos(a0) * rx, cy + MathF.Sin(a0) * ry * MathF.Abs(MathF.Sin(a0)) * 1.2f,
                     cx + MathF.Cos(a1) * rx, cy + MathF.Sin(a1) * ry * MathF.Abs(MathF.Sin(a1)) * 1.2f, 4f);
        }
        for (int r = 0; r < 24; r += 3) c.Dab(cx, cy, 30f - r * 0.2f, 0.95f);
        c.Runs(14, 70f);
        return c.ToTexture("Graffiti eye", s_blood);
    }

    private static readonly Rgba s_chalk = new(0.82f, 0.8f, 0.74f);
    // Fresh gouges show the paler stuff under a floor's grime.
    private static readonly Rgba s_gouge = new(0.62f, 0.56f, 0.47f);

    /// <summary>A hasty chalk arrow pointing up the picture, with a ring round a cross at its tail.</summary>
    public static Texture ChalkArrow()
    {
        var c = new Canvas(127);
        c.Stroke(128f, 40f, 124f, 216f, 7f);
        c.Stroke(124f, 218f, 80f, 166f, 7f);
        c.Stroke(125f, 218f, 174f, 172f, 7f);
        // A second, fainter go at the head: drawn twice in a hurry.
        c.Stroke(118f, 208f, 88f, 174f, 3.5f);
        for (int i = 0; i < 32; i++)
        {
            float a0 = i / 32f * MathF.Tau, a1 = (i + 1) / 32f * MathF.Tau;
            c.Stroke(128f + MathF.Cos(a0) * 28f, 36f + MathF.Sin(a0) * 24f, 128f + MathF.Cos(a1) * 28f, 36f + MathF.Sin(a1) * 24f, 4.5f);
        }
        c.Stroke(110f, 22f, 146f, 52f, 4.5f);
        c.Stroke(110f, 52f, 146f, 22f, 4.5f);
        return c.ToTexture("Chalk arrow", s_chalk);
    }

    /// <summary>Four gouges clawed into the floor, dragged up the picture and tailing off.</summary>
    public static Texture ClawMarks()
    {
        var c = new Canvas(131);
        for (int f = 0; f < 4; f++)
        {
            float x = 78f + f * 32f + (c.Noise.Cell(f, 3) - 0.5f) * 10f;
            float bottom = 24f + c.Noise.Cell(f, 4) * 30f, top = 200f + c.Noise.Cell(f, 6) * 40f;
            const int steps = 24;
            for (int i = 0; i < steps; i++)
            {
                float t0 = i / (float)steps, t1 = (i + 1) / (float)steps;
                // Deep where the claw bit in, thinning as it was dragged along.
                float width = 5.5f * (1f - t0) + 1f;
                float bend0 = MathF.Sin(t0 * 2.2f) * 9f, bend1 = MathF.Sin(t1 * 2.2f) * 9f;
                c.Stroke(x + bend0, bottom + (top - bottom) * t0, x + bend1, bottom + (top - bottom) * t1, width);
            }
        }
        return c.ToTexture("Claw marks", s_gouge);
    }

    /// <summary>A hand pressed to the wall and dragged down.</summary>
    public static Texture Hand()
    {
        var c = new Canvas(113);
        const float px = 128f, py = 100f;
        for (int i = 0; i < 10; i++) c.Dab(px + (i % 3 - 1) * 14f, py + i * 3f, 34f, 0.9f);
        (float dx, float len, float lean)[] fingers = [(-36f, 52f, -0.35f), (-14f, 72f, -0.1f), (8f, 78f, 0.05f), (30f, 66f, 0.2f), (50f, 40f, 0.8f)];
        foreach (var (dx, len, lean) in fingers)
        {
            float x0 = px + dx, y0 = py + 30f;
            c.Stroke(x0, y0, x0 + lean * len, y0 + len, 8f);
        }
        c.Runs(30, 90f);
        return c.ToTexture("Graffiti hand", s_blood);
    }
}
