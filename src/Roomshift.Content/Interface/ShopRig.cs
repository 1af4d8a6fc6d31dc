/// <summary>
/// The shop screen: the coins, a line for each kind of reward kept with its button to exchange
/// one, and the extra point of health coins can buy for the next level.
/// </summary>
public static class ShopRig
{
    /// <summary>As many lines as the reward tables have kinds.</summary>
    private const int Rows = 5;

    public static MenuScreen Build(Transform canvas, MenuStack stack)
    {
        var screen = OptionWidgets.Screen(canvas, "Shop");
        var page = screen.Transform;
        OptionWidgets.Heading(page, "SHOP", "Rewards from your level-ups wait here. Exchange them for coins.");
        var shop = page.Object.AddComponent<ShopScreen>();

        var right = new Vec2(1f, 0.5f);
        PanelWidgets.Text(page, "Coins caption", "COINS", new Vec2(330f, 300f), new Vec2(200f, 28f), 22f, PanelWidgets.Caption, UiTextAlignment.Right, pivot: right);
        shop._coinsText = PanelWidgets.Text(page, "Coins", "0", new Vec2(430f, 266f), new Vec2(300f, 46f), 40f, PanelWidgets.Amber, UiTextAlignment.Right, bold: true, pivot: right);

        var rows = new ShopRow[Rows];
        for (int i = 0; i < Rows; i++) rows[i] = Row(page, shop, 170f - i * 66f);
        shop._rows = rows;
        var empty = PanelWidgets.Text(page, "Empty", "Nothing kept yet: each level you gain brings a reward.", new Vec2(0f, 110f), new Vec2(860f, 34f), 26f, PanelWidgets.Caption);
        shop._emptyNote = empty.Object;

        // The extra health, under a rule of its own.
        PanelWidgets.Image(page, "Rule", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, -134f), new Vec2(860f, 2f), new Rgba(0.62f, 0.5f, 0.36f, 0.35f));
        shop._healthText = PanelWidgets.Text(page, "Health", "", new Vec2(-430f, -170f), new Vec2(560f, 34f), 26f, MenuWidgets.Ink, UiTextAlignment.Left, pivot: new Vec2(0f, 0.5f));
        shop._healthButton = MenuWidgets.Button(page, "Buy", new Vec2(330f, -170f), new Vec2(200f, 48f), shop.BuyHealth);
        shop._statusText = PanelWidgets.Text(page, "Status", "", new Vec2(0f, -210f), new Vec2(860f, 28f), 22f, PanelWidgets.Amber);

        // Under the column of buttons, so the keys go down it to the way out.
        OptionWidgets.Footer(page, "Back", 330f, stack.Back, 200f);
        // The keys start on the first reward there is to exchange, or else on the health.
        screen._firstSelected = shop._healthButton;
        screen._onOpen.Add(() =>
        {
            if (rows[0].Object.ActiveSelf) Engine.Current.Ui.Selected = rows[0]._exchange;
        });
        PanelWidgets.Text(page, "Honest", "Everything here is earned by playing. Nothing costs money and nothing goes online.", new Vec2(-120f, -292f), new Vec2(620f, 52f), 20f, PanelWidgets.Caption).Wrap = true;
        screen.Object.SetActive(false);
        return screen;
    }

    private static ShopRow Row(Transform page, ShopScreen shop, float y)
    {
        var left = new Vec2(0f, 0.5f);
        var plate = PanelWidgets.Image(page, "Reward", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, y), new Vec2(860f, 58f), new Rgba(0.09f, 0.07f, 0.065f, 0.82f));
        var row = plate.AddComponent<ShopRow>();
        var icon = PanelWidgets.Image(plate.Transform, "Icon", left, left, new Vec2(14f, 0f), new Vec2(42f, 42f), Rgba.White);
        row._icon = icon.GetComponent<UiImage>();
        row._icon!.KeepAspect = true;
        row._name = PanelWidgets.Text(plate.Transform, "Name", "", new Vec2(72f, 10f), new Vec2(420f, 30f), 26f, MenuWidgets.Ink, UiTextAlignment.Left, bold: true, anchor: left, pivot: left);
        row._detail = PanelWidgets.Text(plate.Transform, "Detail", "", new Vec2(72f, -15f), new Vec2(520f, 24f), 20f, PanelWidgets.Caption, UiTextAlignment.Left, anchor: left, pivot: left);
        var button = MenuWidgets.Button(plate.Transform, "Exchange", new Vec2(330f, 0f), new Vec2(180f, 44f), () => shop.Exchange(row));
        row._exchange = button;
        plate.SetActive(false);
        return row;
    }
}
