/// <summary>The pictures of the heads-up display, drawn at start-up: the lit and the unlit sigil of a needed item.</summary>
public static class HudTextures
{
    private const int Size = 32;

    /// <summary>A lit diamond with a bright core and a soft glow round it.</summary>
    public static Sprite ItemFound() => Diamond("Item found", new Rgba(1f, 0.76f, 0.3f), glow: true);

    /// <summary>A dark diamond with a thin worn rim: an item still to find.</summary>
    public static Sprite ItemMissing() => Diamond("Item missing", new Rgba(0.42f, 0.38f, 0.34f), glow: false);

    private static Sprite Diamond(string name, Rgba colour, bool glow)
    {
        var texture = new Texture(Size, Size) { Name = name, Wrap = WrapMode.Clamp };
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Distance in the diamond's own measure: 1 on its edge.
                float d = (MathF.Abs(x + 0.5f - Size / 2f) + MathF.Abs(y + 0.5f - Size / 2f)) / (Size * 0.36f);
                Rgba c;
                if (glow)
                {
                    float core = Math.Clamp(1.25f - d, 0f, 1f);
                    float halo = d < 1f ? 1f : MathF.Max(0f, 1f - (d - 1f) * 2.5f) * 0.45f;
                    c = new Rgba(Math.Min(colour.R + core * 0.3f, 1f), Math.Min(colour.G + core * 0.3f, 1f), Math.Min(colour.B + core * 0.35f, 1f), halo);
                }
                else
                {
                    float rim = d is > 0.78f and < 1f ? 1f : d < 0.78f ? 0.35f : 0f;
                    c = new Rgba(colour.R, colour.G, colour.B, rim * 0.9f);
                }
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return new Sprite(texture) { Name = name };
    }
}
