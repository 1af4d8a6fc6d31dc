/// <summary>Simple solids for the demo room, their texture coordinates in metres so textures keep their scale.</summary>
public static class DemoMeshes
{
    /// <summary>A box of <paramref name="size"/> centred on the origin, faces pointing out.</summary>
    public static Mesh Box(Vec3 size, float texelsPerMetre = 1f, string name = "Box")
    {
        var h = size * 0.5f;
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uvs = new List<Vec2>();
        var triangles = new List<int>();

        void Face(Vec3 normal, Vec3 right, Vec3 up, float width, float height)
        {
            // Seen from outside: right and up span the face, normal points at the viewer.
            var centre = normal * Vec3.Dot(Vec3.Abs(normal), h);
            var r = right * (width * 0.5f);
            var u = up * (height * 0.5f);
            int start = vertices.Count;
            vertices.Add(centre - r - u);
            vertices.Add(centre - r + u);
            vertices.Add(centre + r + u);
            vertices.Add(centre + r - u);
            for (int i = 0; i < 4; i++) normals.Add(normal);
            float uw = width * texelsPerMetre, vh = height * texelsPerMetre;
            uvs.Add(new Vec2(0, 0));
            uvs.Add(new Vec2(0, vh));
            uvs.Add(new Vec2(uw, vh));
            uvs.Add(new Vec2(uw, 0));
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        // In our world (x right, y up, z forward) a face seen from outside has right × up = −normal.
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
}
