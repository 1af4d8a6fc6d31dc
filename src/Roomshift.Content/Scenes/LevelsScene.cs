/// <summary>Scene 2: the generated levels. The dungeon is built into the room's place by its builder.</summary>
public static class LevelsScene
{
    public static void Build(Engine engine)
    {
        LevelRig.Build(tutorial: false, withMonster: true, placeholderRoom: false);
        // Every dungeon starts with fresh puzzles. Solved puzzles are counted over every level a
        // player plays; that count ends nothing: a level ends when its needed items are done.
        var saves = SceneObject.FindObjectOfType<Ilo_ScenePuzzleManager_Ka>()!;
        saves.b_DeletePuzzleSaveForThisScene = true;
        var completion = PuzzleKitRig.Completion(saves, "Completion", total: 0);
        // After the controller and the monster: its start follows theirs.
        var builder = DungeonLevel.Build(SceneObject.FindWithTag("Player"), completion);
        // After the controller, whose start sets the health the display shows first.
        HudRig.Build(builder._itemsNeeded);
    }
}
