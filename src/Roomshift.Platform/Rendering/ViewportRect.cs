namespace Roomshift.Platform;

/// <summary>A part of the screen or target in 0..1 units, measured from the bottom-left corner.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    /// <summary>Pixel rectangle (x, y from the bottom, width, height) of a surface of the given size, clipped to it.</summary>
    public (int X, int Y, int Width, int Height) ToPixels(int surfaceWidth, int surfaceHeight)
    {
        float x0 = Math.Clamp(X, 0f, 1f), y0 = Math.Clamp(Y, 0f, 1f);
        float x1 = Math.Clamp(X + Width, 0f, 1f), y1 = Math.Clamp(Y + Height, 0f, 1f);
        int px = (int)MathF.Round(x0 * surfaceWidth), py = (int)MathF.Round(y0 * surfaceHeight);
        int pw = (int)MathF.Round(x1 * surfaceWidth) - px, ph = (int)MathF.Round(y1 * surfaceHeight) - py;
        return (px, py, Math.Max(pw, 0), Math.Max(ph, 0));
    }
}
