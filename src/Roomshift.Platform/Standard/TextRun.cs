namespace Roomshift.Platform;

/// <summary>
/// A stretch of styled text with one look: <see cref="Start"/> and <see cref="Length"/> index the
/// plain text (tags removed). A null colour means the component's own colour; a size of 0 its own size.
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, Rgba? Color, float Size);
