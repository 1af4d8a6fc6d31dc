/// <summary>
/// What the two move types share: once a puzzle is active, they pick the right pointer query for
/// its interaction type and the input mode, drive the hover feedback of the reticule, the gamepad
/// pointer and the hand object (once per change, never every frame), and carry out the state
/// buttons: reset, exit and clue.
/// </summary>
public abstract class PuzzleMoveTypeBase : Component
{
    public const string ResetButtonName = "btnPuzzleReset";
    public const string ExitButtonName = "ExitPuzzle";
    public const string ClueButtonName = "Clue";

    public const int CanGrab = 0;
    public const int Selected = 1;
    public const int NoSelection = 2;

    public bool SeeInspector;

    /// <summary>A state button is hovered in line-ray mode.</summary>
    protected bool type1Once;

    protected Ilo_Reticule_Ka? s_Reticule;
    protected bool b_OnlyOneTimeNoSelection;
    protected bool b_OnlyOneTimeSelected;

    /// <summary>The piece picked this frame, or none.</summary>
    public abstract SceneObject? returnObjectSelectedObject(detectPuzzleClick_Ka detectClick, Ilo_PuzzleDetector_Ka detector, LayerMask mask, int validationButtonJoystick, Camera? cameraUseForFocus);

    /// <summary>The interaction type the move type works in now.</summary>
    protected abstract int MoveMode { get; }

    /// <summary>Resets the puzzle through the reset of its own type; false when it is of a type this move type does not know.</summary>
    protected abstract bool ResetPuzzle(Component c_puzzle);

    /// <summary>Called the first frame a state button is hovered in line-ray mode.</summary>
    protected virtual void StateButtonHoveredByRay(Ilo_DragAndDropParent_Ka hand)
    {
    }

    /// <summary>What is logged when an exit button is pressed on a puzzle without focus.</summary>
    protected virtual string ExitWithoutFocusLine(SceneObject button) => NoFocusExitLine;

    protected const string NoFocusExitLine = "Focus is not activate so you can delete the Object ExitPuzzle inside the puzzle.";

    /// <summary>Hover feedback over the puzzle's state buttons.</summary>
    public void feedbackPuzzleState(detectPuzzleClick_Ka detectClick, Ilo_PuzzleDetector_Ka detector, LayerMask mask, Camera? cameraUseForFocus, bool b_PuzzleSolved)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return;
        int activeType = ActiveType(manager);
        var hovered = HoveredStateObject(detectClick, detector, mask, cameraUseForFocus, b_PuzzleSolved);

