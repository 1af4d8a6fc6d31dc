/*
 * Builds the solid and doorway wall pieces from fixed sizes and checks their counts, bounds,
 * winding, normals and texture coordinates. The last test goes through the generator components
 * instead and checks that the mesh reaches the object's MeshFilter.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class WallPieceMeshTests
{
    public static TheoryData<string> Pieces => ["solid", "doorway"];

    private static Mesh Build(string piece) => piece == "solid"
        ? TemplatePieceMeshes.SolidPiece(4f, 5f, 0.075f)
        : TemplatePieceMeshes.DoorwayPiece(4f, 5f, new Vec2(1.65f, 3.25f), 0.075f);

    /// <summary>
    /// The solid piece has 4 triangles in its two faces and 6 joining them; the doorway has 12 and
    /// 16.
    /// </summary>
    [Theory]
    [InlineData("solid", 8, 10)]
    [InlineData("doorway", 16, 28)]
    public void Pieces_have_the_stated_corners_and_triangles(string piece, int vertices, int triangles)
    {
        var mesh = Build(piece);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uvs.Length);
        // Centred on x, standing on the ground, one tile wide, one wall high, 2t thick.
        Assert.Equal(new Vec3(0f, 2.5f, 0f), mesh.Bounds.Center);
        Assert.True(VecMath.Approximately(new Vec3(4f, 5f, 0.15f), mesh.Bounds.Size));
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Front_and_back_faces_point_the_way_their_normals_do(string piece)
    {
        var mesh = Build(piece);
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        int faces = 0;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (v[tris[i]], v[tris[i + 1]], v[tris[i + 2]]);
            // Only triangles lying in one face plane; ends, top and jambs join the two faces.
            if (a.Z != b.Z || b.Z != c.Z) continue;
            var face = Vec3.Cross(b - a, c - a);
            // A triangle without area has no direction to compare.
            if (face.LengthSquared() < 1e-10f) continue;
            Assert.Equal(MathF.Sign(a.Z), MathF.Sign(face.Z));
            Assert.Equal(MathF.Sign(a.Z), MathF.Sign(mesh.Normals[tris[i]].Z));
            faces++;
        }
        // The count proves that the skips above did not empty the loop: 2 triangles a side for the
        // solid piece, 6 for the doorway.
        Assert.Equal(piece == "solid" ? 4 : 12, faces);
    }

    [Fact]
    public void Doorway_opening_texture_spans_the_door_and_the_back_mirrors_the_front()
    {
        var mesh = Build("doorway");
        var uv = mesh.Uvs;
        // Half the door's width is 0.825, or 0.20625 of the 4-wide tile, so its edges lie at 0.5 ±
        // 0.20625. Its top lies at 3.25 / 5 = 0.65.
        Assert.Equal(0.70625f, uv[4].X, 5);
        Assert.Equal(0.29375f, uv[7].X, 5);
        Assert.Equal(0.65f, uv[5].Y, 5);
        // Back corner i + 8 pairs with front corner i, so 0.70625 in front becomes 0.29375 behind.
        for (int i = 0; i < 8; i++) Assert.Equal(new Vec2(1f - uv[i].X, uv[i].Y), uv[i + 8]);
    }

    [Fact]
    public void A_door_as_wide_as_the_tile_leaves_floor_strips_of_no_area()
    {
        var mesh = TemplatePieceMeshes.DoorwayPiece(4f, 5f, new Vec2(4f, 3f), 0.075f);
        var v = mesh.Vertices;
        // Two strips of two triangles each, joining front corners to the back ones 8 higher. Each
        // strip is (4 - 4) / 2 = 0 wide here, yet its triangles stay in the mesh.
        int[] strips = [3, 11, 4, 4, 11, 12, 7, 15, 0, 0, 15, 8];
        for (int i = 0; i < strips.Length; i += 3)
        {
            var area = Vec3.Cross(v[strips[i + 1]] - v[strips[i]], v[strips[i + 2]] - v[strips[i]]).Length();
            Assert.Equal(0f, area, 5);
        }
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_tools_hand_their_mesh_to_the_filter_on_their_object(string piece)
    {
        using var engine = new Engine();
        var obj = new SceneObject("Piece");
        var filter = obj.AddComponent<MeshFilter>();
        // Both components name their method GenerateDoorway, even the one that makes the solid
        // piece; the corner count below tells them apart.
        Mesh mesh = piece == "solid" ? obj.AddComponent<WallMeshGenerator>().GenerateDoorway() : obj.AddComponent<DoorwayMeshGenerator>().GenerateDoorway();
        Assert.Same(mesh, filter.Mesh);
        Assert.Equal(piece == "solid" ? 8 : 16, mesh.VertexCount);
    }
}
