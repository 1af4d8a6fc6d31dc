namespace Roomshift.Platform;

/// <summary>One laid-out line: a range of the text and where it is drawn, in pixels.</summary>
public readonly record struct UiTextLine(int Start, int Length, float X, float Y, float Width);
