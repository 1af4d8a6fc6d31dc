/// <summary>
/// The geometry behind the wall-piece tools: a solid one-tile piece (the breakable gap's
/// filler) and a one-tile piece with a door opening (the frame around a doorway). Both are
/// centred on x = 0, stand on y = 0 and have their faces at z = ±thickness.
/// </summary>
public static class TemplatePieceMeshes
{
    public static Mesh SolidPiece(float tileSize, float wallHeight, float wallThickness, Mesh? into = null)
    {
        float h = tileSize / 2f, t = wallThickness, hh = wallHeight;
        var vertices = new Vec3[]
        {
            new(-h, 0f, -t), new(-h, hh, -t), new(h, hh, -t), new(h, 0f, -t),
            new(-h, 0f, t), new(-h, hh, t), new(h, hh, t), new(h, 0f, t),
        };
        int[] triangles =
        [
            0, 1, 2, 0, 2, 3,       // front
            4, 6, 5, 4, 7, 6,       // back
            4, 5, 1, 4, 1, 0,       // left end
            5, 2, 1, 5, 6, 2,       // top
            7, 2, 6, 7, 3, 2,       // right end
        ];
        var uvs = new Vec2[]
        {
            new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f),
            new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f),
        };
        var mesh = into ?? new Mesh { Name = "Wall piece" };
        mesh.Set(vertices, triangles, FaceNormals(8), uvs);
        return mesh;
    }

    public static Mesh DoorwayPiece(float tileSize, float wallHeight, Vec2 doorSize, float wallThickness, Mesh? into = null)
    {
        float h = tileSize / 2f, t = wallThickness, hh = wallHeight;
        float w = doorSize.X / 2f, dh = doorSize.Y;
        var front = new Vec3[]
        {
            new(-h, 0f, 0f), new(-h, hh, 0f), new(h, hh, 0f), new(h, 0f, 0f),
            new(w, 0f, 0f), new(w, dh, 0f), new(-w, dh, 0f), new(-w, 0f, 0f),
        };
        var vertices = new Vec3[16];
        for (int i = 0; i < 8; i++)
        {
            vertices[i] = front[i] with { Z = -t };
            vertices[i + 8] = front[i] with { Z = t };
        }
        int[] triangles =
        [
            // front frame
            0, 6, 7, 0, 1, 6, 1, 2, 6, 6, 2, 5, 5, 2, 4, 4, 2, 3,
            // back frame
            8, 15, 14, 8, 14, 9, 9, 14, 10, 14, 13, 10, 13, 12, 10, 12, 11, 10,
            // left end, top, right end
            0, 8, 1, 8, 9, 1, 1, 9, 10, 1, 10, 2, 10, 11, 2, 2, 11, 3,
            // floor strips beside the opening
            3, 11, 4, 4, 11, 12, 7, 15, 0, 0, 15, 8,
            // right jamb, lintel, left jamb
            12, 5, 4, 5, 12, 13, 6, 5, 13, 6, 13, 14, 7, 6, 15, 6, 14, 15,
        ];
        float du = doorSize.X / (2f * tileSize);
        float v = dh / wallHeight;
        var uvs = new Vec2[16];
        uvs[0] = new Vec2(0f, 0f);
        uvs[1] = new Vec2(0f, 1f);
        uvs[2] = new Vec2(1f, 1f);
        uvs[3] = new Vec2(1f, 0f);
        uvs[4] = new Vec2(0.5f + du, 0f);
        uvs[5] = new Vec2(0.5f + du, v);
        uvs[6] = new Vec2(0.5f - du, v);
        uvs[7] = new Vec2(0.5f - du, 0f);
        // The back face reads the texture mirrored, so it runs the same way seen from behind.
        for (int i = 0; i < 8; i++) uvs[i + 8] = new Vec2(1f - uvs[i].X, uvs[i].Y);

        var mesh = into ?? new Mesh { Name = "Doorway piece" };
        mesh.Set(vertices, triangles, FaceNormals(16), uvs);
        return mesh;
    }

    // The first half of the corners lie on the −z face, the second half on the +z face; the
    // ends and the opening's sides share those corners and their normals.
    private static Vec3[] FaceNormals(int count)
    {
        var normals = new Vec3[count];
        for (int i = 0; i < count; i++) normals[i] = i < count / 2 ? -Vec3.UnitZ : Vec3.UnitZ;
        return normals;
    }
}
