/// <summary>What the touch canvas tells the character: its two sticks dragged and let go, its arrow buttons held and released.</summary>
public sealed partial class characterMovement_Ka
{
    /// <summary>The look stick was dragged.</summary>
    public void pointerDrag() => Drag(mobileToystickController);

    /// <summary>The look stick was let go.</summary>
    public void pointerUp() => Release(mobileToystickController);

    /// <summary>The movement stick was dragged.</summary>
    public void pointerDrag_MoveWithLeftStick() => Drag(mobileLeftJoystickToMove);

    /// <summary>The movement stick was let go.</summary>
    public void pointerUp_MoveWithLeftStick() => Release(mobileLeftJoystickToMove);

    public void MoveForward() => Hold(forward: true);

    public void MoveBackward() => Hold(backward: true);

    public void MoveLeft() => Hold(left: true);

    public void MoveRight() => Hold(right: true);

    /// <summary>Every arrow button let go: the ramp starts from nothing next time.</summary>
    public void StopMoving()
    {
        Hold();
        smoothStart = 0f;
    }

    private void Hold(bool forward = false, bool backward = false, bool left = false, bool right = false)
    {
        b_MoveForward = forward;
        b_MoveBackward = backward;
        b_MoveLeft = left;
        b_MoveRight = right;
    }

    // Where the finger is across the stick's base sets the stick: the base's edge is full
    // deflection, and the knob travels a third of the base's size per unit of it.
    private static void Drag(VirtualController_Ka? stick)
    {
        if (stick is null || stick.backgroundImage is null) return;
        if (!VirtualController_Ka.LocalPoint(stick.backgroundImage, stick.eventData.Position, out var local, out var size)) return;
        var v = new Vec3(2f * local.X / size.X, 0f, 2f * local.Y / size.Y);
        if (v.LengthSquared() > 1f) v = Vec3.Normalize(v);
        stick.inputVector = v;
        stick.PlaceKnob(new Vec2(v.X * size.X / 3f, v.Z * size.Y / 3f));
    }

    private static void Release(VirtualController_Ka? stick)
    {
        if (stick is null) return;
        if (stick.inputVector != Vec3.Zero) stick.PlaceKnob(Vec2.Zero);
        stick.inputVector = Vec3.Zero;
    }
}