        var hand = manager.Hand;
        if (IsStateButtonOf(hovered, Object))
        {
            if (MoveMode == 1 && hand is not null && !type1Once)
            {
                StateButtonHoveredByRay(hand);
                type1Once = true;
            }
            else if (MoveMode == 2 && hand is not null && !b_OnlyOneTimeNoSelection)
            {
                b_OnlyOneTimeNoSelection = true;
                b_OnlyOneTimeSelected = false;
                hand.callMethods.Call_A_Method(hand.methodsListCanGrabLogicOrGear);
            }
            return;
        }
        if (!b_OnlyOneTimeSelected && activeType == 2 && hand is not null)
        {
            b_OnlyOneTimeNoSelection = false;
            b_OnlyOneTimeSelected = true;
            hand.callMethods.Call_A_Method(hand.methodsListLogicOrGearNoSelection);
        }
        type1Once = false;
    }

    /// <summary>
    /// The piece or state button the pointer of the puzzle's way of play rests on; the gamepad
    /// pointer or the reticule is told whether there is one, once per change.
    /// </summary>
    public SceneObject? HoveredStateObject(detectPuzzleClick_Ka detectClick, Ilo_PuzzleDetector_Ka detector, LayerMask mask, Camera? cameraUseForFocus, bool b_PuzzleSolved)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return null;
        SceneObject? hovered;
        int activeType = ActiveType(manager);
        if (detector.b_FocusActivated)
        {
            hovered = detectClick.DetectPuzzleStateObject(mask, manager, 0, cameraUseForFocus);
            if (manager.FindJoystickReticule() is not null && manager.currentPuzzle is { IsDestroyed: false, puzlleIntearctionType: 0 })
                Ilo_FakeHandState(hovered is not null && manager.b_DesktopInputs ? CanGrab : NoSelection);
        }
        else if (activeType == 1)
        {
            hovered = b_PuzzleSolved ? null : detectClick.DetectPuzzleStateObjectsRaycast(mask, true);
        }
        else if (activeType == 2)
        {
            hovered = b_PuzzleSolved ? null : manager.Hand?.SelectedObjectPuzzleState;
        }
        else
        {
            hovered = b_PuzzleSolved ? null : detectClick.DetectPuzzleStateObject(mask, manager, 0, manager.returnMainCamera());
            reticuleState(hovered is not null && manager.b_DesktopInputs ? CanGrab : NoSelection);
        }
        return hovered;
    }

    /// <summary>Presses on the puzzle's state buttons: reset (unsolved only), exit, clue.</summary>
    public void puzzleStateButtons(detectPuzzleClick_Ka detectClick, Ilo_PuzzleDetector_Ka detector, LayerMask mask, Camera? cameraUseForFocus, Component c_puzzle, SceneObject puzzle, bool b_PuzzleSolved)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return;
        var pressed = PressedStateObject(detectClick, detector, mask, cameraUseForFocus, b_PuzzleSolved);
        if (!IsStateButtonOf(pressed, puzzle)) return;
        switch (pressed!.Name)
        {
            case ResetButtonName when !b_PuzzleSolved:
                ResetPuzzle(c_puzzle);
                Log.Info("Reset");
                break;
            case ExitButtonName:
                if (!detector.b_FocusActivated)
                {
                    Log.Info(ExitWithoutFocusLine(pressed));
                    break;
                }
                Log.Info("Exit Puzzle");
                detector.StartRoutine(detector.WaitAFewSeconds());
                break;
            case ClueButtonName:
                Log.Info("Display Clue");
                manager.Ilo_DisplayClue(puzzle);
                break;
        }
    }

    /// <summary>The piece or state button pressed this frame with the pointer of the puzzle's way of play, or none.</summary>
    public SceneObject? PressedStateObject(detectPuzzleClick_Ka detectClick, Ilo_PuzzleDetector_Ka detector, LayerMask mask, Camera? cameraUseForFocus, bool b_PuzzleSolved)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return null;
        int activeType = ActiveType(manager);
        if (detector.b_FocusActivated) return detectClick.Dec_F_detectPuzzleClick(mask, manager, 0, cameraUseForFocus);
        if (b_PuzzleSolved) return null;
        return activeType switch
        {
            1 => detectClick.Dec_VRRaycastCheckClick(mask),
            2 => !manager.b_Pause && manager.ValidationPressed() ? manager.Hand?.SelectedObjectPuzzleState : null,
            _ => detectClick.Dec_F_detectPuzzleClick(mask, manager, 0, manager.returnMainCamera()),
        };
    }

    /// <summary>Clears the hand's line-ray feedback once the puzzle is solved.</summary>
    public void Ilo_InitAfterAPuzzleSolved()
    {
        if (MoveMode != 1 || Ilo_GlobalPuzzleManager_Ka.instance?.Hand is not { } hand) return;
        hand.Ilo_LogicOrGearNoSelectionMethods();
        hand.Ilo_methodsLineModeRaycastReset();
    }

    /// <summary>Tells the centre reticule the hover state (0 can grab, 1 selected, 2 nothing), once per change.</summary>
    public void reticuleState(int state)
    {
        if (s_Reticule is null || s_Reticule.IsDestroyed) s_Reticule = Ilo_GlobalPuzzleManager_Ka.instance?.FindReticule()?.GetComponent<Ilo_Reticule_Ka>();
        if (s_Reticule is null) return;
        if (state == CanGrab && !s_Reticule.b_CanGrab) s_Reticule.callMethodsListCanGrabReticule();
        else if (state == Selected && !s_Reticule.b_Selected) s_Reticule.callMethodsListReticuleSelected();
        else if (state == NoSelection && s_Reticule.b_CanGrab) s_Reticule.callMethodsReticuleNoSelection();
    }

    /// <summary>The same for the gamepad pointer.</summary>
    public void Ilo_FakeHandState(int state)
    {
        var pointer = Ilo_GlobalPuzzleManager_Ka.instance?.FindJoystickReticule();
        if (pointer is null) return;
        if (state == CanGrab && !pointer.b_CanGrab) pointer.Ilo_FakeHand_CanGrab();
        else if (state == Selected && !pointer.b_Selected) pointer.Ilo_FakeHand_Selected();
        else if (state == NoSelection && pointer.b_CanGrab) pointer.Ilo_FakeHand_NoSelection();
    }

    /// <summary>A state button belongs to the puzzle whose object is its parent's parent.</summary>
    public static bool IsStateButtonOf(SceneObject? button, SceneObject puzzle) =>
        button is not null && button.Name is ResetButtonName or ExitButtonName or ClueButtonName
        && button.Transform.Parent?.Parent is { } grandparent && grandparent.Object == puzzle;

    private static int ActiveType(Ilo_GlobalPuzzleManager_Ka manager) =>
        manager.currentPuzzleWithNoFocus is { IsDestroyed: false } active ? active.puzlleIntearctionType : -1;
}
