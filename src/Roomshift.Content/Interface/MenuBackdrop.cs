/// <summary>
/// The picture behind the game's own screens: a dark cellar wall where light leaks through a door
/// left ajar on the right, spilling on the floor, with a grain that keeps the dark from looking flat.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Lazy<Texture> s_texture = new(Build);

    public static Texture Texture => s_texture.Value;

    /// <summary>The backdrop over a whole canvas, under everything else on it.</summary>
    public static SceneObject Add(Transform canvas)
    {
        var obj = new SceneObject("Backdrop", canvas);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<UiImage>();
        image.Texture = Texture;
        image.PointerTarget = false;
        return obj;
    }

    private static Texture Build()
    {
        const int width = 320, height = 180;
        var texture = new Texture(width, height) { Name = "Menu backdrop", Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
        var noise = new ValueNoise(907);
        const float doorX = 0.74f, doorHalf = 0.0035f, doorTop = 0.74f, floorY = 0.26f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width, v = (y + 0.5f) / height;
                // Stone: blotches of damp over a near-black wall.
                float stone = 0.018f + 0.014f * noise.Value(u * 9f, v * 5f, 9, 5) + 0.006f * noise.Value(u * 40f, v * 22f, 40, 22);
                float r = stone, g = stone * 0.92f, b = stone * 0.9f;

                // The slit of the door and its glow on the wall around it.
                float dx = MathF.Abs(u - doorX) * 16f / 9f;
                bool inDoor = dx < doorHalf * 16f / 9f && v > floorY && v < doorTop;
                float glow = MathF.Exp(-dx * 14f) * Smooth(floorY - 0.08f, doorTop + 0.1f, v) * (1f - Smooth(doorTop - 0.1f, doorTop + 0.15f, v) * 0.7f) * 0.16f;
                if (inDoor) glow = 0.7f - 0.35f * (v - floorY) + 0.15f * noise.Value(u * 3f, v * 60f, 3, 60);
                // The spill of light across the floor, widening towards the viewer.
                if (v < floorY)
                {
                    float spread = (floorY - v) * 0.55f + 0.004f;
                    float spill = MathF.Exp(-MathF.Pow((u - doorX) / spread, 2f)) * (1f - (floorY - v) / floorY * 0.6f);
                    glow += spill * 0.16f;
                }
                r += glow * 1f;
                g += glow * 0.72f;
                b += glow * 0.46f;

                // A vignette that sinks the corners, and the left side darker still for the menu.
                float cx = u - 0.5f, cy = v - 0.5f;
                float vignette = Math.Clamp(1.15f - (cx * cx * 1.6f + cy * cy * 2.2f) * 1.9f, 0f, 1f);
                float left = 0.55f + 0.45f * Smooth(0.1f, 0.55f, u);
                float k = vignette * left;
                float grain = 1f + (noise.Cell(x * 7 + 3, y * 13 + 1) - 0.5f) * 0.18f;
                texture.SetPixel(x, y, new Rgba(Math.Clamp(r * k * grain, 0f, 1f), Math.Clamp(g * k * grain, 0f, 1f), Math.Clamp(b * k * grain, 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }

    private static float Smooth(float from, float to, float t)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
