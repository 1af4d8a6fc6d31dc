namespace Roomshift.Platform;

/// <summary>
/// A texture's smaller copies, each half the size of the one before down to a single pixel, laid
/// one after the other as the graphics upload takes them. Made here rather than by the driver:
/// a software driver compiles a program of its own for its first mipmaps of each kind, which
/// cost more than a start's whole scene build.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a <paramref name="width"/>×<paramref name="height"/> texture, its own size first.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The RGBA pixels of every level, the texture's own first; each pixel of a level is the mean of the four under it.</summary>
    public static byte[] Build(byte[] pixels, int width, int height)
    {
        int levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var chain = new byte[total];
        pixels.AsSpan(0, width * height * 4).CopyTo(chain);
        int from = 0, pw = width, ph = height;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            int to = from + pw * ph * 4;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    int a = from + (y0 * pw + x0) * 4, b = from + (y0 * pw + x1) * 4, c = from + (y1 * pw + x0) * 4, d = from + (y1 * pw + x1) * 4;
                    int o = to + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            pw = w;
            ph = h;
        }
        return chain;
    }
}
