namespace Roomshift.Platform;

/// <summary>Where text sits in its rectangle: a row (top, middle, bottom) and a column (left, centre, right).</summary>
public enum UiTextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
