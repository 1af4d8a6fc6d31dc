/// <summary>The game's scenes, in build order.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Tutorial = "Tutorial";
    public const string Levels = "Levels";
    public const string PuzzleGallery = "PuzzleGallery";

    /// <summary>Build indices, for what loads a scene by its number.</summary>
    public const int MainMenuIndex = 0, PuzzleGalleryIndex = 3;
}
