using System.Globalization;
using System.Text;
using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The sliding tile puzzle: tiles on a grid of <see cref="_Raw"/> rows and <see cref="_Column"/>
/// columns with one empty cell. A tile picked next to the empty cell slides into it; the puzzle
/// is solved when the tiles stand in numeric order. The designer's mixed start layout is what the
/// reset button brings back.
/// </summary>
public sealed partial class SlidingPuzzle_Ka : Component
{
    /// <summary>The width and height of one cell in the puzzle's own units.</summary>
    public const float CellSize = 0.25f;

    /// <summary>How long a tile takes to slide one cell, in seconds.</summary>
    public const float SlideTime = 0.14f;

    public bool SeeInspector;
    public bool helpBoxEditor = true;
    public SceneObject? defaultTile;
    public int _Raw = 3;
    public int _Column = 3;
    public int toolbarCurrentValue;
    public int SquareSize = 80;
    public int currentSelectedSprite;
    public int randomNumber = 1000;

    /// <summary>Tile k's object at index k; its first child is the part the player picks, named k.</summary>
    public List<SceneObject> tilesList = [];

    /// <summary>The tile number in each cell, −1 for the empty one: the start layout, then the layout in play.</summary>
    public List<int> positionList = [];

    /// <summary>The start layout, copied on start: what a reset brings back.</summary>
    public List<int> refPositionList = [];

    public bool b_PuzzleSolved;
    public LayerMask myLayer;
    public bool b_UsePuzzleFocus = true;
    public conditionsToAccessThePuzzle_Ka? _conditionsToAccessThePuzzle;
    public actionsWhenPuzzleIsSolved_Ka? _actionsWhenPuzzleIsSolved;
    public int validationButtonJoystick = 4;
    public AudioClip? a_TileMove;
    public float a_TileMoveVolume = 1f;
    public AudioClip? a_Reset;
    public float a_ResetVolume = 1f;
    public Camera? cameraUseForFocus;
    public List<MethodsList> methodsList = [];
    public CallMethods_Ka callMethods = new();
    public bool b_OnlyTheFirstTime = true;
    public Ilo_PuzzleDetector_Ka? ilo_PuzzleDetector;
    public Ilo_PuzzleMoveType_Ka? ilo_PuzzleMoveType;

    private detectPuzzleClick_Ka? _detectClick;
    private bool b_PlaySound = true;
    private AudioSource? a_Source;

    [NotCloned]
    private readonly StringBuilder _save = new();

    protected override void OnStart()
    {
        _conditionsToAccessThePuzzle = GetComponent<conditionsToAccessThePuzzle_Ka>();
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved_Ka>();
        ilo_PuzzleMoveType = GetComponent<Ilo_PuzzleMoveType_Ka>();
        _detectClick = new detectPuzzleClick_Ka();
        refPositionList.Clear();
        refPositionList.AddRange(positionList);
        a_Source = GetComponent<AudioSource>();
        if (Ilo_GlobalPuzzleManager_Ka.instance?._dataGlobal is { } data) myLayer = LayerMask.FromLayer(data.currentLayerPuzzle);
        PrepareSlides();
    }

    protected override void OnUpdate()
    {
        AdvanceSlides(Clock.DeltaTime);
        var conditions = _conditionsToAccessThePuzzle;
        if (conditions is null || ilo_PuzzleMoveType is null || ilo_PuzzleDetector is null || _detectClick is null) return;
        if (conditions.b_PuzzleIsActivated)
        {
            if (b_OnlyTheFirstTime)
            {
                b_OnlyTheFirstTime = false;
                callMethods.Call_A_Method(methodsList);
            }
            PuzzleBehaviour();
        }
        if ((conditions.b_PuzzleIsActivated && conditions.b_PuzzleStateButtons)
            || (b_PuzzleSolved && conditions.b_PuzzleStateButtons && ilo_PuzzleDetector.b_FocusActivated))
        {
            ilo_PuzzleMoveType.feedbackPuzzleState(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, b_PuzzleSolved);
            ilo_PuzzleMoveType.puzzleStateButtons(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, this, Object, b_PuzzleSolved);
        }
    }

