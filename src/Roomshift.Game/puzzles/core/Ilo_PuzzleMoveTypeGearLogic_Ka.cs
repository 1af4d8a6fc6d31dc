/// <summary>
/// The move type of the gears and logic gates puzzles, whose pieces are carried: its interaction
/// type is the active puzzle's, read on every selection query.
/// </summary>
public sealed class Ilo_PuzzleMoveTypeGearLogic_Ka : PuzzleMoveTypeBase
{
    /// <summary>
    /// Holds the mode found by the last selection query, so MoveMode reports 0 until a query has
    /// met an active puzzle.
    /// </summary>
    private int puzzleMoveMode;

    protected override int MoveMode => puzzleMoveMode;

    /// <summary>
    /// Returns null when no live puzzle is active, leaving the stored mode as it was.
    /// </summary>
    public override SceneObject? returnObjectSelectedObject(detectPuzzleClick_Ka detectClick, Ilo_PuzzleDetector_Ka detector, LayerMask mask, int validationButtonJoystick, Camera? cameraUseForFocus)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager?.currentPuzzleWithNoFocus is not { IsDestroyed: false } active) return null;
        puzzleMoveMode = active.puzlleIntearctionType;
        switch (puzzleMoveMode)
        {
            case 2:
                // On the frame of a validation press the hand's selection is the answer, even when
                // it is null; the click test runs only on other frames or during a pause.
                if (!manager.b_Pause && manager.ValidationPressed()) return manager.Hand?.SelectedObjectLogicOrGear;
                return detectClick.Dec_F_detectPuzzleClick(mask, manager, validationButtonJoystick, manager.returnMainCamera());
            case 1:
                return detectClick.Dec_VRRaycastCheckClick(mask);
            case 0:
                return detectClick.Dec_F_detectPuzzleClick(mask, manager, validationButtonJoystick, cameraUseForFocus);
            // Mode 3, the reticule, ends up here: the same click test as focus, but through the
            // main camera, not the camera passed in.
            default:
                return detectClick.Dec_F_detectPuzzleClick(mask, manager, validationButtonJoystick, manager.returnMainCamera());
        }
    }

    protected override void StateButtonHoveredByRay(Ilo_DragAndDropParent_Ka hand) =>
        hand.callMethods.Call_A_Method(hand.methodsListCanGrabLogicOrGearModeRaycast);

    protected override string ExitWithoutFocusLine(SceneObject button) => NoFocusExitLine + ": " + button.Name;

    /// <summary>
    /// The result tells the caller whether the component was one of the two kinds handled here; on
    /// false nothing was reset.
    /// </summary>
    protected override bool ResetPuzzle(Component c_puzzle)
    {
        switch (c_puzzle)
        {
            case GearsPuzzle_Ka gears:
                gears.F_ResetPuzzle();
                return true;
            case LogicsPuzzle_Ka logics:
                logics.F_ResetPuzzle();
                return true;
            default:
                return false;
        }
    }
}
