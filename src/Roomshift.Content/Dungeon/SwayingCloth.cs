/// <summary>
/// Lets a hanging cloth stir in a draught: a slow swing about the line it hangs from, with a
/// second, faster ripple so it never looks like a pendulum. Each pooled copy starts its swing
/// where the last one left off, which is all the variety a doorway needs.
/// </summary>
public sealed class SwayingCloth : Component
{
    /// <summary>Largest swing either way, in degrees.</summary>
    public float amplitude = 3f;

    /// <summary>Swings per second.</summary>
    public float frequency = 0.35f;

    private Quat _rest = Quat.Identity;
    private float _phase;

    protected override void OnCreate() => _rest = Transform.LocalRotation;

    protected override void OnUpdate()
    {
        _phase += Clock.DeltaTime * frequency * MathF.Tau;
        // A whole number of turns of both waves, so unwinding the phase shows no jump.
        if (_phase > MathF.Tau * 100f) _phase -= MathF.Tau * 100f;
        float swing = amplitude * (0.75f * MathF.Sin(_phase) + 0.25f * MathF.Sin(_phase * 2.7f + 1f));
        Transform.LocalRotation = _rest * VecMath.Euler(swing, 0f, 0f);
    }
}
