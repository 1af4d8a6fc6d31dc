using System.Text;

/// <summary>
/// A grid of pipe tiles turned a quarter turn at a time until a channel runs from a fixed entry
/// to a fixed exit. The start and end tiles stay put. After every pick the puzzle lays the tiles
/// out as a fine maze and looks for a way through; any way through solves it.
/// </summary>
public sealed partial class PipesPuzzle_Ka : PuzzleTypeBase
{
    /// <summary>The tiles a pick of tile i also turns.</summary>
    public sealed class LinkPipes
    {
        public List<int> _PipesList = [];
    }

    public const string NoMoveTag = "NoMove";

    /// <summary>How long a quarter turn takes on screen, in seconds.</summary>
    public const float TurnTime = 0.18f;

    public int _Column = 3;
    public int _NumberOfKey = 10;

    /// <summary>Each tile's turning part; its parent is what the player picks, and that one's parent is named with the tile's number.</summary>
    public List<SceneObject> tilesList = [];

    /// <summary>Shape per tile: 1 straight, 2 T-junction, 3 elbow, 4 cross, anything else closed.</summary>
    public List<int> PipesTypeList = [];

    public List<int> PipesPositionList = [];

    /// <summary>The rotation of the start and end tiles (the other entries are not read).</summary>
    public List<int> PipesSolutionList = [];

    public int startTile;
    public int endTile;
    public int mazeStartTileX;
    public int mazeStartTileY;
    public int mazeEndTileX;
    public int mazeEndTileY;

    /// <summary>Current rotation per tile, 0 to 3 quarter turns clockwise.</summary>
    public List<int> inGamePipesPositionList = [];

    public List<LinkPipes> linkPipes = [];

    [NotCloned]
    private readonly PieceTurns _turns = new(TurnTime);

    [NotCloned]
    private readonly StringBuilder _save = new();

    /// <summary>Whether a tile is still turning on screen.</summary>
    public bool IsTurning => _turns.IsTurning;

    protected override void Prepare()
    {
        foreach (int fixedTile in (ReadOnlySpan<int>)[startTile, endTile])
        {
            if ((uint)fixedTile < (uint)tilesList.Count && tilesList[fixedTile]?.Transform.Parent?.Object.GetComponent<Ilo_CheckTag_Ka>() is { } tag) tag._Tag = NoMoveTag;
        }
        if (inGamePipesPositionList.Count == 0) FillStartRotations();
        _turns.Prepare(tilesList.Count);
        for (int i = 0; i < tilesList.Count && i < inGamePipesPositionList.Count; i++) _turns.Place(i, 90f * inGamePipesPositionList[i]);
        PrepareMaze();
        FindChannel();
    }

    protected override void Animate(float deltaTime)
    {
        for (int i = 0; i < _turns.Count; i++)
        {
            if (_turns.Advance(i, deltaTime, out float angle)) Show(i, angle);
        }
    }

    protected override void PuzzleBehaviour()
    {
        var picked = PickedPiece();
        if (picked is null) return;
        for (int i = 0; i < tilesList.Count; i++)
        {
            if (tilesList[i]?.Transform.Parent?.Object != picked) continue;
            Play(a_KeyPressed, a_KeyPressedVolume);
            if (!TryPieceNumber(picked.Transform.Parent?.Object, out int c)) return;
            movePipes(c);
            if (c < linkPipes.Count)
            {
                foreach (int j in linkPipes[c]._PipesList) movePipes(j);
            }
        }
        CheckIfPuzzleSolved();
    }

    private void movePipes(int i)
    {
        if (i == startTile || i == endTile) return;
        if ((uint)i >= (uint)inGamePipesPositionList.Count || (uint)i >= (uint)tilesList.Count)
        {
            Log.Error($"Pipes puzzle \"{Name}\": there is no tile {i} to turn.");
            return;
        }
        inGamePipesPositionList[i] = (inGamePipesPositionList[i] + 1) % 4;
        _turns.TurnBy(i, 90f);
    }

    // Each quarter turn is clockwise as the player sees the panel from the front.
    private void Show(int i, float angle)
    {
        if (tilesList[i] is { } tile) tile.Transform.LocalRotation = VecMath.Euler(0f, 0f, -angle);
    }

    private void CheckIfPuzzleSolved()
    {
        FindChannel();
        if (ChannelComplete) puzzleSolved();
        if (CanvasD_Ka.PuzzlesSolved) puzzleSolved();
    }

    private void FillStartRotations()
    {
        inGamePipesPositionList.Clear();
        int count = Math.Max(PipesPositionList.Count, tilesList.Count);
        for (int i = 0; i < count; i++)
        {
            var from = i == startTile || i == endTile ? PipesSolutionList : PipesPositionList;
            inGamePipesPositionList.Add(i < from.Count ? from[i] : 0);
        }
    }

    public override void F_ResetPuzzle()
    {
        Play(a_Reset, a_ResetVolume);
        initCurrentPosition("Reset");
    }

    // "Reset" turns the tiles back where a player sees them go; a load puts them in place.
    private void initCurrentPosition(string state)
    {
        if (state == "Reset") inGamePipesPositionList.Clear();
        if (inGamePipesPositionList.Count == 0) FillStartRotations();
        for (int i = 0; i < inGamePipesPositionList.Count && i < _turns.Count; i++)
        {
            float angle = 90f * inGamePipesPositionList[i];
            if (state == "Reset")
            {
                _turns.TurnTo(i, angle);
            }
            else
            {
                _turns.Place(i, angle);
                Show(i, angle);
            }
        }
        FindChannel();
    }

    /// <summary>The save entry: solved or not, then every tile's rotation, each followed by "_".</summary>
    public string ReturnSaveData()
    {
        PuzzleEntry.Begin(_save, b_PuzzleSolved);
        foreach (int rotation in inGamePipesPositionList) PuzzleEntry.Value(_save, rotation);
        return _save.ToString();
    }

    /// <summary>
    /// Restores the puzzle from its entry: the empty entry means never saved (the start
    /// rotations); "T" makes it solved without its solved sequence. An entry with too few
    /// rotations, or one that is not a quarter-turn count, starts the puzzle fresh.
    /// </summary>
    public void saveSystemInitSceneObject(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            initCurrentPosition("SaveDoesntExist");
            FinishRestore(false);
            return;
        }
        if (inGamePipesPositionList.Count == 0) FillStartRotations();
        int count = inGamePipesPositionList.Count;
        if (!PuzzleEntry.TrySplit(s, count, out var parts, out bool solved) || !ReadRotations(parts, count))
        {
            WarnDamagedEntry(s);
            inGamePipesPositionList.Clear();
            saveSystemInitSceneObject("");
            return;
        }
        initCurrentPosition("SaveExist");
        FinishRestore(solved);
    }

    private bool ReadRotations(string[] parts, int count)
    {
        Span<int> read = stackalloc int[count];
        for (int i = 0; i < count; i++)
        {
            if (!PuzzleEntry.TryValue(parts[i + 1], 0, 4, out read[i])) return false;
        }
        for (int i = 0; i < count; i++) inGamePipesPositionList[i] = read[i];
        return true;
    }
}
