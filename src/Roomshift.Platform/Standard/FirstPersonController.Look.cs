namespace Roomshift.Platform;

public partial class FirstPersonController
{
    /// <summary>Degrees per unit of the mouse axes (which already scale pixels).</summary>
    public float MouseSensitivity = 2f;

    /// <summary>Degrees per second at full deflection of the right stick.</summary>
    public float GamepadLookSpeed = 150f;

    /// <summary>Degrees per pixel dragged on the touch look area.</summary>
    public float TouchSensitivity = 0.2f;

    public bool InvertMouseY;

    public bool InvertGamepadY;

    public bool InvertTouchY;

    /// <summary>Mouse look only while the cursor is locked, so a free cursor can point at menus.</summary>
    public bool MouseLookNeedsLockedCursor = true;

    /// <summary>Pitch limits in degrees; negative looks up.</summary>
    public float MinPitch = -85f;

    public float MaxPitch = 85f;

    public string MouseXAxis = "Mouse X";

    public string MouseYAxis = "Mouse Y";

    /// <summary>The right stick: right positive, and positive when pulled back.</summary>
    public string LookXAxis = "JoyHorizontalHead";

    public string LookYAxis = "JoyVerticalHead";

    private bool _lockedLastFrame;

    private void Look(VirtualInputState input, float dt)
    {
        float yaw = 0f, pitch = 0f;

        // With the on-screen controls up, the mouse and fingers work them; the look area turns the view.
        // The frame a cursor gets locked, the mouse may report its jump to the window's centre:
        // look only once it was locked a frame already.
        bool locked = input.CursorLock == CursorLock.Locked;
        bool mouseLooks = !MouseLookNeedsLockedCursor || (locked && _lockedLastFrame);
        _lockedLastFrame = locked;
        if (!input.TouchControlsVisible && mouseLooks)
        {
            yaw += input.GetAxis(MouseXAxis) * MouseSensitivity;
            pitch -= input.GetAxis(MouseYAxis) * MouseSensitivity * (InvertMouseY ? -1f : 1f);
        }

        float stickSpeed = GamepadLookSpeed * dt;
        yaw += input.GetAxis(LookXAxis) * stickSpeed;
        pitch += input.GetAxis(LookYAxis) * stickSpeed * (InvertGamepadY ? -1f : 1f);

        var touch = input.TouchLook;
        yaw += touch.X * TouchSensitivity;
        pitch -= touch.Y * TouchSensitivity * (InvertTouchY ? -1f : 1f);

        if (!float.IsFinite(yaw) || !float.IsFinite(pitch)) return;
        _yaw = VecMath.WrapDegrees(_yaw + yaw);
        _pitch = Math.Clamp(_pitch + pitch, MinPitch, MaxPitch);
        ApplyLook();
    }

    private void ApplyLook()
    {
        Transform.Rotation = VecMath.Euler(0f, _yaw, 0f);
        if (CameraTransform is not null && CameraTransform != Transform)
            CameraTransform.LocalRotation = VecMath.Euler(_pitch, 0f, 0f);
    }
}
