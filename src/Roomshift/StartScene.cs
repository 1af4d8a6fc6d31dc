namespace Roomshift;

/// <summary>What the window shows first.</summary>
internal static class StartScene
{
    /// <summary>The renderer's showcase cellar, registered after the game's own scenes.</summary>
    public const string DemoName = "Demo";

    /// <summary>
    /// Registers the game's content and loads <paramref name="scene"/>. With none named, play starts
    /// straight in the generated levels: the main menu would send a new player to the tutorial, whose
    /// room has nothing to complete yet.
    /// </summary>
    public static void Load(Engine engine, string? scene)
    {
        GameContent.Register(engine);
        Scenes.Register(DemoName, _ => DemoRoom.Build());
        // No menu picked a level: play starts on the first, numbered 1 like every level.
        if (GameplaySettings.SelectedLevel < 1) GameplaySettings.SelectedLevel = 1;
        if (scene is null || !Scenes.Load(scene)) Scenes.Load(SceneNames.Levels);
    }
}
