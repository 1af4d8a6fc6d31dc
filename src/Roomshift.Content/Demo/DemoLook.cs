/// <summary>
/// The demo room's stand-in for the player until the stock first-person controller is used:
/// the mouse (or right stick) turns the body and tilts the head, WASD or the left stick walk,
/// kept inside the room. The head breathes a little, so a still view does not look frozen.
/// </summary>
public sealed class DemoLook : Component
{
    public Transform? head;
    public float lookSpeed = 2.2f;
    public float stickLookSpeed = 120f;
    public float walkSpeed = 1.8f;
    public Vec3 areaMin = new(-3.6f, 0f, 0.4f);
    public Vec3 areaMax = new(3.6f, 0f, 11.6f);

    private const int SettleFrames = 10;

    private float _yaw;
    private int _framesRun;
    private float _pitch = 4f;

    protected override void OnStart()
    {
        _yaw = Transform.EulerAngles.Y;
        Cursor.Lock = CursorLock.Locked;
        Cursor.Visible = false;
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        // Right after the cursor locks, some window systems report the pointer's warp to the
        // window's centre as movement, sometimes over a few frames: ignore the first frames and
        // any jump across a quarter of the window, which no hand makes in one frame.
        var delta = Input.MouseDelta;
        _framesRun++;
        bool jump = _framesRun <= SettleFrames || MathF.Abs(delta.X) > Screen.Width * 0.25f || MathF.Abs(delta.Y) > Screen.Height * 0.25f;
        float mouseX = jump ? 0f : Input.GetAxis("Mouse X"), mouseY = jump ? 0f : Input.GetAxis("Mouse Y");
        _yaw += mouseX * lookSpeed + Input.GetAxis("JoyHorizontalHead") * stickLookSpeed * dt;
        _pitch -= mouseY * lookSpeed - Input.GetAxis("JoyVerticalHead") * stickLookSpeed * dt;
        _pitch = Math.Clamp(_pitch, -80f, 80f);
        Transform.EulerAngles = new Vec3(0f, _yaw, 0f);

        var move = new Vec3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        if (move.LengthSquared() > 1f) move = Vec3.Normalize(move);
        var p = Transform.Position + Transform.TransformDirection(move) * walkSpeed * dt;
        Transform.Position = Vec3.Clamp(p, areaMin, areaMax);

        float t = Clock.Time;
        if (head is not null) head.LocalEulerAngles = new Vec3(_pitch + MathF.Sin(t * 0.9f) * 0.35f, MathF.Sin(t * 0.43f) * 0.5f, 0f);
    }
}
