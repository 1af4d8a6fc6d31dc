/// <summary>Scene 1: the tutorial level, with its controller in tutorial mode and no monster.</summary>
public static class TutorialScene
{
    public static void Build(Engine engine)
    {
        LevelRig.Build(tutorial: true, withMonster: false);
        HudRig.Build(itemsNeeded: null);
    }
}
