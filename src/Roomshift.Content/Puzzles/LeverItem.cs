/// <summary>
/// A bank of levers as a needed item of the generated levels: its plate hung in a free-standing
/// frame, a candle on the frame's top rail, and a note pinned below the plate sketching where each
/// lever must stand. The note's text is the notch of each lever its sketch draws, left to right.
/// The start and the solution are drawn for the level.
/// </summary>
public static class LeverItem
{
    public const string NoteName = "Lever note";
    private const float Centre = 1.35f;

    public static CollectableItem Build(int level, Completion_Ka completion, MechanismLooks looks, datasWindowReadyToUse_Ka data)
    {
        int seed = LevelPuzzleSeed.For(level, LevelPuzzleSeed.Lever);
        var design = LeverDesign.Draw(seed);
        var (root, item, stand) = PuzzleItem.Begin("Lever bank", footprint: PanelFrame.Reach(LeverBuilder.Panel(design).X));
        var spots = PanelFrame.Build(stand, LeverBuilder.Panel(design), Centre, looks.Kit.Wood);
        var puzzle = LeverBuilder.Build(stand, "Lever puzzle", design, new Vec3(0f, Centre, 0f), Quat.Identity, looks, data);
        var sketch = MechanismLooks.LeverNote(
            [.. design.Solution.Select(puzzle.NotchAngle)],
            [.. Enumerable.Range(0, design.Notches).Select(puzzle.NotchAngle)],
            seed, NoteBuilder.Size);
        NoteBuilder.Pin(stand, NoteName, string.Concat(design.Solution), sketch, spots.Note, VecMath.Euler(0f, 0f, 4f));
        PuzzleItem.Candle(stand, spots.Candle, seed: 44);
        return item.CountedBy(completion);
    }
}
