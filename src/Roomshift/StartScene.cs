namespace Roomshift;

/// <summary>What the window shows first: the first registered scene, the demo room until the game registers its own.</summary>
internal static class StartScene
{
    public const string DemoName = "Demo";

    public static void Load()
    {
        if (Scenes.Count == 0) Scenes.Register(DemoName, _ => DemoRoom.Build());
        Scenes.Load(0);
    }
}
