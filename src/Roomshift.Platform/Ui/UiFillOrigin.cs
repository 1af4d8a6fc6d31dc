namespace Roomshift.Platform;

/// <summary>
/// Where a fill starts: the edge a horizontal (left or right) or vertical (bottom or top) fill
/// grows from, or the direction a radial fill's sweep starts at.
/// </summary>
public enum UiFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
