/// <summary>
/// The demo room's stand-in for the player: the head turns a little on its own, as someone
/// glancing around a cellar, until the stock first-person controller takes over.
/// </summary>
public sealed class DemoLook : Component
{
    public Transform? head;
    public float swayDegrees = 9f;

    private float _baseYaw;

    protected override void OnStart() => _baseYaw = Transform.EulerAngles.Y;

    protected override void OnUpdate()
    {
        float t = Clock.Time;
        Transform.EulerAngles = new Vec3(0f, _baseYaw + MathF.Sin(t * 0.25f) * swayDegrees, 0f);
        if (head is not null) head.LocalEulerAngles = new Vec3(4f + MathF.Sin(t * 0.37f) * 2f, 0f, 0f);
    }
}
