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
