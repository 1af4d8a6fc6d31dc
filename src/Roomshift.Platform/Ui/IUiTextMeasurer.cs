namespace Roomshift.Platform;

/// <summary>
/// Font metrics for laying out text. A window backend gives its real font's; headless runs use
/// <see cref="ApproximateTextMeasurer"/>, so wrapping behaves alike without any font file.
/// </summary>
public interface IUiTextMeasurer
{
    /// <summary>Width in pixels of one line of text at a font size in pixels.</summary>
    float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold);

    /// <summary>Distance in pixels between the baselines of two lines at a font size in pixels.</summary>
    float LineHeight(float pixelSize);
}
