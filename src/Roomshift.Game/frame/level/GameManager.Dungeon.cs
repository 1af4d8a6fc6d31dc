public sealed partial class GameManager
{
    private DungeonGenerator? _dungeonGenerator;

    /// <summary>The level's dungeon builder; none in the tutorial.</summary>
    public DungeonGenerator? DungeonGenerator => _tutorialMode ? null : _dungeonGenerator ??= DungeonGenerator.Instance;

    private void FindDungeonGenerator()
    {
        // If the search finds no builder the field stays null, and the property tries
        // DungeonGenerator.Instance on later reads.
        if (!_tutorialMode) _dungeonGenerator = SceneObject.FindObjectOfType<DungeonGenerator>();
    }

    /// <summary>
    /// No builder counts as no room change, so flickers go on.
    /// </summary>
    private bool DungeonChangingRoom() => DungeonGenerator is { ChanginRoom: true };
}
