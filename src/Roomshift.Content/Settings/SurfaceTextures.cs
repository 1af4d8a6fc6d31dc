/// <summary>
/// The level surfaces, painted at start-up from fixed seeds (never the game's shared generator,
/// whose draws the rules count): plaster, brick, tiles, planks, concrete.
/// </summary>
public static class SurfaceTextures
{
    private const int Size = 128;

    public static Texture Plaster(Rgba tint, int seed) => Paint("Plaster", tint, seed, (x, y, n) =>
    {
        float stain = n.Smooth(x / 40f, y / 40f);
        float grain = n.Next() * 0.08f;
        return Shade(tint, 0.78f + stain * 0.2f - grain);
    });

    public static Texture Brick(Rgba tint, int seed) => Paint("Brick", tint, seed, (x, y, n) =>
    {
        int row = y / 16;
        int bx = (x + (row % 2) * 16) % 32;
        bool mortar = y % 16 < 2 || bx < 2;
        if (mortar) return Shade(new Rgba(0.45f, 0.43f, 0.4f), 0.8f + n.Next() * 0.1f);
        float brick = n.Hash((x + (row % 2) * 16) / 32, row) * 0.25f;
        return Shade(tint, 0.7f + brick + n.Next() * 0.08f);
    });

    public static Texture Tiles(Rgba tint, int seed) => Paint("Tiles", tint, seed, (x, y, n) =>
    {
        bool grout = x % 32 < 2 || y % 32 < 2;
        if (grout) return Shade(new Rgba(0.3f, 0.3f, 0.28f), 0.9f);
        float tile = n.Hash(x / 32, y / 32) * 0.12f;
        float dirt = n.Smooth(x / 24f, y / 24f) * 0.15f;
        return Shade(tint, 0.85f + tile - dirt);
    });

    public static Texture Planks(Rgba tint, int seed) => Paint("Planks", tint, seed, (x, y, n) =>
    {
        int plank = x / 21;
        bool seam = x % 21 == 0 || (y + plank * 37) % 128 == 0;
        if (seam) return Shade(tint, 0.35f);
        float streak = MathF.Sin((y + n.Hash(plank, 0) * 50f) * 0.35f + MathF.Sin(x * 0.7f)) * 0.06f;
        return Shade(tint, 0.72f + n.Hash(plank, 1) * 0.2f + streak + n.Next() * 0.04f);
    });

    public static Texture Concrete(Rgba tint, int seed) => Paint("Concrete", tint, seed, (x, y, n) =>
    {
        float cloud = n.Smooth(x / 18f, y / 18f) * 0.18f + n.Smooth(x / 5f, y / 5f) * 0.07f;
        float pit = n.Next() < 0.01f ? -0.25f : 0f;
        return Shade(tint, 0.7f + cloud + pit);
    });

    // The grain is drawn pixel after pixel from one generator, so a picture is painted in order.
    private static Texture Paint(string name, Rgba tint, int seed, Func<int, int, Noise, Rgba> pixel) =>
        AssetCache.Texture(name, Size, Size, texture =>
        {
            var noise = new Noise(seed);
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++) texture.SetPixel(x, y, pixel(x, y, noise));
            }
        }, variant: string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seed}-{tint.R:R}-{tint.G:R}-{tint.B:R}-{tint.A:R}"));

    private static Rgba Shade(Rgba c, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return new Rgba(c.R * k, c.G * k, c.B * k, 1f);
    }

    /// <summary>A seeded source of per-pixel grain over the shared value noise.</summary>
    private sealed class Noise(int seed)
    {
        // Far larger than any texture here: the smooth noise never visibly repeats inside one.
        private const int Period = 1 << 16;

        private readonly Random _grain = new(seed);
        private readonly ValueNoise _values = new((uint)seed);

        public float Next() => (float)_grain.NextDouble();

        public float Hash(int x, int y) => _values.Cell(x, y);

        public float Smooth(float x, float y) => _values.Value(x, y, Period);
    }
}
