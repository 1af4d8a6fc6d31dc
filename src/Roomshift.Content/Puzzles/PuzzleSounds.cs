using static Synth;

/// <summary>The puzzles' sounds: a tile sliding home, the board reset, a puzzle solved, access refused.</summary>
public static class PuzzleSounds
{
    /// <summary>Wood sliding on wood, ending in a soft knock as the tile lands in its cell.</summary>
    public static AudioClip TileSlide()
    {
        var noise = new Noise(911);
        return Render("Tile slide", 0.24f, t =>
        {
            float slide = t < 0.14f ? noise.Band(0.35f, 0.08f) * 0.45f * MathF.Sin(MathF.PI * t / 0.14f) : 0f;
            float k = t - 0.14f;
            float knock = k >= 0f ? (Sine(210f, k) * 0.6f + noise.Low(0.3f) * 0.4f) * MathF.Exp(-k * 45f) : 0f;
            return slide + knock * 0.8f;
        }, fadeOut: 0.02f);
    }

    /// <summary>The tiles rattling back into their start places.</summary>
    public static AudioClip Reset()
    {
        var noise = new Noise(912);
        return Render("Puzzle reset", 0.6f, t =>
        {
            float sum = 0f;
            for (int i = 0; i < 6; i++)
            {
                float k = t - i * 0.07f - (i % 2) * 0.015f;
                if (k >= 0f) sum += (Sine(180f + i * 23f, k) * 0.5f + noise.White() * 0.3f) * MathF.Exp(-k * 60f);
            }
            return sum * 0.5f;
        });
    }

    /// <summary>A puzzle gives way: a low resonant latch, then a dark bell that hangs in the air.</summary>
    public static AudioClip Solved()
    {
        var noise = new Noise(913);
        return Render("Puzzle solved", 2.4f, t =>
        {
            float latch = (Sine(90f, t) * 0.6f + noise.Low(0.2f) * 0.5f) * MathF.Exp(-t * 18f);
            float k = t - 0.12f;
            float bell = k >= 0f ? (Sine(293.66f, k) + 0.45f * Sine(440f, k) * MathF.Exp(-k * 1.5f) + 0.25f * Sine(811f, k) * MathF.Exp(-k * 5f)) * MathF.Exp(-k * 1.6f) : 0f;
            return latch * 0.7f + bell * 0.32f;
        });
    }

    /// <summary>Access refused: a dull double clunk, like a lock that will not turn.</summary>
    public static AudioClip Refused()
    {
        var noise = new Noise(914);
        return Render("Puzzle refused", 0.35f, t =>
        {
            float sum = 0f;
            foreach (float at in (float[])[0f, 0.14f])
            {
                float k = t - at;
                if (k >= 0f) sum += (Sine(120f, k) * 0.6f + noise.Low(0.15f) * 0.5f) * MathF.Exp(-k * 30f);
            }
            return sum * 0.7f;
        });
    }
}
