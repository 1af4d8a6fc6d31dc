/// <summary>
/// Picking, carrying and dropping on a phone: through the puzzle's camera a finger takes a piece
/// and carries it until it lifts; met with the reticule, the on-screen grab button takes the piece
/// the reticule is on and lets it go again.
/// </summary>
public sealed partial class DragAndDrop_Ka
{
    private void TouchCheck(Ilo_GlobalPuzzleManager_Ka manager, Camera? camera)
    {
        var touches = Input.Touches;
        if (touches.Length == 0 && b_ValidationButtonPressed)
        {
            b_ValidationButtonPressed = false;
            fingerNum = 0;
            StartRoutine(waitDeselectObject(true));
        }
        bool found = false;
        if (dragAndDropMode == 3)
        {
            PickWithGrabButton(camera);
            found = FindPositionAt(camera, detectPuzzleClick_Ka.ReticulePoint);
        }
        else if (dragAndDropMode == 0)
        {
            for (int i = 0; i < touches.Length; i++)
            {
                FollowFinger(touches[i], camera);
                found |= FindPositionAt(camera, touches[i].Position);
            }
        }
        if (!found) LeavePosition();
        RefreshHighlights(manager.Hand);
    }

    // The grab button shows over a piece the reticule is on. While it holds a piece the button
    // stays and the held piece stays the selected one, whatever passes under the reticule, so the
    // next press lets that piece go and no other.
    private void PickWithGrabButton(Camera? camera)
    {
        if (objToDragCurrentParent is not null && currentSelectedSceneObject is not null)
        {
            Ilo_GlobalPuzzleManager_Ka.Show(btn_GrabObjectMobile, true);
            return;
        }
        var hit = CastFromCamera(camera, detectPuzzleClick_Ka.ReticulePoint, myLayer);
        if (IsListedPiece(hit))
        {
            Ilo_GlobalPuzzleManager_Ka.Show(btn_GrabObjectMobile, true);
            currentSelectedSceneObject = hit;
        }
        else
        {
            Ilo_GlobalPuzzleManager_Ka.Show(btn_GrabObjectMobile, false);
        }
    }

    // A finger that comes down on a piece takes it; the piece heads for the point under that finger
    // until it lifts. The finger is known by its id, so other fingers coming and going leave it be.
    private void FollowFinger(Touch touch, Camera? camera)
    {
        if (!b_ValidationButtonPressed && touch.Began && CastFromCamera(camera, touch.Position, myLayer) is { } hit && IsListedPiece(hit))
        {
            StartCarrying();
            fingerNum = touch.FingerId;
            puzzleObjectIsDetected = true;
            Take(hit, setTarget: true);
        }
        if (touch.FingerId != fingerNum || !b_ValidationButtonPressed) return;
        if (currentSelectedSceneObject is { } piece && RayThrough(camera, touch.Position, out var ray))
        {
            currentTargetObjectPosition = ray.GetPoint(distanceFromTheCamera);
            if (touch.Phase == TouchPhase.Moved && CastPast(ray, piece.Transform, myLayer, out var point)) piece.Transform.Position = point;
        }
        if (touch.Finished)
        {
            b_ValidationButtonPressed = false;
            fingerNum = 0;
            StartRoutine(waitDeselectObject(true));
        }
    }

    // The first thing on the mask along the ray that is not the carried piece itself.
    private bool CastPast(Ray ray, Transform carried, LayerMask mask, out Vec3 point)
    {
        int count = Physics.RayCastAll(ray.Origin, ray.Direction, _hits, raycastDistance, mask);
        float nearest = float.PositiveInfinity;
        point = default;
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Transform.IsChildOf(carried) || hit.Distance >= nearest) continue;
            nearest = hit.Distance;
            point = hit.Point;
        }
        Array.Clear(_hits, 0, count);
        return nearest < float.PositiveInfinity;
    }

    private bool FindPositionAt(Camera? camera, Vec2 point)
    {
        var position = CastFromCamera(camera, point, myLayer2);
        if (!IsListedPosition(position) || currentSelectedSceneObject is null) return false;
        Highlight(position!);
        return true;
    }

    /// <summary>The on-screen grab button: takes the piece the reticule is on, or lets the held one go (<paramref name="b_MobileGrap"/>).</summary>
    public void Ilo_MobileSelectObjectToGrab(bool b_MobileGrap)
    {
        if (b_MobileGrap)
        {
            StartRoutine(waitDeselectObject(true));
            return;
        }
        // A piece already held, or one still settling from its last drop, is not taken again: its
        // home would be forgotten.
        if (objToDragCurrentParent is not null || !b_DeselectProcessEnded) return;
        if (currentSelectedSceneObject is not { } piece || piece.GetComponent<RigidBody>() is not { IsKinematic: false }) return;
        if (Ilo_GlobalPuzzleManager_Ka.instance?.Hand?.Transform.Parent is not { } holder) return;
        objToDragCurrentParent = piece.Transform.Parent?.Object;
        Hold(piece.Transform, holder);
        MakeSolid(piece.Transform);
        a_TakeObject?.Play();
    }
}
