/// <summary>Round solids for the demo room's lamps, their texture coordinates in metres so textures keep their scale.</summary>
public static class DemoMeshes
{
    /// <summary>
    /// A closed tube along y, centred on the origin, narrowing from <paramref name="bottomRadius"/>
    /// to <paramref name="topRadius"/>: a lamp glass, or a shade when the top is narrow.
    /// </summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 12, string name = "Tube")
    {
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uvs = new List<Vec2>();
        var triangles = new List<int>();
        float h = height * 0.5f;
        float slope = (bottomRadius - topRadius) / height;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vec3(MathF.Cos(a), 0f, MathF.Sin(a));
            var n = Vec3.Normalize(dir + new Vec3(0f, slope, 0f));
            vertices.Add(dir * bottomRadius + new Vec3(0f, -h, 0f));
            vertices.Add(dir * topRadius + new Vec3(0f, h, 0f));
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vec2(i / (float)segments, 0f));
            uvs.Add(new Vec2(i / (float)segments, 1f));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // Angles grow from +x toward +z, which seen from outside runs right to left: wind up first.
            triangles.AddRange([b0, t0, t1, b0, t1, b1]);
        }
        Cap(-h, bottomRadius, -Vec3.UnitY);
        Cap(h, topRadius, Vec3.UnitY);

        void Cap(float y, float radius, Vec3 normal)
        {
            if (radius <= 0f) return;
            int centre = vertices.Count;
            vertices.Add(new Vec3(0f, y, 0f));
            normals.Add(normal);
            uvs.Add(new Vec2(0.5f, 0.5f));
            for (int i = 0; i <= segments; i++)
            {
                float a = i / (float)segments * MathF.Tau;
                vertices.Add(new Vec3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
                normals.Add(normal);
                uvs.Add(new Vec2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (int i = 0; i < segments; i++)
            {
                int a0 = centre + 1 + i, a1 = a0 + 1;
                if (normal.Y > 0f) triangles.AddRange([centre, a1, a0]);
                else triangles.AddRange([centre, a0, a1]);
            }
        }

        var mesh = new Mesh { Name = name };
        mesh.Set([.. vertices], [.. triangles], [.. normals], [.. uvs]);
        return mesh;
    }
}
