namespace Roomshift.Platform;

public partial class FirstPersonController
{
    /// <summary>Degrees per unit of the mouse axes (which already scale pixels).</summary>
    public float mouseSensitivity = 2f;

    /// <summary>Degrees per second at full deflection of the right stick.</summary>
    public float gamepadLookSpeed = 150f;

    /// <summary>Degrees per pixel dragged on the touch look area.</summary>
    public float touchSensitivity = 0.2f;

    public bool invertMouseY;

    public bool invertGamepadY;

    public bool invertTouchY;

    /// <summary>Mouse look only while the cursor is locked, so a free cursor can point at menus.</summary>
    public bool mouseLookNeedsLockedCursor = true;

    /// <summary>Pitch limits in degrees; negative looks up.</summary>
    public float minPitch = -85f;

    public float maxPitch = 85f;

    public string mouseXAxis = "Mouse X";

    public string mouseYAxis = "Mouse Y";

    /// <summary>The right stick: right positive, and positive when pulled back.</summary>
    public string lookXAxis = "JoyHorizontalHead";

    public string lookYAxis = "JoyVerticalHead";

    private bool _lockedLastFrame;

    private void Look(VirtualInputState input, float dt)
    {
        float yaw = 0f, pitch = 0f;

        // With the on-screen controls up, the mouse and fingers work them; the look area turns the view.
        // The frame a cursor gets locked, the mouse may report its jump to the window's centre:
        // look only once it was locked a frame already.
        bool locked = input.CursorLock == CursorLock.Locked;
        bool mouseLooks = !mouseLookNeedsLockedCursor || (locked && _lockedLastFrame);
        _lockedLastFrame = locked;
        if (!input.TouchControlsVisible && mouseLooks)
        {
            yaw += input.GetAxis(mouseXAxis) * mouseSensitivity;
            pitch -= input.GetAxis(mouseYAxis) * mouseSensitivity * (invertMouseY ? -1f : 1f);
        }

        float stickSpeed = gamepadLookSpeed * dt;
        yaw += input.GetAxis(lookXAxis) * stickSpeed;
        pitch += input.GetAxis(lookYAxis) * stickSpeed * (invertGamepadY ? -1f : 1f);

        var touch = input.TouchLook;
        yaw += touch.X * touchSensitivity;
        pitch -= touch.Y * touchSensitivity * (invertTouchY ? -1f : 1f);

        if (!float.IsFinite(yaw) || !float.IsFinite(pitch)) return;
        _yaw = VecMath.WrapDegrees(_yaw + yaw);
        _pitch = Math.Clamp(_pitch + pitch, minPitch, maxPitch);
        ApplyLook();
    }

    private void ApplyLook()
    {
        Transform.Rotation = VecMath.Euler(0f, _yaw, 0f);
        if (cameraTransform is not null && cameraTransform != Transform)
            cameraTransform.LocalRotation = VecMath.Euler(_pitch, 0f, 0f);
    }
}
