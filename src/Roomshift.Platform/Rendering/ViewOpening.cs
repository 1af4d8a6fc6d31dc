namespace Roomshift.Platform;

/// <summary>
/// A rectangle in the world through which a camera may look into an <see cref="Enclosure"/>:
/// a doorway, a window, a hatch. <see cref="Outward"/> points away from what it encloses,
/// towards where a viewer stands.
/// </summary>
public readonly record struct ViewOpening
{
    /// <param name="center">The middle of the rectangle.</param>
    /// <param name="outward">The side a viewer looks in from; need not be of unit length.</param>
    /// <param name="up">The rectangle's upward edge direction; made square to <paramref name="outward"/>.</param>
    /// <param name="size">Width and height.</param>
    public ViewOpening(Vec3 center, Vec3 outward, Vec3 up, Vec2 size)
    {
        var n = Vec3.Normalize(outward);
        var u = Vec3.Normalize(up - Vec3.Dot(up, n) * n);
        Center = center;
        Outward = n;
        HalfUp = u * (size.Y / 2f);
        HalfRight = Vec3.Cross(u, n) * (size.X / 2f);
    }

    public Vec3 Center { get; }

    /// <summary>Unit normal of the rectangle's plane, out of the enclosure.</summary>
    public Vec3 Outward { get; }

    public Vec3 HalfRight { get; }

    public Vec3 HalfUp { get; }

    /// <summary>Corner <paramref name="i"/> (0 to 3), going round the rectangle.</summary>
    public Vec3 Corner(int i) => i switch
    {
        0 => Center - HalfRight - HalfUp,
        1 => Center + HalfRight - HalfUp,
        2 => Center + HalfRight + HalfUp,
        _ => Center - HalfRight + HalfUp,
    };

    /// <summary>Signed distance of a point from the rectangle's plane, positive on the viewer's side.</summary>
    public float DistanceOutward(Vec3 p) => Vec3.Dot(p - Center, Outward);
}
