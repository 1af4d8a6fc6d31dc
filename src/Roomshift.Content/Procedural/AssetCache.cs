/// <summary>
/// Generated pictures and sounds kept between starts in the data folder's build cache, keyed by
/// their name, size, what they were made from and the build of this assembly that makes them: a
/// changed painter is a changed input, so its pictures are painted afresh. With no cache (tests,
/// tools) everything is simply made.
/// </summary>
public static class AssetCache
{
    private static readonly byte[] s_codeVersion = typeof(AssetCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
    private static volatile BuildCache? s_cache;

    /// <summary>The cache generated assets are read from and kept in; null paints every time.</summary>
    public static BuildCache? Cache
    {
        get => s_cache;
        set => s_cache = value;
    }

    /// <summary>
    /// A <paramref name="width"/>×<paramref name="height"/> texture whose pixels
    /// <paramref name="paint"/> writes, read from the cache when it holds them for this name,
    /// size and build. <paramref name="name"/> with <paramref name="variant"/> (what else the
    /// painter was given: a seed, a tint) must name one picture only.
    /// </summary>
    public static Texture Texture(string name, int width, int height, Action<Texture> paint, string variant = "") =>
        Texture(Cache, name, width, height, paint, variant);

    /// <summary>As <see cref="Texture(string, int, int, Action{Texture}, string)"/>, through <paramref name="cache"/> (none paints).</summary>
    public static Texture Texture(BuildCache? cache, string name, int width, int height, Action<Texture> paint, string variant = "")
    {
        ArgumentNullException.ThrowIfNull(paint);
        var texture = new Texture(width, height) { Name = name };
        if (cache is null)
        {
            paint(texture);
        }
        else
        {
            var pixels = cache.GetOrBuild(variant.Length == 0 ? "texture-" + name : $"texture-{name}-{variant}", Inputs(name + "\n" + variant, width, height), texture.Pixels.Length, () =>
            {
                paint(texture);
                return texture.Pixels;
            });
            if (!ReferenceEquals(pixels, texture.Pixels))
            {
                // An entry of the right size for other inputs would have been rebuilt; one of the wrong size cannot be these pixels.
                if (pixels.Length != texture.Pixels.Length) paint(texture);
                else pixels.CopyTo(texture.Pixels, 0);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// At most <paramref name="maxCount"/> samples of the sound <paramref name="name"/> made from
    /// <paramref name="inputs"/>, read from the cache when it holds them for these inputs and this build.
    /// </summary>
    public static float[] Samples(string name, string inputs, int maxCount, Func<float[]> render) => Samples(Cache, name, inputs, maxCount, render);

    /// <summary>As <see cref="Samples(string, string, int, Func{float[]})"/>, through <paramref name="cache"/> (none renders).</summary>
    public static float[] Samples(BuildCache? cache, string name, string inputs, int maxCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (cache is null || maxCount <= 0) return render();
        float[]? rendered = null;
        var bytes = cache.GetOrBuild("sound-" + name + (inputs.Length == 0 ? "" : "-" + inputs.Split('\n')[0]), Inputs(name + "\n" + inputs, maxCount, 1), maxCount * sizeof(float), () =>
        {
            rendered = render();
            return System.Runtime.InteropServices.MemoryMarshal.AsBytes(rendered.AsSpan()).ToArray();
        });
        if (rendered is not null) return rendered;
        // A whole number of samples, as every entry for these inputs was written; anything else is made again.
        if (bytes.Length % sizeof(float) != 0) return render();
        return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(bytes).ToArray();
    }

    private static byte[] Inputs(string name, int width, int height)
    {
        var text = System.Text.Encoding.UTF8.GetBytes($"{name}\n{width}x{height}\n");
        return [.. text, .. s_codeVersion];
    }
}
