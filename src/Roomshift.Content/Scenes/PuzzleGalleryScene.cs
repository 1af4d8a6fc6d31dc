/// <summary>Scene 3: the puzzle gallery, a calm room where the puzzles stand; no monster.</summary>
public static class PuzzleGalleryScene
{
    public static void Build(Engine engine) => LevelRig.Build(tutorial: true, withMonster: false);
}
