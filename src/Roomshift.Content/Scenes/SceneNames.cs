/// <summary>The game's scenes, in build order.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Tutorial = "Tutorial";
    public const string Levels = "Levels";
    public const string PuzzleGallery = "PuzzleGallery";
}
