/// <summary>
/// The gears and logic gates boards as needed items of the generated levels: each on its easel,
/// entered through its own camera, standing aside in its room like the other puzzles and counted
/// by the level's completion counter once solved.
/// </summary>
public static class BoardItems
{
    /// <summary>What the easel covers on the floor, from its feet.</summary>
    private const float Footprint = 0.85f;

    public static CollectableItem[] Templates(Completion_Ka completion, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        var carry = new CarryLooks();
        return
        [
            Item(BoardStands.GearsTemplate("Gears puzzle item", PieceBoardRig.Focus, looks, carry, data), completion),
            Item(BoardStands.LogicsTemplate("Logic gates puzzle item", PieceBoardRig.Focus, looks, carry, data), completion),
        ];
    }

    // Nothing is picked up by walking into it: the item is the puzzle's solution.
    private static CollectableItem Item(SceneObject template, Completion_Ka completion)
    {
        var item = template.AddComponent<CollectableItem>();
        template.AddComponent<ItemStand>().footprintRadius = Footprint;
        var wiring = template.AddComponent<PuzzleTempGOAdder>();
        wiring.completion = completion;
        wiring.FindSolvedActions();
        return item;
    }
}
