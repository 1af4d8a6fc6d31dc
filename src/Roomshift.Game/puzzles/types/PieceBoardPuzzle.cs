using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// What the gears and the logic gates puzzles share: a board of typed drop positions and as many
/// typed pieces, carried from their homes onto the positions with the puzzle's own drag and drop.
/// A position takes only pieces of its axis type; the puzzle is solved when every position that
/// matters holds a piece of the kind it needs. Some pieces may start fixed in place. Position i
/// is <see cref="Positions"/>[i], whose parent is its drop position; piece i is the first child of
/// <see cref="Homes"/>[i], at home while its local position is zero and on position j while it
/// stands exactly where position j is.
/// </summary>
public abstract partial class PieceBoardPuzzle : Component
{
    // Editor tooling's own, kept for the designers' data.
    public bool SeeInspector;
    public bool helpBoxEditor;
    public bool selectDefaultTile;
    public List<SceneObject> defaultTileList = [];
    public SceneObject? defaultTile;
    public int _Column = 3;
    public int _NumberOfKey = 10;
    public int toolbarCurrentValue;
    public int SquareSize = 80;
    public int currentSelectedSprite;
    public bool b_UsePuzzleFocus;

    public bool b_PuzzleSolved;

    /// <summary>Where pieces and buttons are looked for: the puzzle layer and the carried-piece layer.</summary>
    public LayerMask myLayer;

    public conditionsToAccessThePuzzle_Ka? _conditionsToAccessThePuzzle;
    public actionsWhenPuzzleIsSolved_Ka? _actionsWhenPuzzleIsSolved;

    /// <summary>Played when a puzzle object is picked.</summary>
    public AudioClip? a_KeyPressed;

    public float a_KeyPressedVolume = 1f;
    public AudioClip? a_Reset;
    public float a_ResetVolume = 1f;

    /// <summary>Per position: the axis type it takes.</summary>
    public List<int> AxisTypeList = [];

    /// <summary>Per position: it holds a piece of the right axis type and kind; set by code.</summary>
    public List<bool> inGameAxis = [];

    /// <summary>The piece the drag and drop selected last; set by code.</summary>
    public SceneObject? currentSelectedObject;

    /// <summary>The puzzle's own camera, for a puzzle met through it.</summary>
    public Camera? cameraUseForFocus;

    /// <summary>Called once, on the first frame the puzzle can be played.</summary>
    public List<MethodsList> methodsList = [];

    public CallMethods_Ka callMethods = new();
    public bool b_OnlyTheFirstTime = true;
    public Ilo_PuzzleDetector_Ka? ilo_PuzzleDetector;
    public Ilo_PuzzleMoveTypeGearLogic_Ka? ilo_PuzzleMoveTypeGearLogic;

    protected detectPuzzleClick_Ka? _detectClick;
    protected AudioSource? a_Source;
    protected DragAndDrop_Ka? dragAndDrop;

    // The drop positions' sprites, and one overlap sensor per piece.
    [NotCloned]
    private readonly List<SpriteRenderer> _positionSprites = [];

    [NotCloned]
    private readonly List<GearLogicCheckCollision_Ka?> _sensors = [];

    private bool _broken;
    private long _resetFrame = -1;

    /// <summary>The positions; each one's parent is its drop position.</summary>
    protected abstract List<SceneObject> Positions { get; }

    /// <summary>The pieces' homes; each one's first child is its piece.</summary>
    protected abstract List<SceneObject> Homes { get; }

    /// <summary>Per position: the index of the piece found on it, −1 for none.</summary>
    protected abstract List<int> Records { get; }

    /// <summary>The designer's positions, copied into <see cref="Records"/> when that is empty.</summary>
    protected abstract List<int> DesignerRecords { get; }

    /// <summary>Per position: the kind of piece the solution puts there.</summary>
    protected abstract List<int> RequiredKinds { get; }

    /// <summary>Per position: a decoy, not needed for the solution.</summary>
    protected abstract List<bool> Decoys { get; }

    /// <summary>Per piece: false when it starts fixed on the position of the same index.</summary>
    protected abstract List<bool> StartsAtHome { get; }

    /// <summary>The kit tag a fixed piece wears instead of a movable piece's.</summary>
    protected abstract string FixedTag { get; }

    /// <summary>Piece <paramref name="k"/>'s home component, taken on start.</summary>
    protected abstract PieceHome? HomeOf(int k);

    /// <summary>Takes the home components on start, in piece order.</summary>
    protected abstract void TakeHomes();

    /// <summary>Passed to the selection query, which does not read it.</summary>
    protected virtual int SelectionButton => 4;

