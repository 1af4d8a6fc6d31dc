/// <summary>
/// The dungeon's surfaces, painted at start-up. Wall textures span one wall tile across (u) and
/// the full wall height (v), so their pixels are 4:5; floor textures are square.
/// </summary>
public static class DungeonTextures
{
    public const int WallWidth = 256;
    public const int WallHeight = 320;

    private delegate Rgba Painter(float u, float v, int x, int y);

    // Each pixel depends only on where it is, so the rows are painted side by side.
    private static Texture Paint(string name, int width, int height, Painter painter) =>
        AssetCache.Texture(name, width, height, t => Parallel.For(0, height, y =>
        {
            // Row 0 is the top of the image, the top of the wall.
            float v = 1f - (y + 0.5f) / height;
            for (int x = 0; x < width; x++) t.SetPixel(x, y, painter((x + 0.5f) / width, v, x, y));
        }));

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = VecMath.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>Damp darkens the foot of a wall: 1 at the top, down to <paramref name="floor"/> at the ground.</summary>
    private static float Damp(float v, ValueNoise n, float u, float floor) =>
        floor + (1f - floor) * Smooth(0f, 0.35f + 0.15f * n.Value(u * 6f, 3f, 6), v);

    /// <summary>Rough grey-brown blocks in staggered courses with deep mortar.</summary>
    public static Texture StoneBlocks()
    {
        var n = new ValueNoise(11);
        const int across = 4, courses = 8;
        return Paint("Stone blocks", WallWidth, WallHeight, (u, v, x, y) =>
        {
            float cy = v * courses;
            int row = (int)cy;
            float cx = u * across + (row % 2) * 0.5f;
            int col = (int)MathF.Floor(cx);
            float ex = MathF.Min(cx - col, 1f - (cx - col)) * 1f;
            float ey = MathF.Min(cy - row, 1f - (cy - row)) * 0.625f;
            float wobble = (n.Value(u * 40f, v * 50f, 40) - 0.5f) * 0.035f;
            float mortar = Smooth(0.015f, 0.05f, MathF.Min(ex, ey) + wobble);
            float tone = 0.7f + 0.6f * n.Cell(((col % across) + across) % across + 31, row);
            float grain = n.Fractal(u * 32f, v * 40f, 4, 32);
            float pits = n.Value(u * 96f, v * 120f, 96) < 0.18f ? 0.7f : 1f;
            float stain = n.Fractal(u * 4f, v * 5f, 3, 4);
            float k = (0.30f + 0.22f * grain) * tone * pits * (0.7f + 0.5f * stain) * Damp(v, n, u, 0.55f);
            float m = 0.10f + 0.04f * grain;
            k = m + (k - m) * mortar;
            return new Rgba(k * 1.04f, k * 0.98f, k * 0.88f);
        });
    }

    /// <summary>Yellowed plaster with tide-mark water stains, hairline cracks and bare brick where it fell off.</summary>
    public static Texture StainedPlaster()
    {
        var n = new ValueNoise(23);
        return Paint("Stained plaster", WallWidth, WallHeight, (u, v, x, y) =>
        {
            float body = n.Fractal(u * 8f, v * 10f, 5, 8);
            float stain = n.Fractal(u * 3f + 7f, v * 3f, 4, 3);
            float wet = Smooth(0.5f, 0.66f, stain);
            float tide = 1f - 0.12f * MathF.Max(0f, 1f - MathF.Abs(stain - 0.5f) * 120f);
            float crackLine = MathF.Abs(n.Fractal(u * 6f + 2f, v * 7f + 9f, 4, 6) - 0.5f);
            float crackZone = Smooth(0.55f, 0.7f, n.Value(u * 4f + 5f, v * 4f, 4));
            float crack = 1f - 0.45f * crackZone * MathF.Max(0f, 1f - crackLine / 0.005f);
            float peel = n.Fractal(u * 5f + 13f, v * 6f, 3, 5);
            float k = (0.5f + 0.14f * body) * (1f - 0.3f * wet) * tide * crack * Damp(v, n, u, 0.5f);
            var plaster = new Rgba(k * 1.0f, k * 0.93f, k * 0.74f);
            if (peel < 0.26f)
            {
                // Bare brick under the plaster: small red-brown courses.
                float by = v * 40f;
                float bx = u * 16f + ((int)by % 2) * 0.5f;
                bool joint = by - MathF.Floor(by) < 0.15f || bx - MathF.Floor(bx) < 0.07f;
                float b = joint ? 0.14f : (0.26f + 0.12f * n.Cell((int)bx, (int)by)) * Damp(v, n, u, 0.6f);
                var brick = joint ? new Rgba(b, b, b * 0.95f) : new Rgba(b * 1.35f, b * 0.72f, b * 0.55f);
                return Rgba.Lerp(brick, plaster, Smooth(0.18f, 0.26f, peel));
            }
            return plaster;
        });
    }

