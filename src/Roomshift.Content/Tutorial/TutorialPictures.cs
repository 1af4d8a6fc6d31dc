/// <summary>The tutorial's flat pictures: a dark wet stain on the floor, drawn in frames as a drip lands and spreads.</summary>
public static class TutorialPictures
{
    /// <summary>Frames of the pool under a drip: a ring that grows from where the drop lands and fades out; the last frame closes the loop.</summary>
    public static Texture[] Drip(int frames = 6)
    {
        var noise = new ValueNoise(4242);
        const int size = 96;
        var pictures = new Texture[frames];
        for (int f = 0; f < frames; f++)
        {
            float ring = f / (float)(frames - 1) * 0.55f;
            var t = new Texture(size, size) { Name = $"Drip {f}", Wrap = WrapMode.Clamp };
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                    float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                    float blot = noise.Fractal(x / 14f, y / 14f, 3, 6);
                    float pool = VecMath.Clamp01((0.6f - r + (blot - 0.5f) * 0.7f) * 5f);
                    float wave = ring <= 0f ? 0f : MathF.Max(0f, 1f - MathF.Abs(r - ring) * 22f) * (1f - ring);
                    float wet = VecMath.Clamp01(pool * 0.8f + wave * 0.6f);
                    var tone = Rgba.Lerp(new Rgba(0.1f, 0.015f, 0.012f), new Rgba(0.5f, 0.12f, 0.1f), wave);
                    t.SetPixel(x, y, new Rgba(tone.R, tone.G, tone.B, wet));
                }
            }
            t.Apply();
            pictures[f] = t;
        }
        return pictures;
    }
}
