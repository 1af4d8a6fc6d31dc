using System.Text;

/// <summary>
/// A board of typed slots and as many logic pieces (gate symbols), carried from their homes into
/// the slots. A slot takes only pieces of its slot type; the puzzle is solved when every slot that
/// matters holds a piece of the logic type it needs. Some pieces may start placed and fixed.
/// </summary>
public sealed class LogicsPuzzle_Ka : PieceBoardPuzzle
{
    // Editor tooling's own, kept for the designers' data.
    public List<int> LogicType = [];
    public Rgba currentColor = Rgba.White;
    public List<Rgba> colorList = [Rgba.White];
    public int HowManyLogics = 8;
    public List<bool> LogicsAvailableWhenStart = [];
    public List<bool> AxisAvailableWhenStart = [];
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

    protected override string BoardName => "Logic gates puzzle";

    protected override void AppendSaveTail(StringBuilder entry)
    {
        entry.Append(r_TrueFalse(b_popUpDone)).Append('_');
        entry.Append(r_TrueFalse(b_UIFeedback)).Append('_');
    }

    protected override void LayOutSaved() => LayOut(saved: true);

    // Every piece in one slot at most, and a fixed piece only in its own.
    protected override bool TryReadEntry(string[] parts)
    {
        int n = Count;
        if (parts.Length < n + 3 || parts[n + 1] is not ("T" or "F") || parts[n + 2] is not ("T" or "F")) return false;
        Span<int> pieces = stackalloc int[n];
        Span<bool> seen = stackalloc bool[n];
        for (int i = 0; i < n; i++)
        {
            if (!TryReadPiece(parts[1 + i], out pieces[i])) return false;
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

    /// <summary>A stand-alone handler of the state buttons, as the move type's that play uses.</summary>
    public void puzzleStateButtons()
    {
        if (ilo_PuzzleMoveTypeGearLogic is null || ilo_PuzzleDetector is null || _detectClick is null) return;
        ilo_PuzzleMoveTypeGearLogic.puzzleStateButtons(_detectClick, ilo_PuzzleDetector, myLayer, cameraUseForFocus, this, Object, b_PuzzleSolved);
    }
}
