/// <summary>
/// A pipe panel's design: a grid of tile shapes and start rotations, with the water coming in
/// on the left of the start tile and leaving on the right of the end tile. <see cref="Draw"/>
/// lays a random run from one to the other with a seed of the content's own, fits a straight or
/// an elbow to each tile of it, fills the rest with odd pieces and turns everything at random,
/// so a way through always exists but the panel never starts with one.
/// </summary>
public sealed record PipesDesign(int Columns, int Rows, int[] Types, int[] Start, int[] Fixed, int StartTile, int EndTile)
{
    public int Tiles => Columns * Rows;

    /// <summary>The maze cell the water comes in by: left of the start tile.</summary>
    public (int X, int Y) Entry => (3 * (StartTile % Columns) + 1, 3 * (StartTile / Columns) + 2);

    /// <summary>The maze cell it must reach: the border cell right of the end tile.</summary>
    public (int X, int Y) Exit => (3 * (EndTile % Columns) + 4, 3 * (EndTile / Columns) + 2);

    public bool SolvedAtStart => PipesPuzzle_Ka.ChannelReaches(Types, Start, Columns, Tiles, Entry, Exit);

    public static PipesDesign Draw(int seed, int columns = 4, int rows = 3)
    {
        var random = new Random(seed);
        while (true)
        {
            var design = TryDraw(random, columns, rows);
            if (design is not null && !design.SolvedAtStart) return design;
        }
    }

    private static PipesDesign? TryDraw(Random random, int columns, int rows)
    {
        int startTile = random.Next(rows) * columns, endTile = random.Next(rows) * columns + columns - 1;
        var path = new List<int> { startTile };
        if (!Walk(random, path, endTile, columns, rows, new bool[columns * rows])) return null;
        int tiles = columns * rows;
        var types = new int[tiles];
        var solved = new int[tiles];
        for (int i = 0; i < tiles; i++)
        {
            types[i] = 1 + random.Next(3);
            solved[i] = random.Next(4);
        }
        for (int p = 0; p < path.Count; p++)
        {
            int inSide = p == 0 ? 3 : Side(path[p], path[p - 1], columns);
            int outSide = p == path.Count - 1 ? 1 : Side(path[p], path[p + 1], columns);
            (types[path[p]], solved[path[p]]) = Fit(inSide, outSide);
        }
        var start = new int[tiles];
        for (int i = 0; i < tiles; i++) start[i] = i == startTile || i == endTile ? solved[i] : random.Next(4);
        var fixedRotations = new int[tiles];
        fixedRotations[startTile] = solved[startTile];
        fixedRotations[endTile] = solved[endTile];
        return new PipesDesign(columns, rows, types, start, fixedRotations, startTile, endTile);
    }

    // A random self-avoiding walk that ends on the end tile.
    private static bool Walk(Random random, List<int> path, int end, int columns, int rows, bool[] used)
    {
        int at = path[^1];
        used[at] = true;
        if (at == end) return true;
        Span<int> sides = [0, 1, 2, 3];
        for (int i = 3; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (sides[i], sides[j]) = (sides[j], sides[i]);
        }
        foreach (int side in sides)
        {
            int next = PipesSolver.Neighbour(at, side, columns, rows);
            if (next < 0 || used[next]) continue;
            path.Add(next);
            if (Walk(random, path, end, columns, rows, used)) return true;
            path.RemoveAt(path.Count - 1);
        }
        used[at] = false;
        return false;
    }

    private static int Side(int from, int to, int columns) => (to - from) switch
    {
        1 => 1,
        -1 => 3,
        _ when to > from => 2,
        _ => 0,
    };

    // The straight or elbow, and its rotation, that opens on both sides.
    private static (int Type, int Rotation) Fit(int a, int b)
    {
        if ((a + 2) % 4 == b) return (1, a % 2);
        for (int r = 0; r < 4; r++)
        {
            var open = PipesPuzzle_Ka.b_returnValidExitPosition(3, r);
            if (open[a] && open[b]) return (3, r);
        }
        return (4, 0);
    }
}
