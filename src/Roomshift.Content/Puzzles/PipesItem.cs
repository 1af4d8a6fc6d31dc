/// <summary>
/// A pipe panel as a needed item of the generated levels: hung in a free-standing frame, fed by a
/// pipe rising from the floor into its inlet, a candle on the frame's top rail. Its tiles, the way
/// through them and their start turns are drawn for the level; the panel itself shows the pieces
/// the player has to turn, so it needs no note.
/// </summary>
public static class PipesItem
{
    private const float Centre = 1.3f;
    private const float PipeWidth = 0.05f;

    public static CollectableItem Build(int level, Completion_Ka completion, MechanismLooks looks, datasWindowReadyToUse_Ka data)
    {
        var design = PipesDesign.Draw(LevelPuzzleSeed.For(level, LevelPuzzleSeed.Pipes));
        var (root, item, stand) = PuzzleItem.Begin("Pipe panel", footprint: PanelFrame.Reach(PipesBuilder.Panel(design).X));
        var spots = PanelFrame.Build(stand, PipesBuilder.Panel(design), Centre, looks.Kit.Wood);
        PipesBuilder.Build(stand, "Pipes puzzle", design, new Vec3(0f, Centre, 0f), Quat.Identity, looks, data);
        // Up from the floor to the outer end of the inlet's flange.
        var inlet = PipesBuilder.CellCentre(design, design.StartTile) + new Vec3(-PipesBuilder.Cell / 2f - 0.1f, Centre, -0.02f);
        float height = inlet.Y + PipeWidth / 2f;
        Shapes.Renderer("Feed pipe", stand, Shapes.Box(new Vec3(PipeWidth, height, PipeWidth), "Feed pipe"), looks.Copper, new Vec3(inlet.X, height / 2f, inlet.Z));
        PuzzleItem.Candle(stand, spots.Candle, seed: 45);
        return item.CountedBy(completion);
    }
}
