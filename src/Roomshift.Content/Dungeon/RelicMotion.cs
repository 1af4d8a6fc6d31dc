/// <summary>
/// Makes a needed item look worth taking: the relic turns slowly and floats a little above its
/// plinth, its light breathes, and every few seconds a glint flares on it and dies away. It
/// runs on its own clock, so the game's shared random sequence is left alone.
/// </summary>
public sealed class RelicMotion : Component
{
    public Transform? relic;
    public Transform? glint;
    public Light? glow;
    public float turnSpeed = 40f;
    public float bobHeight = 0.035f;
    public float glowIntensity = 1.8f;

    /// <summary>Seconds from one glint to the next.</summary>
    public float glintPeriod = 2.6f;

    /// <summary>How long a glint lasts.</summary>
    public float glintTime = 0.35f;

    private Vec3 _relicPlace;
    private float _time;

    protected override void OnCreate()
    {
        if (relic is not null) _relicPlace = relic.LocalPosition;
    }

    protected override void OnUpdate()
    {
        // Wrapped on a whole number of glints, so neither the turn nor the flash ever jumps.
        _time = (_time + Clock.DeltaTime) % (glintPeriod * 24f);
        if (relic is not null)
        {
            relic.LocalRotation = VecMath.Euler(0f, _time * turnSpeed % 360f, 0f);
            relic.LocalPosition = _relicPlace + new Vec3(0f, bobHeight * MathF.Sin(_time * 1.7f), 0f);
        }
        if (glow is not null) glow.Intensity = glowIntensity * (0.88f + 0.12f * MathF.Sin(_time * 2.3f));
        if (glint is not null)
        {
            float phase = _time % glintPeriod;
            float flare = phase < glintTime ? MathF.Sin(MathF.PI * phase / glintTime) : 0f;
            glint.LocalScale = new Vec3(flare, flare, flare);
            glint.LocalRotation = VecMath.Euler(0f, 0f, _time * 90f % 360f);
        }
    }
}