    /// <summary>Runs once, when the puzzle becomes solved in play (not when restored solved).</summary>
    protected virtual void OnFirstSolved()
    {
    }

    /// <summary>The pieces' start places, for a reset or an entry that was never saved.</summary>
    protected abstract void LayOutStart();

    /// <summary>How many pieces and positions the board has.</summary>
    public int Count => Positions.Count;

    /// <summary>The board was started and its lists fit: its pieces can be laid out.</summary>
    protected bool Ready => !_broken && inGameAxis.Count == Count && Records.Count == Count;

    /// <summary>Whether a drop is settling: the solution is checked only once it has.</summary>
    public bool IsDropping => dragAndDrop is { b_DeselectProcessEnded: false };

    protected override void OnStart()
    {
        dragAndDrop = GetComponent<DragAndDrop_Ka>();
        _conditionsToAccessThePuzzle = GetComponent<conditionsToAccessThePuzzle_Ka>();
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved_Ka>();
        ilo_PuzzleMoveTypeGearLogic = GetComponent<Ilo_PuzzleMoveTypeGearLogic_Ka>();
        _detectClick = new detectPuzzleClick_Ka();
        a_Source = GetComponent<AudioSource>();
        if (Ilo_GlobalPuzzleManager_Ka.instance?._dataGlobal is { } data)
            myLayer = LayerMask.FromLayer(data.currentLayerPuzzle).With(data.currentLayerPuzzleDragAndDrop);
        _broken = !Validate();
        if (_broken || dragAndDrop is null) return;

        // Set by code: a clone of a started board starts from nothing too.
        _positionSprites.Clear();
        _sensors.Clear();
        Records.Clear();
        inGameAxis.Clear();
        TakeHomes();
        for (int i = 0; i < Count; i++)
        {
            _positionSprites.Add(DropPosition(i)!.GetComponent<SpriteRenderer>()!);
            _sensors.Add(Piece(i)?.GetComponent<GearLogicCheckCollision_Ka>());
            Records.Add(-1);
            inGameAxis.Add(false);
            if (StartsAtHome[i]) continue;
            if (Piece(i)?.GetComponent<Ilo_CheckTag_Ka>() is { } pieceTag) pieceTag._Tag = FixedTag;
            if (DropPosition(i)!.GetComponent<Ilo_CheckTag_Ka>() is { } positionTag) positionTag._Tag = "";
            Homes[i].Tag = SceneObject.Untagged;
        }
        InitListOfHandsInDragAndDropScript();
    }

    // A board whose lists do not match its positions cannot be played; it says so once and stays still.
    private bool Validate()
    {
        int n = Positions.Count;
        string? fault = null;
        if (dragAndDrop is null) fault = "it has no drag and drop";
        else if (Homes.Count != n) fault = $"it has {n} positions but {Homes.Count} piece homes";
        else if (AxisTypeList.Count < n || RequiredKinds.Count < n || Decoys.Count < n || StartsAtHome.Count < n) fault = $"its type, solution, decoy or start lists are shorter than its {n} positions";
        else fault = ListFault(n);
        for (int i = 0; fault is null && i < n; i++)
        {
            if (Positions[i] is null || DropPosition(i)?.GetComponent<SpriteRenderer>() is null) fault = $"position {i} has no drop position with a sprite above it";
            else if (Homes[i] is null || Homes[i].Transform.ChildCount == 0) fault = $"piece home {i} has no piece";
        }
        if (fault is null) return true;
        Log.Error($"{GetType().Name} \"{Name}\": {fault}, so it cannot be played.");
        return false;
    }

    /// <summary>What else is wrong with the board's own lists, or null.</summary>
    protected virtual string? ListFault(int count) => null;

    /// <summary>Registers the drop positions and the pieces with the drag and drop.</summary>
    public void InitListOfHandsInDragAndDropScript()
    {
        if (dragAndDrop is null) return;
        var positions = new List<SceneObject>(Count);
        var pieces = new List<SceneObject>(Count);
        for (int i = 0; i < Count; i++)
        {
            if (DropPosition(i) is { } position) positions.Add(position);
            if (Piece(i) is { } piece) pieces.Add(piece);
        }
        dragAndDrop.InitListOfHands(positions);
        dragAndDrop.InitListOfGearsLogics(pieces);
    }

