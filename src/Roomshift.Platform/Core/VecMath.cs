namespace Roomshift.Platform;

/// <summary>
/// Vector helpers the world's rules are written in. Equality within 1e-5 is explicit here,
/// never hidden behind <c>==</c>.
/// </summary>
public static class VecMath
{
    public const float Epsilon = 1e-5f;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static bool Approximately(Vec3 a, Vec3 b, float tolerance = Epsilon) => Vec3.DistanceSquared(a, b) <= tolerance * tolerance;
    public static bool Approximately(Vec2 a, Vec2 b, float tolerance = Epsilon) => Vec2.DistanceSquared(a, b) <= tolerance * tolerance;
    public static bool Approximately(float a, float b, float tolerance = Epsilon) => MathF.Abs(a - b) <= tolerance;

    /// <summary>True when both rotations turn things the same way (q and -q are the same rotation).</summary>
    public static bool Approximately(Quat a, Quat b, float tolerance = Epsilon) => 1f - MathF.Abs(Quat.Dot(a, b)) <= tolerance;

    /// <summary>Rotation from Euler angles in degrees: roll about z, then pitch about x, then yaw about y.</summary>
    public static Quat Euler(float x, float y, float z) => Quat.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quat Euler(Vec3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in [0, 360)) of a rotation, the inverse of <see cref="Euler(float, float, float)"/>.</summary>
    public static Vec3 ToEuler(Quat q)
    {
        q = Quat.Normalize(q);
        // Matrix terms of the yaw * pitch * roll composition.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Looking straight up or down: yaw and roll share one axis, put it all into yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vec3(WrapDegrees(pitch * Rad2Deg), WrapDegrees(yaw * Rad2Deg), WrapDegrees(roll * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float WrapDegrees(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>Rotation that looks along <paramref name="forward"/> (+z) with <paramref name="up"/> as near to +y as it can.</summary>
    public static Quat LookRotation(Vec3 forward, Vec3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quat.Identity;
        Vec3 f = Vec3.Normalize(forward);
        Vec3 r = Vec3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward is parallel to up: any right works, take one perpendicular to forward.
            r = Vec3.Cross(MathF.Abs(f.X) < 0.9f ? Vec3.UnitX : Vec3.UnitZ, f);
        }
        r = Vec3.Normalize(r);
        Vec3 u = Vec3.Cross(f, r);
        var m = new Mat4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quat.Normalize(Quat.CreateFromRotationMatrix(m));
    }

    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.UnitY);

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDelta)
    {
        Vec3 d = target - current;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    /// <summary>Rotates <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quat RotateTowards(Quat from, Quat to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle <= maxDegrees || angle == 0f) return to;
        return Quat.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quat a, Quat b)
    {
        float dot = MathF.Min(MathF.Abs(Quat.Dot(Quat.Normalize(a), Quat.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vec3 a, Vec3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vec3.Dot(a, b) / denom, -1f, 1f)) * Rad2Deg;
    }

    public static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
