using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The puzzle kit's own in-game menu, over play: P or the pad's Back button opens and shuts it
/// (Escape and the level's pause key stay the level's pause menu's, which never opens over it),
/// and on a touch screen a button at the top does. It holds play while it is up and gives
/// back what it found. Its pages: 0 the menu (back to the game, the puzzle gallery, the title, the
/// wipe of the kit's puzzle progress, quit), 1 the end of the game once every puzzle of the scene's
/// count is solved, 2 play, 3 loading, 4 the wipe's confirmation.
/// </summary>
public static class KitMenuRig
{
    public const string CanvasName = "Puzzle menu";
    public const int ConfirmWipePage = 4;
    public const Key PauseKey = Key.P;
    public static readonly Key PadKey = Key.GamepadButton0 + (int)GamepadButton.Back;

    private static readonly Vec2 s_button = new(420f, 58f);

    public static MenuInGame_Ka Build()
    {
        // Over the captions, under the level's pause menu and its end screen.
        var canvas = MenuWidgets.ScreenCanvas(CanvasName, sortOrder: 48);
        var pages = canvas.Object.AddComponent<Menu_Manager_Ka>();
        var menu = canvas.Object.AddComponent<MenuInGame_Ka>();
        var hold = canvas.Object.AddComponent<PuzzleMenuHold>();
        var navigation = canvas.Object.AddComponent<KitMenuNavigation>();
        menu.btnPause = PauseKey;
        menu.btnPauseAlt = PadKey;
        menu.methodsListConditionsToOpenTheMenu.Add(MethodsList.Call(hold, nameof(PuzzleMenuHold.Bool_LevelLetsTheMenuOpen)));
        menu.methodsListOpenMenu.Add(MethodsList.Call(hold, nameof(PuzzleMenuHold.Bool_HoldPlay)));
        menu.methodsListCloseMenu.Add(MethodsList.Call(hold, nameof(PuzzleMenuHold.Bool_GiveBackPlay)));
        navigation.menu = menu;
        navigation.pagesBackToMenu = [ConfirmWipePage];

        var (menuPage, menuFirst, status) = MenuPage(canvas, menu, pages);
        var (endPage, endFirst) = EndPage(canvas, menu);
        var playPage = PlayPage(canvas, menu);
        var loadingPage = LoadingPage(canvas);
        var (confirmPage, confirmFirst) = ConfirmPage(canvas, menu, pages, status);
        pages.List_GroupCanvas = [menuPage, endPage, playPage, loadingPage, confirmPage];
        navigation.firstButtons = [menuFirst, endFirst, null, null, confirmFirst];
        foreach (var page in pages.List_GroupCanvas) page.Object.SetActive(page == playPage);
        // From the first frame, before the page manager's start has looked: play, not the menu.
        pages.CurrentPage = MenuInGame_Ka.GamePage;
        return menu;
    }

    private static (UiGroup Page, UiButton First, UiText Status) MenuPage(Transform canvas, MenuInGame_Ka menu, Menu_Manager_Ka pages)
    {
        var page = Page(canvas, "Menu");
        var panel = page.Transform;
        MenuWidgets.Backdrop(panel, "Shade", new Rgba(0f, 0f, 0f, 0.72f));
        MenuWidgets.Label(panel, "Title", "PUZZLES", new Vec2(0f, 240f), new Vec2(600f, 80f), 64f, MenuWidgets.Blood, bold: true);
        var first = MenuWidgets.Button(panel, "Back to the game", new Vec2(0f, 130f), s_button, menu.Ilo_GoBackToGame);
        MenuWidgets.Button(panel, "Puzzle gallery", new Vec2(0f, 60f), s_button, () => menu.F_GoToAnotherLevel(SceneNames.PuzzleGalleryIndex));
        MenuWidgets.Button(panel, "Main menu", new Vec2(0f, -10f), s_button, () => menu.F_GoToAnotherLevel(SceneNames.MainMenuIndex));
        MenuWidgets.Button(panel, "Reset puzzle progress…", new Vec2(0f, -80f), s_button, () => pages.GoToOtherPageWithHisNumber(ConfirmWipePage));
        MenuWidgets.Button(panel, "Quit the game", new Vec2(0f, -150f), s_button, menu.Ilo_ExitApplication);
        var status = MenuWidgets.Label(panel, "Status", "", new Vec2(0f, -215f), new Vec2(900f, 34f), 24f, PanelWidgets.Amber);
        OptionWidgets.Hints(panel, "↑ ↓  choose     Enter / A  select     P / pad Back  close     Esc / B  back to the game");
        return (page, first, status);
    }

