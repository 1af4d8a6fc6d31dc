/// <summary>
/// Surfaces of the room props and items, painted once at start-up from fixed seeds: crate
/// boards, worn timber, a stained mattress ticking, sheets of scrawled paper and a soft glow.
/// </summary>
public static class PropTextures
{
    private delegate Rgba Painter(float u, float v);

    // Each pixel depends only on where it is, so the rows are painted side by side.
    private static Texture Paint(string name, int size, Painter painter) =>
        AssetCache.Texture(name, size, size, t => Parallel.For(0, size, y =>
        {
            float v = 1f - (y + 0.5f) / size;
            for (int x = 0; x < size; x++) t.SetPixel(x, y, painter((x + 0.5f) / size, v));
        }));

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = VecMath.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Rough sawn boards, four across, pale and splintery, with dark gaps and nail stains.</summary>
    public static Texture CrateBoards()
    {
        var n = new ValueNoise(401);
        return Paint("Crate boards", 128, (u, v) =>
        {
            float across = u * 4f;
            int board = (int)across;
            float f = across - board;
            float gap = Smooth(0f, 0.06f, MathF.Min(f, 1f - f));
            float grain = n.Value(f * 3f + board * 7f, v * 24f, 64);
            float streak = 0.5f + 0.5f * MathF.Sin(v * 40f + grain * 7f + board);
            float dirt = n.Fractal(u * 4f, v * 4f, 3, 4);
            float k = (0.34f + 0.1f * streak) * (0.8f + 0.35f * n.Cell(board, 5)) * (0.65f + 0.45f * dirt);
            var wood = new Rgba(k * 1.3f, k * 1.02f, k * 0.7f);
            return Rgba.Lerp(new Rgba(0.04f, 0.03f, 0.02f), wood, gap);
        });
    }

    /// <summary>Dark, worn timber with a close grain, for furniture.</summary>
    public static Texture Timber()
    {
        var n = new ValueNoise(402);
        return Paint("Timber", 128, (u, v) =>
        {
            float grain = n.Value(u * 6f, v * 40f, 64);
            float streak = 0.5f + 0.5f * MathF.Sin(u * 60f + grain * 10f);
            float wear = n.Fractal(u * 3f, v * 3f, 3, 3);
            float k = (0.24f + 0.08f * streak) * (0.7f + 0.5f * wear);
            return new Rgba(k * 1.45f, k * 0.95f, k * 0.6f);
        });
    }

    /// <summary>Striped mattress ticking gone grey, with brown stains and a darker rot at the edges.</summary>
    public static Texture Ticking()
    {
        var n = new ValueNoise(403);
        return Paint("Mattress ticking", 128, (u, v) =>
        {
            float stripe = (u * 12f % 1f) < 0.22f ? 0.55f : 1f;
            float stain = Smooth(0.55f, 0.75f, n.Fractal(u * 3f, v * 3f, 4, 3));
            float edge = Smooth(0f, 0.15f, MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v)));
            float k = 0.42f * (0.85f + 0.2f * n.Value(u * 32f, v * 32f, 32)) * (0.6f + 0.4f * edge);
            var cloth = new Rgba(k * 0.95f, k * 0.93f, k * 0.86f) * stripe;
            return Rgba.Lerp(cloth, new Rgba(0.2f, 0.12f, 0.05f), stain * 0.7f) with { A = 1f };
        });
    }

    /// <summary>Yellowed paper ruled in faded lines, with hurried dark scrawl over it and a foxed stain.</summary>
    public static Texture ScrawledPaper()
    {
        var n = new ValueNoise(404);
        return Paint("Scrawled paper", 128, (u, v) =>
        {
            float paper = 0.62f + 0.08f * n.Value(u * 16f, v * 16f, 16);
            float ruled = MathF.Abs(v * 18f % 1f - 0.5f) > 0.46f ? 0.9f : 1f;
            // The writing: broken strokes along the lines, one line in three left short.
            float line = v * 18f;
            int row = (int)line;
            float along = n.Value(u * 30f, row * 3.7f, 64);
            bool inked = row > 1 && row < 16 && MathF.Abs(line - row - 0.35f) < 0.16f && along > 0.45f && u > 0.08f && u < 0.92f - 0.3f * ((row % 3) == 0 ? 1f : 0f);
            float fox = Smooth(0.6f, 0.8f, n.Fractal(u * 2f + 3f, v * 2f, 3, 2));
            float k = paper * ruled;
            var colour = new Rgba(k * 1.05f, k * 0.97f, k * 0.78f);
            colour = Rgba.Lerp(colour, new Rgba(0.45f, 0.32f, 0.16f), fox * 0.5f);
            return inked ? new Rgba(0.08f, 0.07f, 0.09f) : colour with { A = 1f };
        });
    }

    /// <summary>A soft round glow: warm white in the middle, fading to clear at the rim.</summary>
    public static Texture Glow() => Paint("Glow", 64, (u, v) =>
    {
        float r = MathF.Min(Vec2.Distance(new Vec2(u, v), new Vec2(0.5f, 0.5f)) * 2f, 1f);
        float a = (1f - r) * (1f - r);
        return new Rgba(1f, 0.85f, 0.55f, a);
    });
}
