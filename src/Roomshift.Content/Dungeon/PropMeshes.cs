/// <summary>
/// Meshes for the props that are not boxes: turned shapes (barrels, bottles, hoops) swept round
/// the vertical axis from a profile, and heaps of meshes merged into one, so a prop of many
/// parts costs one draw per material.
/// </summary>
public static class PropMeshes
{
    /// <summary>
    /// A solid of revolution: <paramref name="profile"/> gives (radius, height) from the bottom up
    /// and is swept round the y axis in <paramref name="segments"/> steps, faces out. The texture
    /// runs <paramref name="around"/> times round and once from bottom to top; the caps, if asked
    /// for, are flat discs.
    /// </summary>
    public static Mesh Lathe(string name, ReadOnlySpan<(float Radius, float Y)> profile, int segments, bool capBottom = false, bool capTop = false, float around = 1f)
    {
        if (profile.Length < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uvs = new List<Vec2>();
        var triangles = new List<int>();
        float bottom = profile[0].Y, height = MathF.Max(profile[^1].Y - bottom, 1e-5f);
        int columns = segments + 1;
        for (int i = 0; i < profile.Length; i++)
        {
            // The slope of the profile at this point, from its neighbours.
            var before = profile[Math.Max(i - 1, 0)];
            var after = profile[Math.Min(i + 1, profile.Length - 1)];
            var slope = Vec2.Normalize(new Vec2(after.Radius - before.Radius, after.Y - before.Y));
            for (int j = 0; j < columns; j++)
            {
                float angle = MathF.Tau * j / segments;
                float c = MathF.Cos(angle), s = MathF.Sin(angle);
                vertices.Add(new Vec3(profile[i].Radius * c, profile[i].Y, profile[i].Radius * s));
                normals.Add(Vec3.Normalize(new Vec3(slope.Y * c, -slope.X, slope.Y * s)));
                uvs.Add(new Vec2(around * j / segments, (profile[i].Y - bottom) / height));
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            for (int j = 0; j < segments; j++)
            {
                int a = i * columns + j, b = a + columns, c = a + 1, d = b + 1;
                triangles.AddRange([a, b, c, b, d, c]);
            }
        }
        if (capBottom) Cap(profile[0], down: true, segments, vertices, normals, uvs, triangles);
        if (capTop) Cap(profile[^1], down: false, segments, vertices, normals, uvs, triangles);
        var mesh = new Mesh { Name = name };
        mesh.Set([.. vertices], [.. triangles], [.. normals], [.. uvs]);
        return mesh;
    }

    private static void Cap((float Radius, float Y) rim, bool down, int segments, List<Vec3> vertices, List<Vec3> normals, List<Vec2> uvs, List<int> triangles)
    {
        var normal = down ? -Vec3.UnitY : Vec3.UnitY;
        int centre = vertices.Count;
        vertices.Add(new Vec3(0f, rim.Y, 0f));
        normals.Add(normal);
        uvs.Add(new Vec2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            float angle = MathF.Tau * j / segments;
            vertices.Add(new Vec3(rim.Radius * MathF.Cos(angle), rim.Y, rim.Radius * MathF.Sin(angle)));
            normals.Add(normal);
            uvs.Add(new Vec2(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle)));
        }
        for (int j = 0; j < segments; j++)
        {
            int a = centre + 1 + j;
            if (down) triangles.AddRange([centre, a, a + 1]);
            else triangles.AddRange([centre, a + 1, a]);
        }
    }

    /// <summary>Several meshes, each turned and placed, merged into one.</summary>
    public static Mesh Merge(string name, IReadOnlyList<(Mesh Mesh, Vec3 Position, Quat Rotation)> parts)
    {
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uvs = new List<Vec2>();
        var triangles = new List<int>();
        foreach (var (part, position, rotation) in parts)
        {
            int start = vertices.Count;
            foreach (var v in part.Vertices) vertices.Add(position + Vec3.Transform(v, rotation));
            foreach (var n in part.Normals) normals.Add(Vec3.Transform(n, rotation));
            uvs.AddRange(part.Uvs);
            foreach (int i in part.Triangles) triangles.Add(start + i);
        }
        var mesh = new Mesh { Name = name };
        mesh.Set([.. vertices], [.. triangles], [.. normals], [.. uvs]);
        return mesh;
    }
}
