using System.Collections;

/// <summary>
/// Letting go: over a drop position the piece snaps onto the position's marker and settles for a
/// few physics steps, so the pieces it touches can say so; one that overlaps another piece, or
/// was let go over nothing, goes home. A piece is never left anywhere else: one still held when
/// the player leaves the puzzle, or when the puzzle itself goes away, goes home too.
/// </summary>
public sealed partial class DragAndDrop_Ka
{
    /// <summary>Physics steps a dropped piece rests on its position before its overlaps are read.</summary>
    public const int SettlingSteps = 3;

    /// <summary>The drop: snaps the selected piece onto the current drop position, lets it settle, then lets it go.</summary>
    public IEnumerator waitDeselectObject(bool b_PlaySound)
    {
        b_DeselectProcessEnded = false;
        var piece = currentSelectedSceneObject;
        if (piece is not null && currentSelectedPuzzlePosition is { } position && position.Transform.ChildCount > 0)
        {
            var before = piece.Transform.Parent;
            piece.Transform.SetParent(position.Transform.GetChild(0), keepWorldPose: false);
            piece.Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
            var home = objToDragCurrentParent is { } parent && dragAndDropMode != 0 ? parent.Transform : before;
            piece.Transform.SetParent(home, keepWorldPose: true);
        }
        var target = currentSelectedPuzzlePosition;
        if (target is not null)
        {
            if (piece is not null) SendHomeWhatStandsAt(piece);
            for (int i = 0; i < SettlingSteps; i++) yield return Wait.PhysicsStep;
        }
        if (dragAndDropMode == 3 && Ilo_GlobalPuzzleManager_Ka.instance is { } manager) ManagerReticule(manager)?.callMethodsReticuleNoSelection();
        DeselectObject(b_PlaySound, target);
        yield return null;
    }

    // A piece dropped where another stands takes its place: the other goes home.
    private void SendHomeWhatStandsAt(SceneObject piece)
    {
        var at = piece.Transform.Position;
        foreach (var other in listOfGearsLogicsObj)
        {
            if (other is null || other == piece || !VecMath.Approximately(other.Transform.Position, at)) continue;
            other.Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
        }
    }

    /// <summary>The end of a drop: the piece goes onto the marker of <paramref name="reAxis"/>, or home when there is none or it overlaps another piece.</summary>
    public void DeselectObject(bool b_PlaySound, SceneObject? reAxis)
    {
        b_ValidationButtonPressed = false;
        var piece = currentSelectedSceneObject;
        if (objToDragCurrentParent is { } home && dragAndDropMode is 1 or 2 or 3 && piece is not null)
        {
            piece.Transform.SetParent(home.Transform, keepWorldPose: false);
            piece.Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
            if (Ilo_GlobalPuzzleManager_Ka.instance?.Hand is { } hand) hand.b_ObjSelected = false;
        }
        objToDragCurrentParent = null;
        if (piece is not null)
        {
            if (reAxis is null || reAxis.Transform.ChildCount == 0 || Overlaps(piece.Transform))
            {
                if (piece.GetComponent<GearLogicCheckCollision_Ka>() is { } sensor) sensor.b_CollisionWithOtherGear = false;
                piece.Transform.SetLocalPositionAndRotation(Vec3.Zero, Quat.Identity);
            }
            else
            {
                piece.Transform.Position = reAxis.Transform.GetChild(0).Position;
            }
            MakeLoose(piece.Transform);
            if (b_PlaySound) a_TakeObject?.Play();
        }
        b_DeselectProcessEnded = true;
        currentSelectedSceneObject = null;
    }

    // Whether the piece or anything below it touches another piece; the one it touches is named in the log.
    private static bool Overlaps(Transform piece)
    {
        if (piece.Object.GetComponent<GearLogicCheckCollision_Ka>() is { } sensor && sensor.returnCheckCollision())
        {
            Log.Info(sensor.OverlappingName);
            return true;
        }
        for (int i = 0; i < piece.ChildCount; i++)
        {
            if (Overlaps(piece.GetChild(i))) return true;
        }
        return false;
    }

    /// <summary>
    /// The player left the puzzle: no drop position stays lit, and a piece still held goes home,
    /// even over a drop position, since it was never let go. A drop already under way finishes
    /// where it was let go.
    /// </summary>
    public void LetGoHome()
    {
        InitHandsWhenThePlayerLeavesPuzzleFocusMode();
        if (!b_DeselectProcessEnded || (currentSelectedSceneObject is null && objToDragCurrentParent is null && !b_ValidationButtonPressed)) return;
        LeavePosition();
        StartRoutine(waitDeselectObject(false));
    }

    // Switched off with a piece in hand or settling (its room hidden, its stand taken away), the
    // puzzle's routines stop with it: the piece is let go at once, home.
    protected override void OnDisable()
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance is { IsSceneUnloading: true }) return;
        if (currentSelectedSceneObject is null && objToDragCurrentParent is null && b_DeselectProcessEnded && !b_ValidationButtonPressed) return;
        LeavePosition();
        DeselectObject(b_PlaySound: false, reAxis: null);
        InitHandsWhenThePlayerLeavesPuzzleFocusMode();
    }
}
