namespace Roomshift.Game.Tests.Content;

/// <summary>
/// The box every solid and fitting is built from: where its corners stand, which way its faces
/// wind, and how a texture lies on them in each texture mode. The corner orders are the ones the
/// scenery and the dungeon's fittings were made with; a change to them turns textures round.
/// </summary>
public class BoxMeshTests
{
    private static readonly Vec3 Size = new(2f, 4f, 6f);
    private static readonly Vec3 Centre = new(10f, -20f, 30f);

    // Per face in mesh order: its outward normal, then its four corners as the signs of x, y, z.
    public static TheoryData<BoxUvs, string[]> Layouts => new()
    {
        { BoxUvs.Metres, ["-z --- -+- ++- +--", "+z +-+ +++ -++ --+", "+x +-- ++- +++ +-+", "-x --+ -++ -+- ---", "+y -+- -++ +++ ++-", "-y --+ --- +-- +-+"] },
        { BoxUvs.PerFace, ["+x +-+ +++ ++- +--", "-x --- -+- -++ --+", "+y -++ -+- ++- +++", "-y --- --+ +-+ +--", "+z --+ -++ +++ +-+", "-z +-- ++- -+- ---"] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Corners_and_normals_stand_in_the_order_of_each_layout(BoxUvs uvs, string[] faces)
    {
        var mesh = Shapes.Box(Size, "Box", uvs: uvs, centre: Centre);
        Assert.Equal(24, mesh.VertexCount);
        for (int f = 0; f < 6; f++)
        {
            var words = faces[f].Split(' ');
            var normal = Axis(words[0]);
            for (int k = 0; k < 4; k++)
            {
                var corner = words[k + 1];
                var signs = new Vec3(Sign(corner[0]), Sign(corner[1]), Sign(corner[2]));
                Assert.Equal(Centre + signs * Size / 2f, mesh.Vertices[f * 4 + k]);
                Assert.Equal(normal, mesh.Normals[f * 4 + k]);
            }
        }
    }

    [Theory]
    [InlineData(BoxUvs.Metres, 1f, 1f, 1f)]
    [InlineData(BoxUvs.Metres, 0.12f, 0.04f, 0.14f)]
    [InlineData(BoxUvs.PerFace, 1f, 1f, 1f)]
    [InlineData(BoxUvs.PerFace, 3.3f, 0.5f, 7.1f)]
    public void Every_triangle_faces_the_way_its_normal_points(BoxUvs uvs, float x, float y, float z)
    {
        var mesh = Shapes.Box(new Vec3(x, y, z), "Box", uvs: uvs, centre: Centre);
        var (v, t) = (mesh.Vertices, mesh.Triangles);
        Assert.Equal(36, t.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var front = Vec3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vec3.Dot(front, mesh.Normals[t[i]]) > 0f, $"triangle {i / 3} faces inward");
            // Both triangles of a face stay within its four corners.
            Assert.All(t[i..(i + 3)], index => Assert.Equal(i / 6, index / 4));
        }
    }

    // The far corner's texture coordinate on each face in mesh order; the other corners are
    // (0, 0), (0, far.y) and (far.x, 0).
    public static TheoryData<BoxUvs, float, float[]> FarCorners => new()
    {
        // In metres the texture spans each face's width and height along its axes.
        { BoxUvs.Metres, 1f, [2f, 4f, 2f, 4f, 6f, 4f, 6f, 4f, 2f, 6f, 2f, 6f] },
        { BoxUvs.Metres, 0.5f, [1f, 2f, 1f, 2f, 3f, 2f, 3f, 2f, 1f, 3f, 1f, 3f] },
        // Per face the box's size plays no part.
        { BoxUvs.PerFace, 1f, [1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f] },
        { BoxUvs.PerFace, 2f, [2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f, 2f] },
    };

    [Theory]
    [MemberData(nameof(FarCorners))]
    public void Textures_repeat_per_metre_or_per_face(BoxUvs uvs, float repeats, float[] far)
    {
        var mesh = Shapes.Box(Size, "Box", repeats, uvs, Centre);
        for (int f = 0; f < 6; f++)
        {
            var corner = new Vec2(far[f * 2], far[f * 2 + 1]);
            Assert.Equal([Vec2.Zero, new Vec2(0f, corner.Y), corner, new Vec2(corner.X, 0f)], mesh.Uvs[(f * 4)..(f * 4 + 4)]);
        }
    }

    private static float Sign(char c) => c == '+' ? 1f : -1f;

    private static Vec3 Axis(string word)
    {
        var axis = word[1] switch { 'x' => Vec3.UnitX, 'y' => Vec3.UnitY, _ => Vec3.UnitZ };
        return word[0] == '+' ? axis : -axis;
    }
}
