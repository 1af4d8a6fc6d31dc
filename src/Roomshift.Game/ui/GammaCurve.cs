/// <summary>
/// The brightness setting's curve: a power on the mid-tones. Black stays black and white stays
/// white, so raising it brings out detail in the shadows without turning the dark grey.
/// </summary>
public static class GammaCurve
{
    /// <summary><paramref name="level"/> (0..1) seen through a brightness of <paramref name="brightness"/> (1 leaves it as it is).</summary>
    public static float Apply(float level, float brightness)
    {
        if (!float.IsFinite(level) || level <= 0f) return 0f;
        if (level >= 1f) return 1f;
        if (!float.IsFinite(brightness) || brightness <= 0f) return level;
        return MathF.Pow(level, 1f / brightness);
    }

    public static Rgba Apply(Rgba colour, float brightness) =>
        new(Apply(colour.R, brightness), Apply(colour.G, brightness), Apply(colour.B, brightness), colour.A);
}
