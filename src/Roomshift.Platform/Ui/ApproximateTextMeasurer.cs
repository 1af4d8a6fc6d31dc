namespace Roomshift.Platform;

/// <summary>Metrics with no font: every character half the font size wide (bold a tenth wider), lines 1.2 sizes apart.</summary>
public sealed class ApproximateTextMeasurer : IUiTextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold) => text.Length * pixelSize * (bold ? 0.55f : 0.5f);

    public float LineHeight(float pixelSize) => pixelSize * 1.2f;
}
