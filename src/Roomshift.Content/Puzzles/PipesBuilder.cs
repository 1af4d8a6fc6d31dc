/// <summary>
/// Builds a pipe panel: iron tiles in a dark frame, each carrying a copper pipe piece with a
/// glass inlay. Water comes in through an inlet on the left and must leave through the outlet on
/// the right; the inlays of the pieces it reaches glow and pulse, the rest stay dark. The inlet
/// and outlet tiles are fixed. The tile grid's row 0 is at the top; the player faces the panel
/// from its −z side.
/// </summary>
public static class PipesBuilder
{
    public const float Cell = 0.16f;
    private const float PipeWidth = 0.046f;

    public static Vec2 Panel(PipesDesign design) => new(design.Columns * Cell + 0.06f, design.Rows * Cell + 0.06f);

    public static PipesPuzzle_Ka Build(Transform? parent, string name, PipesDesign design, Vec3 position, Quat rotation, MechanismLooks looks, datasWindowReadyToUse_Ka data, bool template = false)
    {
        var stand = PuzzleStand.Begin(parent, name, position, rotation, Panel(design), looks.Kit, data);
        var puzzle = stand.Root.AddComponent<PipesPuzzle_Ka>();
        puzzle._Column = design.Columns;
        puzzle._NumberOfKey = design.Tiles;
        puzzle.PipesTypeList = [.. design.Types];
        puzzle.PipesPositionList = [.. design.Start];
        puzzle.PipesSolutionList = [.. design.Fixed];
        puzzle.startTile = design.StartTile;
        puzzle.endTile = design.EndTile;
        (puzzle.mazeStartTileX, puzzle.mazeStartTileY) = design.Entry;
        (puzzle.mazeEndTileX, puzzle.mazeEndTileY) = design.Exit;
        var flow = stand.Root.AddComponent<PipeFlow>();
        flow.puzzle = puzzle;

        var panel = Panel(design);
        Shapes.Renderer("Frame", stand.Transform, Shapes.Box(new Vec3(panel.X + 0.04f, panel.Y + 0.04f, 0.04f), "Pipe frame"), looks.Iron, new Vec3(0f, 0f, 0.03f));
        var tiles = new SceneObject("Tiles", stand.Transform).Transform;
        for (int i = 0; i < design.Tiles; i++)
        {
            var at = CellCentre(design, i);
            var slot = new SceneObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), tiles);
            slot.Transform.LocalPosition = at;
            var plate = Shapes.Renderer("Tile " + i, slot.Transform, Shapes.Box(new Vec3(Cell - 0.008f, Cell - 0.008f, 0.02f), "Pipe tile"), looks.Panel);
            stand.Pickable(plate.Object, new Vec3(Cell - 0.008f, Cell - 0.008f, 0.06f), new Vec3(0f, 0f, -0.02f));
            bool fixedTile = i == design.StartTile || i == design.EndTile;
            var (piece, inlay) = Piece(plate.Transform, i, design.Types[i], fixedTile, looks);
            piece.Transform.LocalRotation = VecMath.Euler(0f, 0f, -90f * design.Start[i]);
            puzzle.tilesList.Add(piece);
            flow.inlays.Add(inlay);
        }
        Port(stand.Transform, CellCentre(design, design.StartTile) + new Vec3(-Cell / 2f - 0.05f, 0f, 0f), looks);
        Port(stand.Transform, CellCentre(design, design.EndTile) + new Vec3(Cell / 2f + 0.05f, 0f, 0f), looks);
        stand.Finish(puzzle, looks.PipeTurn, 0.8f, template);
        PuzzleClueBox.Add(stand.Root, stand.ClueButtonAt, data, PuzzleClues.Pipes(design));
        return puzzle;
    }

    /// <summary>Tile <paramref name="tile"/>'s centre in the puzzle's own space.</summary>
    public static Vec3 CellCentre(PipesDesign design, int tile) =>
        new((tile % design.Columns - (design.Columns - 1) / 2f) * Cell, ((design.Rows - 1) / 2f - tile / design.Columns) * Cell, 0f);

    // The turning pipe piece, built unturned: one arm towards each open side, 0 up, 1 right, 2 down, 3 left.
    private static (SceneObject Piece, MeshRenderer Inlay) Piece(Transform plate, int tile, int type, bool fixedTile, MechanismLooks looks)
    {
        var piece = new SceneObject("Pipe " + tile, plate);
        var open = PipesPuzzle_Ka.b_returnValidExitPosition(type, 0);
        var arms = new List<(Vec3, Vec3, Quat)> { (new Vec3(PipeWidth + 0.01f, PipeWidth + 0.01f, 0.03f), new Vec3(0f, 0f, -0.02f), Quat.Identity) };
        var glass = new List<(Vec3, Vec3, Quat)> { (new Vec3(0.022f, 0.022f, 0.006f), new Vec3(0f, 0f, -0.037f), Quat.Identity) };
        for (int side = 0; side < 4; side++)
        {
            if (!open[side]) continue;
            var direction = side switch { 0 => Vec3.UnitY, 1 => Vec3.UnitX, 2 => -Vec3.UnitY, _ => -Vec3.UnitX };
            bool vertical = side % 2 == 0;
            arms.Add((vertical ? new Vec3(PipeWidth, Cell / 2f, 0.026f) : new Vec3(Cell / 2f, PipeWidth, 0.026f), direction * (Cell / 4f) + new Vec3(0f, 0f, -0.02f), Quat.Identity));
            glass.Add((vertical ? new Vec3(0.016f, Cell / 2f, 0.006f) : new Vec3(Cell / 2f, 0.016f, 0.006f), direction * (Cell / 4f) + new Vec3(0f, 0f, -0.035f), Quat.Identity));
        }
        Shapes.Renderer("Arms", piece.Transform, Shapes.Boxes(arms, "Pipe arms", 4f), fixedTile ? looks.Kit.Brass : looks.Copper);
        var inlay = Shapes.Renderer("Inlay", piece.Transform, Shapes.Boxes(glass, "Pipe inlay", 4f), looks.Inlay());
        return (piece, inlay);
    }

    // A flanged stub where the water enters or leaves the panel.
    private static void Port(Transform root, Vec3 at, MechanismLooks looks)
    {
        var parts = new (Vec3, Vec3, Quat)[]
        {
            (new Vec3(0.1f, PipeWidth, 0.03f), Vec3.Zero, Quat.Identity),
            (new Vec3(0.02f, PipeWidth + 0.03f, 0.045f), Vec3.Zero, Quat.Identity),
        };
        Shapes.Renderer("Port", root, Shapes.Boxes(parts, "Pipe port", 4f), looks.Kit.Brass, at + new Vec3(0f, 0f, -0.02f));
    }
}
