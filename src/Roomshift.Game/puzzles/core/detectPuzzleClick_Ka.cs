/// <summary>
/// The pointer queries of a puzzle: one short ray through the current pointer (the mouse, a
/// touch, the gamepad pointer, or the hand object's forward axis) that returns the piece or state
/// button it hits, either only on a validation press this frame (click queries) or whenever the
/// pointer rests on it (hover queries). Every ray is 5 units long.
/// </summary>
public sealed class detectPuzzleClick_Ka
{
    private readonly float raycastDistance = 5f;

    /// <summary>Where the centre reticule is on the screen.</summary>
    public static Vec2 ReticulePoint => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>The piece or button picked this frame with the pointer of the current input mode.</summary>
    public SceneObject? Dec_F_detectPuzzleClick(LayerMask mask, Ilo_GlobalPuzzleManager_Ka manager, int validationButtonJoystick, Camera? camera)
    {
        if (GamepadRouting(manager)) return joystickCheckClick(mask, manager, camera);
        if (manager.KeyboardAndMouseMode) return Dec_keyboardCheckClick(mask, camera);
        return MobileCheckClick(mask, camera);
    }

    public SceneObject? joystickCheckClick(LayerMask mask, Ilo_GlobalPuzzleManager_Ka manager, Camera? camera)
    {
        if (manager.b_Pause) return null;
        if (!Input.GetKeyDown(manager.validationButtonJoystick) && !manager.VRValidationHook()) return null;
        return Cast(camera, JoystickPointer(manager), mask);
    }

    public SceneObject? Dec_keyboardCheckClick(LayerMask mask, Camera? camera)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || manager.b_Pause || camera is null) return null;
        if (!Input.GetKeyDown(manager.validationButtonKeyboard) && !manager.VRValidationHook()) return null;
        return Cast(camera, Input.MousePosition, mask);
    }

    /// <summary>The first piece or button under a touch that began this frame, in touch order; none while the clue panel is open.</summary>
    public SceneObject? MobileCheckClick(LayerMask mask, Camera? camera)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || manager.b_Pause || manager.b_IsClueActivated || camera is null) return null;
        var touches = Input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (!touches[i].Began) continue;
            var hit = Cast(camera, touches[i].Position, mask);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The piece or button the hand object points at, on a validation press of a desktop mode.</summary>
    public SceneObject? Dec_VRRaycastCheckClick(LayerMask mask)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null || manager.b_Pause || manager.Hand is not { } hand) return null;
        if (!manager.ValidationPressed()) return null;
        return CastFrom(hand.Transform, mask);
    }

    /// <summary>The piece or button under the pointer of the current input mode (on a touch in mobile mode).</summary>
    public SceneObject? DetectPuzzleStateObject(LayerMask mask, Ilo_GlobalPuzzleManager_Ka manager, int validationButtonJoystick, Camera? camera)
    {
        if (GamepadRouting(manager)) return DetectPuzzleStateObjectJoystick(mask, manager, camera);
        if (manager.KeyboardAndMouseMode) return DetectPuzzleStateObjectsKeyboard(mask, camera);
        return MobileCheckClick(mask, camera);
    }

    public SceneObject? DetectPuzzleStateObjectJoystick(LayerMask mask, Ilo_GlobalPuzzleManager_Ka manager, Camera? camera) =>
        camera is null ? null : Cast(camera, JoystickPointer(manager), mask);

    public SceneObject? DetectPuzzleStateObjectsKeyboard(LayerMask mask, Camera? camera) =>
        camera is null ? null : Cast(camera, Input.MousePosition, mask);

    /// <summary>The piece or button the hand object points at; first runs the hand's line methods when asked.</summary>
    public SceneObject? DetectPuzzleStateObjectsRaycast(LayerMask mask, bool b_LineRaycastMode)
    {
        if (Ilo_GlobalPuzzleManager_Ka.instance?.Hand is not { } hand) return null;
        if (b_LineRaycastMode) hand.Ilo_methodsLineModeRaycast();
        return CastFrom(hand.Transform, mask);
    }

    public SceneObject? DetectPuzzleStateObjectMobile(LayerMask mask, Camera? camera) => MobileCheckClick(mask, camera);

    /// <summary>In gamepad mode with a pointer: whether the pointer rests on a piece.</summary>
    public bool F_detectPuzzleObject(LayerMask mask, Ilo_GlobalPuzzleManager_Ka manager)
    {
        if (!manager.GamepadMode || manager.FindJoystickReticule() is not { } pointer) return false;
        return joystickCheckPuzzleObject(mask, pointer, manager);
    }

    public bool joystickCheckPuzzleObject(LayerMask mask, JoystickReticule_Ka pointer, Ilo_GlobalPuzzleManager_Ka manager)
    {
        var camera = manager.returnMainCamera();
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(pointer.ScreenPosition);
        if (!Physics.RayCast(ray.Origin, ray.Direction, out var hit, raycastDistance, mask)) return false;
        return Ilo_CheckTag_Ka.TagOf(hit.Object) == Ilo_CheckTag_Ka.PuzzleObject;
    }

    private static bool GamepadRouting(Ilo_GlobalPuzzleManager_Ka manager) =>
        manager.GamepadMode && manager.FindJoystickReticule() is not null;

    // The gamepad pointer stands in for the mouse only while a focus puzzle is being looked at.
    private static Vec2 JoystickPointer(Ilo_GlobalPuzzleManager_Ka manager)
    {
        var pointer = manager.FindJoystickReticule();
        if (pointer is not null && manager.currentPuzzle is { IsDestroyed: false, puzlleIntearctionType: 0 }) return pointer.ScreenPosition;
        return Input.MousePosition;
    }

    private SceneObject? Cast(Camera? camera, Vec2 screenPoint, LayerMask mask)
    {
        if (camera is null || camera.IsDestroyed) return null;
        var ray = camera.ScreenPointToRay(screenPoint);
        return Pick(ray.Origin, ray.Direction, mask);
    }

    private SceneObject? CastFrom(Transform hand, LayerMask mask) => Pick(hand.Position, hand.Forward, mask);

    private SceneObject? Pick(Vec3 origin, Vec3 direction, LayerMask mask)
    {
        if (!Physics.RayCast(origin, Vec3.Normalize(direction), out var hit, raycastDistance, mask)) return null;
        return Ilo_CheckTag_Ka.IsPickable(hit.Object) ? hit.Object : null;
    }
}
