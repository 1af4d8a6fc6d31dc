/// <summary>
/// The end of a level: a card over the darkened level with the result (escaped or caught), the
/// level's number, the time it took and the items completed; below, the experience popup with
/// its filling bar, its level-up notice and the rewards; and the buttons on. The canvas fits the
/// card whole on any screen, a phone held either way included.
/// </summary>
public static class LevelEndRig
{
    /// <summary>Over the pause menu, under the advertising panel.</summary>
    public const int SortOrder = 60;

    private static readonly Vec2 CardSize = new(920f, 880f);
    private static readonly Vec2 ButtonSize = new(270f, 86f);
    private const float ButtonsY = -370f;

    public static GameOverPanel Build(bool tutorial)
    {
        var canvas = MenuWidgets.Canvas("Level end", SortOrder);
        var fit = canvas.Object.GetComponent<UiCanvas>()!;
        fit.ScaleMode = UiScaleMode.FitInside;
        fit.ReferenceResolution = CardSize + new Vec2(80f, 80f);

        // The panel and the popup sit on the canvas itself, which stays active, so their waits
        // and the bar's filling run while the parts they show come and go.
        var panel = canvas.Object.AddComponent<GameOverPanel>();
        var popup = canvas.Object.AddComponent<ExpPopup>();
        panel._expPanel = popup;

        var result = new SceneObject("Result", canvas);
        result.AddComponent<UiRect>().Stretch();
        // Takes every press: nothing of the level underneath can be clicked.
        result.AddComponent<UiImage>().Color = new Rgba(0f, 0f, 0f, 0.8f);
        panel._container = result;
        var card = PanelWidgets.Framed(result.Transform, "Card", new Vec2(0.5f, 0.5f), Vec2.Zero, CardSize, new Rgba(0.06f, 0.048f, 0.044f, 0.98f)).GetChild(0);

        var next = Outcome(card, panel, win: true, tutorial);
        var retry = Outcome(card, panel, win: false, tutorial);
        Figures(card, panel);
        Experience(card, panel, popup);

        // Hidden from the first frame on, before the panel's start would hide it.
        result.SetActive(false);

        // Once the bar has filled, a pad or the keys land on the way on.
        popup._finalEvent.Add(() =>
        {
            var ui = Engine.Current.Ui;
            if (ui.Selected is null) ui.Selected = panel._winPanel!.ActiveSelf ? next : retry;
        });
        return panel;
    }

    // The title, the line under it and the buttons of one result; returns the button chosen first.
    private static UiButton Outcome(Transform card, GameOverPanel panel, bool win, bool tutorial)
    {
        var page = new SceneObject(win ? "Win" : "Lose", card);
        page.AddComponent<UiRect>().Stretch();
        if (win) panel._winPanel = page;
        else panel._losePanel = page;

        var title = win ? "YOU ESCAPED" : "CAUGHT";
        var colour = win ? new Rgba(0.93f, 0.84f, 0.62f) : new Rgba(0.78f, 0.09f, 0.07f);
        var line = win ? "The rooms let you go. For now." : "It found you in the dark.";
        PanelWidgets.Text(page.Transform, "Title", title, new Vec2(0f, 368f), new Vec2(880f, 100f), 80f, colour, bold: true);
        PanelWidgets.Text(page.Transform, "Line", line, new Vec2(0f, 302f), new Vec2(880f, 40f), 28f, PanelWidgets.Caption);

        if (win)
        {
            // The tutorial leads on to the main menu, where the first level starts.
            var first = MenuWidgets.Button(page.Transform, tutorial ? "Continue" : "Next level", new Vec2(-290f, ButtonsY), ButtonSize, panel.Continue);
            MenuWidgets.Button(page.Transform, "Restart", new Vec2(0f, ButtonsY), ButtonSize, panel.Restart);
            MenuWidgets.Button(page.Transform, "Main menu", new Vec2(290f, ButtonsY), ButtonSize, panel.Quit);
            return first;
        }
        var again = MenuWidgets.Button(page.Transform, "Try again", new Vec2(-150f, ButtonsY), ButtonSize, panel.Restart);
        MenuWidgets.Button(page.Transform, "Main menu", new Vec2(150f, ButtonsY), ButtonSize, panel.Quit);
        return again;
    }

