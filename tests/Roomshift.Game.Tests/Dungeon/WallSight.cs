namespace Roomshift.Game.Tests.Dungeon;

/// <summary>
/// What an eye in a room sees of one wall, traced on the meshes as the renderer would draw
/// them: front faces only, the nearest wins. Surfaces that take the wall's look (the wall's own
/// mesh and every template piece skinned as wall) report the texture point they show; anything
/// else in front (door leaf, casing, decals) only hides the wall.
/// </summary>
internal sealed class WallSight
{
    private readonly List<Triangle> _triangles = [];

    private readonly record struct Triangle(Vec3 A, Vec3 B, Vec3 C, Vec3 Facing, Vec2 UvA, Vec2 UvB, Vec2 UvC, bool Wall);

    /// <summary>Everything shown on wall <paramref name="k"/> of <paramref name="room"/> and in its door.</summary>
    public WallSight(Room room, int k)
    {
        var wall = room.walls[k];
        var top = wall.wallObject!.Transform;
        var skinned = new HashSet<MeshRenderer> { wall.renderer! };
        var roots = new List<Transform> { top };
        if (room.HasDoor(k)) roots.Add(room.doors[k]!.Transform);
        foreach (var root in roots)
        {
            foreach (var skin in root.Object.GetComponentsInChildren<LevelMaterial>(includeInactive: true))
            {
                if (skin._type == GraphicSettings.materialPairType.Wall) skinned.UnionWith(skin._renderers);
            }
            foreach (var renderer in root.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (Shown(renderer.Object, root) && renderer.Object.GetComponent<MeshFilter>()?.Mesh is { } mesh)
                    Add(mesh, renderer.Transform.LocalToWorld, skinned.Contains(renderer));
            }
        }
    }

    /// <summary>The nearest front face on the ray: whether it is wall, and the texture point it shows there.</summary>
    public (bool Wall, Vec2 Uv)? Trace(Vec3 from, Vec3 direction)
    {
        float nearest = float.MaxValue;
        (bool, Vec2)? seen = null;
        foreach (var tri in _triangles)
        {
            // The renderer culls back faces.
            if (Vec3.Dot(tri.Facing, direction) >= 0f) continue;
            if (!Hit(from, direction, tri.A, tri.B, tri.C, out float t, out float s, out float r) || t >= nearest) continue;
            nearest = t;
            seen = (tri.Wall, tri.UvA * (1f - s - r) + tri.UvB * s + tri.UvC * r);
        }
        return seen;
    }

    private void Add(Mesh mesh, Mat4 toWorld, bool wall)
    {
        var v = mesh.Vertices;
        var uv = mesh.Uvs;
        var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = Vec3.Transform(v[tris[i]], toWorld);
            var b = Vec3.Transform(v[tris[i + 1]], toWorld);
            var c = Vec3.Transform(v[tris[i + 2]], toWorld);
            // A front face turns its corners the way the wall tests read it: its cross product
            // points at the viewer.
            var facing = Vec3.Cross(b - a, c - a);
            if (facing.LengthSquared() < 1e-12f) continue;
            _triangles.Add(new Triangle(a, b, c, facing, uv[tris[i]], uv[tris[i + 1]], uv[tris[i + 2]], wall));
        }
    }

    // Ray and triangle, by barycentric coordinates (s, r) along ab and ac.
    private static bool Hit(Vec3 o, Vec3 d, Vec3 a, Vec3 b, Vec3 c, out float t, out float s, out float r)
    {
        t = s = r = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vec3.Cross(d, e2);
        float det = Vec3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var q = o - a;
        s = Vec3.Dot(q, p) / det;
        var n = Vec3.Cross(q, e1);
        r = Vec3.Dot(d, n) / det;
        t = Vec3.Dot(e2, n) / det;
        const float edge = -1e-6f;
        return s >= edge && r >= edge && s + r <= 1f - edge && t > 0f;
    }

    // Shown whenever its wall or door is: the room itself may be hidden while it is traced.
    private static bool Shown(SceneObject obj, Transform top)
    {
        for (var t = obj.Transform; t is not null && t != top; t = t.Parent)
        {
            if (!t.Object.ActiveSelf) return false;
        }
        return true;
    }
}
