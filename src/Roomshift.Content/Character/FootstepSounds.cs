using static Synth;

/// <summary>
/// Footfalls for each ground the gallery has, a few of each so no two steps in a row sound the
/// same, and the gallery's room tone, which loops.
/// </summary>
public static class FootstepSounds
{
    public const int Variants = 4;

    /// <summary>A shoe on flagstones: a short gritty tap over a dull thud.</summary>
    public static AudioClip[] Stone() => Variety("Stone step", 1100, 0.16f, (noise, v, t) =>
    {
        float thud = (Sine(95f + v * 7f, t) * 0.5f + noise.Low(0.25f) * 0.6f) * MathF.Exp(-t * 40f);
        float grit = noise.Band(0.8f, 0.3f) * MathF.Exp(-t * 70f) * 0.55f;
        return (thud + grit) * 0.8f;
    });

    /// <summary>A heel on boards: a hollow knock with the boards' low ring.</summary>
    public static AudioClip[] Wood() => Variety("Wood step", 1200, 0.2f, (noise, v, t) =>
    {
        float knock = (Sine(170f + v * 12f, t) * 0.6f + Sine(310f + v * 9f, t) * 0.25f) * MathF.Exp(-t * 28f);
        float scuff = noise.Band(0.45f, 0.12f) * MathF.Exp(-t * 55f) * 0.45f;
        return (knock + scuff) * 0.75f;
    });

    /// <summary>A boot on an iron grate: a clank that rings on a little.</summary>
    public static AudioClip[] Metal() => Variety("Metal step", 1300, 0.4f, (noise, v, t) =>
    {
        float ring = (Sine(620f + v * 37f, t) * 0.4f + Sine(1130f + v * 53f, t) * 0.25f + Sine(1870f + v * 41f, t) * 0.15f) * MathF.Exp(-t * 11f);
        float clank = (noise.White() * 0.5f + Sine(140f, t) * 0.5f) * MathF.Exp(-t * 60f);
        return (ring + clank) * 0.55f;
    });

    /// <summary>A foot in ankle-deep water: a slosh and its trickle back.</summary>
    public static AudioClip[] Water() => Variety("Water step", 1400, 0.45f, (noise, v, t) =>
    {
        float splash = noise.Band(0.5f, 0.05f) * MathF.Exp(-t * 9f) * MathF.Min(1f, t * 60f);
        float gulp = Sine(220f + v * 30f - t * 260f, t) * MathF.Exp(-t * 25f) * 0.35f;
        float drips = noise.Band(0.9f, 0.5f) * MathF.Max(0f, MathF.Sin(t * 90f + v)) * MathF.Exp(-t * 6f) * 0.2f;
        return (splash * 0.7f + gulp + drips) * 0.8f;
    });

    /// <summary>The gallery's room tone: a low hum under slow air, seamless when it loops.</summary>
    public static AudioClip RoomTone()
    {
        var noise = new Noise(1500);
        return Render("Gallery room tone", 12f, t =>
        {
            float air = noise.Low(0.02f) * 1.6f * (0.75f + 0.25f * MathF.Sin(Tau * t / 6f));
            float hum = (Sine(55f, t) * 0.5f + Sine(110f, t) * 0.2f + Sine(165f, t) * 0.08f) * (0.8f + 0.2f * MathF.Sin(Tau * t / 4f));
            return (air + hum * 0.35f) * 0.4f;
        }, fadeOut: 0f, loopFade: 1.5f);
    }

    /// <summary>The touch arrows' soft tick under the finger.</summary>
    public static AudioClip Tick()
    {
        var noise = new Noise(1501);
        return Render("Touch tick", 0.06f, t => (Sine(1400f, t) * 0.4f + noise.White() * 0.3f) * MathF.Exp(-t * 120f), fadeOut: 0.01f);
    }

    private static AudioClip[] Variety(string name, int seed, float seconds, Func<Noise, int, float, float> sample)
    {
        var clips = new AudioClip[Variants];
        for (int v = 0; v < Variants; v++)
        {
            var noise = new Noise(seed + v);
            int variant = v;
            clips[v] = Render($"{name} {v + 1}", seconds, t => sample(noise, variant, t), fadeOut: 0.03f, variant: $"{seed + v}");
        }
        return clips;
    }
}
