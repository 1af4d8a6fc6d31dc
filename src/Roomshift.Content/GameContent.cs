/// <summary>The one entry point of the game's content: loads the settings assets and registers the scenes.</summary>
public static class GameContent
{
    /// <summary>
    /// Loads the three settings assets into <paramref name="engine"/> and registers the scenes in
    /// build order: 0 "MainMenu", 1 "Tutorial", 2 "Levels", 3 "PuzzleGallery". Loads no scene.
    /// </summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        LoadSettings();
        PuzzleKitData.AddPointerAxes(engine.Input.Map);
        KitCharacterRig.AddAxes(engine.Input.Map);
        Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        Scenes.Register(SceneNames.Tutorial, TutorialScene.Build);
        Scenes.Register(SceneNames.Levels, LevelsScene.Build);
        Scenes.Register(SceneNames.PuzzleGallery, PuzzleGalleryScene.Build);
    }

    /// <summary>Loads (or reloads) fresh settings assets into the current engine.</summary>
    public static void LoadSettings()
    {
        var gameplay = GameplaySettingsAsset.Create();
        gameplay.Load();
        gameplay.ExpSystem?.Load();
        gameplay.LastLevel?.Load();
        gameplay.PlayerExp?.Load();
        AudioSettingsAsset.Create().Load();
        GraphicSettingsAsset.Create().Load();
    }
}
