/// <summary>Simple solids the dungeon's templates are made of.</summary>
public static class DungeonMeshes
{
    /// <summary>A box of <paramref name="size"/> around <paramref name="centre"/>, faces outward, one texture per face.</summary>
    public static Mesh Box(Vec3 size, Vec3 centre = default, string name = "Box")
    {
        var h = size / 2f;
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uvs = new List<Vec2>();
        var triangles = new List<int>();
        // Each face: its normal and two axes (right, up) such that right × up = normal.
        (Vec3 n, Vec3 r, Vec3 u)[] faces =
        [
            (Vec3.UnitX, -Vec3.UnitZ, Vec3.UnitY), (-Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY),
            (Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ), (-Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ),
            (Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY), (-Vec3.UnitZ, -Vec3.UnitX, Vec3.UnitY),
        ];
        foreach (var (n, r, u) in faces)
        {
            int b = vertices.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add(centre + (n + r * su + u * sv) * h);
                normals.Add(n);
                uvs.Add(new Vec2((su + 1f) / 2f, (sv + 1f) / 2f));
            }
            // (b, b+1, b+2) turns from −r−u to −r+u to +r+u: its front is r × u... pick the
            // winding whose cross product points along n.
            var cross = Vec3.Cross(vertices[b + 1] - vertices[b], vertices[b + 2] - vertices[b]);
            if (Vec3.Dot(cross, n) > 0f) triangles.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
            else triangles.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
        }
        var mesh = new Mesh { Name = name };
        mesh.Set([.. vertices], [.. triangles], [.. normals], [.. uvs]);
        return mesh;
    }
}

/// <summary>Flat pieces: decals facing into a room.</summary>
public static class DungeonQuads
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> quad centred on its origin in the plane z = 0, facing −z.</summary>
    public static Mesh FacingMinusZ(float width, float height, string name = "Quad")
    {
        float w = width / 2f, h = height / 2f;
        var mesh = new Mesh { Name = name };
        mesh.Set(
            [new(-w, -h, 0f), new(-w, h, 0f), new(w, h, 0f), new(w, -h, 0f)],
            [0, 1, 2, 0, 2, 3],
            [-Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ],
            [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        return mesh;
    }
}
