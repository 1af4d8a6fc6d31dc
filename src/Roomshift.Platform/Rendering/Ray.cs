namespace Roomshift.Platform;

/// <summary>A half-line from an origin along a direction (kept unit length).</summary>
public readonly record struct Ray
{
    public Ray(Vec3 origin, Vec3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 1e-12f ? direction / len : Vec3.UnitZ;
    }

    public Vec3 Origin { get; }

    public Vec3 Direction { get; }

    public Vec3 GetPoint(float distance) => Origin + Direction * distance;
}
