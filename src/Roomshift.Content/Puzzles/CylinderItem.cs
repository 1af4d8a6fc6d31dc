/// <summary>
/// A combination cylinder as a needed item of the generated levels: on a wooden pedestal, tilted
/// towards the player, with a candle on the pedestal's cap and the level's combination pencilled
/// on a note pinned to its front. The rings' start and the combination are drawn for the level.
/// </summary>
public static class CylinderItem
{
    public const string NoteName = "Cylinder note";

    /// <summary>The level's combination cylinder: the same combination however often the level is played.</summary>
    public static CylinderDesign Design(int level) => CylinderDesign.Draw(LevelPuzzleSeed.For(level, LevelPuzzleSeed.Cylinder));

    public static CollectableItem Build(int level, Completion_Ka completion, MechanismLooks looks, datasWindowReadyToUse_Ka data)
    {
        var design = Design(level);
        var (root, item, stand) = PuzzleItem.Begin("Combination cylinder");
        var wood = looks.Kit.Wood;
        Shapes.Solid("Pedestal foot", stand, new Vec3(0f, 0.04f, 0f), new Vec3(0.7f, 0.08f, 0.6f), wood);
        Shapes.Solid("Pedestal", stand, new Vec3(0f, 0.52f, 0f), new Vec3(0.5f, 0.88f, 0.45f), wood);
        Shapes.Solid("Pedestal cap", stand, new Vec3(0f, 0.98f, 0f), new Vec3(0.9f, 0.05f, 0.55f), wood);
        CylinderBuilder.Build(stand, "Cylinder puzzle", design, new Vec3(0f, 1.14f, 0f), VecMath.Euler(18f, 0f, 0f), looks, data);
        NoteBuilder.Pin(stand, NoteName, design.Code, new Vec3(0.03f, 0.72f, -0.228f), VecMath.Euler(0f, 0f, -5f), LevelPuzzleSeed.For(level, LevelPuzzleSeed.Cylinder));
        PuzzleItem.Candle(stand, new Vec3(-0.36f, 1.005f, 0.1f), seed: 43);
        return item.CountedBy(completion);
    }
}
