/// <summary>The demo room's surfaces, painted procedurally at start-up.</summary>
public static class DemoTextures
{
    /// <summary>Rough stone blocks in courses, with deep mortar joints and damp stains.</summary>
    public static Texture StoneWall(int size = 256)
    {
        // The seed is fixed, so the same size paints the same wall on every run.
        var noise = new ValueNoise(1701);
        var t = new Texture(size, size) { Name = "Stone wall" };
        const int courses = 4;
        float blockH = size / (float)courses;
        for (int y = 0; y < size; y++)
        {
            int row = (int)(y / blockH);
            float inRowY = y - row * blockH;
            // Odd courses move by half a block, so vertical joints don't line up from one course
            // to the next.
            float shift = (row % 2) * 0.5f;
            for (int x = 0; x < size; x++)
            {
                // Counts blocks across, two per texture width. At size 256, x = 64 gives 0.5 in an
                // even course (block 0) but 1.0 in an odd one (the start of block 1).
                float bx = x / (float)size * 2f + shift;
                int col = (int)MathF.Floor(bx);
                float inColX = (bx - col) * size / 2f;
                // Distance in pixels to the nearest side of the block, the smallest of left,
                // right, bottom and top.
                float edge = MathF.Min(MathF.Min(inColX, size / 2f - inColX), MathF.Min(inRowY, blockH - inRowY));
                float wobble = noise.Value(x * 0.15f, y * 0.15f, 38) * 4f;
                // 0 in the joint and 1 on the stone: edge plus wobble up to 3.5 pixels is pure
                // mortar, from 6.5 pure stone, with a ramp between. The wobble roughens the
                // joint's outline.
                float mortar = VecMath.Clamp01((edge + wobble - 3.5f) / 3f);
                float tone = 0.75f + 0.5f * noise.Cell(col + row * 17, row);
                // At 256, x / 16 spans 16 units and the last argument is also 16, so the noise
                // period matches the texture width and the grain can meet itself at the edges.
                // Change both together.
                float grain = noise.Fractal(x / 16f, y / 16f, 4, size / 16);
                float stain = noise.Fractal(x / 64f, y / 64f, 3, size / 64);
                float v = (0.28f + 0.28f * grain) * tone * (0.75f + 0.5f * stain);
                float m = 0.12f + 0.05f * grain;
                float k = m + (v - m) * mortar;
                t.SetPixel(x, y, new Rgba(k * 1.02f, k * 0.98f, k * 0.9f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Worn flagstones: large irregular slabs, dark gaps, a sheen of grime.</summary>
    public static Texture Flagstones(int size = 256)
    {
        var noise = new ValueNoise(2203);
        var t = new Texture(size, size) { Name = "Flagstones" };
        // Two slabs each way. The size must be at least 2, or this is 0 and the divisions below
        // throw.
        int slab = size / 2;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int sx = x / slab, sy = y / slab;
                int lx = x - sx * slab, ly = y - sy * slab;
                float edge = MathF.Min(MathF.Min(lx, slab - lx), MathF.Min(ly, slab - ly));
                float wobble = noise.Value(x * 0.1f, y * 0.1f, 26) * 5f;
                float gap = VecMath.Clamp01((edge + wobble - 4f) / 3f);
                float tone = 0.8f + 0.4f * noise.Cell(sx + 5, sy + 9);
                float grain = noise.Fractal(x / 8f, y / 8f, 4, size / 8);
                float grime = noise.Fractal(x / 48f + 9f, y / 48f, 3, size / 48 + 1);
                float v = (0.22f + 0.2f * grain) * tone * (0.65f + 0.6f * grime);
                // Blends from the flat gap shade 0.06 to the slab's own shade, so grain and grime
                // fade out inside the gaps.
                float k = 0.06f + (v - 0.06f) * gap;
                t.SetPixel(x, y, new Rgba(k * 0.96f, k * 0.95f, k * 0.92f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Old plaster with water stains and cracks.</summary>
    public static Texture Plaster(int size = 256)
    {
        var noise = new ValueNoise(3307);
        var t = new Texture(size, size) { Name = "Plaster" };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float base0 = noise.Fractal(x / 32f, y / 32f, 4, size / 32);
                float stain = noise.Fractal(x / 80f + 3f, y / 80f, 2, 4);
                // Distance of the noise from its 0.5 level. It is near zero only along thin
                // winding contours, which the 0.006 threshold below turns into cracks; a larger
                // threshold widens them.
                float crack = MathF.Abs(noise.Fractal(x / 40f + 11f, y / 40f + 7f, 3, size / 40 + 1) - 0.5f);
                // Only stain above 0.5 darkens: 0.8 takes off 0.22 × 0.3 × 2 = 0.132, while 0.5 or
                // less takes off nothing.
                float v = 0.42f + 0.18f * base0 - 0.22f * MathF.Max(stain - 0.5f, 0f) * 2f;
                if (crack < 0.006f) v *= 0.6f;
                t.SetPixel(x, y, new Rgba(v * 0.98f, v * 0.95f, v * 0.86f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Dark wooden boards along x, for crates and the table.</summary>
    public static Texture Wood(int size = 128)
    {
        var noise = new ValueNoise(4409);
        var t = new Texture(size, size) { Name = "Wood" };
        int board = size / 4;
        for (int y = 0; y < size; y++)
        {
            int b = y / board;
            float ly = y - b * board;
            // 0 on the board's first row, about 0.67 one pixel in and 1 from 1.5 pixels, which
            // leaves a narrow dark line between boards.
            float seam = VecMath.Clamp01(MathF.Min(ly, board - ly) / 1.5f);
            for (int x = 0; x < size; x++)
            {
                // Bands across y, about 7 pixels apart (2π / 0.9), bent by noise that changes
                // slowly along x. The b * 5 offset gives each board its own stretch of noise, so
                // the figure breaks at the seams.
                float rings = 0.5f + 0.5f * MathF.Sin((y + noise.Value(x / 24f, y / 6f + b * 5, 64) * 14f) * 0.9f);
                float grain = noise.Fractal(x / 6f, y / 24f + b * 3, 3, 32);
                float tone = 0.8f + 0.35f * noise.Cell(b, 3);
                float v = (0.2f + 0.12f * rings + 0.1f * grain) * tone;
                v *= 0.35f + 0.65f * seam;
                t.SetPixel(x, y, new Rgba(v * 1.15f, v * 0.82f, v * 0.55f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A lamp glass: bright at the filament, falling off to the rim.</summary>
    public static Texture Glow(int size = 64)
    {
        // Clamped because the glow isn't a repeating pattern; wrapping could blend opposite rims
        // when filtered.
        var t = new Texture(size, size) { Name = "Lamp glow", Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The half pixel samples pixel centres, which keeps the glow symmetric about the
                // middle.
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                // Full brightness out to r of about 0.14, 0.4 at the middle of each side (r = 1)
                // and about 0.11 in the corners (r near 1.41).
                float v = VecMath.Clamp01(1.1f - r * 0.7f);
                t.SetPixel(x, y, new Rgba(v, v * 0.92f, v * 0.75f));
            }
        }
        t.Apply();
        return t;
    }
}
