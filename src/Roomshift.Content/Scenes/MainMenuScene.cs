/// <summary>Scene 0: the main menu — the title, the level picker, play and quit.</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Rgba(0.03f, 0.03f, 0.035f);
        settings.Fog = false;

        SaveManagerRig.Build();
        new SceneObject("Options").AddComponent<OptionsApplier>();

        var view = new SceneObject("Menu camera") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>().BackgroundColor = new Rgba(0.01f, 0.01f, 0.012f);

        var canvas = MenuWidgets.Canvas("Main menu", sortOrder: 10);
        MenuWidgets.Backdrop(canvas, "Backdrop", new Rgba(0.02f, 0.015f, 0.015f));
        var menu = canvas.Object.AddComponent<MainMenu>();

        MenuWidgets.Label(canvas, "Title", "ROOMSHIFT", new Vec2(0f, 200f), new Vec2(900f, 120f), 96f, MenuWidgets.Blood, bold: true);
        MenuWidgets.Label(canvas, "Subtitle", "The rooms change while you are not looking.", new Vec2(0f, 120f), new Vec2(900f, 40f), 26f, MenuWidgets.Ink);

        MenuWidgets.Label(canvas, "Level caption", "LEVEL", new Vec2(0f, 30f), new Vec2(300f, 40f), 26f, MenuWidgets.Ink);
        menu._selectedLevelText = MenuWidgets.Label(canvas, "Selected level", "1", new Vec2(0f, -25f), new Vec2(160f, 70f), 60f, MenuWidgets.Ink, bold: true);
        MenuWidgets.Button(canvas, "<", new Vec2(-150f, -25f), new Vec2(80f, 70f), () => menu.NextLevel(false));
        MenuWidgets.Button(canvas, ">", new Vec2(150f, -25f), new Vec2(80f, 70f), () => menu.NextLevel(true));

        MenuWidgets.Button(canvas, "Play", new Vec2(0f, -110f), new Vec2(320f, 76f), menu.Play);
        MenuWidgets.Button(canvas, "Puzzle gallery", new Vec2(0f, -195f), new Vec2(320f, 64f), () => Scenes.Load(SceneNames.PuzzleGallery));
        MenuWidgets.Button(canvas, "Quit", new Vec2(0f, -268f), new Vec2(320f, 60f), menu.QuitGame);
        MenuWidgets.ReduceFlashingSwitch(canvas, new Vec2(0f, -332f), new Vec2(420f, 50f));

        // The player's own level, from the experience of every level played so far.
        var corner = new Vec2(1f, 1f);
        PanelWidgets.Text(canvas, "Player level caption", "YOUR LEVEL", new Vec2(-136f, -44f), new Vec2(240f, 30f), 24f, PanelWidgets.Caption, UiTextAlignment.Right, anchor: corner);
        var yours = PanelWidgets.Text(canvas, "Player level", "1", new Vec2(-40f, -34f), new Vec2(90f, 50f), 44f, PanelWidgets.Amber, UiTextAlignment.Right, bold: true, anchor: corner);
        canvas.Object.AddComponent<PlayerProgressUI>()._playerExpLevel = [yours];

        AdsRig.Build();
    }
}
