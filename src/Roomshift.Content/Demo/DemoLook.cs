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

    private float _yaw;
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
        _yaw += Input.GetAxis("Mouse X") * lookSpeed + Input.GetAxis("JoyHorizontalHead") * stickLookSpeed * dt;
        _pitch -= Input.GetAxis("Mouse Y") * lookSpeed - Input.GetAxis("JoyVerticalHead") * stickLookSpeed * dt;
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
