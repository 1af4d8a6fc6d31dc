/*
 * Immutable integer pair whose operators work component by component and return a new value, with
 * equality by value supplied by the record struct.
 */
namespace Roomshift.Platform;

/// <summary>An integer pair: grid coordinates, pixel sizes.</summary>
public readonly record struct Vec2i(int X, int Y)
{
    public static readonly Vec2i Zero = new(0, 0);
    public static readonly Vec2i One = new(1, 1);
    /// <summary>
    /// Y grows upward here, so a step up adds 1 to Y.
    /// </summary>
    public static readonly Vec2i Up = new(0, 1);
    public static readonly Vec2i Down = new(0, -1);
    public static readonly Vec2i Left = new(-1, 0);
    public static readonly Vec2i Right = new(1, 0);

    public static Vec2i operator +(Vec2i a, Vec2i b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2i operator -(Vec2i a, Vec2i b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2i operator -(Vec2i a) => new(-a.X, -a.Y);
    public static Vec2i operator *(Vec2i a, int k) => new(a.X * k, a.Y * k);

    /// <summary>Manhattan length, the number of grid steps between two cells.</summary>
    public int ManhattanLength => Math.Abs(X) + Math.Abs(Y);

    /// <summary>
    /// Replaces the record's generated text, giving (3, -1) rather than Vec2i { X = 3, Y = -1 }.
    /// </summary>
    public override string ToString() => $"({X}, {Y})";
}
