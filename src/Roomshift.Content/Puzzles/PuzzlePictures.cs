/// <summary>
/// The puzzle kit's pictures, drawn at start-up: the reticule and the puzzle icon, the gamepad
/// pointer, the state signs (locked, open, solved — told apart by shape as well as colour), the
/// state buttons' symbols and the tiles' engraved numbers. Shapes are worked out with y up; a
/// texture keeps its top row first, so every pixel is written through <see cref="Put"/>.
/// </summary>
public static class PuzzlePictures
{
    // 5×7 glyphs, top row first: the numbers the tiles carry.
    private static readonly string[] s_digits =
    [
        "01110 10001 10011 10101 11001 10001 01110",
        "00100 01100 00100 00100 00100 00100 01110",
        "01110 10001 00001 00010 00100 01000 11111",
        "11110 00001 00001 01110 00001 00001 11110",
        "00010 00110 01010 10010 11111 00010 00010",
        "11111 10000 11110 00001 00001 10001 01110",
        "00110 01000 10000 11110 10001 10001 01110",
        "11111 00001 00010 00100 01000 01000 01000",
        "01110 10001 10001 01110 10001 10001 01110",
        "01110 10001 10001 01111 00001 00010 01100",
    ];

    /// <summary>A bone-white tile face with its number carved in dark: readable in a dim room and to any eye.</summary>
    public static Texture TileFace(int number)
    {
        const int size = 96;
        var noise = new ValueNoise(7100u + (uint)number);
        var t = new Texture(size, size) { Name = "Tile " + number, Wrap = WrapMode.Clamp };
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float grain = noise.Value(x * 0.09f, y * 0.5f, 64) * 0.12f;
                float edge = MathF.Min(MathF.Min(x, size - 1 - x), MathF.Min(y, size - 1 - y));
                float bevel = edge < 6 ? 0.75f + 0.04f * edge : 1f;
                float shade = (0.78f + grain) * bevel;
                Put(t, x, y, new Rgba(shade * 0.93f, shade * 0.86f, shade * 0.7f));
            }
        }
        DrawText(t, text, size / 2, size / 2, 7f, new Rgba(0.12f, 0.07f, 0.05f), shadow: new Rgba(1f, 0.95f, 0.82f));
        t.Apply();
        return t;
    }

    /// <summary>Writes <paramref name="text"/> in the block glyphs, centred on a pixel, <paramref name="scale"/> pixels a dot.</summary>
    public static void DrawText(Texture t, string text, int centreX, int centreY, float scale, Rgba ink, Rgba? shadow = null)
    {
        float width = (text.Length * 6 - 1) * scale;
        float left = centreX - width / 2f;
        float top = centreY + 3.5f * scale;
        for (int i = 0; i < text.Length; i++)
        {
            int digit = text[i] - '0';
            if ((uint)digit > 9) continue;
            var rows = s_digits[digit].Split(' ');
            for (int row = 0; row < 7; row++)
            {
                for (int col = 0; col < 5; col++)
                {
                    if (rows[row][col] != '1') continue;
                    float x0 = left + (i * 6 + col) * scale;
                    float y0 = top - (row + 1) * scale;
                    if (shadow is { } light) Block(t, x0 + 1.5f, y0 - 1.5f, scale, light);
                    Block(t, x0, y0, scale, ink);
                }
            }
        }
    }

    internal static void Block(Texture t, float x0, float y0, float size, Rgba color)
    {
        for (int y = (int)MathF.Floor(y0); y < (int)MathF.Ceiling(y0 + size); y++)
        {
            for (int x = (int)MathF.Floor(x0); x < (int)MathF.Ceiling(x0 + size); x++)
            {
                if ((uint)x < (uint)t.Width && (uint)y < (uint)t.Height) Put(t, x, y, color);
            }
        }
    }

    /// <summary>The centre reticule: a small ring with a dot, white so it takes its colour from the image.</summary>
    public static Texture Reticule() => Draw("Reticule", 32, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        float ring = Soft(MathF.Abs(d - 11f), 1.6f);
        float dot = Soft(d - 2.5f, 1.2f);
        return MathF.Max(ring * 0.85f, dot);
    });

    /// <summary>The puzzle icon: four tiles, one of them missing, in a bracket — "something to work on here".</summary>
    public static Texture PuzzleIcon() => Draw("Puzzle icon", 64, (x, y) =>
    {
        float a = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (i == 3) continue;
            float cx = (i % 2 == 0 ? -1f : 1f) * 9f;
            float cy = (i < 2 ? 1f : -1f) * 9f;
            a = MathF.Max(a, Soft(MathF.Max(MathF.Abs(x - cx), MathF.Abs(y - cy)) - 7f, 1.2f));
        }
        float slot = Soft(MathF.Abs(MathF.Max(MathF.Abs(x - 9f), MathF.Abs(y + 9f)) - 7f) - 0.8f, 1f) * 0.8f;
        float box = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        float bracket = Soft(MathF.Abs(box - 27f) - 1.5f, 1.2f) * (MathF.Min(MathF.Abs(x), MathF.Abs(y)) > 12f ? 1f : 0f);
        return MathF.Max(MathF.Max(a, slot), bracket);
    });

    /// <summary>The gamepad pointer: a bold ring round a dot, rimmed in black so it reads over a bright board as over a dark one.</summary>
    public static Texture Pointer() => Draw("Pad pointer", 48, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return MathF.Max(Soft(MathF.Abs(d - 14f) - 2.5f, 1.5f), Soft(d - 3.5f, 1.5f));
    }, outline: true);

    /// <summary>Locked: a shut padlock.</summary>
    public static Texture LockedSign() => Sign("Locked sign", new Rgba(0.75f, 0.22f, 0.16f), (x, y) =>
    {
        float body = Soft(MathF.Max(MathF.Abs(x), MathF.Abs(y + 8f) * 1.25f) - 16f, 1.5f);
        float d = MathF.Sqrt(x * x + (y - 8f) * (y - 8f));
        float shackle = y > 4f ? Soft(MathF.Abs(d - 11f) - 3f, 1.5f) : (MathF.Abs(MathF.Abs(x) - 11f) < 3f && y > 0f ? 1f : 0f);
        float hole = Soft(MathF.Sqrt(x * x + (y + 8f) * (y + 8f)) - 3.5f, 1f);
        return MathF.Max(body - hole, shackle);
    });

    /// <summary>Open to play: a padlock with its shackle swung up and open.</summary>
    public static Texture OpenSign() => Sign("Open sign", new Rgba(0.95f, 0.75f, 0.3f), (x, y) =>
    {
        float body = Soft(MathF.Max(MathF.Abs(x), MathF.Abs(y + 12f) * 1.25f) - 16f, 1.5f);
        float d = MathF.Sqrt((x - 10f) * (x - 10f) + (y - 10f) * (y - 10f));
        float shackle = y > 10f ? Soft(MathF.Abs(d - 11f) - 3f, 1.5f) : (MathF.Abs(x - 21f) < 3f && y > 0f ? 1f : 0f);
        return MathF.Max(body, shackle);
    });

    /// <summary>Solved: a bold tick.</summary>
    public static Texture SolvedSign() => Sign("Solved sign", new Rgba(0.85f, 1f, 0.8f), (x, y) =>
    {
        float a = SegmentDistance(x, y, -18f, 2f, -5f, -14f);
        float b = SegmentDistance(x, y, -5f, -14f, 20f, 16f);
        return Soft(MathF.Min(a, b) - 4.5f, 1.5f);
    });

    /// <summary>The reset button's symbol: a circular arrow.</summary>
    public static Texture ResetSymbol() => Button("Reset symbol", (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(y, x);
        float arc = angle > -2.2f ? Soft(MathF.Abs(d - 16f) - 3.5f, 1.3f) : 0f;
        float head = Soft(SegmentDistance(x, y, -16f, -22f, -16f, -6f) - 3f, 1.2f);
        float head2 = Soft(SegmentDistance(x, y, -16f, -22f, -2f, -16f) - 3f, 1.2f);
        return MathF.Max(arc, MathF.Max(head, head2));
    });

    /// <summary>The exit button's symbol: an arrow leaving through a doorway.</summary>
    public static Texture ExitSymbol() => Button("Exit symbol", (x, y) =>
    {
        float frame = MathF.Abs(x + 8f) < 16f && MathF.Abs(y) < 20f && !(MathF.Abs(x + 8f) < 12f && MathF.Abs(y) < 16f) && x < 2f ? 1f : 0f;
        float shaft = Soft(SegmentDistance(x, y, -10f, 0f, 18f, 0f) - 3f, 1.2f);
        float tip1 = Soft(SegmentDistance(x, y, 20f, 0f, 10f, 9f) - 3f, 1.2f);
        float tip2 = Soft(SegmentDistance(x, y, 20f, 0f, 10f, -9f) - 3f, 1.2f);
        return MathF.Max(frame, MathF.Max(shaft, MathF.Max(tip1, tip2)));
    });

    /// <summary>A light's glow picture, on (white) or off (black): the emission map of a small lamp.</summary>
    public static Texture Glow(bool on) => Texture.Solid(on ? Rgba.White : Rgba.Black, on ? "Glow on" : "Glow off");

    private static Texture Sign(string name, Rgba color, Func<float, float, float> shape)
    {
        const int size = 64;
        var t = new Texture(size, size) { Name = name, Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float a = VecMath.Clamp01(shape(x - size / 2f + 0.5f, y - size / 2f + 0.5f));
                Put(t, x, y, new Rgba(color.R, color.G, color.B, a));
            }
        }
        t.Apply();
        return t;
    }

    // A round brass face with a dark engraved symbol.
    private static Texture Button(string name, Func<float, float, float> symbol)
    {
        const int size = 64;
        var t = new Texture(size, size) { Name = name, Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x - size / 2f + 0.5f, py = y - size / 2f + 0.5f;
                float d = MathF.Sqrt(px * px + py * py);
                float rim = d > 27f ? 0.55f : 1f;
                var brass = new Rgba(0.72f * rim, 0.55f * rim, 0.25f * rim);
                float s = VecMath.Clamp01(symbol(px, py));
                Put(t, x, y, Mix(brass, new Rgba(0.08f, 0.05f, 0.03f), s));
            }
        }
        t.Apply();
        return t;
    }

    internal static Texture Draw(string name, int size, Func<float, float, float> alpha, bool outline = false)
    {
        var t = new Texture(size, size) { Name = name, Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x - size / 2f + 0.5f, py = y - size / 2f + 0.5f;
                float a = VecMath.Clamp01(alpha(px, py));
                if (!outline)
                {
                    Put(t, x, y, new Rgba(1f, 1f, 1f, a));
                    continue;
                }
                // A dark rim round the shape keeps it readable over a bright wall.
                float near = 0f;
                for (int oy = -2; oy <= 2; oy++)
                {
                    for (int ox = -2; ox <= 2; ox++) near = MathF.Max(near, VecMath.Clamp01(alpha(px + ox, py + oy)));
                }
                Put(t, x, y, a > 0.5f ? Rgba.White : new Rgba(0f, 0f, 0f, near * 0.85f));
            }
        }
        t.Apply();
        return t;
    }

    // (x, y) with y counted up from the bottom row.
    internal static void Put(Texture t, int x, int y, Rgba color) => t.SetPixel(x, t.Height - 1 - y, color);

    internal static float Soft(float distance, float width) => VecMath.Clamp01(0.5f - distance / width);

    internal static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = x - (ax + t * dx), ey = y - (ay + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    internal static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
