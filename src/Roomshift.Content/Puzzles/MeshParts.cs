/// <summary>
/// A mesh put together from flat-shaded parts: triangles are wound so that their front faces the
/// normal they are given, and the profiles of the puzzles' round and toothed pieces are swept
/// into solid rings and cylinders.
/// </summary>
internal sealed class MeshParts
{
    private readonly List<Vec3> _vertices = [];
    private readonly List<Vec3> _normals = [];
    private readonly List<Vec2> _uvs = [];
    private readonly List<int> _triangles = [];

    /// <summary>A triangle facing <paramref name="normal"/>, whichever order its corners come in.</summary>
    public void Triangle(Vec3 a, Vec3 b, Vec3 c, Vec3 normal, Vec2 ua = default, Vec2 ub = default, Vec2 uc = default)
    {
        if (Vec3.Dot(Vec3.Cross(b - a, c - a), normal) < 0f)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
        }
        int start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _uvs.Add(ua);
        _uvs.Add(ub);
        _uvs.Add(uc);
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(normal);
            _triangles.Add(start + i);
        }
    }

    /// <summary>A flat four-cornered face, corners in order round its edge.</summary>
    public void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal, Vec2 ua = default, Vec2 ub = default, Vec2 uc = default, Vec2 ud = default)
    {
        Triangle(a, b, c, normal, ua, ub, uc);
        Triangle(a, c, d, normal, ua, uc, ud);
    }

    /// <summary>
    /// A flat solid between two closed profiles in the xy plane, from z = <paramref name="front"/>
    /// (facing −z) to z = <paramref name="back"/>: the face between the profiles on both sides, and
    /// the walls along both. Profiles are sampled at the same angles; the inner one may be empty
    /// (radius 0) for a solid disc. The face's texture spans <paramref name="uvRadius"/> round
    /// <paramref name="centre"/>, where the profiles' angles are measured from.
    /// </summary>
    public void Ring(int samples, Func<float, float> inner, Func<float, float> outer, float front, float back, float uvRadius = 1f, Vec2 centre = default)
    {
        for (int i = 0; i < samples; i++)
        {
            float a0 = MathF.Tau * i / samples, a1 = MathF.Tau * (i + 1) / samples;
            var o0 = centre + Polar(a0, outer(a0));
            var o1 = centre + Polar(a1, outer(a1));
            var i0 = centre + Polar(a0, inner(a0));
            var i1 = centre + Polar(a1, inner(a1));
            foreach (float z in (float[])[front, back])
            {
                var n = z == front ? -Vec3.UnitZ : Vec3.UnitZ;
                Quad(At(i0, z), At(o0, z), At(o1, z), At(i1, z), n, Uv(i0 - centre, uvRadius), Uv(o0 - centre, uvRadius), Uv(o1 - centre, uvRadius), Uv(i1 - centre, uvRadius));
            }
            Wall(o0, o1, front, back, outward: true);
            if (inner(a0) > 0f || inner(a1) > 0f) Wall(i0, i1, front, back, outward: false);
        }
    }

    /// <summary>A box, as <see cref="Shapes.Box"/> makes it, moved and turned into place.</summary>
    public void Box(Vec3 size, Vec3 centre, Quat? turn = null)
    {
        var box = Shapes.Box(size);
        var rotation = turn ?? Quat.Identity;
        var v = box.Vertices;
        var n = box.Normals;
        var uv = box.Uvs;
        var t = box.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Triangle(centre + Vec3.Transform(v[t[i]], rotation), centre + Vec3.Transform(v[t[i + 1]], rotation), centre + Vec3.Transform(v[t[i + 2]], rotation),
                Vec3.Transform(n[t[i]], rotation), uv[t[i]], uv[t[i + 1]], uv[t[i + 2]]);
        }
    }

    // A wall between two points of a profile that runs anticlockwise: to the right of the way it
    // runs is outwards, for the outer profile; the hole's walls face the other way.
    private void Wall(Vec2 p0, Vec2 p1, float front, float back, bool outward)
    {
        var edge = p1 - p0;
        if (edge.LengthSquared() < 1e-14f) return;
        var normal = Vec3.Normalize(new Vec3(edge.Y, -edge.X, 0f));
        if (!outward) normal = -normal;
        Quad(At(p0, front), At(p1, front), At(p1, back), At(p0, back), normal);
    }

    private static Vec2 Polar(float angle, float radius) => new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);

    private static Vec3 At(Vec2 p, float z) => new(p.X, p.Y, z);

    private static Vec2 Uv(Vec2 p, float radius) => new(0.5f + p.X / (2f * radius), 0.5f + p.Y / (2f * radius));

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Set([.. _vertices], [.. _triangles], [.. _normals], [.. _uvs]);
        return mesh;
    }
}
