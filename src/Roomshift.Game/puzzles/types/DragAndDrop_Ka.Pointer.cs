/// <summary>
/// Picking, carrying and finding a drop position with the mouse or the gamepad: held and let go
/// with the mouse button, taken with one press of the pad's button and dropped with the next.
/// </summary>
public sealed partial class DragAndDrop_Ka
{
    /// <summary>
    /// Runs only between drops, since F_DragAndDrop skips it until b_DeselectProcessEnded is true
    /// again. Picking comes before carrying so that a piece taken this frame is already held or
    /// given a target, and the search for a position comes last so that it sees that piece as
    /// selected.
    /// </summary>
    private void PointerCheck(Ilo_GlobalPuzzleManager_Ka manager, Camera? camera, bool gamepad)
    {
        var key = gamepad ? manager.validationButtonJoystick : manager.validationButtonKeyboard;
        bool press = !manager.b_Pause && (Input.GetKeyDown(key) || manager.VRValidationHook());
        var hand = manager.Hand;
        var point = ScreenPointer(manager, gamepad);
        switch (dragAndDropMode)
        {
            case 1:
                PickWithRay(hand, press, gamepad);
                break;
            case 2:
                PickWithHand(hand, press);
                break;
            default:
                PickThroughCamera(manager, camera, point, press, gamepad);
                break;
        }
        Carry(hand, camera, point);
        // The pad has no letting go: its next press drops what it carries.
        if (!gamepad && b_ValidationButtonPressed && !manager.b_Pause && (Input.GetKeyUp(key) || manager.VRValidationUpHook()))
        {
            // With the flag down, neither Carry nor the movement in F_DragAndDrop pulls at the
            // piece while the routine snaps and settles it.
            b_ValidationButtonPressed = false;
            StartRoutine(waitDeselectObject(true));
        }
        // With the pad in types 0 and 3 a position lights only for a selected piece; the mouse,
        // and types 1 and 2, light it for an empty hand too.
        bool needsPiece = gamepad && dragAndDropMode is 0 or 3;
        FindPosition(hand, camera, point, needsPiece);
    }

    // The pad's pointer stands for the mouse through the puzzle's camera; met with the reticule,
    // the piece is whatever the reticule is on.
    private Vec2 ScreenPointer(Ilo_GlobalPuzzleManager_Ka manager, bool gamepad)
    {
        // Types 1 and 2 aim with the hand, so the mouse position they get here goes unused.
        if (dragAndDropMode == 3) return detectPuzzleClick_Ka.ReticulePoint;
        if (gamepad && dragAndDropMode == 0 && Pointer(manager) is { } pointer) return pointer.ScreenPosition;
        return Input.MousePosition;
    }

    /// <summary>
    /// Two latches turn a ray tested every frame into single calls: entering a piece calls the
    /// can-grab methods once, staying on it calls nothing more, and leaving it calls the
    /// no-selection methods once and rearms the first latch.
    /// </summary>
    private void PickWithRay(Ilo_DragAndDropParent_Ka? hand, bool press, bool gamepad)
    {
        if (hand is null) return;
        var hit = Cast(hand.Transform.Position, hand.Transform.Forward, myLayer);
        if (IsListedPiece(hit) && !b_ValidationButtonPressed)
        {
            b_OnlyOneTimeNoSelection = false;
            if (!b_OnlyOneTimeCanGrab)
            {
                b_OnlyOneTimeCanGrab = true;
                hand.Ilo_CanGrabLogicOrGearMethods();
            }
            if (press)
            {
                hand.Ilo_LogicOrGearSelectedMethods();
                StartCarrying();
            }
            puzzleObjectIsDetected = true;
            // StartCarrying has just raised the flag, so this holds only on the frame of the
            // press. IsListedPiece has already ruled out null.
            if (b_ValidationButtonPressed) Take(hit!, setTarget: !gamepad);
        }
        else if (Ilo_CheckTag_Ka.TagOf(hit) == Ilo_CheckTag_Ka.PuzzleStateObject)
        {
            // Rearms the no-selection call without making it, so it comes when the ray moves on to
            // something else.
            b_OnlyOneTimeNoSelection = false;
        }
        else if (!b_OnlyOneTimeNoSelection)
        {
            b_OnlyOneTimeCanGrab = false;
            b_OnlyOneTimeNoSelection = true;
            hand.Ilo_LogicOrGearNoSelectionMethods();
        }
    }

    private void PickWithHand(Ilo_DragAndDropParent_Ka? hand, bool press)
    {
        if (hand?.SelectedObjectLogicOrGear is not { } touched || !IsListedPiece(touched) || b_ValidationButtonPressed) return;
        if (press) StartCarrying();
        puzzleObjectIsDetected = true;
        if (!b_ValidationButtonPressed) return;
        // A piece with no collider of its own is taken without being switched to solid and
        // kinematic.
        Take(touched, setTarget: true, solidOnlyWithCollider: true);
        // DeselectObject lowers this again when it puts the piece back under its home.
        hand.b_ObjSelected = true;
    }

