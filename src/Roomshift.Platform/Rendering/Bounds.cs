/*
 * Keeps a box as centre and half extents and works out its corners on each read. Growing a box
 * goes through those corners and back by FromMinMax, while Transformed works on centre and extents
 * directly. Each result is a new value.
 */
namespace Roomshift.Platform;

/// <summary>An axis-aligned box by centre and half extents.</summary>
public readonly record struct Bounds(Vec3 Center, Vec3 Extents)
{
    public Vec3 Size => Extents * 2f;
    public Vec3 Min => Center - Extents;
    public Vec3 Max => Center + Extents;

    public static Bounds FromMinMax(Vec3 min, Vec3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vec3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Touching faces count: x spans 0..1 and 1..2 intersect.
    /// </summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds Encapsulate(Vec3 p) => FromMinMax(Vec3.Min(Min, p), Vec3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => FromMinMax(Vec3.Min(Min, b.Min), Vec3.Max(Max, b.Max));

    /// <summary>The world box around this local box carried by a matrix.</summary>
    public Bounds Transformed(Mat4 m)
    {
        var c = Vec3.Transform(Center, m);
        // Absolute values stop turned axes cancelling out: extents 1, 1, 1 turned 45° about z give
        // about 1.41, 1.41, 1.
        var e = new Vec3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        return new Bounds(c, e);
    }
}