    // Level, time and items, side by side under the title.
    private static void Figures(Transform card, GameOverPanel panel)
    {
        PanelWidgets.Image(card, "Rule", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, 266f), new Vec2(820f, 2f), new Rgba(0.62f, 0.5f, 0.36f, 0.35f));
        string[] captions = ["LEVEL", "TIME", "ITEMS"];
        var values = new UiText[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 290f;
            PanelWidgets.Text(card, captions[i] + " caption", captions[i], new Vec2(x, 232f), new Vec2(260f, 32f), 26f, PanelWidgets.Caption);
            values[i] = PanelWidgets.Text(card, captions[i], "-", new Vec2(x, 186f), new Vec2(260f, 60f), 50f, MenuWidgets.Ink, bold: true);
        }
        panel._levelNumber = values[0];
        panel._levelTime = values[1];
        panel._itemsCompleted = values[2];
        PanelWidgets.Image(card, "Rule", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0f, 140f), new Vec2(820f, 2f), new Rgba(0.62f, 0.5f, 0.36f, 0.35f));
    }

    private static void Experience(Transform card, GameOverPanel panel, ExpPopup popup)
    {
        var section = new SceneObject("Experience", card);
        section.AddComponent<UiRect>().Stretch();
        popup._container = section;
        var s = section.Transform;
        var left = new Vec2(0f, 0.5f);
        var right = new Vec2(1f, 0.5f);

        PanelWidgets.Text(s, "Level caption", "LEVEL", new Vec2(-340f, 104f), new Vec2(160f, 32f), 26f, PanelWidgets.Caption);
        popup._levelText = PanelWidgets.Text(s, "Level", "1", new Vec2(-340f, 52f), new Vec2(160f, 80f), 72f, PanelWidgets.Amber, bold: true);

        PanelWidgets.Text(s, "Experience caption", "EXPERIENCE", new Vec2(-250f, 104f), new Vec2(300f, 32f), 26f, PanelWidgets.Caption, UiTextAlignment.Left, pivot: left);
        popup._earnedExp = PanelWidgets.Text(s, "Earned", "+0", new Vec2(410f, 104f), new Vec2(300f, 36f), 30f, PanelWidgets.Amber, UiTextAlignment.Right, bold: true, pivot: right);
        popup._earnedExpFormat = "+{0} XP";

        var frame = PanelWidgets.Image(s, "Bar", new Vec2(0.5f, 0.5f), left, new Vec2(-250f, 60f), new Vec2(660f, 38f), new Rgba(0f, 0f, 0f, 0.9f));
        var track = PanelWidgets.Image(frame.Transform, "Track", left, left, new Vec2(2f, 0f), new Vec2(656f, 34f), new Rgba(0.13f, 0.1f, 0.07f));
        var slider = track.AddComponent<UiBar>();
        slider.Fill = PanelWidgets.Fill(track.Transform, "Fill", new Vec2(656f, 34f), PanelWidgets.Amber);
        popup._expSlider = slider;
        popup._previousLevelExp = PanelWidgets.Text(s, "From", "0", new Vec2(-250f, 22f), new Vec2(200f, 32f), 26f, PanelWidgets.Caption, UiTextAlignment.Left, pivot: left);
        popup._nextLevelExp = PanelWidgets.Text(s, "To", "0", new Vec2(410f, 22f), new Vec2(200f, 32f), 26f, PanelWidgets.Caption, UiTextAlignment.Right, pivot: right);
        // A slow start that gathers speed: a level's worth shows filling, a run of levels does not drag.
        popup._sliderDelay = 0.6f;
        popup._sliderSpeed = 40f;
        popup._sliderAcceleration = 60f;

        var notice = LevelUpNotice(s);
        popup._onLevelUp.Add(notice.Show);
        popup._onLevelUp.Add(panel.PlayLevelUpSound);

        PanelWidgets.Text(s, "Rewards caption", "REWARDS", new Vec2(0f, -62f), new Vec2(400f, 32f), 26f, PanelWidgets.Caption);
        popup._itemRewardTemplate = RewardLine(s);
    }

    private static NoticeFlash LevelUpNotice(Transform section)
    {
        var obj = new SceneObject("Level up", section);
        obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(80f, -14f), new Vec2(500f, 56f));
        var group = obj.AddComponent<UiGroup>();
        group.BlocksPointer = false;
        PanelWidgets.Text(obj.Transform, "Words", "LEVEL UP!", Vec2.Zero, new Vec2(500f, 56f), 46f, new Rgba(1f, 0.86f, 0.45f), bold: true);
        var flash = obj.AddComponent<NoticeFlash>();
        flash._group = group;
        flash._hold = 1.1f;
        flash._fade = 0.7f;
        return flash;
    }

    // The template of one reward: its token, the amount and its name, in a row centred under the caption.
    private static ExpPopupReward RewardLine(Transform section)
    {
        var row = new SceneObject("Rewards", section);
        row.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(0f, -160f), new Vec2(860f, 150f));
        row.AddComponent<UiRowLayout>().Spacing = 14f;

        var item = PanelWidgets.Image(row.Transform, "Reward", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(160f, 150f), new Rgba(0.1f, 0.08f, 0.07f, 0.9f));
        var line = item.AddComponent<ExpPopupReward>();
        var mark = PanelWidgets.Image(item.Transform, "Special", new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), Vec2.Zero, new Vec2(160f, 6f), PanelWidgets.Amber);
        line._specialMark = mark;
        var icon = PanelWidgets.Image(item.Transform, "Icon", new Vec2(0.5f, 1f), new Vec2(0.5f, 1f), new Vec2(0f, -14f), new Vec2(56f, 56f), Rgba.White);
        line._icon = icon.GetComponent<UiImage>();
        line._icon!.KeepAspect = true;
        line._amount = PanelWidgets.Text(item.Transform, "Amount", "0", new Vec2(0f, -88f), new Vec2(150f, 36f), 32f, MenuWidgets.Ink, bold: true, anchor: new Vec2(0.5f, 1f));
        line._name = PanelWidgets.Text(item.Transform, "Name", "", new Vec2(0f, -124f), new Vec2(150f, 28f), 22f, PanelWidgets.Caption, anchor: new Vec2(0.5f, 1f));
        item.SetActive(false);
        return line;
    }
}
