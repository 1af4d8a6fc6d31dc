/// <summary>
/// A sliding tile puzzle as a needed item of the generated levels: a lectern with a candle on it so
/// the board shows from the doorway, standing off the room's walkways and facing its middle.
/// Solving it is the item; nothing here is picked up by walking into it.
/// </summary>
public static class SlidingPuzzleItem
{
    /// <summary>Where the board's centre sits over the lectern's foot, and how far it leans back.</summary>
    private static readonly Vec3 BoardCentre = new(0f, 1.28f, 0.12f);
    private const float Lean = 24f;

    /// <summary>The templates the level's item database holds: two boards, mixed further for the second.</summary>
    public static CollectableItem[] Templates(Completion_Ka completion, PuzzleLooks looks, datasWindowReadyToUse_Ka data) =>
    [
        Build("Sliding puzzle (short)", SlidingLayouts.Mixed(3, 3, 8, seed: 31), completion, looks, data),
        Build("Sliding puzzle (long)", SlidingLayouts.Mixed(3, 3, 14, seed: 47), completion, looks, data),
    ];

    public static CollectableItem Build(string name, int[] layout, Completion_Ka completion, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        var (_, item, stand) = PuzzleItem.Begin(name);
        Stand(stand, layout, looks, data);
        return item.CountedBy(completion);
    }

    /// <summary>A lectern under <paramref name="stand"/> with its candle and a 3 × 3 board starting at <paramref name="layout"/>, facing the stand's −z side.</summary>
    public static SlidingPuzzle_Ka Stand(Transform stand, int[] layout, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        Lectern.Build(stand, BoardCentre, Lean, looks.Wood);
        PuzzleItem.Candle(stand, new Vec3(-0.62f, 1.1f, 0.1f), seed: 41);

        var design = new SlidingPuzzleBuilder.Design(3, 3, layout);
        var rotation = VecMath.Euler(Lean, 0f, 0f);
        var at = BoardCentre - Vec3.Transform(SlidingPuzzleBuilder.Centre(design), rotation);
        return SlidingPuzzleBuilder.Build(stand, "Sliding puzzle", design, at, rotation, looks, data);
    }
}
