namespace Roomshift.Platform;

/// <summary>The six planes of a camera's view volume, for throwing away what it cannot see.</summary>
public struct Frustum
{
    private Plane4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>Planes of a world-to-clip matrix (row vectors, clip depth −w..w).</summary>
    public static Frustum FromViewProjection(Mat4 m)
    {
        var f = new Frustum();
        var c0 = new Vector4Col(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4Col(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4Col(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4Col(m.M14, m.M24, m.M34, m.M44);
        f._left = Plane4.From(c3, c0, 1f);
        f._right = Plane4.From(c3, c0, -1f);
        f._bottom = Plane4.From(c3, c1, 1f);
        f._top = Plane4.From(c3, c1, -1f);
        f._near = Plane4.From(c3, c2, 1f);
        f._far = Plane4.From(c3, c2, -1f);
        return f;
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass).</summary>
    public readonly bool Intersects(in Bounds b) =>
        _left.Reaches(b) && _right.Reaches(b) && _bottom.Reaches(b) && _top.Reaches(b) && _near.Reaches(b) && _far.Reaches(b);

    private readonly record struct Vector4Col(float X, float Y, float Z, float W);

    private readonly struct Plane4
    {
        private readonly Vec3 _n;
        private readonly float _d;

        private Plane4(Vec3 n, float d)
        {
            _n = n;
            _d = d;
        }

        public static Plane4 From(Vector4Col w, Vector4Col a, float sign) =>
            new(new Vec3(w.X + sign * a.X, w.Y + sign * a.Y, w.Z + sign * a.Z), w.W + sign * a.W);

        public bool Reaches(in Bounds b)
        {
            float distance = Vec3.Dot(_n, b.Center) + _d;
            float radius = MathF.Abs(_n.X) * b.Extents.X + MathF.Abs(_n.Y) * b.Extents.Y + MathF.Abs(_n.Z) * b.Extents.Z;
            return distance + radius >= 0f;
        }
    }
}
