namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// Whether a sliding tile layout can be slid into order (tile i in cell i, the empty cell last).
/// A slide along a row changes nothing; a slide along a column moves one tile past
/// <c>columns − 1</c> others and the empty cell one row. So with an odd number of columns the
/// parity of the inversions never changes, and with an even number it changes with the empty
/// cell's row: the layout is solvable exactly when that parity matches the solved board's.
/// </summary>
internal static class SlidingLayouts
{
    public static bool IsSolvable(IReadOnlyList<int> layout, int rows, int columns)
    {
        if (layout.Count != rows * columns) return false;
        int inversions = 0;
        int emptyRow = -1;
        for (int i = 0; i < layout.Count; i++)
        {
            if (layout[i] < 0)
            {
                emptyRow = i / columns;
                continue;
            }
            for (int j = i + 1; j < layout.Count; j++)
            {
                if (layout[j] >= 0 && layout[j] < layout[i]) inversions++;
            }
        }
        if (emptyRow < 0) return false;
        return columns % 2 == 1
            ? inversions % 2 == 0
            : (inversions + emptyRow) % 2 == (rows - 1) % 2;
    }

    /// <summary>Every layout one or more slides from solved, found by sliding: the check's reference.</summary>
    public static HashSet<string> Reachable(int rows, int columns)
    {
        var solved = Enumerable.Range(0, rows * columns - 1).Append(-1).ToArray();
        var seen = new HashSet<string> { Key(solved) };
        var queue = new Queue<int[]>([solved]);
        while (queue.Count > 0)
        {
            var layout = queue.Dequeue();
            int empty = Array.IndexOf(layout, -1);
            int row = empty / columns, column = empty % columns;
            foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            {
                int r = row + dr, c = column + dc;
                if (r < 0 || r >= rows || c < 0 || c >= columns) continue;
                var next = (int[])layout.Clone();
                (next[empty], next[r * columns + c]) = (next[r * columns + c], next[empty]);
                if (seen.Add(Key(next))) queue.Enqueue(next);
            }
        }
        return seen;
    }

    public static string Key(IEnumerable<int> layout) => string.Join(",", layout);

    /// <summary>Every arrangement of the tiles and the empty cell on a board.</summary>
    public static IEnumerable<int[]> All(int rows, int columns)
    {
        var cells = Enumerable.Range(0, rows * columns - 1).Append(-1).ToArray();
        return Permute(cells, 0);
    }

    private static IEnumerable<int[]> Permute(int[] cells, int from)
    {
        if (from == cells.Length)
        {
            yield return (int[])cells.Clone();
            yield break;
        }
        for (int i = from; i < cells.Length; i++)
        {
            (cells[from], cells[i]) = (cells[i], cells[from]);
            foreach (var p in Permute(cells, from + 1)) yield return p;
            (cells[from], cells[i]) = (cells[i], cells[from]);
        }
    }
}
