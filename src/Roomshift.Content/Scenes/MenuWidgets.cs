/// <summary>The few widget shapes the game's menus are laid out from, in one look.</summary>
public static class MenuWidgets
{
    public static readonly Rgba Ink = new(0.86f, 0.8f, 0.68f);
    public static readonly Rgba Blood = new(0.55f, 0.06f, 0.05f);

    /// <summary>The lit mark of a chosen button and the warnings: a fresher red than the title's.</summary>
    public static readonly Rgba Ember = new(0.86f, 0.16f, 0.12f);
    private static readonly Rgba ButtonFace = new(0.11f, 0.085f, 0.078f, 0.9f);

    /// <summary>
    /// A canvas for the game's own screens, laid out on 1280×720 and fitted whole inside any
    /// window: at 800×600 it shrinks by the width and gains room above and below.
    /// </summary>
    public static Transform ScreenCanvas(string name, int sortOrder)
    {
        var root = Canvas(name, sortOrder);
        var canvas = root.Object.GetComponent<UiCanvas>()!;
        canvas.ScaleMode = UiScaleMode.FitInside;
        canvas.ReferenceResolution = new Vec2(1280f, 720f);
        return root;
    }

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
        Light(button, face);
        button.OnClick.Add(onClick);
        var label = Label(obj.Transform, "Caption", caption, Vec2.Zero, size, MathF.Min(size.Y * 0.45f, 34f), Ink, bold: true);
        Look(button, label, size);
        return button;
    }

    /// <summary>Tints multiply the dark face: the chosen button warms towards the ink.</summary>
    public static void Light(UiButton button, UiImage face)
    {
        button.TargetGraphic = face;
        button.HoverColor = new Rgba(2.2f, 1.55f, 1.4f);
        button.SelectedColor = button.HoverColor;
        button.PressedColor = new Rgba(3.2f, 1.1f, 0.9f);
        button.DisabledColor = new Rgba(0.7f, 0.7f, 0.7f, 0.5f);
    }

    /// <summary>The chosen button's caption brightens and a red mark lights along its left edge.</summary>
    public static MenuButtonLook Look(UiButton button, UiText caption, Vec2 size)
    {
        var mark = new SceneObject("Mark", button.Transform);
        mark.AddComponent<UiRect>().Place(new Vec2(0f, 0.5f), Vec2.Zero, new Vec2(6f, size.Y), new Vec2(0f, 0.5f));
        var image = mark.AddComponent<UiImage>();
        image.Color = Ember;
        image.PointerTarget = false;
        image.Enabled = false;
        var look = button.Object.AddComponent<MenuButtonLook>();
        look._button = button;
        look._caption = caption;
        look._mark = image;
        look._captionColor = Ink;
        return look;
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
