/// <summary>
/// The rows the options screens are made of, laid out on the 1280×720 screen canvas: a name on
/// the left and, on the right, a slider, a switch, a choice or a key. The whole row is one
/// button, so the keys, the pad, the mouse and a finger all reach it the same way.
/// </summary>
public static class OptionWidgets
{
    public const float RowWidth = 860f;
    public const float RowHeight = 50f;
    public const float RowStep = 56f;

    /// <summary>Where the first row of a page sits; the rest follow downwards.</summary>
    public const float FirstRowY = 170f;

    private static readonly Vec2 Left = new(0f, 0.5f);
    private static readonly Vec2 Right = new(1f, 0.5f);
    private static readonly Rgba RowFace = new(0.09f, 0.07f, 0.065f, 0.82f);

    public static float RowY(int index) => FirstRowY - index * RowStep;

    /// <summary>A page of a menu: tweened open and shut, one at a time.</summary>
    public static MenuScreen Screen(Transform canvas, string name)
    {
        var page = new SceneObject(name, canvas);
        page.AddComponent<UiRect>().Stretch();
        page.AddComponent<UiGroup>();
        return page.AddComponent<MenuScreen>();
    }

    /// <summary>
    /// A page's title, top left, over a dark plate that keeps the backdrop's light out of the
    /// rows; with <paramref name="tabs"/> it leaves room for a row of tabs under it, else a rule.
    /// </summary>
    public static UiText Heading(Transform page, string text, string? line = null, bool tabs = false)
    {
        PanelWidgets.Image(page, "Plate", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, -10f), new Vec2(RowWidth + 80f, 700f), new Rgba(0.015f, 0.012f, 0.012f, 0.86f));
        var title = PanelWidgets.Text(page, "Heading", text, new Vec2(-RowWidth / 2f, tabs ? 300f : 290f), new Vec2(RowWidth, 64f), 52f, MenuWidgets.Ink,
            UiTextAlignment.Left, bold: true, pivot: Left);
        if (line is not null)
            PanelWidgets.Text(page, "Line", line, new Vec2(-RowWidth / 2f, 252f), new Vec2(RowWidth, 30f), 22f, PanelWidgets.Caption, UiTextAlignment.Left, pivot: Left);
        if (!tabs) PanelWidgets.Image(page, "Rule", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, 232f), new Vec2(RowWidth, 2f), new Rgba(0.62f, 0.5f, 0.36f, 0.35f));
        return title;
    }

    /// <summary>A row: one button the width of the page with its name on the left; returns the button.</summary>
    public static UiButton Row(Transform page, string label, float y, Action? onClick = null)
    {
        var obj = new SceneObject(label, page);
        obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(0f, y), new Vec2(RowWidth, RowHeight));
        var face = obj.AddComponent<UiImage>();
        face.Color = RowFace;
        var button = obj.AddComponent<UiButton>();
        MenuWidgets.Light(button, face);
        if (onClick is not null) button.OnClick.Add(onClick);
        var caption = PanelWidgets.Text(obj.Transform, "Label", label, new Vec2(24f, 0f), new Vec2(420f, RowHeight), 26f, MenuWidgets.Ink,
            UiTextAlignment.Left, anchor: Left, pivot: Left);
        MenuWidgets.Look(button, caption, new Vec2(RowWidth, RowHeight));
        return button;
    }

    /// <summary>The value on a row's right end.</summary>
    private static UiText Value(Transform row, string name, float width = 260f) =>
        PanelWidgets.Text(row, name, "", new Vec2(-24f, 0f), new Vec2(width, RowHeight), 26f, PanelWidgets.Amber, UiTextAlignment.Right, bold: true,
            anchor: Right, pivot: Right);

    public static OptionSlider Slider(Transform page, NumberOption option, float y)
    {
        var button = Row(page, option.Label, y);
        var row = button.Transform;
        var frame = PanelWidgets.Image(row, "Slider", Right, Right, new Vec2(-140f, 0f), new Vec2(300f, 16f), new Rgba(0f, 0f, 0f, 0.9f));
        var track = frame.GetComponent<UiImage>()!;
        // The bar takes the pointer: pressing or dragging along it sets the value.
        track.PointerTarget = true;
        var fill = PanelWidgets.Fill(frame.Transform, "Fill", new Vec2(300f, 16f), MenuWidgets.Ember);
        var bar = frame.AddComponent<UiBar>();
        bar.Fill = fill;
        bar.Draggable = true;
        var slider = row.Object.AddComponent<OptionSlider>();
        slider._option = option;
        slider._bar = bar;
        slider._valueText = Value(row, "Value", 110f);
        slider.Refresh();
        return slider;
    }

    public static OptionSwitch Switch(Transform page, SwitchOption option, float y)
    {
        OptionSwitch? toggle = null;
        var button = Row(page, option.Label, y, () => toggle?.Toggle());
        toggle = button.Object.AddComponent<OptionSwitch>();
        toggle._option = option;
        toggle._valueText = Value(button.Transform, "Value");
        toggle.Refresh();
        return toggle;
    }

    public static OptionChoice Choice(Transform page, ChoiceOption option, float y)
    {
        OptionChoice? choice = null;
        var button = Row(page, option.Label, y, () => choice?.Next());
        choice = button.Object.AddComponent<OptionChoice>();
        choice._option = option;
        // The choice sits between two arrows that say left and right change it.
        choice._valueText = Value(button.Transform, "Value", 260f);
        choice._valueText.GetComponent<UiRect>()!.Offset = new Vec2(-48f, 0f);
        choice._valueText.Alignment = UiTextAlignment.Center;
        PanelWidgets.Text(button.Transform, "Before", "‹", new Vec2(-312f, 0f), new Vec2(20f, RowHeight), 30f, PanelWidgets.Caption, anchor: Right, pivot: Right);
        PanelWidgets.Text(button.Transform, "After", "›", new Vec2(-24f, 0f), new Vec2(20f, RowHeight), 30f, PanelWidgets.Caption, anchor: Right, pivot: Right);
        choice.Refresh();
        return choice;
    }

    /// <summary>A key's row: pressed, it waits for the key to bind; the shared-key warning sits beside the key.</summary>
    public static KeyBindingRow KeyRow(Transform page, KeyBinding binding, float y, UiText status)
    {
        KeyBindingRow? row = null;
        var button = Row(page, binding.Label, y, () => row?.Listen());
        row = button.Object.AddComponent<KeyBindingRow>();
        row._binding = binding;
        row._keyText = Value(button.Transform, "Key", 240f);
        row._clashText = PanelWidgets.Text(button.Transform, "Clash", "", new Vec2(-280f, 0f), new Vec2(260f, RowHeight), 20f, MenuWidgets.Ember,
            UiTextAlignment.Right, anchor: Right, pivot: Right);
        row._statusText = status;
        row.Refresh();
        return row;
    }

    /// <summary>A plain button at the foot of a page.</summary>
    public static UiButton Footer(Transform page, string caption, float x, Action onClick, float width = 280f) =>
        MenuWidgets.Button(page, caption, new Vec2(x, -292f), new Vec2(width, 52f), onClick);

    /// <summary>The line at the very bottom that says which keys do what.</summary>
    public static void Hints(Transform canvas, string text = "↑ ↓  choose     ← →  change     Enter / A  select     Esc / B  back")
    {
        var bar = PanelWidgets.Image(canvas, "Hints", new Vec2(0.5f, 0f), new Vec2(0.5f, 0f), Vec2.Zero, new Vec2(4000f, 40f), new Rgba(0f, 0f, 0f, 0.55f));
        PanelWidgets.Text(bar.Transform, "Keys", text, Vec2.Zero, new Vec2(1240f, 40f), 20f, PanelWidgets.Caption);
    }
}
