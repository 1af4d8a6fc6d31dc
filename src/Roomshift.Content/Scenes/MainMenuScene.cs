/// <summary>
/// Scene 0: the game's own screens. The title offers play (a first-time player goes to the
/// tutorial), the level choice, the shop, the options, the puzzle gallery and quit; the player's
/// level stands in the top corner.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Used as a pivot, this puts an element's x at its left edge and its y at its middle, so
    /// entries and texts of different widths line up on the same x.
    /// </summary>
    private static readonly Vec2 Left = new(0f, 0.5f);

    /// <summary>
    /// Menu and stack are added to the canvas before any page, because the pages' buttons capture
    /// them and the level choice writes its text into the menu.
    /// </summary>
    public static void Build(Engine engine)
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Rgba(0.03f, 0.03f, 0.035f);
        // LevelRig turns fog on through the same RenderSettings.Current, so the menu sets the flag
        // itself instead of relying on the value it finds.
        settings.Fog = false;

        SaveManagerRig.Build();
        new SceneObject("Options").AddComponent<OptionsApplier>();

        var view = new SceneObject("Menu camera") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>().BackgroundColor = new Rgba(0.01f, 0.01f, 0.012f);

        var canvas = MenuWidgets.ScreenCanvas("Main menu", sortOrder: 10);
        MenuBackdrop.Add(canvas);
        var menu = canvas.Object.AddComponent<MainMenu>();
        var stack = canvas.Object.AddComponent<MenuStack>();

        // The options, shop and level choice come before the title, since the title's buttons
        // capture those finished screens to push them. The title is then given to the stack as its
        // root.
        var options = OptionsScreens.Build(canvas, stack);
        var shop = ShopRig.Build(canvas, stack);
        var stage = StagePage(canvas, menu, stack);
        var title = TitlePage(canvas, menu, stack, stage, shop, options);
        stack._root = title;

        // The player's level on the title and on the level choice, from the same experience.
        canvas.Object.AddComponent<PlayerProgressUI>()._playerExpLevel = [PlayerLevel(title.Transform), PlayerLevel(stage.Transform)];
        OptionWidgets.Hints(canvas);
        AdsRig.Build();
    }

    private static MenuScreen TitlePage(Transform canvas, MainMenu menu, MenuStack stack, MenuScreen stage, MenuScreen shop, MenuScreen options)
    {
        var screen = OptionWidgets.Screen(canvas, "Title");
        var page = screen.Transform;
        PanelWidgets.Text(page, "Title", "ROOMSHIFT", new Vec2(-560f, 210f), new Vec2(900f, 120f), 104f, MenuWidgets.Blood, UiTextAlignment.Left, bold: true, pivot: Left);
        PanelWidgets.Text(page, "Subtitle", "The rooms change while you are not looking.", new Vec2(-556f, 138f), new Vec2(900f, 36f), 26f, MenuWidgets.Ink, UiTextAlignment.Left, pivot: Left);

        var gameplay = GameplaySettings.Instance;
        // Missing settings count as a first run, the same reading TutorialNote takes.
        bool firstRun = gameplay is null || !gameplay.TutorialBeaten();
        // No settings or no stored level gives 1, and the outer Max lifts a stored 0 or negative
        // to 1 as well. The text is worked out once, while the page is built.
        int last = Math.Max(gameplay?.LastLevel?.Value ?? 1, 1);
        string playDetail = firstRun ? "Starts with the tutorial" : $"Level {last}";

        // Entry moves y down 64 each time, so the six rows sit at 40, -24, -88, -152, -216 and
        // -280. The last ends at -307, inside the canvas's lower edge at -360; a seventh at -344
        // would reach -371 and cross it.
        float y = 40f;
        var play = Entry(page, "Play", playDetail, ref y, () => PlayLatest(menu));
        Entry(page, "Select level", null, ref y, () => stack.Push(stage));
        Entry(page, "Shop", null, ref y, () => stack.Push(shop));
        Entry(page, "Options", null, ref y, () => stack.Push(options));
        // The gallery is a scene of its own, so this loads it rather than pushing a screen onto
        // the stack.
        Entry(page, "Puzzle gallery", null, ref y, () => Scenes.Load(SceneNames.PuzzleGallery));
        Entry(page, "Quit", null, ref y, menu.QuitGame);
        screen._firstSelected = play;
        return screen;
    }

    // Play goes on from the last level unlocked, whatever the level choice was left at.
    private static void PlayLatest(MainMenu menu)
    {
        // Steps forward until a step leaves SelectedLevel unchanged: with 2 selected and 5 the
        // highest reachable, it goes 3, 4, 5, then stops on the step that stays at 5. The guard
        // bounds the loop if the number keeps changing; Play then runs with whatever level was
        // reached.
        for (int guard = 0; guard < 10000; guard++)
        {
            int before = menu.SelectedLevel;
            menu.NextLevel(true);
            if (menu.SelectedLevel == before) break;
        }
        menu.Play();
    }

    // A left-aligned entry of the title's list, with an amber note at its right end.
    private static UiButton Entry(Transform page, string caption, string? detail, ref float y, Action onClick)
    {
        // The caption's box spans 26 to 326 from the left edge and the note's 142 to 402, so the
        // two overlap. An entry with a note needs a short caption, as "Play" is.
        var size = new Vec2(420f, 54f);
        var obj = new SceneObject(caption, page);
        obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), new Vec2(-560f, y), size, Left);
        var face = obj.AddComponent<UiImage>();
        face.Color = new Rgba(0.08f, 0.06f, 0.055f, 0.55f);
        var button = obj.AddComponent<UiButton>();
        MenuWidgets.Light(button, face);
        button.OnClick.Add(onClick);
        var label = PanelWidgets.Text(obj.Transform, "Caption", caption, new Vec2(26f, 0f), new Vec2(300f, 54f), 32f, MenuWidgets.Ink, UiTextAlignment.Left, bold: true, anchor: Left, pivot: Left);
        MenuWidgets.Look(button, label, size);
        if (detail is not null)
            PanelWidgets.Text(obj.Transform, "Detail", detail, new Vec2(-18f, 0f), new Vec2(260f, 54f), 20f, PanelWidgets.Amber, UiTextAlignment.Right,
                anchor: new Vec2(1f, 0.5f), pivot: new Vec2(1f, 0.5f));
        // Passed by reference, so the caller's next entry lands one row lower: 54 of height and a
        // gap of 10.
        y -= 64f;
        return button;
    }

    // The levels unlocked as tiles, the picker under them, and play.
    private static MenuScreen StagePage(Transform canvas, MainMenu menu, MenuStack stack)
    {
        var screen = OptionWidgets.Screen(canvas, "Select level");
        var page = screen.Transform;
        OptionWidgets.Heading(page, "SELECT LEVEL", "Every level you escape unlocks the next. Each is a new dungeon.");

        const int count = 7;
        var strip = page.Object.AddComponent<StageStrip>();
        strip._menu = menu;
        var tiles = new UiButton[count];
        var numbers = new UiText[count];
        var locks = new SceneObject[count];
        var frames = new UiImage[count];
        for (int i = 0; i < count; i++)
        {
            // A for loop's variable is shared by all closures made in it; without this copy each
            // tile would call Pick with 7, the value left when the loop ends.
            int index = i;
            var tileSize = new Vec2(112f, 112f);
            // Centres the row on the page: with seven tiles the offsets run from -384 through 0 to
            // 384. Each frame is 118 wide, leaving a gap of 10.
            var frame = PanelWidgets.Image(page, "Tile", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2((i - (count - 1) / 2f) * 128f, 110f), tileSize + new Vec2(6f, 6f), Rgba.White);
            frames[i] = frame.GetComponent<UiImage>()!;
            var face = PanelWidgets.Image(frame.Transform, "Face", new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), Vec2.Zero, tileSize, new Rgba(0.08f, 0.06f, 0.055f, 0.95f)).GetComponent<UiImage>()!;
            face.PointerTarget = true;
            var button = frame.AddComponent<UiButton>();
            MenuWidgets.Light(button, face);
            button.OnClick.Add(() => strip.Pick(index));
            // Number and lock label occupy the same tile, and both arrays go to the strip, with
            // the same index as the tile they belong to.
            numbers[i] = PanelWidgets.Text(frame.Transform, "Number", "", new Vec2(0f, 6f), tileSize, 50f, MenuWidgets.Ink, bold: true);
            locks[i] = PanelWidgets.Text(frame.Transform, "Locked", "LOCKED", new Vec2(0f, 0f), tileSize, 20f, PanelWidgets.Caption).Object;
            MenuWidgets.Look(button, numbers[i], tileSize + new Vec2(6f, 6f));
            tiles[i] = button;
        }
        strip._tiles = tiles;
        strip._numbers = numbers;
        strip._locks = locks;
        strip._frames = frames;
        // Spacing and row height repeat the 128 and 110 used to place the tiles above; change them
        // together.
        strip._spacing = 128f;
        strip._rowY = 110f;

        PanelWidgets.Text(page, "Level caption", "LEVEL", new Vec2(0f, 8f), new Vec2(300f, 30f), 24f, PanelWidgets.Caption);
        menu._selectedLevelText = PanelWidgets.Text(page, "Selected level", "1", new Vec2(0f, -44f), new Vec2(160f, 76f), 68f, MenuWidgets.Ink, bold: true);
        MenuWidgets.Button(page, "<", new Vec2(-150f, -44f), new Vec2(80f, 64f), () => menu.NextLevel(false));
        MenuWidgets.Button(page, ">", new Vec2(150f, -44f), new Vec2(80f, 64f), () => menu.NextLevel(true));

        var play = MenuWidgets.Button(page, "Play level", new Vec2(0f, -150f), new Vec2(340f, 64f), menu.Play);
        PanelWidgets.Text(page, "Tutorial note", TutorialNote(), new Vec2(0f, -204f), new Vec2(860f, 28f), 20f, PanelWidgets.Caption);
        OptionWidgets.Footer(page, "Back", 0f, stack.Back);
        screen._firstSelected = play;
        // Hidden once complete, so the title is not covered by it at the start; the title's
        // "Select level" entry pushes it.
        screen.Object.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The pattern fails on null, so missing settings show the note too. Only a beaten tutorial
    /// leaves it blank.
    /// </summary>
    private static string TutorialNote() =>
        GameplaySettings.Instance is { } gameplay && gameplay.TutorialBeaten() ? "" : "Your first game starts with the tutorial, whichever level is chosen.";

    // The player's own level in the page's top corner, from the experience of every level played so far.
    private static UiText PlayerLevel(Transform page)
    {
        // Anchored to the top right corner, so negative offsets lead inwards. Only the number is
        // returned, for PlayerProgressUI to hold; the caption stays fixed.
        var corner = new Vec2(1f, 1f);
        PanelWidgets.Text(page, "Player level caption", "YOUR LEVEL", new Vec2(-100f, -40f), new Vec2(240f, 30f), 22f, PanelWidgets.Caption, UiTextAlignment.Right, anchor: corner);
        return PanelWidgets.Text(page, "Player level", "1", new Vec2(-30f, -30f), new Vec2(90f, 50f), 44f, PanelWidgets.Amber, UiTextAlignment.Right, bold: true, anchor: corner);
    }
}
