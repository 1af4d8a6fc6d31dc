/// <summary>
/// The game's advertisement for itself, the only one the test service shows: a lit doorway at
/// the end of a dark room with something standing in it, the title, and a line to play on. Laid
/// out for the interstitial's frame, clear of its own heading and placement line.
/// </summary>
public static class HouseAdvertisement
{
    private static readonly Lazy<Texture> s_picture = new(Picture);

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("House advertisement");
        root.AddComponent<UiRect>().Stretch();
        var t = root.Transform;
        var centre = new Vec2(0.5f, 0.5f);

        var picture = PanelWidgets.Image(t, "Picture", centre, centre, new Vec2(-290f, -8f), new Vec2(390f, 390f), Rgba.White);
        var image = picture.GetComponent<UiImage>()!;
        image.Texture = s_picture.Value;
        image.KeepAspect = true;

        var left = new Vec2(0f, 0.5f);
        PanelWidgets.Text(t, "Title", "ROOMSHIFT", new Vec2(-40f, 100f), new Vec2(560f, 100f), 88f, new Rgba(0.8f, 0.1f, 0.07f), UiTextAlignment.Left, bold: true, pivot: left);
        PanelWidgets.Text(t, "Tagline", "The rooms change while you are not looking.", new Vec2(-40f, 30f), new Vec2(560f, 40f), 28f, MenuWidgets.Ink, UiTextAlignment.Left, pivot: left);
        PanelWidgets.Text(t, "Promise", "Something else walks them too.", new Vec2(-40f, -14f), new Vec2(560f, 40f), 28f, PanelWidgets.Caption, UiTextAlignment.Left, pivot: left);
        PanelWidgets.Text(t, "Call", "Play the next level now.", new Vec2(-40f, -110f), new Vec2(560f, 50f), 40f, PanelWidgets.Amber, UiTextAlignment.Left, bold: true, pivot: left);
        return root;
    }

    // A corridor drawn in one-point perspective towards a warm doorway, a figure dark against
    // it with two red eyes; the walls fall off into black. From its own seed, the same each run.
    private static Texture Picture()
    {
        const int size = 256;
        var noise = new ValueNoise(0xAD5);
        var texture = AssetCache.Texture("House advertisement", size, size, t => Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size - 0.5f, v = 0.5f - (y + 0.5f) / size; // v up
                // The doorway: a tall bright rectangle in the middle, light spilling round it.
                bool door = MathF.Abs(u) < 0.085f && v is > -0.2f and < 0.14f;
                float reach = MathF.Max(MathF.Abs(u) / 0.085f, MathF.Abs(v + 0.03f) / 0.17f);
                float spill = MathF.Exp(-MathF.Max(reach - 1f, 0f) * 2.2f);
                // Receding floor and ceiling lines towards the door.
                float depth = MathF.Max(MathF.Abs(u) / 0.5f, MathF.Abs(v + 0.03f) / 0.5f);
                float boards = MathF.Abs(MathF.Sin(1f / MathF.Max(depth, 0.05f) * 6f)) < 0.08f && v < -0.2f ? 0.35f : 1f;
                float grime = 0.55f + 0.45f * noise.Fractal(x / 32f, y / 32f, 3, 8);
                var c = new Rgba(0.5f * spill * grime * boards, 0.32f * spill * grime * boards, 0.18f * spill * grime * boards);
                if (door) c = new Rgba(1f, 0.8f, 0.5f);
                // The figure: a narrow dark shape in the doorway, head and shoulders.
                float fu = u / 0.05f, fv = (v + 0.06f) / 0.14f;
                bool body = fu * fu + MathF.Pow(MathF.Max(fv, 0f), 2f) * 0.4f < 1f && v is > -0.2f and < 0.02f;
                bool head = (u * u) / (0.022f * 0.022f) + ((v - 0.05f) * (v - 0.05f)) / (0.03f * 0.03f) < 1f;
                if (body || head) c = new Rgba(0.02f, 0.015f, 0.015f);
                bool eye = ((u - 0.009f) * (u - 0.009f) + (v - 0.055f) * (v - 0.055f) < 0.00002f) || ((u + 0.009f) * (u + 0.009f) + (v - 0.055f) * (v - 0.055f) < 0.00002f);
                if (eye) c = new Rgba(1f, 0.1f, 0.05f);
                // A vignette pulls the edges into the dark.
                float vignette = Math.Clamp(1.35f - MathF.Sqrt(u * u + v * v) * 1.9f, 0f, 1f);
                t.SetPixel(x, y, new Rgba(c.R * vignette, c.G * vignette, c.B * vignette));
            }
        }));
        texture.Wrap = WrapMode.Clamp;
        return texture;
    }
}