    private static (UiGroup Page, UiButton First) EndPage(Transform canvas, MenuInGame_Ka menu)
    {
        var page = Page(canvas, "End of the game");
        var panel = page.Transform;
        MenuWidgets.Backdrop(panel, "Shade", new Rgba(0f, 0f, 0f, 0.75f));
        MenuWidgets.Label(panel, "Title", "EVERY PUZZLE SOLVED", new Vec2(0f, 170f), new Vec2(1000f, 80f), 60f, PanelWidgets.Amber, bold: true);
        MenuWidgets.Label(panel, "Line", "You have solved every puzzle here. They stay solved when you come back.", new Vec2(0f, 95f), new Vec2(1100f, 40f), 28f, MenuWidgets.Ink);
        var first = MenuWidgets.Button(panel, "Keep exploring", new Vec2(0f, -10f), s_button, menu.Ilo_GoBackToGame);
        MenuWidgets.Button(panel, "Main menu", new Vec2(0f, -80f), s_button, () => menu.F_GoToAnotherLevel(SceneNames.MainMenuIndex));
        return (page, first);
    }

    // Play: nothing of the menu shows but, on a touch screen, the button that opens it.
    private static UiGroup PlayPage(Transform canvas, MenuInGame_Ka menu)
    {
        var page = Page(canvas, "Play");
        page.BlocksPointer = false;
        // At the top in the middle: the corners hold the display and the sticks, the sides the puzzle buttons.
        var button = MenuWidgets.Button(page.Transform, "Puzzle menu", Vec2.Zero, new Vec2(210f, 52f), menu.Ilo_DisplayMenuBackToMainMenu);
        button.GetComponent<UiRect>()!.Place(new Vec2(0.5f, 1f), new Vec2(0f, -38f), new Vec2(210f, 52f));
        button.Object.SetActive(false);
        menu.MobilePauseButton = button.Object;
        page.Object.AddComponent<TouchModeObjects>().objects.Add(button.Object);
        return page;
    }

    private static UiGroup LoadingPage(Transform canvas)
    {
        var page = Page(canvas, "Loading");
        MenuWidgets.Backdrop(page.Transform, "Black", new Rgba(0f, 0f, 0f, 0.92f));
        MenuWidgets.Label(page.Transform, "Text", "Loading…", Vec2.Zero, new Vec2(600f, 60f), 40f, MenuWidgets.Ink, bold: true);
        return page;
    }

    // The wipe forgets what the kit keeps as its own demonstration: the puzzles solved in the
    // tutorial and the count of puzzles solved in the levels. Nothing of the game's own progress.
    private static (UiGroup Page, UiButton First) ConfirmPage(Transform canvas, MenuInGame_Ka menu, Menu_Manager_Ka pages, UiText status)
    {
        var page = Page(canvas, "Confirm wipe");
        var panel = page.Transform;
        MenuWidgets.Backdrop(panel, "Shade", new Rgba(0f, 0f, 0f, 0.8f));
        MenuWidgets.Label(panel, "Title", "RESET PUZZLE PROGRESS?", new Vec2(0f, 190f), new Vec2(1000f, 70f), 52f, MenuWidgets.Blood, bold: true);
        var line = PanelWidgets.Text(panel, "Line", "This forgets the puzzles solved in the tutorial and the count of puzzles solved in the levels. Your levels, experience, shop and settings stay as they are.",
            new Vec2(0f, 95f), new Vec2(900f, 100f), 28f, MenuWidgets.Ink);
        line.Wrap = true;
        var first = MenuWidgets.Button(panel, "Keep my progress", new Vec2(0f, -20f), s_button, () => pages.GoToOtherPageWithHisNumber(MenuInGame_Ka.MenuPage));
        MenuWidgets.Button(panel, "Reset", new Vec2(0f, -90f), s_button, () =>
        {
            menu.Ilo_ResetDemo();
            status.Text = "Puzzle progress reset.";
            pages.GoToOtherPageWithHisNumber(MenuInGame_Ka.MenuPage);
        });
        return (page, first);
    }

    private static UiGroup Page(Transform canvas, string name)
    {
        var obj = new SceneObject(name, canvas);
        obj.AddComponent<UiRect>().Stretch();
        return obj.AddComponent<UiGroup>();
    }
}
