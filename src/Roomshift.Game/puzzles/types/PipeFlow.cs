/// <summary>
/// Shows the water in a pipe panel: the channel pieces joined to the entry glow and pulse, the
/// pulse running on from tile to tile, while the pieces cut off stay dark. The difference is
/// brightness and movement, so it reads without telling colours apart.
/// </summary>
public sealed class PipeFlow : Component
{
    public PipesPuzzle_Ka? puzzle;

    /// <summary>The glowing inlay of each tile's pipe, by tile number.</summary>
    public List<MeshRenderer?> inlays = [];

    public Rgba litEmission = new(0.55f, 0.8f, 1f);
    public Rgba darkEmission = new(0f, 0f, 0f);

    /// <summary>Pulses a second along the channel.</summary>
    public float pulseRate = 1.6f;

    private float _time;

    protected override void OnUpdate()
    {
        if (puzzle is null) return;
        _time += Clock.DeltaTime;
        for (int i = 0; i < inlays.Count; i++)
        {
            if (inlays[i]?.Material is not { } own) continue;
            if (!puzzle.IsTileConnected(i))
            {
                own.EmissionColor = darkEmission;
                continue;
            }
            float pulse = 0.7f + 0.3f * MathF.Sin((_time * pulseRate - i * 0.35f) * MathF.Tau);
            own.EmissionColor = new Rgba(litEmission.R * pulse, litEmission.G * pulse, litEmission.B * pulse);
        }
    }
}