    protected override void OnUpdate()
    {
        var conditions = _conditionsToAccessThePuzzle;
        if (_broken || conditions is null || dragAndDrop is null || ilo_PuzzleDetector is null || ilo_PuzzleMoveTypeGearLogic is null || _detectClick is null) return;
        if (conditions.b_PuzzleIsActivated)
        {
            if (b_OnlyTheFirstTime)
            {
                b_OnlyTheFirstTime = false;
                callMethods.Call_A_Method(methodsList);
            }
            if (_positionSprites.Count > 0 && !b_PuzzleSolved) dragAndDrop.F_DragAndDrop(_positionSprites, ViewCamera());
            if (dragAndDrop.returnCurrentSelectedObject() is { } selected) currentSelectedObject = selected;
            PuzzleBehaviour();
        }
        if ((conditions.b_PuzzleIsActivated && conditions.b_PuzzleStateButtons)
            || (b_PuzzleSolved && conditions.b_PuzzleStateButtons && ilo_PuzzleDetector.b_FocusActivated))
        {
            ilo_PuzzleMoveTypeGearLogic.feedbackPuzzleState(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, b_PuzzleSolved);
            ilo_PuzzleMoveTypeGearLogic.puzzleStateButtons(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, this, Object, b_PuzzleSolved);
        }
    }

    // The puzzle is seen through its own camera while it has one, else through the player's eyes.
    private Camera? ViewCamera() =>
        ilo_PuzzleDetector is { b_FocusActivated: true } ? cameraUseForFocus : Ilo_GlobalPuzzleManager_Ka.instance?.returnMainCamera();

    private void PuzzleBehaviour()
    {
        if (b_PuzzleSolved) return;
        var picked = ilo_PuzzleMoveTypeGearLogic!.returnObjectSelectedObject(_detectClick!, ilo_PuzzleDetector!, myLayer, SelectionButton, cameraUseForFocus);
        if (picked is not null && picked.Name == PuzzleMoveTypeBase.ResetButtonName && picked.Transform.Parent?.Parent?.Object == Object) F_ResetPuzzle();
        else if (picked is not null && a_Source is not null && a_KeyPressed is not null) a_Source.PlayOneShot(a_KeyPressed, a_KeyPressedVolume);
        if (dragAndDrop!.b_DeselectProcessEnded) SolutionCheck();
    }

    /// <summary>Back to the start: movable pieces home, fixed pieces on their positions.</summary>
    public void F_ResetPuzzle()
    {
        // The puzzle's own reset and the state button's both answer one press: one sound.
        long frame = Clock.FrameCount;
        if (a_Source is not null && a_Reset is not null && frame != _resetFrame) a_Source.PlayOneShot(a_Reset, a_ResetVolume);
        _resetFrame = frame;
        if (Ready) LayOutStart();
    }

    /// <summary>Piece <paramref name="k"/>: the first child of its home.</summary>
    protected SceneObject? Piece(int k) =>
        (uint)k < (uint)Homes.Count && Homes[k] is { } home && home.Transform.ChildCount > 0 ? home.Transform.GetChild(0).Object : null;

    /// <summary>Position <paramref name="i"/>'s drop position: the object the pieces are dropped on.</summary>
    protected SceneObject? DropPosition(int i) => Positions[i]?.Transform.Parent?.Object;

    /// <summary>Whether piece <paramref name="piece"/> stands on position <paramref name="i"/>.</summary>
    protected bool IsOn(SceneObject piece, int i) => VecMath.Approximately(piece.Transform.Position, Positions[i].Transform.Position);

    /// <summary>Sends a piece home: its home's place and turn.</summary>
    protected static void SendHome(SceneObject piece) => piece.Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);

    protected static string r_TrueFalse(bool value) => value ? "T" : "F";

    // Solved: the drop positions go dark, the solved actions run (not again when the puzzle was
    // restored solved), the state shows it, and nothing is played any more.
    protected void puzzleSolved()
    {
        dragAndDrop?.initAllSpriteWhenPuzzleIsSolved();
        bool first = !b_PuzzleSolved;
        if (first) OnFirstSolved();
        if (_actionsWhenPuzzleIsSolved is not null)
        {
            if (first || CanvasD_Ka.PuzzlesSolved) _actionsWhenPuzzleIsSolved.F_PuzzleSolved();
            else _actionsWhenPuzzleIsSolved.b_actionsWhenPuzzleIsSolved = true;
        }
        _conditionsToAccessThePuzzle?.changeSpriteAndLedWhenPuzzleSolved();
        Ilo_GlobalPuzzleManager_Ka.Show(_actionsWhenPuzzleIsSolved?.objectActivatedWhenPuzzleIsSolved, true);
        b_PuzzleSolved = true;
        if (ilo_PuzzleDetector is not null) ilo_PuzzleDetector.b_PuzzleIsSolved = true;
        ilo_PuzzleMoveTypeGearLogic?.Ilo_InitAfterAPuzzleSolved();
    }
}
