/// <summary>
/// Builds organic meshes out of lofts: closed tubes swept along a bent spine of rings, each ring
/// an ellipse across the spine, rounded shut at both ends. A relief function pushes the surface
/// in or out (ribs, knuckles, eye sockets) and the vertex colours carry a mottled tint that
/// darkens in the hollows, so a surface reads as skin without a texture. Tubes share no seam,
/// so the smooth normals run unbroken all the way round.
/// </summary>
public sealed class LoftBuilder(uint seed)
{
    private readonly List<Vec3> _vertices = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<int> _triangles = [];
    private readonly ValueNoise _mottle = new(seed);

    /// <summary>One cross-section: its centre and its half-extents across (along the side axis) and deep.</summary>
    public readonly record struct Ring(Vec3 Centre, float Width, float Depth);

    /// <summary>
    /// Radius factor at a point of the surface: <c>t</c> runs 0..1 along the tube, <c>angle</c>
    /// in radians from the side axis (0) towards the depth axis (π/2). 1 leaves the ring as it is.
    /// </summary>
    public delegate float Relief(float t, float angle);

    /// <summary>
    /// Tint at a point of the surface, on the same <c>t</c> and <c>angle</c> as <see cref="Relief"/>:
    /// a face paler than the skull behind it. The mottling and the darker hollows still go over it.
    /// </summary>
    public delegate Rgba Paint(float t, float angle);

    public int VertexCount => _vertices.Count;

    /// <summary>
    /// <paramref name="count"/> rings on a smooth path through <paramref name="keys"/> (centres
    /// and extents both follow a Catmull-Rom spline), so a few hand-placed rings make a tube fine
    /// enough for its relief.
    /// </summary>
    public static Ring[] Smooth(ReadOnlySpan<Ring> keys, int count)
    {
        if (keys.Length < 2) throw new ArgumentException("A path needs at least two rings.", nameof(keys));
        var rings = new Ring[Math.Max(count, 2)];
        for (int i = 0; i < rings.Length; i++)
        {
            float s = i / (float)(rings.Length - 1) * (keys.Length - 1);
            int k = Math.Min((int)s, keys.Length - 2);
            float u = s - k;
            var p0 = keys[Math.Max(k - 1, 0)];
            var p1 = keys[k];
            var p2 = keys[k + 1];
            var p3 = keys[Math.Min(k + 2, keys.Length - 1)];
            rings[i] = new Ring(
                new Vec3(
                    CatmullRom(p0.Centre.X, p1.Centre.X, p2.Centre.X, p3.Centre.X, u),
                    CatmullRom(p0.Centre.Y, p1.Centre.Y, p2.Centre.Y, p3.Centre.Y, u),
                    CatmullRom(p0.Centre.Z, p1.Centre.Z, p2.Centre.Z, p3.Centre.Z, u)),
                MathF.Max(CatmullRom(p0.Width, p1.Width, p2.Width, p3.Width, u), 0.001f),
                MathF.Max(CatmullRom(p0.Depth, p1.Depth, p2.Depth, p3.Depth, u), 0.001f));
        }
        return rings;
    }

    /// <summary>
    /// Sweeps <paramref name="segments"/> vertices round each ring. The side axis starts as
    /// <paramref name="side"/> made square to the spine and is carried along it without twisting;
    /// the depth axis is side × spine, so a tube running up +y with side +x is deep along +z.
    /// Colour runs from <paramref name="start"/> to <paramref name="end"/> along the tube.
    /// </summary>
    public LoftBuilder Tube(ReadOnlySpan<Ring> rings, int segments, Vec3 side, Rgba start, Rgba end, Relief? relief = null) =>
        Tube(rings, segments, side, (t, _) => Lerp(start, end, t), relief);

