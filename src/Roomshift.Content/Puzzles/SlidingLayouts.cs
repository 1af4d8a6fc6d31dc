/// <summary>
/// Start layouts for sliding tile puzzles, mixed from the solved board by moves a player could make
/// backwards, so every one can be solved; drawn from a seed of their own, never the game's.
/// </summary>
public static class SlidingLayouts
{
    /// <summary>A board of <paramref name="rows"/> × <paramref name="columns"/> mixed by <paramref name="moves"/> slides, never undoing the last one.</summary>
    public static int[] Mixed(int rows, int columns, int moves, int seed)
    {
        var random = new Random(seed);
        int cells = rows * columns;
        var layout = new int[cells];
        for (int i = 0; i < cells - 1; i++) layout[i] = i;
        layout[cells - 1] = -1;
        int empty = cells - 1, previous = -1;
        Span<int> options = stackalloc int[4];
        for (int m = 0; m < moves || SlidingPuzzle_Ka.IsInOrder(layout); m++)
        {
            int count = 0;
            int row = empty / columns, column = empty % columns;
            if (row > 0) options[count++] = empty - columns;
            if (row < rows - 1) options[count++] = empty + columns;
            if (column > 0) options[count++] = empty - 1;
            if (column < columns - 1) options[count++] = empty + 1;
            int next;
            do next = options[random.Next(count)];
            while (next == previous && count > 1);
            layout[empty] = layout[next];
            layout[next] = -1;
            previous = empty;
            empty = next;
        }
        return layout;
    }
}
