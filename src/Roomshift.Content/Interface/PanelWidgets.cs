/// <summary>The widget shapes the heads-up display and the end-of-level screen are laid out from.</summary>
public static class PanelWidgets
{
    /// <summary>Dim ink for captions under the figures.</summary>
    public static readonly Rgba Caption = new(0.62f, 0.57f, 0.5f);

    /// <summary>Lamp-light amber for experience and items.</summary>
    public static readonly Rgba Amber = new(0.96f, 0.7f, 0.27f);

    /// <summary>A plate behind a group of widgets, dark enough for light text over a lit room.</summary>
    public static readonly Rgba Plate = new(0.02f, 0.016f, 0.016f, 0.68f);

    public static SceneObject Image(Transform parent, string name, Vec2 anchor, Vec2 pivot, Vec2 position, Vec2 size, Rgba color)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size, pivot);
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        // Decoration only: the pointer goes through to what it covers.
        image.PointerTarget = false;
        return obj;
    }

    public static UiText Text(Transform parent, string name, string text, Vec2 position, Vec2 size, float fontSize, Rgba color,
        UiTextAlignment alignment = UiTextAlignment.Center, bool bold = false, Vec2? anchor = null, Vec2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var centre = new Vec2(0.5f, 0.5f);
        obj.AddComponent<UiRect>().Place(anchor ?? centre, position, size, pivot ?? anchor ?? centre);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Wrap = false;
        return label;
    }

    /// <summary>A plate with a faint lit rim, so it stands apart from a dark room as well as a bright one.</summary>
    public static Transform Framed(Transform parent, string name, Vec2 anchor, Vec2 position, Vec2 size, Rgba fill)
    {
        var rim = Image(parent, name, anchor, anchor, position, size + new Vec2(4f, 4f), new Rgba(0.62f, 0.5f, 0.36f, 0.4f));
        Image(rim.Transform, "Fill", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, size, fill);
        return rim.Transform;
    }

    /// <summary>An image that fills from its left edge, for bars.</summary>
    public static UiImage Fill(Transform parent, string name, Vec2 size, Rgba color)
    {
        var image = Image(parent, name, new Vec2(0f, 0.5f), new Vec2(0f, 0.5f), Vec2.Zero, size, color).GetComponent<UiImage>()!;
        image.FillMethod = UiFillMethod.Horizontal;
        image.FillOrigin = UiFillOrigin.Left;
        return image;
    }
}
