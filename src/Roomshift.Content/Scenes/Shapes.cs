/// <summary>Plain solids for the scenes and the templates.</summary>
public static class Shapes
{
    /// <summary>
    /// A box of <paramref name="size"/> around <paramref name="centre"/>, faces pointing out. The
    /// texture repeats <paramref name="repeats"/> times a metre (<see cref="BoxUvs.Metres"/>) or a
    /// face (<see cref="BoxUvs.PerFace"/>).
    /// </summary>
    public static Mesh Box(Vec3 size, string name = "Box", float repeats = 1f, BoxUvs uvs = BoxUvs.Metres, Vec3 centre = default)
    {
        var h = size * 0.5f;
        var vertices = new Vec3[24];
        var normals = new Vec3[24];
        var texture = new Vec2[24];
        var triangles = new int[36];
        var faces = uvs == BoxUvs.PerFace ? PerFaceLayout : MetresLayout;
        for (int f = 0; f < faces.Length; f++)
        {
            var (n, r, u) = faces[f];
            var scale = uvs == BoxUvs.PerFace
                ? new Vec2(repeats)
                : new Vec2(Vec3.Dot(Vec3.Abs(r), size), Vec3.Dot(Vec3.Abs(u), size)) * repeats;
            int b = f * 4;
            for (int k = 0; k < 4; k++)
            {
                var (su, sv) = Corners[k];
                vertices[b + k] = centre + (n + r * su + u * sv) * h;
                normals[b + k] = n;
                texture[b + k] = new Vec2((su + 1f) / 2f * scale.X, (sv + 1f) / 2f * scale.Y);
            }
            // The corners run −r−u, −r+u, +r+u, +r−u; which way round makes the front face n
            // depends on whether the face's axes turn towards n or away from it.
            var order = Vec3.Dot(Vec3.Cross(r, u), n) > 0f ? AxesTowardNormal : AxesAwayFromNormal;
            for (int i = 0; i < 6; i++) triangles[f * 6 + i] = b + order[i];
        }
        var mesh = new Mesh { Name = name };
        mesh.Set(vertices, triangles, normals, texture);
        return mesh;
    }

    private static readonly (float u, float v)[] Corners = [(-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f)];
    private static readonly int[] AxesTowardNormal = [0, 2, 1, 0, 3, 2];
    private static readonly int[] AxesAwayFromNormal = [0, 1, 2, 0, 2, 3];

    // Each face: its outward normal and the two axes its texture runs along (right, up). The
    // two layouts turn their textures opposite ways round, and each keeps the look its meshes
    // were made with. Here right × up = −normal.
    private static readonly (Vec3 n, Vec3 r, Vec3 u)[] MetresLayout =
    [
        (-Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY), (Vec3.UnitZ, -Vec3.UnitX, Vec3.UnitY),
        (Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY), (-Vec3.UnitX, -Vec3.UnitZ, Vec3.UnitY),
        (Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ), (-Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ),
    ];

    // Here right × up = normal.
    private static readonly (Vec3 n, Vec3 r, Vec3 u)[] PerFaceLayout =
    [
        (Vec3.UnitX, -Vec3.UnitZ, Vec3.UnitY), (-Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY),
        (Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ), (-Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ),
        (Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY), (-Vec3.UnitZ, -Vec3.UnitX, Vec3.UnitY),
    ];

    /// <summary>
    /// Several boxes, each turned and placed, merged into one mesh: a heap of parts costs one
    /// draw. Each box's texture starts at its own offset, so neighbours do not repeat one patch.
    /// </summary>
    public static Mesh Boxes(IReadOnlyList<(Vec3 size, Vec3 position, Quat rotation)> boxes, string name, float texelsPerMetre = 1f)
    {
        var vertices = new List<Vec3>(boxes.Count * 24);
        var normals = new List<Vec3>(boxes.Count * 24);
        var uvs = new List<Vec2>(boxes.Count * 24);
        var triangles = new List<int>(boxes.Count * 36);
        for (int b = 0; b < boxes.Count; b++)
        {
            var (size, position, rotation) = boxes[b];
            var box = Box(size, name, texelsPerMetre);
            int start = vertices.Count;
            // A fixed scatter by index: the golden ratio spreads the offsets over the texture.
            var shift = new Vec2(b * 0.618034f % 1f, b * 0.381966f % 1f);
            foreach (var v in box.Vertices) vertices.Add(position + Vec3.Transform(v, rotation));
            foreach (var n in box.Normals) normals.Add(Vec3.Transform(n, rotation));
            foreach (var uv in box.Uvs) uvs.Add(uv + shift);
            foreach (int i in box.Triangles) triangles.Add(start + i);
        }
        var mesh = new Mesh { Name = name };
        mesh.Set([.. vertices], [.. triangles], [.. normals], [.. uvs]);
        return mesh;
    }

    /// <summary>A child object that draws <paramref name="mesh"/> with one material, at a local position.</summary>
    public static MeshRenderer Renderer(string name, Transform parent, Mesh mesh, Material? material, Vec3 localPosition = default)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A solid box in the scene with one material, which the player cannot walk through.</summary>
    public static MeshRenderer Solid(string name, Transform parent, Vec3 position, Vec3 size, Material? material)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = Box(size, name);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        o.AddComponent<BoxCollider>().Size = size;
        return renderer;
    }
}
