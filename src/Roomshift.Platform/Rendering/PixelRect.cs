namespace Roomshift.Platform;

/// <summary>A rectangle of pixels on a camera's surface, from the bottom-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
