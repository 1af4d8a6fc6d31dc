/// <summary>
/// The pictures of the boards of carried pieces: the rings that light over a drop position, the
/// gate symbols on the logic pieces (bold dark ink on bone, with the gate's name under it) and
/// the logic panel with its wires, input values and the value each gate must give. Everything
/// that tells a state apart does it by shape, writing or brightness, never by hue alone.
/// Drawn with y up, through <see cref="PuzzlePictures.Put"/>.
/// </summary>
public static class CarryPictures
{
    // 5×7 letters, top row first: the gates' names and the inputs' labels.
    private static readonly Dictionary<char, string> s_letters = new()
    {
        ['A'] = "01110 10001 10001 11111 10001 10001 10001",
        ['B'] = "11110 10001 10001 11110 10001 10001 11110",
        ['C'] = "01110 10001 10000 10000 10000 10001 01110",
        ['D'] = "11110 10001 10001 10001 10001 10001 11110",
        ['F'] = "11111 10000 10000 11110 10000 10000 10000",
        ['N'] = "10001 11001 10101 10011 10001 10001 10001",
        ['O'] = "01110 10001 10001 10001 10001 10001 01110",
        ['R'] = "11110 10001 10001 11110 10100 10010 10001",
        ['T'] = "11111 00100 00100 00100 00100 00100 00100",
        ['U'] = "10001 10001 10001 10001 10001 10001 01110",
        ['X'] = "10001 10001 01010 00100 01010 10001 10001",
    };

    private static readonly Rgba s_ink = new(0.1f, 0.07f, 0.05f);
    private static readonly Rgba s_bone = new(0.86f, 0.8f, 0.66f);

    /// <summary>A round drop position's highlight: a bold white ring with a soft glow inside.</summary>
    public static Texture Ring() => Outline("Drop ring", 128, (x, y) => MathF.Sqrt(x * x + y * y) - 56f);

    /// <summary>A square drop position's highlight: a bold white frame.</summary>
    public static Texture Frame() => Outline("Drop frame", 128, (x, y) => MathF.Max(MathF.Abs(x), MathF.Abs(y)) - 56f);

