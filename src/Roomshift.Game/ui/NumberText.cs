using System.Globalization;

/// <summary>
/// Whole numbers as interface text. The small ones a bar or a counter runs through every frame
/// are made once and kept, so showing them costs nothing after the first time.
/// </summary>
public static class NumberText
{
    private const int Cached = 1000;
    private static readonly string?[] s_small = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return s_small[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