    private void PickThroughCamera(Ilo_GlobalPuzzleManager_Ka manager, Camera? camera, Vec2 point, bool press, bool gamepad)
    {
        // With the pad, nothing is looked for while a piece is carried.
        if (gamepad && b_ValidationButtonPressed) return;
        var hit = CastFromCamera(camera, point, myLayer);
        bool reticule = dragAndDropMode == 3;
        if (IsListedPiece(hit) && !b_ValidationButtonPressed)
        {
            if (reticule && s_Reticule is { b_CanGrab: false } shown)
            {
                if (gamepad)
                {
                    shown.callMethodsListCanGrabReticule();
                }
                else
                {
                    b_OnlyOneTimeNoSelection = false;
                    if (!b_OnlyOneTimeCanGrab)
                    {
                        b_OnlyOneTimeCanGrab = true;
                        shown.callMethodsListCanGrabReticule();
                    }
                }
            }
            if (press)
            {
                StartCarrying();
                if (reticule) ManagerReticule(manager)?.callMethodsListReticuleSelected();
            }
            puzzleObjectIsDetected = true;
            if (b_ValidationButtonPressed) Take(hit!, setTarget: !gamepad);
            return;
        }
        // Returning here keeps the selection, which the next step would clear.
        if (gamepad && Ilo_CheckTag_Ka.TagOf(hit) == Ilo_CheckTag_Ka.PuzzleStateObject)
        {
            puzzleObjectIsDetected = true;
            return;
        }
        // The carrying flag is down whenever the pad gets this far, because of the return at the
        // top, so this cannot forget a piece in mid-carry.
        if (gamepad && puzzleObjectIsDetected)
        {
            puzzleObjectIsDetected = false;
            lastSelectedSceneObject = currentSelectedSceneObject;
            currentSelectedSceneObject = null;
        }
        // A ray that hits nothing leaves the reticule as it is; only another object on the layer
        // ends the can-grab state. The mouse also needs its latch open.
        if (reticule && hit is not null && s_Reticule is { b_CanGrab: true } grabbing && (gamepad || !b_OnlyOneTimeNoSelection))
        {
            b_OnlyOneTimeCanGrab = false;
            b_OnlyOneTimeNoSelection = true;
            grabbing.callMethodsReticuleNoSelection();
        }
    }

    // Through the puzzle's camera the piece heads for the point under the pointer; otherwise it
    // rides in the hand, or, with the reticule, where the hand is held.
    private void Carry(Ilo_DragAndDropParent_Ka? hand, Camera? camera, Vec2 point)
    {
        if (!b_ValidationButtonPressed || currentSelectedSceneObject is not { } piece) return;
        switch (dragAndDropMode)
        {
            case 0:
                // Only the target is set here. F_DragAndDrop moves the piece towards it at
                // CarrySpeed, so a 0.02 s frame covers at most 4 * 0.02 = 0.08 units. Without a
                // camera the last target stands.
                if (RayThrough(camera, point, out var ray)) currentTargetObjectPosition = ray.GetPoint(distanceFromTheCamera);
                break;
            case 3:
                if (hand?.Transform.Parent is { } holder) Hold(piece.Transform, holder);
                break;
            default:
                if (hand is not null) Hold(piece.Transform, hand.Transform);
                break;
        }
    }

    /// <summary>
    /// Take must have run first: it records the piece's parent as its home, and this replaces that
    /// parent with the holder. Called every frame, it writes only what differs.
    /// </summary>
    private static void Hold(Transform piece, Transform holder)
    {
        if (piece.Parent != holder) piece.SetParent(holder, keepWorldPose: false);
        if (piece.LocalPosition != Vec3.Zero || piece.LocalRotation != Quat.Identity) piece.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
    }

    private void FindPosition(Ilo_DragAndDropParent_Ka? hand, Camera? camera, Vec2 point, bool needsPiece)
    {
        var position = dragAndDropMode switch
        {
            1 => hand is null ? null : Cast(hand.Transform.Position, hand.Transform.Forward, myLayer2),
            2 => hand?.SelectedObjectAxis,
            _ => CastFromCamera(camera, point, myLayer2),
        };
        // The hand's own type accepts any tagged position with a sprite; the others also require
        // it to be in listOfHandsObj.
        bool usable = dragAndDropMode == 2 ? IsPosition(position) : IsListedPosition(position);
        // Highlight ignores a sprite that is already lit, so resting on a position changes
        // nothing. Moving straight from A to B lights B and makes it current, then
        // RefreshHighlights darkens A because it is no longer the current one.
        if (usable && (!needsPiece || currentSelectedSceneObject is not null)) Highlight(position!);
        else LeavePosition();
        RefreshHighlights(hand);
    }

    /// <summary>
    /// The sprite is required because Highlight does nothing without one, which would leave the
    /// previous position current.
    /// </summary>
    private static bool IsPosition(SceneObject? obj) =>
        obj is not null && Ilo_CheckTag_Ka.TagOf(obj) == Ilo_CheckTag_Ka.PuzzleRefPosition && obj.GetComponent<SpriteRenderer>() is not null;

    private static Ilo_Reticule_Ka? ManagerReticule(Ilo_GlobalPuzzleManager_Ka manager) => manager.FindReticule()?.GetComponent<Ilo_Reticule_Ka>();

    /// <summary>
    /// False means there is no live camera, and the ray is then only a default that must not be
    /// used.
    /// </summary>
    private bool RayThrough(Camera? camera, Vec2 point, out Ray ray)
    {
        if (camera is null || camera.IsDestroyed)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(point);
        return true;
    }

    /// <summary>
    /// A missing camera and a miss both give null, so callers treat them alike, as pointing at
    /// nothing.
    /// </summary>
    private SceneObject? CastFromCamera(Camera? camera, Vec2 point, LayerMask mask) =>
        RayThrough(camera, point, out var ray) ? Cast(ray.Origin, ray.Direction, mask) : null;

    /// <summary>
    /// The direction is brought to unit length so that raycastDistance is the reach in world units,
    /// whatever the length of the vector passed in.
    /// </summary>
    private SceneObject? Cast(Vec3 origin, Vec3 direction, LayerMask mask) =>
        Physics.RayCast(origin, Vec3.Normalize(direction), out var hit, raycastDistance, mask) ? hit.Object : null;
}
