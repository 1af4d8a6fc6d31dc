namespace Roomshift;

/// <summary>What the window shows first: the generated levels, straight into play.</summary>
internal static class StartScene
{
    public static void Load()
    {
        if (Scenes.Count == 0) GameContent.Register(Engine.Current);
        Scenes.Load(SceneNames.Levels);
    }
}
