/// <summary>
/// The demo room's eye behind a crack: it looks slowly from side to side and now and then
/// blinks. Its own seeded generator leaves the game's shared random sequence alone.
/// </summary>
public sealed class PeepingEye : Component
{
    public float lookDistance = 0.06f;
    public float lookSpeed = 0.6f;
    public int seed = 99;

    private Random? _random;
    private Vec3 _rest;
    private Vec3 _restScale;
    private float _nextBlink = 2f;
    private float _blinkLeft;

    protected override void OnStart()
    {
        _random = new Random(seed);
        _rest = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        float t = Clock.Time * lookSpeed;
        // Mostly still, then a quick glance: eyes dart rather than drift.
        float look = MathF.Tanh(MathF.Sin(t) * 3f) * lookDistance;
        // Along the eye's own right, so it stays in the plane of its crack.
        Transform.LocalPosition = _rest + Vec3.Transform(new Vec3(look, 0f, 0f), Transform.LocalRotation);

        _nextBlink -= dt;
        if (_nextBlink <= 0f)
        {
            _blinkLeft = 0.16f;
            _nextBlink = 1.5f + (float)_random!.NextDouble() * 4f;
        }
        float open = 1f;
        if (_blinkLeft > 0f)
        {
            _blinkLeft -= dt;
            open = 0.08f;
        }
        Transform.LocalScale = new Vec3(_restScale.X, _restScale.Y * open, _restScale.Z);
    }
}
