/// <summary>Walking: one physics step's push along the ground, its brake and the speed cap.</summary>
public sealed partial class characterMovement_Ka
{
    /// <summary>How far below the probe's start the ground is looked for.</summary>
    public const float GroundProbeLength = 10f;

    /// <summary>One physics step of walking, by the keys and gamepad or by the movement stick.</summary>
    public void charaGeneralMovementController()
    {
        if (!b_MobileMovement_Stick || character is not { b_DesktopInputs: false }) bodyMovement();
        else Ilo_Mobile_bodyMovement_LeftStick();
    }

    /// <summary>Walking by the keys, the gamepad's stick and the four arrow buttons.</summary>
    public void bodyMovement()
    {
        if (rbBodyCharacter is null || addForceObj is null) return;
        FollowHeadYaw();
        var (tangentX, tangentZ) = Tangents();
        var direction = Vec3.Zero;
        if (character is { b_Joystick: true })
        {
            // The pad's walking stick: its horizontal axis counts the other way round.
            if (MathF.Abs(axisHorizontal) > minimumAxisMovement) direction -= tangentX * axisHorizontal;
            if (MathF.Abs(AxisVertical) > minimumAxisMovement) direction += tangentZ * AxisVertical;
        }
        else
        {
            direction += tangentX * Input.GetAxis(KeyboardHorizontal);
            direction += tangentZ * Input.GetAxis(KeyboardVertical);
        }

        if (b_MoveForward || b_MoveBackward || b_MoveLeft || b_MoveRight)
            smoothStart = VecMath.MoveTowards(smoothStart, 1f, 2f * Clock.DeltaTime);
        float push = r_Evaluate(animationCurveMobileSmoothMove, smoothStart);
        if (b_MoveRight) direction += tangentX * push;
        else if (b_MoveLeft) direction -= tangentX * push;
        if (b_MoveForward) direction += tangentZ * push;
        else if (b_MoveBackward) direction -= tangentZ * push;

        PushBrakeAndCap(direction);
    }

    /// <summary>Walking by the on-screen movement stick; the forward and back buttons add their push as it stands.</summary>
    public void Ilo_Mobile_bodyMovement_LeftStick()
    {
        if (rbBodyCharacter is null || addForceObj is null) return;
        FollowHeadYaw();
        var (tangentX, tangentZ) = Tangents();
        var direction = Vec3.Zero;
        var stick = mobileLeftJoystickToMove?.inputVector ?? Vec3.Zero;
        if (stick.LengthSquared() > 1f) stick = Vec3.Normalize(stick);
        if (MathF.Abs(stick.X) > minimumAxisMovement) direction += tangentX * stick.X;
        if (MathF.Abs(stick.Z) > minimumAxisMovement) direction += tangentZ * stick.Z;

        float push = r_Evaluate(animationCurveMobileSmoothMove, smoothStart);
        if (b_MoveForward) direction += tangentZ * push;
        else if (b_MoveBackward) direction -= tangentZ * push;

        PushBrakeAndCap(direction);
    }

    /// <summary>
    /// The ground's two walking directions under the probe: the force object's right axis laid
    /// on the ground, and the way ahead across it. Both are zero with no ground under the probe.
    /// </summary>
    public (Vec3 X, Vec3 Z) Tangents()
    {
        if (tangentStartPosition is null || addForceObj is null) return (Vec3.Zero, Vec3.Zero);
        if (!Physics.RayCast(tangentStartPosition.Transform.Position, -Vec3.UnitY, out var hit, GroundProbeLength, myLayerMask))
            return (Vec3.Zero, Vec3.Zero);
        var n = hit.Normal;
        var right = addForceObj.Transform.Right;
        var tangentX = Vec3.Cross(n, Vec3.Cross(right, n));
        var tangentZ = Vec3.Cross(n, -right);
        if (tangentX.LengthSquared() == 0f) tangentX = Vec3.Cross(n, Vec3.UnitY);
        if (tangentZ.LengthSquared() == 0f) tangentZ = Vec3.Cross(n, Vec3.UnitY);
        return (tangentX, tangentZ);
    }

    // The force object turns with the head, keeping its own tilt.
    private void FollowHeadYaw()
    {
        if (objCamera is null || addForceObj is null) return;
        var own = addForceObj.Transform.LocalEulerAngles;
        addForceObj.Transform.LocalEulerAngles = new Vec3(own.X, objCamera.Transform.LocalEulerAngles.Y, own.Z);
    }

    // The push and the brake act over this physics step. They are given to the body as the
    // change of speed they make in it, so the cap that follows holds for the speed the step
    // starts from.
    private void PushBrakeAndCap(Vec3 direction)
    {
        var body = rbBodyCharacter!;
        float step = Clock.DeltaTime;
        var force = direction * characterSpeed;
        if (preventClimbing is { b_preventClimbing: true }) force.Y = 0f;
        body.AddForceAtPosition(force * step, addForceObj!.Transform.Position, ForceMode.Impulse);

        var brake = Vec3.Transform(-body.Velocity, Quat.Inverse(body.Rotation));
        body.AddRelativeForce(brake * (BrakeForce * Coeff * step), ForceMode.Impulse);

        var velocity = body.Velocity;
        if (velocity.Length() > MaxSpeed) body.Velocity = Vec3.Normalize(velocity) * MaxSpeed;
    }
}
