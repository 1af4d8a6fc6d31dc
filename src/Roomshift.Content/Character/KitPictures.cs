/// <summary>The touch canvas's pictures and the gallery's spinning gears, white so each takes its image's colour.</summary>
public static class KitPictures
{
    /// <summary>A stick's base: a ring round a faint disc.</summary>
    public static Texture StickBase() => PuzzlePictures.Draw("Stick base", 128, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return MathF.Max(PuzzlePictures.Soft(MathF.Abs(d - 58f) - 2.5f, 1.5f), PuzzlePictures.Soft(d - 58f, 1.5f) * 0.25f);
    });

    /// <summary>A stick's knob: a solid disc with a darker rim.</summary>
    public static Texture StickKnob() => PuzzlePictures.Draw("Stick knob", 64, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        return PuzzlePictures.Soft(d - 28f, 1.5f) * (d > 24f ? 0.7f : 0.95f);
    });

    /// <summary>An arrow pointing up; the other ways are the same picture turned.</summary>
    public static Texture Arrow() => PuzzlePictures.Draw("Arrow", 64, (x, y) =>
    {
        float head = MathF.Max(MathF.Abs(x) * 1.1f + y - 18f, -y - 2f);
        float shaft = MathF.Max(MathF.Abs(x) - 6f, MathF.Max(y - 2f, -y - 20f));
        float disc = MathF.Abs(MathF.Sqrt(x * x + y * y) - 29f) - 1.5f;
        return MathF.Max(PuzzlePictures.Soft(MathF.Min(head, shaft), 1.5f), PuzzlePictures.Soft(disc, 1.5f) * 0.8f);
    });

    /// <summary>A gear of <paramref name="teeth"/> teeth round a hole.</summary>
    public static Texture Gear(int teeth) => PuzzlePictures.Draw("Gear " + teeth, 64, (x, y) =>
    {
        float d = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        float tooth = MathF.Cos(a * teeth) > 0.2f ? 29f : 23f;
        float rim = d - tooth;
        float hole = 8f - d;
        return PuzzlePictures.Soft(MathF.Max(rim, hole), 1.5f);
    });
}