    private void PuzzleBehaviour()
    {
        if (b_PuzzleSolved) return;
        var picked = ilo_PuzzleMoveType!.returnObjectSelectedObject(_detectClick!, ilo_PuzzleDetector!, myLayer, validationButtonJoystick, cameraUseForFocus);
        if (picked is null) return;
        for (int k = 0; k < tilesList.Count; k++)
        {
            var tile = tilesList[k];
            if (tile is null || tile.Transform.ChildCount == 0 || tile.Transform.GetChild(0).Object != picked) continue;
            if (!int.TryParse(picked.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            {
                Log.Error($"Sliding puzzle \"{Name}\": the tile part \"{picked.Name}\" is not named with its tile number, so it cannot slide.");
                return;
            }
            MoveTile(picked, number);
            return;
        }
    }

    private void MoveTile(SceneObject obj, int tile)
    {
        int cell = Math.Max(positionList.IndexOf(tile), 0);
        int row = cell / _Column;
        int column = cell % _Column;
        if (row > 0 && positionList[cell - _Column] == -1) Slide(obj, cell, cell - _Column, "Up");
        else if (row < _Raw - 1 && positionList[cell + _Column] == -1) Slide(obj, cell, cell + _Column, "Down");
        else if (column < _Column - 1 && positionList[cell + 1] == -1) Slide(obj, cell, cell + 1, "Right");
        else if (column > 0 && positionList[cell - 1] == -1) Slide(obj, cell, cell - 1, "Left");
    }

    // With one empty cell at most one direction can pass, so the first that does is the move.
    private void Slide(SceneObject obj, int from, int to, string direction)
    {
        positionList[to] = positionList[from];
        positionList[from] = -1;
        MoveTileInSceneView(obj, direction);
    }

    private void MoveTileInSceneView(SceneObject obj, string direction)
    {
        if (a_Source is not null && a_TileMove is not null) a_Source.PlayOneShot(a_TileMove, a_TileMoveVolume);
        var tile = obj.Transform.Parent;
        if (tile is not null)
        {
            var target = SlideTarget(tile, direction);
            StartSlide(tile, target);
        }
        CheckIfactionsWhenPuzzleIsSolved();
    }

    private void CheckIfactionsWhenPuzzleIsSolved()
    {
        if (IsInOrder(positionList)) puzzleSolved();
        if (CanvasD_Ka.PuzzlesSolved) puzzleSolved();
    }

    /// <summary>Whether every cell but the last holds its own tile number.</summary>
    public static bool IsInOrder(IReadOnlyList<int> layout)
    {
        for (int i = 0; i < layout.Count - 1; i++)
        {
            if (layout[i] != i) return false;
        }
        return true;
    }

    private void puzzleSolved()
    {
        bool replay = !b_PuzzleSolved || CanvasD_Ka.PuzzlesSolved;
        if (_actionsWhenPuzzleIsSolved is not null)
        {
            if (replay) _actionsWhenPuzzleIsSolved.F_PuzzleSolved();
            else _actionsWhenPuzzleIsSolved.b_actionsWhenPuzzleIsSolved = true;
        }
        _conditionsToAccessThePuzzle?.changeSpriteAndLedWhenPuzzleSolved();
        Ilo_GlobalPuzzleManager_Ka.Show(_actionsWhenPuzzleIsSolved?.objectActivatedWhenPuzzleIsSolved, true);
        b_PuzzleSolved = true;
        if (ilo_PuzzleDetector is not null) ilo_PuzzleDetector.b_PuzzleIsSolved = true;
        ilo_PuzzleMoveType?.Ilo_InitAfterAPuzzleSolved();
    }

    /// <summary>Back to the designer's start layout.</summary>
    public void F_ResetPuzzle()
    {
        if (a_Source is not null && a_Reset is not null && b_PlaySound) a_Source.PlayOneShot(a_Reset, a_ResetVolume);
        b_PlaySound = true;
        InitMixPosition();
    }

    private void InitMixPosition()
    {
        for (int i = 0; i < positionList.Count && i < refPositionList.Count; i++) positionList[i] = refPositionList[i];
        PlaceTiles(refPositionList);
    }

    private void InitPositionAfterLoading() => PlaceTiles(positionList);

    private void PlaceTiles(List<int> layout)
    {
        for (int cell = 0; cell < layout.Count; cell++)
        {
            int tile = layout[cell];
            if ((uint)tile < (uint)tilesList.Count && tilesList[tile] is { } obj) PlaceAt(obj.Transform, CellPosition(cell));
        }
    }

    /// <summary>Where a tile stands in cell <paramref name="cell"/>, under the puzzle.</summary>
    public Vec3 CellPosition(int cell) => new(CellSize * (cell % _Column), -CellSize * (cell / _Column), 0f);

    /// <summary>"T" or "F".</summary>
    public static string r_TrueFalse(bool value) => value ? "T" : "F";

    /// <summary>The save entry: solved or not, then the tile number of every cell, each followed by "_".</summary>
    public string ReturnSaveData()
    {
        _save.Clear();
        _save.Append(r_TrueFalse(b_PuzzleSolved)).Append('_');
        for (int i = 0; i < positionList.Count; i++) _save.Append(positionList[i].ToString(CultureInfo.InvariantCulture)).Append('_');
        return _save.ToString();
    }

    /// <summary>
    /// Restores the puzzle from its save entry: the empty entry means never saved (a silent reset);
    /// "T" makes it solved without replaying its solved actions. An entry that does not fit this
    /// puzzle (too few cells, a bad number, a layout that is not one of its tiles) is told once and
    /// treated as never saved, so a damaged save never leaves a half-restored board.
    /// </summary>
    public void saveSystemInitSceneObject(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            b_PlaySound = false;
            F_ResetPuzzle();
            _conditionsToAccessThePuzzle?.checkAccessAllowed();
            return;
        }
        if (!TryParseEntry(s, out bool solved))
        {
            Log.Warning($"Sliding puzzle \"{Name}\": its saved entry \"{s}\" does not fit a {_Raw}x{_Column} board; it starts fresh.");
            saveSystemInitSceneObject("");
            return;
        }
        InitPositionAfterLoading();
        if (solved)
        {
            b_PuzzleSolved = true;
            puzzleSolved();
        }
        else
        {
            _conditionsToAccessThePuzzle?.checkAccessAllowed();
        }
    }

    // Reads the entry into the layout only when every part of it is sound.
    private bool TryParseEntry(string s, out bool solved)
    {
        var parts = s.Split('_');
        solved = parts[0] == "T";
        if (parts[0] is not ("T" or "F") || parts.Length < positionList.Count + 1) return false;
        Span<int> layout = stackalloc int[positionList.Count];
        for (int i = 0; i < layout.Length; i++)
        {
            if (!int.TryParse(parts[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out layout[i])) return false;
        }
        if (!IsLayoutOfThisBoard(layout)) return false;
        for (int i = 0; i < layout.Length; i++) positionList[i] = layout[i];
        return true;
    }

    // Each tile once and one empty cell, as play and the start layout always leave the board.
    private bool IsLayoutOfThisBoard(ReadOnlySpan<int> layout)
    {
        int empty = 0;
        Span<bool> seen = stackalloc bool[layout.Length];
        foreach (int tile in layout)
        {
            if (tile == -1)
            {
                empty++;
                continue;
            }
            if ((uint)tile >= (uint)layout.Length || (uint)tile >= (uint)tilesList.Count || seen[tile]) return false;
            seen[tile] = true;
        }
        return empty == 1;
    }

    /// <summary>A stand-alone state-button handler; play uses the move type's.</summary>
    public void puzzleStateButtons()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || _detectClick is null) return;
        var camera = ilo_PuzzleDetector is { b_FocusActivated: true } ? cameraUseForFocus : manager.returnMainCamera();
        var pressed = _detectClick.Dec_F_detectPuzzleClick(myLayer, manager, validationButtonJoystick, camera);
        switch (pressed?.Name)
        {
            case PuzzleMoveTypeBase.ResetButtonName when !b_PuzzleSolved:
                F_ResetPuzzle();
                break;
            case PuzzleMoveTypeBase.ExitButtonName when ilo_PuzzleDetector is { b_FocusActivated: true }:
                Log.Info("Exit Puzzle");
                ilo_PuzzleDetector.Ilo_DeactivatePuzzle();
                break;
            case PuzzleMoveTypeBase.ExitButtonName:
                Log.Info("Focus is not activate so you can delete the Object ExitPuzzle inside the puzzle.");
                break;
            case PuzzleMoveTypeBase.ClueButtonName:
                Log.Info("Display Clue");
                break;
        }
    }
}
