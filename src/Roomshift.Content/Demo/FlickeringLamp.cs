/// <summary>
/// A failing lamp for the demo room: mostly lit, now and then it stutters dark in bursts. The
/// light's intensity and the fitting's glow follow together. Its own seeded generator keeps the
/// game's shared random sequence untouched.
/// </summary>
public sealed class FlickeringLamp : Component
{
    public Light? lamp;
    public MeshRenderer? fitting;
    public Material? onMaterial;
    public Material? offMaterial;
    public float intensity = 1.6f;
    public int seed = 7;

    private Random? _random;
    private float _nextBurst;
    private float _burstLeft;
    private float _stepLeft;
    private bool _lit = true;

    protected override void OnStart()
    {
        _random = new Random(seed);
        _nextBurst = 1.5f;
    }

    protected override void OnUpdate()
    {
        var random = _random!;
        float dt = Clock.DeltaTime;
        if (_burstLeft > 0f)
        {
            _burstLeft -= dt;
            _stepLeft -= dt;
            if (_stepLeft <= 0f)
            {
                _lit = !_lit;
                _stepLeft = _lit ? 0.03f + (float)random.NextDouble() * 0.12f : 0.02f + (float)random.NextDouble() * 0.2f;
            }
            if (_burstLeft <= 0f)
            {
                _lit = true;
                _nextBurst = 2f + (float)random.NextDouble() * 5f;
            }
        }
        else
        {
            _nextBurst -= dt;
            if (_nextBurst <= 0f) _burstLeft = 0.4f + (float)random.NextDouble() * 1.2f;
        }

        if (lamp is not null)
        {
            // A lit filament still wavers a little.
            float hum = 0.92f + 0.08f * MathF.Sin(Clock.Time * 37f) * MathF.Sin(Clock.Time * 11f);
            lamp.Intensity = _lit ? intensity * hum : intensity * 0.04f;
        }
        if (fitting is not null) fitting.SharedMaterial = _lit ? onMaterial : offMaterial;
    }
}
