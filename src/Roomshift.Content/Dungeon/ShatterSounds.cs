using static Synth;

/// <summary>
/// Breaking sounds, synthesised from fixed seeds: a wall caving in (a deep thump, a rush of
/// crumbling grit and stones rattling down after it) and a door bursting (sharp cracks of wood,
/// a hollow knock of the leaf and splinters skittering away).
/// </summary>
public static class ShatterSounds
{
    public static AudioClip WallCrumble()
    {
        var random = new Random(401);
        var grit = new Noise(random);
        // Stones landing after the blow, at random moments thinning out over a second and a half.
        var stones = new List<(float at, float hz, float loud)>();
        for (int i = 0; i < 26; i++)
        {
            float at = 0.08f + 1.5f * MathF.Pow((float)random.NextDouble(), 1.8f);
            stones.Add((at, 180f + 520f * (float)random.NextDouble(), 0.15f + 0.25f * (float)random.NextDouble()));
        }
        return Render("Wall crumble", 2.2f, t =>
        {
            float thump = (MathF.Sin(Tau * (55f * t - 40f * t * t)) * 0.7f) * MathF.Exp(-t * 7f);
            float rush = grit.Low(0.18f) * 0.9f * MathF.Exp(-t * 2.2f) * MathF.Min(1f, t * 60f);
            float rattle = 0f;
            foreach (var (at, hz, loud) in stones)
            {
                float k = t - at;
                if (k >= 0f && k < 0.12f) rattle += MathF.Sin(Tau * hz * k) * loud * MathF.Exp(-k * 45f);
            }
            return thump + rush + rattle * 0.6f;
        });
    }

    public static AudioClip DoorSplinter()
    {
        var random = new Random(402);
        var crack = new Noise(random);
        var cracks = new List<(float at, float loud)> { (0f, 1f), (0.035f, 0.7f), (0.09f, 0.55f) };
        for (int i = 0; i < 14; i++) cracks.Add((0.15f + 0.9f * (float)random.NextDouble(), 0.1f + 0.2f * (float)random.NextDouble()));
        return Render("Door splinter", 1.4f, t =>
        {
            // The leaf's hollow body rings briefly when struck.
            float knock = (MathF.Sin(Tau * 110f * t) * 0.5f + MathF.Sin(Tau * 247f * t) * 0.25f) * MathF.Exp(-t * 14f);
            float noise = crack.Band(0.6f, 0.08f);
            float snap = 0f;
            foreach (var (at, loud) in cracks)
            {
                float k = t - at;
                if (k >= 0f && k < 0.08f) snap += loud * MathF.Exp(-k * 70f);
            }
            return knock + noise * (snap * 1.1f + 0.06f * MathF.Exp(-t * 3f));
        });
    }
}
