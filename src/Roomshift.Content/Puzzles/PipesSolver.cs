/// <summary>
/// Finds rotations that carry the water through a pipe panel, as a player would: from the inlet,
/// turn each tile so that it opens where the water comes in, follow each way it can leave, and
/// back up at dead ends. The inlet and outlet tiles keep their rotations.
/// </summary>
public static class PipesSolver
{
    /// <summary>Rotations per tile that join inlet to outlet, starting from <paramref name="current"/>; none when no way exists.</summary>
    public static int[]? Solve(int columns, int rows, IReadOnlyList<int> types, IReadOnlyList<int> current, int startTile, int endTile)
    {
        var rotations = current.ToArray();
        var used = new bool[columns * rows];
        return Enter(startTile, 3, columns, rows, types, rotations, used, startTile, endTile) ? rotations : null;
    }

    private static bool Enter(int tile, int from, int columns, int rows, IReadOnlyList<int> types, int[] rotations, bool[] used, int startTile, int endTile)
    {
        if (used[tile]) return false;
        used[tile] = true;
        bool fixedTile = tile == startTile || tile == endTile;
        for (int r = 0; r < 4; r++)
        {
            int rotation = fixedTile ? rotations[tile] : r;
            var open = PipesPuzzle_Ka.b_returnValidExitPosition(types[tile], rotation);
            if (open[from])
            {
                rotations[tile] = rotation;
                if (tile == endTile && open[1]) return true;
                for (int side = 0; side < 4; side++)
                {
                    if (side == from || !open[side]) continue;
                    int next = Neighbour(tile, side, columns, rows);
                    if (next >= 0 && Enter(next, (side + 2) % 4, columns, rows, types, rotations, used, startTile, endTile)) return true;
                }
            }
            if (fixedTile) break;
        }
        used[tile] = false;
        return false;
    }

    /// <summary>The tile beside <paramref name="tile"/> on a side (0 up, 1 right, 2 down, 3 left), or −1 at the edge.</summary>
    public static int Neighbour(int tile, int side, int columns, int rows)
    {
        int c = tile % columns, r = tile / columns;
        return side switch
        {
            0 when r > 0 => tile - columns,
            1 when c < columns - 1 => tile + 1,
            2 when r < rows - 1 => tile + columns,
            3 when c > 0 => tile - 1,
            _ => -1,
        };
    }
}
