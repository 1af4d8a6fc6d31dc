using Zentrik.UI;

/// <summary>
/// A level's heads-up display, top left: the player's health as a blood-red bar in one segment
/// a point, whose loss shows as a pale trace that lingers, then the needed items as a row of
/// sigils and "found / needed"; top right, the player's experience level. Everything sits on
/// dark plates, readable over the darkest and the brightest rooms.
/// </summary>
public static class HudRig
{
    public const int SortOrder = 20;

    private static readonly Vec2 TopLeft = new(0f, 1f);
    private static readonly Vec2 Left = new(0f, 0.5f);
    private const float BarWidth = 380f;
    private const float ItemRowWidth = 230f;

    private static readonly Lazy<Sprite> s_found = new(HudTextures.ItemFound);
    private static readonly Lazy<Sprite> s_missing = new(HudTextures.ItemMissing);

    /// <summary>The display of a level that needs <paramref name="itemsNeeded"/> items; none in the tutorial, which shows health only.</summary>
    public static UIManager Build(int? itemsNeeded)
    {
        var canvas = MenuWidgets.Canvas("HUD", SortOrder);
        // Sized mostly by the screen's height, so a phone held upright keeps it readable, yet
        // narrow enough that the two plates never meet.
        canvas.Object.GetComponent<UiCanvas>()!.HeightWeight = 0.8f;
        var hud = canvas.Object.AddComponent<UIManager>();
        hud._pickItemTextFormat = "{0} / {1}";

        float height = itemsNeeded is null ? 92f : 150f;
        var plate = PanelWidgets.Framed(canvas, "Status", TopLeft, new Vec2(28f, -28f), new Vec2(440f, height), PanelWidgets.Plate);
        var inside = plate.GetChild(0);
        PanelWidgets.Text(inside, "Health caption", "HEALTH", new Vec2(22f, -14f), new Vec2(200f, 28f), 24f, PanelWidgets.Caption, UiTextAlignment.Left, anchor: TopLeft);
        // A point of health bought in the shop is one more segment for the real level it is spent on.
        uint extra = itemsNeeded is not null && ShopStore.Current.HealthBought ? 1u : 0u;
        hud._healthbar = HealthBar(inside, (GameplaySettings.Instance?.PlayerStartingHealth ?? 3) + extra);

        if (itemsNeeded is int needed)
        {
            PanelWidgets.Text(inside, "Items caption", "ITEMS", new Vec2(22f, -92f), new Vec2(120f, 28f), 24f, PanelWidgets.Caption, UiTextAlignment.Left, anchor: TopLeft);
            hud._pickItemsBar = ItemRow(inside, needed);
            // The designer's text until the first item is found: none of them yet.
            hud._pickItemsText = PanelWidgets.Text(inside, "Items found", $"0 / {needed}", new Vec2(-22f, -86f), new Vec2(110f, 40f), 34f, MenuWidgets.Ink,
                UiTextAlignment.Right, bold: true, anchor: new Vec2(1f, 1f));
        }

        PlayerLevel(canvas);
        return hud;
    }

    private static DynamicFillBar HealthBar(Transform parent, uint points)
    {
        var frame = PanelWidgets.Image(parent, "Health bar", TopLeft, TopLeft, new Vec2(20f, -44f), new Vec2(BarWidth + 4f, 34f), new Rgba(0f, 0f, 0f, 0.9f));
        var track = PanelWidgets.Image(frame.Transform, "Track", Left, Left, new Vec2(2f, 0f), new Vec2(BarWidth, 30f), new Rgba(0.16f, 0.04f, 0.035f));
        var size = new Vec2(BarWidth, 30f);
        var trace = PanelWidgets.Fill(track.Transform, "Loss", size, new Rgba(0.98f, 0.86f, 0.72f));
        var fill = PanelWidgets.Fill(track.Transform, "Fill", size, new Rgba(0.78f, 0.07f, 0.05f));
        // One notch between each two points, so a blow reads as one segment gone.
        for (int i = 1; i < points; i++)
            PanelWidgets.Image(track.Transform, "Notch", Left, new Vec2(0.5f, 0.5f), new Vec2(BarWidth * i / points, 0f), new Vec2(4f, 30f), new Rgba(0f, 0f, 0f, 0.85f));

        var bar = frame.AddComponent<DynamicFillBar>();
        bar._maxValue = points;
        bar._value = points;
        // It runs up as the level starts, then down a segment in two thirds of a second on a blow.
        bar._fillSpeed = 5f;
        bar._emptySpeed = 1.5f;
        bar._fillBar = fill;
        bar._emptyTrace = trace;
        bar._emptyTraceDelay = 0.45f;
        bar._emptyTraceSpeed = 0.9f;
        return bar;
    }

    private static DynamicUnitsBar ItemRow(Transform parent, int needed)
    {
        // A long list of items packs its sigils closer, within the same width.
        float step = needed <= 7 ? 32f : ItemRowWidth / needed;
        float size = MathF.Min(30f, step + 4f);
        var row = new SceneObject("Item row", parent);
        row.AddComponent<UiRect>().Place(TopLeft, new Vec2(118f, -104f), new Vec2(ItemRowWidth, 30f), TopLeft);
        row.SetActive(false);
        var empty = Sigil(row.Transform, "Missing", s_missing.Value, size);
        var full = Sigil(row.Transform, "Found", s_found.Value, size);
        var bar = row.AddComponent<DynamicUnitsBar>();
        bar._maxValue = needed;
        bar._fillSpeed = 2f;
        bar._emptySpeed = 8f;
        bar._unitSpacing = new Vec2(step, 0f);
        bar._unitTemplate = new DynamicUnitsBar.Unit { _fill = full, _empty = empty };
        row.SetActive(true);
        return bar;
    }

    private static SceneObject Sigil(Transform row, string name, Sprite sprite, float size)
    {
        var obj = PanelWidgets.Image(row, name, Left, new Vec2(0.5f, 0.5f), new Vec2(size / 2f, 0f), new Vec2(size, size), Rgba.White);
        obj.GetComponent<UiImage>()!.Sprite = sprite;
        return obj;
    }

    private static void PlayerLevel(Transform canvas)
    {
        var topRight = new Vec2(1f, 1f);
        var plate = PanelWidgets.Framed(canvas, "Player level", topRight, new Vec2(-28f, -28f), new Vec2(150f, 70f), PanelWidgets.Plate).GetChild(0);
        PanelWidgets.Text(plate, "Caption", "LV", new Vec2(16f, 0f), new Vec2(50f, 30f), 22f, PanelWidgets.Caption, UiTextAlignment.Left, anchor: Left);
        var number = PanelWidgets.Text(plate, "Level", "1", new Vec2(-16f, 0f), new Vec2(90f, 50f), 40f, PanelWidgets.Amber, UiTextAlignment.Right, bold: true, anchor: new Vec2(1f, 0.5f));
        plate.Object.AddComponent<PlayerProgressUI>()._playerExpLevel = [number];
    }
}
