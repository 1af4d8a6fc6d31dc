namespace Roomshift;

/// <summary>What the window shows first: the demo room until the game registers its scenes.</summary>
internal static class StartScene
{
    public static void Load() => DemoRoom.Build();
}