    // White along the edge of a shape (its distance function), with a faint fill inside.
    private static Texture Outline(string name, int size, Func<float, float, float> distance)
    {
        var t = new Texture(size, size) { Name = name, Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = distance(x - size / 2f + 0.5f, y - size / 2f + 0.5f);
                float edge = VecMath.Clamp01(1f - MathF.Abs(d) / 6f);
                float fill = d < 0f ? 0.18f : 0f;
                PuzzlePictures.Put(t, x, y, new Rgba(1f, 1f, 1f, MathF.Max(edge, fill)));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>The face of a logic piece: its gate's symbol and name, on a square or a round tile.</summary>
    public static Texture GateFace(LogicGate gate, bool round)
    {
        const int size = 128;
        var t = new Texture(size, size) { Name = "Gate " + gate, Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x - size / 2f + 0.5f, py = y - size / 2f + 0.5f;
                float edge = round ? 60f - MathF.Sqrt(px * px + py * py) : 60f - MathF.Max(MathF.Abs(px), MathF.Abs(py));
                float bevel = edge < 6f ? 0.72f + 0.045f * MathF.Max(edge, 0f) : 1f;
                float ink = Symbol(gate, px, py - 12f);
                PuzzlePictures.Put(t, x, y, PuzzlePictures.Mix((s_bone * bevel) with { A = 1f }, s_ink, ink));
            }
        }
        DrawWord(t, gate.ToString().ToUpperInvariant(), size / 2, 24, 3.2f, s_ink);
        t.Apply();
        return t;
    }

    // The gate's symbol as ink (0 to 1), about 60 pixels wide, its leads included.
    private static float Symbol(LogicGate gate, float x, float y)
    {
        const float a = 20f, b = 22f, w = 3.2f;
        float Stroke(float d) => VecMath.Clamp01(1f - (MathF.Abs(d) - w) / 1.5f);
        float Lead(float ax, float ay, float bx, float by) => VecMath.Clamp01(1f - (PuzzlePictures.SegmentDistance(x, y, ax, ay, bx, by) - w) / 1.5f);
        switch (gate)
        {
            case LogicGate.And:
            {
                float box = MathF.Max(MathF.Max(-a - x, x), MathF.Abs(y) - b);
                float arc = MathF.Sqrt(x * x + y * y) - b;
                float body = x <= 0f ? box : MathF.Min(box, arc);
                return MathF.Max(Stroke(body), MathF.Max(Lead(-a - 16f, 11f, -a, 11f), MathF.Max(Lead(-a - 16f, -11f, -a, -11f), Lead(b, 0f, b + 16f, 0f))));
            }
            case LogicGate.Or:
            case LogicGate.Xor:
            {
                float shift = gate == LogicGate.Xor ? 6f : 0f;
                float ox = x - shift;
                const float r = 2f * b;
                float top = MathF.Sqrt((ox + a) * (ox + a) + (y - (b - r)) * (y - (b - r))) - r;
                float bottom = MathF.Sqrt((ox + a) * (ox + a) + (y + (b - r)) * (y + (b - r))) - r;
                float back = -a + 9f * (1f - y * y / (b * b)) - ox;
                float body = MathF.Max(MathF.Max(top, bottom), MathF.Max(back, MathF.Abs(y) - b));
                float ink = Stroke(body);
                float tip = -a + MathF.Sqrt(2f * r * b - b * b) + shift;
                ink = MathF.Max(ink, Lead(tip, 0f, tip + 14f, 0f));
                float backAt11 = -a + 9f * (1f - 121f / (b * b)) + shift;
                ink = MathF.Max(ink, MathF.Max(Lead(-a - 16f, 11f, backAt11, 11f), Lead(-a - 16f, -11f, backAt11, -11f)));
                if (gate == LogicGate.Xor && MathF.Abs(y) <= b)
                    ink = MathF.Max(ink, Stroke(x - (-a - 2f + 9f * (1f - y * y / (b * b)))));
                return ink;
            }
            default:
            {
                // A triangle pointing right; NOT carries the small ring at its tip.
                const float tipX = 16f;
                float slope = b / (tipX + a);
                float edgeTop = (y - (b - slope * (x + a))) / MathF.Sqrt(1f + slope * slope);
                float edgeBottom = (-y - (b - slope * (x + a))) / MathF.Sqrt(1f + slope * slope);
                float body = MathF.Max(-a - x, MathF.Max(edgeTop, edgeBottom));
                float ink = MathF.Max(Stroke(body), Lead(-a - 16f, 0f, -a, 0f));
                if (gate == LogicGate.Not)
                {
                    float ring = MathF.Sqrt((x - tipX - 6f) * (x - tipX - 6f) + y * y) - 5f;
                    ink = MathF.Max(ink, MathF.Max(Stroke(ring), Lead(tipX + 11f, 0f, tipX + 24f, 0f)));
                }
                else
                {
                    ink = MathF.Max(ink, Lead(tipX, 0f, tipX + 22f, 0f));
                }
                return ink;
            }
        }
    }

    /// <summary>Writes capital letters and digits centred on a pixel, <paramref name="scale"/> pixels a dot.</summary>
    public static void DrawWord(Texture t, string text, int centreX, int centreY, float scale, Rgba ink)
    {
        float width = (text.Length * 6 - 1) * scale;
        float left = centreX - width / 2f;
        for (int i = 0; i < text.Length; i++)
        {
            int x = (int)MathF.Round(left + (i * 6 + 2.5f) * scale);
            if (char.IsDigit(text[i]))
            {
                PuzzlePictures.DrawText(t, text[i].ToString(), x, centreY, scale, ink);
                continue;
            }
            if (!s_letters.TryGetValue(text[i], out var glyph)) continue;
            var rows = glyph.Split(' ');
            float top = centreY + 3.5f * scale;
            for (int row = 0; row < 7; row++)
            {
                for (int col = 0; col < 5; col++)
                {
                    if (rows[row][col] == '1') PuzzlePictures.Block(t, left + (i * 6 + col) * scale, top - (row + 1) * scale, scale, ink);
                }
            }
        }
    }
}
