/// <summary>Scene 0: the main menu. Its screens come with the interface; for now a dark view.</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Rgba(0.03f, 0.03f, 0.035f);
        settings.Fog = false;

        SaveManagerRig.Build();

        var view = new SceneObject("Menu camera") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>().BackgroundColor = new Rgba(0.01f, 0.01f, 0.012f);
    }
}
