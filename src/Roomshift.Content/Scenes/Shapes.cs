/// <summary>Plain solids for the scenes, texture coordinates in metres so surfaces keep their scale.</summary>
public static class Shapes
{
    /// <summary>
    /// A box of <paramref name="size"/> centred on its origin, faces pointing out; a texture repeats
    /// <paramref name="texelsPerMetre"/> times a metre.
    /// </summary>
    public static Mesh Box(Vec3 size, string name = "Box", float texelsPerMetre = 1f)
    {
        var h = size * 0.5f;
        var vertices = new List<Vec3>(24);
        var normals = new List<Vec3>(24);
        var uvs = new List<Vec2>(24);
        var triangles = new List<int>(36);

        void Face(Vec3 normal, Vec3 right, Vec3 up, float width, float height)
        {
            var centre = normal * Vec3.Dot(Vec3.Abs(normal), h);
            var r = right * (width * 0.5f);
            var u = up * (height * 0.5f);
            int start = vertices.Count;
            vertices.AddRange([centre - r - u, centre - r + u, centre + r + u, centre + r - u]);
            for (int i = 0; i < 4; i++) normals.Add(normal);
            float uw = width * texelsPerMetre, vh = height * texelsPerMetre;
            uvs.AddRange([new Vec2(0, 0), new Vec2(0, vh), new Vec2(uw, vh), new Vec2(uw, 0)]);
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        // Seen from outside, right × up = −normal, so (B − A) × (C − A) of each triangle points out.
        Face(-Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY, size.X, size.Y);
        Face(Vec3.UnitZ, -Vec3.UnitX, Vec3.UnitY, size.X, size.Y);
        Face(Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY, size.Z, size.Y);
        Face(-Vec3.UnitX, -Vec3.UnitZ, Vec3.UnitY, size.Z, size.Y);
        Face(Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ, size.X, size.Z);
        Face(-Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ, size.X, size.Z);

        var mesh = new Mesh { Name = name };
        mesh.Set([.. vertices], [.. triangles], [.. normals], [.. uvs]);
        return mesh;
    }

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
