namespace Roomshift.Smoke.Tests;

/// <summary>Reads a captured frame: brightness and colour counts over regions given in 0..1 of the frame, y from the top.</summary>
public sealed class Frame(Texture pixels)
{
    public Texture Pixels { get; } = pixels;

    public int Width => Pixels.Width;

    public int Height => Pixels.Height;

    /// <summary>Mean brightness (0..1) over a region.</summary>
    public float Brightness(float x0, float y0, float x1, float y1)
    {
        double sum = 0;
        int n = 0;
        ForEach(x0, y0, x1, y1, c =>
        {
            sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
            n++;
        });
        return n == 0 ? 0f : (float)(sum / n);
    }

    /// <summary>Share of pixels in a region that match a colour test.</summary>
    public float Share(float x0, float y0, float x1, float y1, Func<Rgba, bool> match)
    {
        int hits = 0, n = 0;
        ForEach(x0, y0, x1, y1, c =>
        {
            if (match(c)) hits++;
            n++;
        });
        return n == 0 ? 0f : (float)hits / n;
    }

    /// <summary>Share of pixels in a region whose colour differs from <paramref name="other"/>'s by more than <paramref name="threshold"/> in some channel.</summary>
    public float ShareDiffering(Frame other, float x0, float y0, float x1, float y1, float threshold)
    {
        int px0 = (int)(x0 * Width), px1 = (int)(x1 * Width), py0 = (int)(y0 * Height), py1 = (int)(y1 * Height);
        int hits = 0, n = 0;
        for (int y = py0; y < py1; y++)
        {
            for (int x = px0; x < px1; x++)
            {
                Rgba a = Pixels.GetPixel(x, y), b = other.Pixels.GetPixel(x, y);
                float d = MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
                if (d > threshold) hits++;
                n++;
            }
        }
        return n == 0 ? 0f : (float)hits / n;
    }

    /// <summary>
    /// Share of the frame, in blocks of 8×8 pixels, that is dark and featureless: no lit
    /// surface, no texture, no edge. A black void or an untextured dark slab reads so.
    /// </summary>
    public float FlatDarkShare(float maxBrightness = 0.12f, float maxDeviation = 0.006f)
    {
        int flat = 0, blocks = 0;
        for (int by = 0; by + 8 <= Height; by += 8)
        {
            for (int bx = 0; bx + 8 <= Width; bx += 8)
            {
                double sum = 0, squares = 0;
                for (int y = by; y < by + 8; y++)
                {
                    for (int x = bx; x < bx + 8; x++)
                    {
                        var c = Pixels.GetPixel(x, y);
                        double l = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                        sum += l;
                        squares += l * l;
                    }
                }
                double mean = sum / 64, deviation = Math.Sqrt(Math.Max(0, squares / 64 - mean * mean));
                if (mean < maxBrightness && deviation < maxDeviation) flat++;
                blocks++;
            }
        }
        return blocks == 0 ? 0f : (float)flat / blocks;
    }

    /// <summary>Writes the frame as a PNG-free raw dump for eyeballing a failure (portable pixmap).</summary>
    public void SaveForInspection(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{Width} {Height}\n255\n"));
        var p = Pixels.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            w.Write(p[i]);
            w.Write(p[i + 1]);
            w.Write(p[i + 2]);
        }
    }

    public Rgba At(float x, float y) => Pixels.GetPixel((int)(x * (Width - 1)), (int)(y * (Height - 1)));

    public static bool IsRed(Rgba c) => c.R > 0.5f && c.G < 0.25f && c.B < 0.25f;

    public static bool IsGreen(Rgba c) => c.G > 0.5f && c.R < 0.25f && c.B < 0.25f;

    public static bool IsBlue(Rgba c) => c.B > 0.5f && c.R < 0.25f && c.G < 0.25f;

    private void ForEach(float x0, float y0, float x1, float y1, Action<Rgba> visit)
    {
        int px0 = (int)(x0 * Width), px1 = (int)(x1 * Width), py0 = (int)(y0 * Height), py1 = (int)(y1 * Height);
        for (int y = py0; y < py1; y++)
        {
            for (int x = px0; x < px1; x++) visit(Pixels.GetPixel(x, y));
        }
    }
}
