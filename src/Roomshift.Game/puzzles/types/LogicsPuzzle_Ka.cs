using System.Globalization;
using System.Text;

/// <summary>
/// A board of typed slots and as many logic pieces (gate symbols), carried from their homes into
/// the slots. A slot takes only pieces of its slot type; the puzzle is solved when every slot that
/// matters holds a piece of the logic type it needs. Some pieces may start placed and fixed.
/// </summary>
public sealed class LogicsPuzzle_Ka : PieceBoardPuzzle
{
    public bool SeeInspector;
    public bool helpBoxEditor;
    public List<int> LogicType = [];
    public Rgba currentColor = Rgba.White;
    public List<Rgba> colorList = [Rgba.White];
    public int HowManyLogics = 8;
    public List<bool> LogicsAvailableWhenStart = [];
    public List<bool> AxisAvailableWhenStart = [];
    public bool selectDefaultTile;
    public List<SceneObject> defaultTileList = [];
    public SceneObject? defaultTile;
    public int _Column = 3;
    public int _NumberOfKey = 10;
    public int toolbarCurrentValue;
    public int SquareSize = 80;
    public int currentSelectedSprite;
    public bool b_UsePuzzleFocus;
    public List<Vec2> iconPosition = [];
    public SceneObject? popUpObject;
    public float popupSpeed = 3f;
    public bool b_feedbackActivated;
    public List<string> feedbackIDList = [""];

    /// <summary>Per slot: the logic type the solution needs there.</summary>
    public List<int> LogicsTypeList = [];

    /// <summary>Per slot: a decoy, not needed for the solution.</summary>
    public List<bool> LogicsUseOrFakeList = [];

    /// <summary>Per piece: true starts it at home, false placed and fixed in the slot of its index.</summary>
    public List<bool> LogicsInitPositionWhenStart = [];

    /// <summary>The designer's positions, copied into the in-game list when that is empty.</summary>
    public List<int> LogicsPositionList = [];

    /// <summary>Per slot: the piece found in it, −1 for none; set by code.</summary>
    public List<int> inGameLogicsPositionList = [];

    public List<SceneObject> pivotLogicList = [];
    public List<SceneObject> LogicList = [];

    /// <summary>Passed to the selection query, which does not read it.</summary>
    public int validationButtonJoystick = 4;

    /// <summary>Saved and restored with the board.</summary>
    public bool b_popUpDone;

    /// <summary>Saved and restored with the board.</summary>
    public bool b_UIFeedback = true;

    [NotCloned]
    private readonly List<Logic_Ka?> pLogicList = [];

    [NotCloned]
    private readonly StringBuilder _save = new();

    private bool type1Once;
    private bool type2Once;

    protected override List<SceneObject> Positions => pivotLogicList;
    protected override List<SceneObject> Homes => LogicList;
    protected override List<int> Records => inGameLogicsPositionList;
    protected override List<int> DesignerRecords => LogicsPositionList;
    protected override List<int> RequiredKinds => LogicsTypeList;
    protected override List<bool> Decoys => LogicsUseOrFakeList;
    protected override List<bool> StartsAtHome => LogicsInitPositionWhenStart;
    protected override string FixedTag => Ilo_CheckTag_Ka.LogicsFixed;
    protected override int SelectionButton => validationButtonJoystick;

    protected override PieceHome? HomeOf(int k) => (uint)k < (uint)pLogicList.Count ? pLogicList[k] : null;

    protected override void TakeHomes()
    {
        pLogicList.Clear();
        foreach (var home in LogicList) pLogicList.Add(home.GetComponent<Logic_Ka>());
    }

    protected override void LayOutStart() => LayOut(saved: false);

    // A saved board puts every recorded piece back in its slot, turned as the slot is.
    private void LayOut(bool saved)
    {
        if (inGameLogicsPositionList.Count == 0) inGameLogicsPositionList.AddRange(LogicsPositionList);
        if (!Ready) return;
        for (int k = 0; k < Count; k++)
        {
            if (Piece(k) is not { } piece) continue;
            bool fixedPiece = !LogicsInitPositionWhenStart[k];
            if (!saved)
            {
                if (fixedPiece) piece.Transform.Position = pivotLogicList[k].Transform.Position;
                else piece.Transform.LocalPosition = Vec3.Zero;
                piece.Transform.LocalRotation = Quat.Identity;
                continue;
            }
            int slot = inGameLogicsPositionList.IndexOf(k);
            if (slot >= 0) piece.Transform.SetPositionAndRotation(pivotLogicList[slot].Transform.Position, pivotLogicList[slot].Transform.Rotation);
            else if (!fixedPiece) SendHome(piece);
        }
    }

