/// <summary>Scene 2: the generated levels. The dungeon is built into the room's place by its builder.</summary>
public static class LevelsScene
{
    public static void Build(Engine engine)
    {
        LevelRig.Build(tutorial: false, withMonster: true, placeholderRoom: false);
        // After the controller and the monster: its start follows theirs.
        var builder = DungeonLevel.Build(SceneObject.FindWithTag("Player"));
        // After the controller, whose start sets the health the display shows first.
        HudRig.Build(builder._itemsNeeded);
    }
}
