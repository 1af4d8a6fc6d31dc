/// <summary>Pictures for the demo room's flat details: a crack in the plaster, the eye behind it, a stain on the floor.</summary>
public static class DemoSprites
{
    private const int CrackWidth = 48;
    private const int CrackHeight = 96;

    /// <summary>Half-width of the crack's opening at each row: jagged, widest near the middle.</summary>
    private static float[] CrackProfile()
    {
        var noise = new ValueNoise(5501);
        var widths = new float[CrackHeight];
        for (int y = 0; y < CrackHeight; y++)
        {
            float t = y / (float)(CrackHeight - 1);
            float bulge = MathF.Sin(t * MathF.PI);
            widths[y] = MathF.Max(0f, MathF.Pow(bulge, 1.5f) * 13f + (noise.Value(y * 0.35f, 3f, 64) - 0.5f) * 6f - 1f);
        }
        return widths;
    }

    /// <summary>Centre of the crack's opening at each row: it wanders left and right.</summary>
    private static float CrackCentre(ValueNoise noise, int y) => CrackWidth / 2f + (noise.Value(y * 0.08f, 11f, 64) - 0.5f) * 8f;

    /// <summary>The crack's opening: opaque inside, clear elsewhere. Used as a mask.</summary>
    public static Texture CrackOpening() => Crack(rim: false);

    /// <summary>The broken edge around the opening, dark and crumbling, drawn on the wall.</summary>
    public static Texture CrackRim() => Crack(rim: true);

    private static Texture Crack(bool rim)
    {
        var noise = new ValueNoise(5502);
        var widths = CrackProfile();
        var t = new Texture(CrackWidth, CrackHeight) { Name = rim ? "Crack rim" : "Crack opening", Wrap = WrapMode.Clamp };
        for (int y = 0; y < CrackHeight; y++)
        {
            float c = CrackCentre(noise, y);
            for (int x = 0; x < CrackWidth; x++)
            {
                float d = MathF.Abs(x + 0.5f - c) - widths[y];
                if (!rim)
                {
                    t.SetPixel(x, y, d < 0f ? Rgba.White : Rgba.Clear);
                    continue;
                }
                float crumble = noise.Value(x * 0.7f, y * 0.7f, 64);
                float edge = d >= 0f && d < 1.5f + crumble * 3f ? 1f - d / (2f + crumble * 3f) : 0f;
                t.SetPixel(x, y, new Rgba(0.05f, 0.045f, 0.04f, VecMath.Clamp01(edge) * 0.9f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>An eye in darkness: a wet, bloodshot white with a pale iris, small in a field of black that fills the crack.</summary>
    public static Texture Eye()
    {
        var noise = new ValueNoise(6601);
        const int w = 128, h = 192;
        var t = new Texture(w, h) { Name = "Eye", Wrap = WrapMode.Clamp };
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - w / 2f) / 22f, dy = (y + 0.5f - h / 2f) / 10f;
                float almond = dx * dx + dy * dy;
                var c = new Rgba(0.01f, 0.01f, 0.01f);
                if (almond < 1f)
                {
                    float vein = noise.Fractal(x / 6f, y / 6f, 3, 16) > 0.62f ? 0.35f : 0f;
                    float shade = 0.55f + 0.35f * (1f - almond);
                    c = new Rgba(shade, shade * (0.86f - vein), shade * (0.8f - vein));
                    float ix = (x + 0.5f - w / 2f) / 8f, iy = (y + 0.5f - h / 2f) / 8f;
                    float iris = ix * ix + iy * iy;
                    if (iris < 1f) c = iris < 0.22f ? new Rgba(0.02f, 0.02f, 0.02f) : new Rgba(0.5f, 0.52f, 0.38f);
                }
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A dark, blotchy stain, thick in the middle and splashed at the edges.</summary>
    public static Texture Stain()
    {
        var noise = new ValueNoise(7707);
        const int size = 128;
        var t = new Texture(size, size) { Name = "Stain", Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                float blot = noise.Fractal(x / 20f, y / 20f, 4, 8);
                float a = VecMath.Clamp01((0.75f - r + (blot - 0.5f) * 0.9f) * 4f);
                t.SetPixel(x, y, new Rgba(0.16f, 0.02f, 0.015f, a * 0.85f));
            }
        }
        t.Apply();
        return t;
    }
}
