/// <summary>
/// The move type of the sliding tile, pipes, lever, cylinder and digicode puzzles: which piece
/// was picked this frame, for the puzzle's interaction type and the current input mode.
/// </summary>
public sealed class Ilo_PuzzleMoveType_Ka : PuzzleMoveTypeBase
{
    /// <summary>The puzzle's interaction type: 0 focus, 1 line ray, 2 hand sphere. The detector copies it on start.</summary>
    public int puzzleMoveMode;

    protected override int MoveMode => puzzleMoveMode;

    /// <summary>
    /// The mode picks the source of the piece: 0 tests a click through the camera passed in, 1 uses
    /// the line ray, 2 the hand first, and other values the main camera.
    /// </summary>
    public override SceneObject? returnObjectSelectedObject(detectPuzzleClick_Ka detectClick, Ilo_PuzzleDetector_Ka detector, LayerMask mask, int validationButtonJoystick, Camera? cameraUseForFocus)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return null;
        switch (puzzleMoveMode)
        {
            case 2:
                if (!manager.b_Pause && manager.ValidationPressed()) return manager.Hand?.SelectedObjectLogicOrGear;
                return detectClick.Dec_F_detectPuzzleClick(mask, manager, validationButtonJoystick, manager.returnMainCamera());
            case 1:
                // The click is read before the hover feedback and returned after it, so the
                // feedback cannot change which piece this query reports.
                var click = detectClick.Dec_VRRaycastCheckClick(mask);
                var hand = manager.Hand;
                if (detectClick.DetectPuzzleStateObjectsRaycast(mask, false) is not null)
                {
                    // The two flags form a latch that lets the hand's methods run on a change
                    // only. A ray resting on a piece for 60 queries calls the can-grab methods
                    // once; moving off calls the no-selection methods once and re-arms the first
                    // branch.
                    if (!b_OnlyOneTimeNoSelection)
                    {
                        b_OnlyOneTimeNoSelection = true;
                        b_OnlyOneTimeSelected = false;
                        hand?.Ilo_CanGrabLogicOrGearMethods();
                    }
                }
                else if (!b_OnlyOneTimeSelected)
                {
                    b_OnlyOneTimeSelected = true;
                    b_OnlyOneTimeNoSelection = false;
                    hand?.Ilo_LogicOrGearNoSelectionMethods();
                }
                return click;
            case 0:
                return detectClick.Dec_F_detectPuzzleClick(mask, manager, validationButtonJoystick, cameraUseForFocus);
            default:
                return detectClick.Dec_F_detectPuzzleClick(mask, manager, validationButtonJoystick, manager.returnMainCamera());
        }
    }

    protected override bool ResetPuzzle(Component c_puzzle)
    {
        switch (c_puzzle)
        {
            // The exact type test keeps classes derived from SlidingPuzzle_Ka out; they fall
            // through to false. The case below has no such test and accepts derived classes too.
            case SlidingPuzzle_Ka sliding when sliding.GetType() == typeof(SlidingPuzzle_Ka):
                sliding.F_ResetPuzzle();
                return true;
            case PipesPuzzle_Ka or LeverPuzzle_Ka or cylinderPuzzle_Ka or DigicodePuzzle_Ka:
                ((PuzzleTypeBase)c_puzzle).F_ResetPuzzle();
                return true;
            default:
                return false;
        }
    }
}