    /// <summary>Institutional ceramic tiles, once white: grimy grout, rust streaks, cracked and missing tiles.</summary>
    public static Texture CeramicTiles()
    {
        var n = new ValueNoise(37);
        const int across = 8, high = 10;
        return Paint("Ceramic tiles", WallWidth, WallHeight, (u, v, x, y) =>
        {
            float cx = u * across, cy = v * high;
            int col = (int)cx, row = (int)cy;
            float fx = cx - col, fy = cy - row;
            float edge = MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy));
            float grout = Smooth(0.03f, 0.06f, edge);
            float cell = n.Cell(col + 3, row + 91);
            float grime = n.Fractal(u * 6f, v * 7f, 4, 6);
            float rust = MathF.Max(0f, n.Value(u * 24f, 5f, 24) - 0.72f) * 3.5f * Smooth(0.2f, 0.95f, v);
            float damp = Damp(v, n, u, 0.45f);
            if (cell < 0.05f)
            {
                // A fallen tile: bare dark mortar bed.
                float m = (0.12f + 0.06f * n.Fractal(u * 40f, v * 50f, 3, 40)) * damp;
                return new Rgba(m, m * 0.97f, m * 0.9f);
            }
            float glaze = 0.62f + 0.1f * cell - 0.25f * grime;
            bool cracked = cell > 0.9f && MathF.Abs(fx - fy * 0.7f - 0.15f) < 0.02f;
            float k = glaze * damp * (cracked ? 0.45f : 1f);
            var tile = new Rgba(k * 0.86f, k * 0.93f, k * 0.86f);
            float g = (0.2f - 0.08f * grime) * damp;
            var c = Rgba.Lerp(new Rgba(g, g * 0.95f, g * 0.8f), tile, grout);
            return Rgba.Lerp(c, new Rgba(0.32f, 0.15f, 0.06f), VecMath.Clamp01(rust));
        });
    }

    /// <summary>Dark varnished panelling: vertical boards with grain, knots and gaps, scuffed near the floor.</summary>
    public static Texture WoodPanels()
    {
        var n = new ValueNoise(41);
        const int boards = 6;
        return Paint("Wood panels", WallWidth, WallHeight, (u, v, x, y) =>
        {
            float bx = u * boards;
            int board = (int)bx;
            float fx = bx - board;
            float gap = Smooth(0.0f, 0.04f, MathF.Min(fx, 1f - fx));
            float tone = 0.75f + 0.5f * n.Cell(board, 7);
            float grain = n.Value(fx * 6f + board * 13f, v * 90f * 0.08f + n.Value(bx * 3f, v * 8f, 24) * 2f, 512);
            float rings = 0.5f + 0.5f * MathF.Sin((fx * 18f + grain * 6f) * 2f);
            float knot = n.Value(u * 30f, v * 24f, 30) > 0.86f ? 0.6f : 1f;
            float rail = MathF.Abs(v - 0.32f) < 0.018f || v < 0.06f ? 0.7f : 1f;
            float k = (0.16f + 0.07f * rings + 0.05f * grain) * tone * knot * Damp(v, n, u, 0.6f);
            var wood = new Rgba(k * 1.5f, k * 0.95f, k * 0.55f) * rail;
            return Rgba.Lerp(new Rgba(0.03f, 0.02f, 0.015f), wood, gap) with { A = 1f };
        });
    }

    /// <summary>Worn floorboards running across the room, with dark gaps and dirt in the grain.</summary>
    public static Texture WoodFloor()
    {
        var n = new ValueNoise(53);
        const int planks = 5;
        return Paint("Floorboards", 256, 256, (u, v, x, y) =>
        {
            float py = v * planks;
            int plank = (int)py;
            float fy = py - plank;
            float along = u + n.Cell(plank, 3);
            int piece = (int)MathF.Floor(along * 2f);
            float fx = along * 2f - piece;
            float gap = Smooth(0f, 0.05f, MathF.Min(fy, 1f - fy)) * Smooth(0f, 0.01f, MathF.Min(fx, 1f - fx));
            // Two boards to a plank per repeat, and four grain cells: both wrap with the
            // picture, so a floor of many repeats shows no line where one meets the next.
            float grain = n.Value(u * 4f + plank * 5f, fy * 12f, 4, 256);
            float streak = 0.5f + 0.5f * MathF.Sin(fy * 30f + grain * 9f);
            float dirt = n.Fractal(u * 4f, v * 4f, 4, 4);
            float k = (0.14f + 0.06f * streak) * (0.75f + 0.5f * n.Cell(plank, (piece & 1) + 9)) * (0.6f + 0.6f * dirt);
            var wood = new Rgba(k * 1.45f, k * 0.98f, k * 0.62f);
            return Rgba.Lerp(new Rgba(0.02f, 0.015f, 0.01f), wood, gap);
        });
    }

    /// <summary>A dark and pale checkerboard of small tiles, chipped and grimy.</summary>
    public static Texture CheckerTiles()
    {
        var n = new ValueNoise(67);
        const int count = 8;
        return Paint("Checker tiles", 256, 256, (u, v, x, y) =>
        {
            float cx = u * count, cy = v * count;
            int col = (int)cx, row = (int)cy;
            float fx = cx - col, fy = cy - row;
            float grout = Smooth(0.02f, 0.05f, MathF.Min(MathF.Min(fx, 1f - fx), MathF.Min(fy, 1f - fy)));
            bool pale = ((col + row) & 1) == 0;
            float grime = n.Fractal(u * 5f, v * 5f, 4, 5);
            float chip = n.Value(u * 64f, v * 64f, 64) > 0.85f ? 0.55f : 1f;
            float k = (pale ? 0.5f : 0.1f) * (1f - 0.45f * grime) * chip;
            var tile = pale ? new Rgba(k * 0.95f, k * 0.92f, k * 0.82f) : new Rgba(k * 0.8f, k * 0.85f, k * 0.9f);
            float g = 0.12f * (1f - 0.4f * grime);
            return Rgba.Lerp(new Rgba(g, g, g * 0.9f), tile, grout);
        });
    }

    /// <summary>Cracked poured concrete with oil stains and a drain-coloured film.</summary>
    public static Texture Concrete()
    {
        var n = new ValueNoise(79);
        return Paint("Concrete", 256, 256, (u, v, x, y) =>
        {
            float body = n.Fractal(u * 8f, v * 8f, 5, 8);
            float stain = n.Fractal(u * 2f + 5f, v * 2f, 3, 2);
            float crack = 1f - 0.5f * MathF.Max(0f, 1f - MathF.Abs(n.Fractal(u * 3f + 1f, v * 3f + 4f, 4, 3) - 0.5f) / 0.005f);
            float speck = n.Value(u * 128f, v * 128f, 128) > 0.8f ? 0.85f : 1f;
            float oil = Smooth(0.5f, 0.68f, stain);
            float k = (0.26f + 0.16f * body) * (1f - 0.4f * oil) * crack * speck;
            return new Rgba(k * 0.95f, k * 0.97f, k * 0.93f);
        });
    }

    /// <summary>Large irregular flagstones with dark joints.</summary>
    public static Texture Flagstones()
    {
        var n = new ValueNoise(83);
        return Paint("Flagstones", 256, 256, (u, v, x, y) =>
        {
            float cy = v * 3f;
            int row = (int)cy;
            float cx = u * 2f + (row % 2) * 0.37f;
            int col = (int)MathF.Floor(cx);
            float wobble = (n.Value(u * 20f, v * 20f, 20) - 0.5f) * 0.06f;
            float edge = MathF.Min(MathF.Min(cx - col, 1f - (cx - col)) * 0.66f, MathF.Min(cy - row, 1f - (cy - row))) + wobble;
            float joint = Smooth(0.02f, 0.05f, edge);
            float tone = 0.75f + 0.5f * n.Cell(((col % 2) + 2) % 2 + 11, row);
            float grain = n.Fractal(u * 16f, v * 16f, 4, 16);
            float k = (0.22f + 0.18f * grain) * tone;
            var stone = new Rgba(k * 0.98f, k * 0.96f, k * 0.9f);
            return Rgba.Lerp(new Rgba(0.05f, 0.045f, 0.04f), stone, joint);
        });
    }

    /// <summary>
    /// A stained bed sheet for hanging in a doorway: grimy linen with a ragged hem that rises to
    /// one side, a long rip and a few holes, all see-through (alpha 0).
    /// </summary>
    public static Texture TornSheet()
    {
        var n = new ValueNoise(89);
        var t = Paint("Torn sheet", 192, 288, (u, v, x, y) =>
        {
            float weave = 0.94f + 0.06f * ((x + y) % 2);
            float grime = n.Fractal(u * 4f, v * 6f, 4, 4);
            float stain = Smooth(0.5f, 0.68f, n.Fractal(u * 2f + 3f, v * 3f, 3, 2));
            // It hangs in folds from the nails: soft light and dark bands down its length.
            float fold = 0.78f + 0.22f * MathF.Sin(u * MathF.Tau * 3.5f + 2.5f * n.Value(v * 3f, 4f, 3));
            // Damp crept up from the hem; a darker bloom where it was handled.
            float damp = 1f - 0.5f * (1f - Smooth(0f, 0.5f, v));
            float handled = 1f - 0.35f * Smooth(0.25f, 0f, MathF.Abs(u - 0.75f) + MathF.Abs(v - 0.45f) * 0.6f);
            float k = (0.42f + 0.22f * grime) * weave * fold * damp * handled;
            var cloth = new Rgba(k * 0.93f, k * 0.87f, k * 0.74f);
            cloth = Rgba.Lerp(cloth, new Rgba(0.26f, 0.16f, 0.08f), stain * 0.7f);

            float hem = 0.06f + 0.22f * u * u + 0.07f * (n.Value(u * 14f, 1f, 14) - 0.5f);
            float rip = MathF.Abs(u - 0.34f - 0.06f * MathF.Sin(v * 9f) - 0.03f * (n.Value(v * 30f, 2f, 30) - 0.5f));
            bool torn = v < hem
                || (v < 0.62f && rip < 0.03f * Smooth(0.62f, 0.2f, v))
                || n.Fractal(u * 5f + 9f, v * 7f, 3, 5) > 0.74f;
            return torn ? new Rgba(cloth.R, cloth.G, cloth.B, 0f) : cloth;
        });
        t.Wrap = WrapMode.Clamp;
        return t;
    }

    /// <summary>Low, water-marked concrete ceiling.</summary>
    public static Texture Ceiling()
    {
        var n = new ValueNoise(97);
        return Paint("Ceiling", 256, 256, (u, v, x, y) =>
        {
            float body = n.Fractal(u * 6f, v * 6f, 4, 6);
            float mark = n.Fractal(u * 2f, v * 2f + 3f, 4, 2);
            // Soft-edged water marks, darker at their rims.
            float stain = Smooth(0.52f, 0.62f, mark);
            float rim = 1f - 0.35f * MathF.Max(0f, 1f - MathF.Abs(mark - 0.6f) * 40f);
            float k = (0.2f + 0.1f * body) * (1f - 0.3f * stain) * rim;
            return new Rgba(k, k * 0.97f, k * 0.92f);
        });
    }
}
