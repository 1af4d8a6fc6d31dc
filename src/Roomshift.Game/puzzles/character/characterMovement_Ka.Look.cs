/// <summary>Looking, each frame: the mouse or the gamepad's head stick on the desktop, the look stick or finger drags on touch.</summary>
public sealed partial class characterMovement_Ka
{
    // What the desktop look turns: the mouse needs the kit's word that it moved since the last
    // cursor change (the first reading after one is a jump, not a look); the pad always looks.
    private void BodyRotation()
    {
        if (objCamera is null) return;
        var head = objCamera.Transform;
        if (character!.b_Joystick)
        {
            var angles = head.LocalEulerAngles + joyInput * (Clock.DeltaTime * 100f * r_Evaluate(animationCurveJoystick, joyInput.Length()));
            float pitch = ClampAngle(angles.X, minimum, maximum);
            head.LocalEulerAngles = new Vec3(pitch, angles.Y, 0f);
            // The pitch is the view's, whichever device set it: the mouse or a finger takes over from here.
            mouseY = SignedDegrees(pitch);
            return;
        }
        if (!MouseMayLook()) return;
        tmpXAxis = mouseHorizontal != 0f ? mouseInputX * 1.1f * sensibilityMouse : 0f;
        head.Rotate(Vec3.UnitY, tmpXAxis, Space.Self);
    }

    private void CameraRotation()
    {
        if (objCamera is not null && !character!.b_Joystick)
        {
            if (MouseMayLook())
            {
                if (mouseVertical != 0f) mouseY -= Math.Clamp(mouseVertical, -3f, 3f) * 1.5f * sensibilityMouse;
                mouseY = Math.Clamp(mouseY, minimum, maximum);
                objCamera.Transform.LocalEulerAngles = new Vec3(mouseY, objCamera.Transform.LocalEulerAngles.Y, 0f);
            }
            else if (Input.GetAxis(s_mouseAxisY) != mouseYLastValue || Input.GetAxis(s_mouseAxisX) != 0f)
            {
                // Moving again after the cursor changed: looking resumes from the end of this frame.
                if (Ilo_GlobalPuzzleManager_Ka.instance is { } manager) manager.StartRoutine(manager.waitToInitMouseMovement());
            }
        }
        mouseYLastValue = Input.GetAxis(s_mouseAxisY);
    }

    // Without a manager nothing ever changes the cursor behind the character's back.
    private static bool MouseMayLook() => Ilo_GlobalPuzzleManager_Ka.instance?.mouseWaitUntilFirstMouseMove ?? true;

    private void TouchBodyRotation()
    {
        if (rbBodyCharacter is null) return;
        float a = mobileToystickController?.inputVector.X ?? 0f;
        tmpXAxis = a * r_Evaluate(animationCurveMobile, MathF.Abs(a)) * sensibilityMobile;
        if (tmpXAxis == 0f) return;
        // Several frames may pass before the next physics step: each turns on from the last one asked.
        var from = _turnPending ? _turnTarget : rbBodyCharacter.Rotation;
        _turnTarget = from * Quat.CreateFromAxisAngle(Vec3.UnitY, tmpXAxis * VecMath.Deg2Rad);
        _turnPending = true;
        rbBodyCharacter.MoveRotation(_turnTarget);
    }

    private Quat _turnTarget = Quat.Identity;
    private bool _turnPending;

    private void TouchCameraRotation()
    {
        if (objCamera is null) return;
        var head = objCamera.Transform;
        if (b_MobileCamRotation_Stick)
        {
            float b = mobileToystickController?.inputVector.Z ?? 0f;
            mouseY = Math.Clamp(mouseY - b * r_Evaluate(animationCurveMobile, MathF.Abs(b)) * sensibilityMobile, minimum, maximum);
            SetPitch(head, mouseY);
            return;
        }
        var touches = Input.Touches;
        int tracked = Math.Min(touches.Length, TrackedTouches);
        for (int k = 0; k < tracked; k++)
        {
            var touch = touches[k];
            if (touch.Began) arrStartPos[k] = touch.Position;
            if (touch.Phase != TouchPhase.Moved) continue;
            // A finger that came down on the on-screen sticks and buttons works them, not the view.
            if (Engine.Ui.IsOverUi(touch.StartPosition)) continue;
            if (Vec2.Distance(touch.Position, arrStartPos[k]) <= TouchLookThreshold) continue;
            float dt = Clock.DeltaTime;
            head.Rotate(Vec3.UnitY, touch.DeltaPosition.X * mobileSpeedRotation * dt, Space.World);
            mouseY = Math.Clamp(mouseY - mobileSpeedRotation * touch.DeltaPosition.Y * dt, minimum, maximum);
            SetPitch(head, mouseY);
        }
    }

    private static void SetPitch(Transform head, float pitch)
    {
        var angles = head.LocalEulerAngles;
        head.LocalEulerAngles = new Vec3(pitch, angles.Y, angles.Z);
    }

    /// <summary>
    /// An angle in [0, 360) kept inside [<paramref name="from"/>, <paramref name="to"/>] read
    /// round the circle: a pitch above 180 is an upward one and keeps to from + 360 or more.
    /// </summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f) angle += 360f;
        return angle > 180f ? MathF.Max(angle, from + 360f) : MathF.Min(angle, to);
    }

    private static float SignedDegrees(float angle) => angle > 180f ? angle - 360f : angle;

    // The step about to run takes the turn asked for; the next one starts from the body.
    protected override void OnPhysicsStep() => _turnPending = false;
}
