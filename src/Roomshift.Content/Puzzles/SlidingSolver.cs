/// <summary>
/// The fewest slides that solve a sliding board (tiles in order from the top left, the gap last),
/// found by a depth-first search deepened one bound at a time and pruned by how far each tile is
/// from its cell. Boards of the content's size solve at once; the search gives up past a bound.
/// </summary>
public static class SlidingSolver
{
    /// <summary>The tiles to slide, in turn, or null when none is found within <paramref name="maxMoves"/>.</summary>
    public static int[]? Solve(int rows, int columns, IReadOnlyList<int> layout, int maxMoves = 40)
    {
        var cells = layout.ToArray();
        int gap = Array.IndexOf(cells, -1);
        if (gap < 0 || cells.Length != rows * columns) return null;
        var moves = new List<int>();
        for (int bound = Distance(cells, columns); bound <= maxMoves; bound++)
        {
            if (Search(cells, gap, rows, columns, 0, bound, -1, moves)) return [.. moves];
        }
        return null;
    }

    private static bool Search(int[] cells, int gap, int rows, int columns, int depth, int bound, int previousGap, List<int> moves)
    {
        int left = Distance(cells, columns);
        if (left == 0) return true;
        if (depth + left > bound) return false;
        int r = gap / columns, c = gap % columns;
        Span<int> near = [r > 0 ? gap - columns : -1, r < rows - 1 ? gap + columns : -1, c > 0 ? gap - 1 : -1, c < columns - 1 ? gap + 1 : -1];
        foreach (int from in near)
        {
            if (from < 0 || from == previousGap) continue;
            int tile = cells[from];
            cells[gap] = tile;
            cells[from] = -1;
            moves.Add(tile);
            if (Search(cells, from, rows, columns, depth + 1, bound, gap, moves)) return true;
            moves.RemoveAt(moves.Count - 1);
            cells[from] = tile;
            cells[gap] = -1;
        }
        return false;
    }

    private static int Distance(int[] cells, int columns)
    {
        int sum = 0;
        for (int cell = 0; cell < cells.Length; cell++)
        {
            int tile = cells[cell];
            if (tile < 0) continue;
            sum += Math.Abs(cell / columns - tile / columns) + Math.Abs(cell % columns - tile % columns);
        }
        return sum;
    }
}
