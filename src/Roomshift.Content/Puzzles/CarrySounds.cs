using static Synth;

/// <summary>The sounds of carried pieces: a piece taken up or set down, and a gear train turning.</summary>
public static class CarrySounds
{
    /// <summary>A piece lifted from or set on its peg: a short metallic clack with a wooden knock under it.</summary>
    public static AudioClip Take()
    {
        var noise = new Noise(931);
        return Render("Piece taken", 0.18f, t =>
        {
            float clack = (Sine(1850f, t) * 0.35f + Sine(2730f, t) * 0.2f + noise.Band(0.6f, 0.2f) * 0.5f) * MathF.Exp(-t * 70f);
            float knock = (Sine(240f, t) * 0.6f + noise.Low(0.25f) * 0.4f) * MathF.Exp(-t * 40f);
            return clack * 0.6f + knock * 0.7f;
        }, fadeOut: 0.02f);
    }

    /// <summary>
    /// A completed gear train: a latch gives, then teeth tick against each other for two seconds,
    /// slowing a little, and a low bell rings the train home.
    /// </summary>
    public static AudioClip GearTrain()
    {
        var noise = new Noise(932);
        return Render("Gear train", 2.8f, t =>
        {
            float latch = (Sine(90f, t) * 0.6f + noise.Low(0.2f) * 0.5f) * MathF.Exp(-t * 18f);
            float ticks = 0f;
            if (t > 0.05f && t < 2.1f)
            {
                // Teeth meet about fourteen times a second; each meeting is a tiny click.
                float rate = 14f - 2f * t;
                float phase = (t - 0.05f) * rate % 1f;
                ticks = (noise.Band(0.7f, 0.3f) * 0.7f + Sine(1300f, t) * 0.3f) * MathF.Exp(-phase * 30f);
                ticks += noise.Low(0.05f) * 0.25f; // the hum of the train
            }
            float k = t - 2.05f;
            float bell = k >= 0f ? (Sine(220f, k) + 0.4f * Sine(330f, k) * MathF.Exp(-k * 2f)) * MathF.Exp(-k * 2.2f) : 0f;
            return latch * 0.6f + ticks * 0.45f + bell * 0.3f;
        });
    }
}
