/// <summary>
/// The fine maze the pipes are read through: every tile is a 3×3 block of cells with walls at
/// its corners, an open centre and an open edge cell on each side its pipe leaves by, inside a
/// one-cell wall border. Open cells that join up carry the channel; the end cell counts as
/// reached as soon as the channel touches it, even when it is a wall itself.
/// </summary>
public sealed partial class PipesPuzzle_Ka
{
    public const int Wall = 2;
    public const int Open = 1;

    [NotCloned]
    private int[] _maze = [];

    [NotCloned]
    private bool[] _visited = [];

    [NotCloned]
    private int[] _search = [];

    [NotCloned]
    private bool[] _connected = [];

    /// <summary>Tiles per column of the maze: the last, incomplete row of tiles takes no part.</summary>
    public int Rows => _Column > 0 ? _NumberOfKey / _Column : 0;

    public int MazeWidth => 3 * Math.Max(_Column, 0) + 2;

    public int MazeHeight => 3 * Rows + 2;

    /// <summary>Whether the channel from the entry runs through tile <paramref name="tile"/>'s centre.</summary>
    public bool IsTileConnected(int tile) => (uint)tile < (uint)_connected.Length && _connected[tile];

    /// <summary>Whether the channel reaches the exit now.</summary>
    public bool ChannelComplete { get; private set; }

    /// <summary>Counts up whenever the channel may have changed, for whatever shows it.</summary>
    public int ChannelVersion { get; private set; }

    /// <summary>The cell at (x, y) of the maze last laid out: <see cref="Wall"/> or <see cref="Open"/>.</summary>
    public int MazeCell(int x, int y) => _maze[y * MazeWidth + x];

    private void PrepareMaze()
    {
        int cells = MazeWidth * MazeHeight;
        _maze = new int[cells];
        _visited = new bool[cells];
        _search = new int[4 * cells + 1];
        _connected = new bool[tilesList.Count];
    }

    /// <summary>The sides a tile of shape <paramref name="type"/> is open on after <paramref name="rotation"/> quarter turns: 0 up, 1 right, 2 down, 3 left.</summary>
    public static bool[] b_returnValidExitPosition(int type, int rotation)
    {
        var open = new bool[4];
        OpenSides(type, rotation, open);
        return open;
    }

    private static void OpenSides(int type, int rotation, Span<bool> open)
    {
        open.Clear();
        int r = ((rotation % 4) + 4) % 4;
        switch (type)
        {
            case 1:
                open[r % 2] = open[r % 2 + 2] = true;
                break;
            case 2:
                open[0] = open[1] = open[2] = open[3] = true;
                open[(r + 3) % 4] = false;
                break;
            case 3:
                open[r] = open[(r + 1) % 4] = true;
                break;
            case 4:
                open[0] = open[1] = open[2] = open[3] = true;
                break;
        }
    }

    /// <summary>Lays the tiles out as the maze, looks for the channel and says whether it reaches the exit.</summary>
    private bool createPuzzleArray()
    {
        if (_maze.Length != MazeWidth * MazeHeight) PrepareMaze();
        LayOut(_maze, PipesTypeList, inGamePipesPositionList, _Column, Rows * _Column);
        return b_checkIfPuzzleCouldbeSolved(_maze, _visited, _search, MazeWidth, MazeHeight, (mazeStartTileX, mazeStartTileY), (mazeEndTileX, mazeEndTileY));
    }

    /// <summary>
    /// Whether tiles of these shapes at these rotations, <paramref name="columns"/> to a row, join
    /// the start cell to the end cell: for checking designs away from any scene.
    /// </summary>
    public static bool ChannelReaches(IReadOnlyList<int> types, IReadOnlyList<int> rotations, int columns, int tiles, (int X, int Y) start, (int X, int Y) end)
    {
        int rows = columns > 0 ? tiles / columns : 0;
        int width = 3 * columns + 2, height = 3 * rows + 2;
        var maze = new int[width * height];
        LayOut(maze, types, rotations, columns, rows * columns);
        return b_checkIfPuzzleCouldbeSolved(maze, new bool[maze.Length], new int[4 * maze.Length + 1], width, height, start, end);
    }

    private static void LayOut(int[] maze, IReadOnlyList<int> types, IReadOnlyList<int> rotations, int columns, int tiles)
    {
        int width = 3 * columns + 2;
        Array.Fill(maze, Wall);
        Span<bool> open = stackalloc bool[4];
        for (int i = 0; i < tiles; i++)
        {
            OpenSides(i < types.Count ? types[i] : 0, i < rotations.Count ? rotations[i] : 0, open);
            int cx = 3 * (i % columns) + 2, cy = 3 * (i / columns) + 2;
            maze[cy * width + cx] = Open;
            if (open[0]) maze[(cy - 1) * width + cx] = Open;
            if (open[1]) maze[cy * width + cx + 1] = Open;
            if (open[2]) maze[(cy + 1) * width + cx] = Open;
            if (open[3]) maze[cy * width + cx - 1] = Open;
        }
    }

    // Fills every open cell the entry joins, so the whole channel is known, not only whether it arrives.
    private static bool b_checkIfPuzzleCouldbeSolved(int[] maze, bool[] visited, int[] search, int width, int height, (int X, int Y) start, (int X, int Y) end)
    {
        Array.Clear(visited);
        if ((uint)start.X >= (uint)width || (uint)start.Y >= (uint)height) return false;
        int endCell = (uint)end.X < (uint)width && (uint)end.Y < (uint)height ? end.Y * width + end.X : -1;
        bool arrived = false;
        int top = 0;
        search[top++] = start.Y * width + start.X;
        while (top > 0)
        {
            int cell = search[--top];
            if (cell == endCell) arrived = true;
            if (maze[cell] == Wall || visited[cell]) continue;
            visited[cell] = true;
            int x = cell % width, y = cell / width;
            if (y > 0) search[top++] = cell - width;
            if (y < height - 1) search[top++] = cell + width;
            if (x > 0) search[top++] = cell - 1;
            if (x < width - 1) search[top++] = cell + 1;
        }
        return arrived;
    }

    // Which tiles the channel runs through, for the panel to light them.
    private void FindChannel()
    {
        ChannelComplete = createPuzzleArray();
        int width = MazeWidth, tiles = Rows * _Column;
        for (int i = 0; i < _connected.Length; i++)
        {
            _connected[i] = i < tiles && _visited[(3 * (i / _Column) + 2) * width + 3 * (i % _Column) + 2];
        }
        ChannelVersion++;
    }
}
