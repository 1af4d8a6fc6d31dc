/// <summary>The few widget shapes the game's menus are laid out from, in one look.</summary>
public static class MenuWidgets
{
    public static readonly Rgba Ink = new(0.86f, 0.8f, 0.68f);
    public static readonly Rgba Blood = new(0.55f, 0.06f, 0.05f);
    private static readonly Rgba ButtonFace = new(0.13f, 0.1f, 0.09f, 0.92f);

    /// <summary>A screen-space canvas on the 1280×720 reference.</summary>
    public static Transform Canvas(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        root.AddComponent<UiRect>().Stretch();
        return root.Transform;
    }

    public static UiText Label(Transform parent, string name, string text, Vec2 position, Vec2 size, float fontSize, Rgba color, bool bold = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), position, size);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = UiTextAlignment.Center;
        label.Wrap = false;
        return label;
    }

    /// <summary>A button with a centred caption that runs <paramref name="onClick"/> when pressed.</summary>
    public static UiButton Button(Transform parent, string caption, Vec2 position, Vec2 size, Action onClick)
    {
        var obj = new SceneObject(caption, parent);
        obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), position, size);
        var face = obj.AddComponent<UiImage>();
        face.Color = ButtonFace;
        var button = obj.AddComponent<UiButton>();
        button.TargetGraphic = face;
        // Tints multiply the dark face: the hovered or selected button warms towards the ink.
        button.HoverColor = new Rgba(2.4f, 1.6f, 1.4f);
        button.SelectedColor = button.HoverColor;
        button.PressedColor = new Rgba(3.4f, 1.1f, 0.9f);
        button.OnClick.Add(onClick);
        Label(obj.Transform, "Caption", caption, Vec2.Zero, size, size.Y * 0.45f, Ink, bold: true);
        return button;
    }

    /// <summary>The reduced-flashing switch: a button whose caption shows the stored choice.</summary>
    public static ReduceFlashingToggle ReduceFlashingSwitch(Transform parent, Vec2 position, Vec2 size)
    {
        ReduceFlashingToggle? toggle = null;
        var button = Button(parent, "Reduce flashing", position, size, () => toggle?.Toggle());
        toggle = button.Object.AddComponent<ReduceFlashingToggle>();
        toggle._caption = button.Object.GetComponentInChildren<UiText>();
        toggle.Refresh();
        return toggle;
    }

    /// <summary>A full-screen tint behind a menu.</summary>
    public static SceneObject Backdrop(Transform parent, string name, Rgba color)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Stretch();
        obj.AddComponent<UiImage>().Color = color;
        return obj;
    }
}
