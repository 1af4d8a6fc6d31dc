namespace Roomshift;

/// <summary>What the window shows first.</summary>
internal static class StartScene
{
    /// <summary>The renderer's showcase cellar, registered after the game's own scenes.</summary>
    public const string DemoName = "Demo";

    /// <summary>
    /// Registers the game's content and loads <paramref name="scene"/>; with none named (or an
    /// unknown one), the title screen, from which a first-time player goes to the tutorial.
    /// </summary>
    public static void Load(Engine engine, string? scene)
    {
        GameContent.Register(engine);
        Scenes.Register(DemoName, _ => DemoRoom.Build());
        // A scene opened straight from the command line had no menu pick its level: the first.
        if (GameplaySettings.SelectedLevel < 1) GameplaySettings.SelectedLevel = 1;
        if (scene is null || !Scenes.Load(scene)) Scenes.Load(SceneNames.MainMenu);
    }
}