    /// <summary>The save entry: solved or not, the piece in each slot, then the two interface flags, each followed by "_".</summary>
    public string ReturnSaveData()
    {
        _save.Clear();
        _save.Append(r_TrueFalse(b_PuzzleSolved)).Append('_');
        foreach (int piece in inGameLogicsPositionList) _save.Append(piece.ToString(CultureInfo.InvariantCulture)).Append('_');
        _save.Append(r_TrueFalse(b_popUpDone)).Append('_');
        _save.Append(r_TrueFalse(b_UIFeedback)).Append('_');
        return _save.ToString();
    }

    /// <summary>
    /// Restores the board: the empty entry means never saved (the start layout); "T" makes it
    /// solved without its solved actions. An entry that does not fit this board is told once and
    /// treated as never saved, so a damaged save never leaves a half-restored board.
    /// </summary>
    public void saveSystemInitSceneObject(string s)
    {
        bool solved = false;
        if (string.IsNullOrEmpty(s))
        {
            LayOut(saved: false);
        }
        else if (!TryReadEntry(s, out solved))
        {
            Log.Warning($"Logic gates puzzle \"{Name}\": its saved entry \"{s}\" does not fit a board of {Count} slots; it starts fresh.");
            LayOut(saved: false);
        }
        else
        {
            LayOut(saved: true);
        }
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

    // Every piece in one slot at most, and a fixed piece only in its own.
    private bool TryReadEntry(string s, out bool solved)
    {
        var parts = s.Split('_');
        int n = Count;
        solved = parts[0] == "T";
        if (parts[0] is not ("T" or "F") || parts.Length < n + 3 || !Ready) return false;
        if (parts[n + 1] is not ("T" or "F") || parts[n + 2] is not ("T" or "F")) return false;
        Span<int> pieces = stackalloc int[n];
        Span<bool> seen = stackalloc bool[n];
        for (int i = 0; i < n; i++)
        {
            if (!int.TryParse(parts[1 + i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out pieces[i]) || pieces[i] < -1 || pieces[i] >= n) return false;
            if (pieces[i] < 0) continue;
            if (seen[pieces[i]] || (!LogicsInitPositionWhenStart[pieces[i]] && pieces[i] != i)) return false;
            seen[pieces[i]] = true;
        }
        for (int i = 0; i < n; i++) inGameLogicsPositionList[i] = pieces[i];
        b_popUpDone = parts[n + 1] == "T";
        b_UIFeedback = parts[n + 2] == "T";
        return true;
    }

    /// <summary>A stand-alone hover handler for the state buttons; play uses the move type's.</summary>
    public void feedbackPuzzleState()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || ilo_PuzzleMoveTypeGearLogic is null || ilo_PuzzleDetector is null || _detectClick is null) return;
        var hovered = ilo_PuzzleMoveTypeGearLogic.HoveredStateObject(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, b_PuzzleSolved);
        if (hovered?.Name is not (PuzzleMoveTypeBase.ResetButtonName or PuzzleMoveTypeBase.ExitButtonName or PuzzleMoveTypeBase.ClueButtonName))
        {
            type1Once = false;
            type2Once = false;
            return;
        }
        if (manager.currentPuzzleWithNoFocus is not { IsDestroyed: false } active) return;
        var hand = manager.Hand;
        switch (active.puzlleIntearctionType)
        {
            case 1 when hand is not null && !type1Once:
                type1Once = true;
                hand.callMethods.Call_A_Method(hand.methodsListCanGrabLogicOrGearModeRaycast);
                break;
            case 2 when hand is not null && !type2Once:
                type2Once = true;
                hand.callMethods.Call_A_Method(hand.methodsListCanGrabLogicOrGear);
                break;
            case 3 when manager.b_DesktopInputs && manager.FindReticule()?.GetComponent<Ilo_Reticule_Ka>() is { b_CanGrab: false } reticule:
                reticule.callMethodsListCanGrabReticule();
                break;
        }
    }

    /// <summary>A stand-alone handler of the state buttons; play uses the move type's.</summary>
    public void puzzleStateButtons()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || ilo_PuzzleMoveTypeGearLogic is null || ilo_PuzzleDetector is not { } detector || _detectClick is null) return;
        var pressed = ilo_PuzzleMoveTypeGearLogic.PressedStateObject(_detectClick, detector, myLayer, cameraUseForFocus, b_PuzzleSolved);
        if (!PuzzleMoveTypeBase.IsStateButtonOf(pressed, Object)) return;
        switch (pressed!.Name)
        {
            case PuzzleMoveTypeBase.ResetButtonName when !b_PuzzleSolved:
                F_ResetPuzzle();
                Log.Info("Reset");
                break;
            case PuzzleMoveTypeBase.ExitButtonName when detector.b_FocusActivated:
                Log.Info("Exit Puzzle");
                detector.Ilo_DeactivatePuzzle();
                break;
            case PuzzleMoveTypeBase.ExitButtonName:
                Log.Info("Focus is not activate so you can delete the Object ExitPuzzle inside the puzzle.");
                break;
            case PuzzleMoveTypeBase.ClueButtonName:
                Log.Info("Display Clue");
                manager.Ilo_DisplayClue(Object);
                break;
        }
    }
}
