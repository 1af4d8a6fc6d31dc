namespace Roomshift.Bench.Rendering;

/// <summary>
/// The benchmark's scene: a 3×3 grid of rooms, each a floor, a ceiling and four walls
/// (54 boxes), eight point lights and fog, seen from a corner room across the grid.
/// </summary>
internal static class NineRooms
{
    public const float RoomSize = 8f;
    public const float RoomHeight = 3f;
    public const float Wall = 0.2f;
    public const float LightRange = 30f;
    public const float LightIntensity = 1.2f;

    /// <summary>Where the eye stands and what it looks at: inside a corner room across the grid, or high above all of it.</summary>
    public static (Vec3 Eye, Vec3 LookAt) View(string name) => name == "above"
        ? (new Vec3(0f, 45f, -30f), new Vec3(0f, 0f, 0f))
        : (new Vec3(-RoomSize + 1f, 1.6f, -RoomSize + 1f), new Vec3(RoomSize, 1.2f, RoomSize));

    /// <summary>Centre and size of every box.</summary>
    public static IEnumerable<(Vec3 Centre, Vec3 Size)> Boxes()
    {
        for (int gx = -1; gx <= 1; gx++)
        {
            for (int gz = -1; gz <= 1; gz++)
            {
                var c = new Vec3(gx * RoomSize, 0f, gz * RoomSize);
                float h = RoomHeight, s = RoomSize;
                yield return (c + new Vec3(0, -Wall / 2, 0), new Vec3(s, Wall, s));
                yield return (c + new Vec3(0, h + Wall / 2, 0), new Vec3(s, Wall, s));
                yield return (c + new Vec3(-s / 2, h / 2, 0), new Vec3(Wall, h, s));
                yield return (c + new Vec3(s / 2, h / 2, 0), new Vec3(Wall, h, s));
                yield return (c + new Vec3(0, h / 2, -s / 2), new Vec3(s, h, Wall));
                yield return (c + new Vec3(0, h / 2, s / 2), new Vec3(s, h, Wall));
            }
        }
    }

    /// <summary>One lamp under the ceiling of each room but the centre one.</summary>
    public static IEnumerable<Vec3> Lights()
    {
        for (int gx = -1; gx <= 1; gx++)
        {
            for (int gz = -1; gz <= 1; gz++)
            {
                if (gx == 0 && gz == 0) continue;
                yield return new Vec3(gx * RoomSize + 1f, RoomHeight - 0.4f, gz * RoomSize - 1f);
            }
        }
    }

    public static readonly Rgba LightColor = new(1f, 0.75f, 0.5f);
    public static readonly Rgba WallColor = new(0.6f, 0.58f, 0.55f);
    public static readonly Rgba Ambient = new(0.08f, 0.08f, 0.1f);
    public static readonly Rgba FogColor = new(0.03f, 0.03f, 0.04f);
    public const float FogDensity = 0.06f;

    /// <summary>A box mesh laid out as the native cube generator lays out its own: 24 corners, 12 triangles.</summary>
    public static Mesh BoxMesh(Vec3 size)
    {
        var h = size * 0.5f;
        var vertices = new List<Vec3>();
        var normals = new List<Vec3>();
        var uvs = new List<Vec2>();
        var tris = new List<int>();
        void Face(Vec3 n, Vec3 r, Vec3 u)
        {
            var c = n * Vec3.Dot(Vec3.Abs(n), h);
            var rr = r * Vec3.Dot(Vec3.Abs(r), h);
            var uu = u * Vec3.Dot(Vec3.Abs(u), h);
            int s = vertices.Count;
            vertices.AddRange([c - rr - uu, c - rr + uu, c + rr + uu, c + rr - uu]);
            normals.AddRange([n, n, n, n]);
            uvs.AddRange([new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0)]);
            tris.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
        Face(-Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY);
        Face(Vec3.UnitZ, -Vec3.UnitX, Vec3.UnitY);
        Face(Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY);
        Face(-Vec3.UnitX, -Vec3.UnitZ, Vec3.UnitY);
        Face(Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ);
        Face(-Vec3.UnitY, Vec3.UnitX, -Vec3.UnitZ);
        var mesh = new Mesh { Name = "Box" };
        mesh.Set([.. vertices], [.. tris], [.. normals], [.. uvs]);
        return mesh;
    }
}
