namespace Roomshift.Platform;

/// <summary>An axis-aligned rectangle in pixels, x from the left and y from the bottom of the window.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vec2 Min => new(X, Y);

    public Vec2 Max => new(X + Width, Y + Height);

    public Vec2 Size => new(Width, Height);

    public Vec2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect FromMinMax(Vec2 min, Vec2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inside or on the edge; a rectangle of negative size contains nothing.</summary>
    public bool Contains(Vec2 point) =>
        Width >= 0f && Height >= 0f && point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The point at <paramref name="normalized"/> (0,0 bottom-left, 1,1 top-right).</summary>
    public Vec2 PointAt(Vec2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##}×{Height:0.##})";
}
