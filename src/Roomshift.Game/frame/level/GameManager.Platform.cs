public sealed partial class GameManager
{
    private bool PauseButtonDown() => false;

    private void LockCursor(bool lockCursor) { }

    private static string ActiveSceneName() => "";

    private static void LoadScene(string name) { }

    private void FindDungeonGenerator() { }

    /// <summary>
    /// Returning false lets UpdateLights go on to the flicker timer instead of stopping early for a
    /// room change.
    /// </summary>
    private bool DungeonChangingRoom() => false;

    private static bool GraphicSettingsMissing() => false;
}