    /// <summary>The same sweep, its colour at each point given by <paramref name="paint"/>.</summary>
    public LoftBuilder Tube(ReadOnlySpan<Ring> rings, int segments, Vec3 side, Paint paint, Relief? relief = null)
    {
        if (rings.Length < 2) throw new ArgumentException("A tube needs at least two rings.", nameof(rings));
        int first = _vertices.Count;
        var lengths = new float[rings.Length];
        for (int i = 1; i < rings.Length; i++) lengths[i] = lengths[i - 1] + Vec3.Distance(rings[i].Centre, rings[i - 1].Centre);
        float total = MathF.Max(lengths[^1], 1e-5f);

        var axis = Vec3.Zero;
        for (int i = 0; i < rings.Length; i++)
        {
            var tangent = Vec3.Normalize(rings[Math.Min(i + 1, rings.Length - 1)].Centre - rings[Math.Max(i - 1, 0)].Centre);
            // Carry the previous side axis over, square to this ring's tangent: no sudden twist.
            axis = Square(i == 0 ? side : axis, tangent);
            var depth = Vec3.Cross(axis, tangent);
            float t = lengths[i] / total;
            for (int j = 0; j < segments; j++)
            {
                float a = j * MathF.Tau / segments;
                float r = relief?.Invoke(t, a) ?? 1f;
                var offset = axis * (MathF.Cos(a) * rings[i].Width) + depth * (MathF.Sin(a) * rings[i].Depth);
                AddVertex(rings[i].Centre + offset * r, paint(t, a), r, j / (float)segments, lengths[i]);
            }
        }
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * segments + j, b = first + i * segments + (j + 1) % segments;
                Quad(a, b, a + segments, b + segments);
            }
        }
        // Each rounded end takes its ring's colour at the back (3π/2), so a face painted on the front stays there.
        Cap(rings[0], first, segments, Vec3.Normalize(rings[0].Centre - rings[1].Centre), 0f, paint(0f, MathF.PI * 1.5f));
        Cap(rings[^1], first + (rings.Length - 1) * segments, segments, Vec3.Normalize(rings[^1].Centre - rings[^2].Centre), total, paint(1f, MathF.PI * 1.5f));
        return this;
    }

    // A short dome past an end ring, pointing along <paramref name="along"/>: the tube ends
    // rounded, not sawn off.
    private void Cap(Ring ring, int ringStart, int count, Vec3 along, float at, Rgba color)
    {
        float reach = MathF.Min(ring.Width, ring.Depth) * 0.6f;
        int tip = _vertices.Count;
        AddVertex(ring.Centre + along * reach, color, 1f, 0.5f, at);
        var outside = ring.Centre + along * reach * 2f;
        for (int j = 0; j < count; j++) Triangle(tip, ringStart + j, ringStart + (j + 1) % count, outside);
    }

    /// <summary>Turns, then moves, the geometry added since <paramref name="firstVertex"/>: a finger built upright, set on its hand.</summary>
    public LoftBuilder Transform(int firstVertex, Quat rotation, Vec3 translation)
    {
        for (int i = firstVertex; i < _vertices.Count; i++) _vertices[i] = Vec3.Transform(_vertices[i], rotation) + translation;
        return this;
    }

    /// <summary>The mesh of everything added, with smooth normals.</summary>
    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Set([.. _vertices], [.. _triangles], colors: [.. _colors]);
        mesh.RecalculateNormals();
        return mesh;
    }

    private void AddVertex(Vec3 position, Rgba tint, float relief, float around, float along)
    {
        _vertices.Add(position);
        // Broad blotches with fine grain over them, wrapping round the tube; hollows fall darker.
        // Octaves average towards the middle: stretch them back out so the blotches show.
        float blotch = Math.Clamp((_mottle.Fractal(around * 8f, along * 9f, 3, 8) - 0.5f) * 2.6f + 0.5f, 0f, 1f);
        float hollow = relief < 1f ? Math.Clamp(1f - 2.2f * (1f - relief), 0.25f, 1f) : Math.Min(1f + 0.8f * (relief - 1f), 1.15f);
        float shade = (0.45f + 0.7f * blotch) * hollow;
        _colors.Add(new Rgba(Math.Clamp(tint.R * shade, 0f, 1f), Math.Clamp(tint.G * shade, 0f, 1f), Math.Clamp(tint.B * shade, 0f, 1f), 1f));
    }

    // Two triangles between neighbouring rings. Round a ring the angle turns from the side axis
    // to the depth axis, so (next ring − a) × (next around − a) = spine × depth points outward.
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, c, b, null);
        Triangle(b, c, d, null);
    }

    private void Triangle(int a, int b, int c, Vec3? outside)
    {
        if (outside is Vec3 o)
        {
            var n = Vec3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            if (Vec3.Dot(n, o - _vertices[a]) < 0f) (b, c) = (c, b);
        }
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    private static Vec3 Square(Vec3 v, Vec3 tangent)
    {
        var s = v - tangent * Vec3.Dot(v, tangent);
        if (s.LengthSquared() < 1e-8f) s = MathF.Abs(tangent.Y) < 0.9f ? Vec3.Cross(Vec3.UnitY, tangent) : Vec3.Cross(Vec3.UnitX, tangent);
        return Vec3.Normalize(s);
    }

    private static float CatmullRom(float a, float b, float c, float d, float u) =>
        0.5f * (2f * b + (c - a) * u + (2f * a - 5f * b + 4f * c - d) * u * u + (3f * b - a - 3f * c + d) * u * u * u);

    private static Rgba Lerp(Rgba a, Rgba b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
