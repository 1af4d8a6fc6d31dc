/// <summary>
/// Builds, on other cores, the shared looks a scene's build asks for first (the dungeon's
/// surfaces, the puzzle kit's and the mechanisms' pictures), while the main thread is still
/// opening the window. Each look is made once per process whoever asks first, so the build
/// finds them ready, or waits for the one still being made; nothing of the engine is touched.
/// </summary>
public static class SceneWarmup
{
    /// <summary>Starts making what <paramref name="scene"/> will need; the title needs none of it.</summary>
    public static Task Begin(string? scene)
    {
        if (scene is null || scene == SceneNames.MainMenu) return Task.CompletedTask;
        return Task.WhenAll(
            Task.Run(() => new DungeonMaterials()),
            Task.Run(() => new MechanismLooks(new PuzzleLooks())),
            Task.Run(() => new CarryLooks()));
    }
}
