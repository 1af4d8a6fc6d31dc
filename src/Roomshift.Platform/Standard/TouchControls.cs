namespace Roomshift.Platform;

/// <summary>
/// The on-screen controls of the touch and gamepad input package, on a canvas of their own
/// over the game: a look area over the right of the screen, a move stick at the bottom left and
/// buttons at the bottom right. They show while the package says touch controls are visible
/// (a touch screen, or asked for on a desktop, where the mouse works them).
/// </summary>
public sealed class TouchControls : Component
{
    /// <summary>Drawn over the game and its menus, under the advertising panel.</summary>
    public const int CanvasSortOrder = 900;

    private Action<bool>? _onVisibility;

    /// <summary>The object holding every control; active while the controls show.</summary>
    public SceneObject? ControlsRoot;

    public TouchStick? Stick { get; private set; }

    public TouchLookArea? LookArea { get; private set; }

    public IReadOnlyList<TouchButton> Buttons { get; private set; } = [];

    /// <summary>
    /// Builds the controls on a new canvas: the stick moving "Horizontal" and "Vertical", the
    /// look area, and one button per name, from the right edge leftwards.
    /// </summary>
    public static TouchControls Create(params string[] buttonNames)
    {
        if (buttonNames is null || buttonNames.Length == 0) buttonNames = ["Jump", "Fire1", "Fire2"];
        var root = new SceneObject("Touch Controls");
        var canvas = root.AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasSortOrder;
        var controls = root.AddComponent<TouchControls>();

        var holder = new SceneObject("Controls", root.Transform);
        holder.AddComponent<UiRect>().Stretch();
        controls.ControlsRoot = holder;

        var disc = Disc();

        // The look area first, so the stick and buttons drawn after it are hit before it.
        var look = Widget("Look Area", holder.Transform, new Vec2(1f, 0f), Vec2.Zero, Vec2.Zero);
        var lookRect = look.GetComponent<UiRect>()!;
        lookRect.AnchorMin = new Vec2(0.4f, 0f);
        lookRect.AnchorMax = Vec2.One;
        lookRect.Pivot = new Vec2(0.5f, 0.5f);
        lookRect.SizeAdjust = Vec2.Zero;
        look.AddComponent<UiImage>().Color = Rgba.Clear;
        controls.LookArea = look.AddComponent<TouchLookArea>();

        var stickBase = Widget("Move Stick", holder.Transform, Vec2.Zero, new Vec2(80f, 80f), new Vec2(260f, 260f));
        var baseImage = stickBase.AddComponent<UiImage>();
        baseImage.Texture = disc;
        baseImage.Color = new Rgba(1f, 1f, 1f, 0.25f);
        var knob = Widget("Knob", stickBase.Transform, new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(110f, 110f));
        var knobImage = knob.AddComponent<UiImage>();
        knobImage.Texture = disc;
        knobImage.Color = new Rgba(1f, 1f, 1f, 0.5f);
        var stick = stickBase.AddComponent<TouchStick>();
        stick.Knob = knob.GetComponent<UiRect>();
        stick.FixedBase = true;
        controls.Stick = stick;

        var buttons = new List<TouchButton>();
        for (int i = 0; i < buttonNames.Length; i++)
        {
            var name = buttonNames[i];
            var b = Widget($"Button {name}", holder.Transform, new Vec2(1f, 0f), new Vec2(-80f - i * 190f, 80f), new Vec2(160f, 160f));
            var image = b.AddComponent<UiImage>();
            image.Texture = disc;
            image.Color = new Rgba(1f, 1f, 1f, 0.3f);
            var button = b.AddComponent<TouchButton>();
            button.ButtonName = name;
            buttons.Add(button);

            var label = new SceneObject("Label", b.Transform);
            label.AddComponent<UiRect>().Stretch();
            var text = label.AddComponent<UiText>();
            text.Text = name;
            text.FontSize = 30f;
            text.Alignment = UiTextAlignment.Center;
            text.Color = new Rgba(1f, 1f, 1f, 0.9f);
            text.Wrap = false;
        }
        controls.Buttons = buttons;
        controls.Refresh(controls.Engine.VirtualInput.TouchControlsVisible);
        return controls;
    }

    protected internal override void OnEnable()
    {
        var package = Engine.VirtualInput;
        _onVisibility ??= Refresh;
        package.VisibilityChanged += _onVisibility;
        Refresh(package.TouchControlsVisible);
    }

    protected internal override void OnDisable()
    {
        if (_onVisibility is not null) Engine.VirtualInput.VisibilityChanged -= _onVisibility;
    }

    private void Refresh(bool visible) => ControlsRoot?.SetActive(visible);

    private static SceneObject Widget(string name, Transform parent, Vec2 anchor, Vec2 position, Vec2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    // A soft-edged white disc, tinted by each widget's colour.
    private static Texture Disc()
    {
        const int size = 64;
        var tex = new Texture(size, size) { Name = "Touch Disc", Wrap = WrapMode.Clamp };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = Math.Clamp((1f - d) * size * 0.5f, 0f, 1f);
                tex.SetPixel(x, y, new Rgba(1f, 1f, 1f, alpha));
            }
        }
        tex.Apply();
        return tex;
    }
}
