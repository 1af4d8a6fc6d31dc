/// <summary>
/// A candle's restless flame: the light and the flame's height waver together on smooth noise
/// of their own, so no two moments look alike and the game's shared random sequence is left alone.
/// </summary>
public sealed class CandleFlicker : Component
{
    public Light? glow;
    public Transform? flame;
    public float intensity = 0.5f;
    public uint seed = 5;

    private ValueNoise? _noise;
    private Vec3 _flameScale = Vec3.One;
    private float _time;

    protected override void OnCreate()
    {
        _noise = new ValueNoise(seed);
        if (flame is not null) _flameScale = flame.LocalScale;
    }

    protected override void OnUpdate()
    {
        // Wrapped at the noise's period, so the waver never drifts into large, coarse numbers.
        _time = (_time + Clock.DeltaTime * 9f) % 64f;
        float k = 0.7f + 0.3f * _noise!.Value(_time, 0.5f, 64) + 0.12f * (_noise.Value(_time * 3f % 64f, 7.5f, 64) - 0.5f);
        if (glow is not null) glow.Intensity = intensity * k;
        if (flame is not null) flame.LocalScale = new Vec3(_flameScale.X, _flameScale.Y * (0.8f + 0.35f * k), _flameScale.Z);
    }
}
