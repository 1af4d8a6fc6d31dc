namespace Roomshift.Platform;

/// <summary>
/// Up to four rectangles of pixels that together hold all a renderer may show through an
/// opening: the opening's rectangle on screen, or, where a blocker covers its middle, the strips
/// around the blocker. A renderer seen through them is drawn once in each.
/// </summary>
public struct ClipRects
{
    public const int Capacity = 4;

    private PixelRect _r0, _r1, _r2, _r3;

    public int Count { get; private set; }

    public readonly PixelRect this[int index] => index switch
    {
        0 when Count > 0 => _r0,
        1 when Count > 1 => _r1,
        2 when Count > 2 => _r2,
        3 when Count > 3 => _r3,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>Adds a rectangle unless it is empty or all four places are taken.</summary>
    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty || Count == Capacity) return;
        switch (Count)
        {
            case 0: _r0 = rect; break;
            case 1: _r1 = rect; break;
            case 2: _r2 = rect; break;
            default: _r3 = rect; break;
        }
        Count++;
    }
}
