/*
 * Checks colliders made from triangle meshes, using wall quads that WallQuad writes into a mesh.
 * The tests cover which side is solid, whether edits to a mesh reach its collider, how a character
 * mover meets such a wall, and what happens to triangles without area.
 */
namespace Roomshift.Platform.Tests;

public class MeshColliderTests
{
    /// <summary>A wall quad across x in [-w/2, w/2], y in [0, 3], at z, facing −z (towards the origin).</summary>
    private static void WallQuad(Mesh mesh, float width, float z)
    {
        float h = width / 2f;
        mesh.Set(
            [new Vec3(-h, 0, z), new Vec3(h, 0, z), new Vec3(h, 3, z), new Vec3(-h, 3, z)],
            // (B−A)×(C−A) points to −z for these corners: the front faces the origin.
            [0, 2, 1, 0, 3, 2]);
    }

    [Fact]
    public void Mesh_walls_are_solid_from_their_front_and_follow_mesh_edits()
    {
        using var engine = new Engine();
        var mesh = new Mesh { Name = "Wall mesh" };
        WallQuad(mesh, 2f, 3f);
        var wall = new SceneObject("Wall");
        wall.AddComponent<MeshCollider>().Mesh = mesh;

        Assert.True(Physics.RayCast(new Vec3(0, 1, 0), Vec3.UnitZ, out var hit, 10f));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // One-sided: from behind the ray passes.
        Assert.False(Physics.RayCast(new Vec3(0, 1, 6), -Vec3.UnitZ, 10f));
        // The quad is 2 m wide and ends at x = 1, so a ray at x = 3 misses.
        Assert.False(Physics.RayCast(new Vec3(3, 1, 0), Vec3.UnitZ, 10f));

        // The room wall changes shape: the collider follows at the next query.
        WallQuad(mesh, 8f, 2f);
        Assert.True(Physics.RayCast(new Vec3(3, 1, 0), Vec3.UnitZ, out hit, 10f));
        Assert.Equal(2f, hit.Distance, 3);
    }

    [Fact]
    public void A_mover_walks_into_a_mesh_wall_and_stops()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
        var mesh = new Mesh();
        WallQuad(mesh, 6f, 2f);
        new SceneObject("Wall").AddComponent<MeshCollider>().Mesh = mesh;
        var player = new SceneObject("Player");
        var mover = player.AddComponent<CharacterMover>();
        mover.Center = new Vec3(0, 1, 0);
        for (int i = 0; i < 100; i++)
        {
            // The downward part keeps the mover on the floor. The forward part adds up to 20 m,
            // far beyond the wall at z = 2.
            mover.Move(new Vec3(0, -0.1f, 0.2f));
            engine.Loop.Step(0.02f);
        }
        Assert.InRange(player.Transform.Position.Z, 1.3f, 1.5f);
    }

    [Fact]
    public void Degenerate_triangles_are_skipped_with_a_warning()
    {
        using var engine = new Engine();
        var mesh = new Mesh { Name = "Half broken" };
        // The second triangle uses corners 0, 1 and 3, which lie on one line at y = 0, so its area
        // is zero. The first is sound and faces −z.
        mesh.Set([new Vec3(-1, 0, 2), new Vec3(1, 0, 2), new Vec3(1, 3, 2), new Vec3(2, 0, 2)], [0, 2, 1, 0, 1, 3]);
        new SceneObject("Wall").AddComponent<MeshCollider>().Mesh = mesh;
        // The warning is already logged here, with no query or step since the mesh was assigned.
        Assert.True(engine.Log.Contains("skipped 1 degenerate triangles"));
        // Passes through the sound triangle, so one bad triangle does not cost the collider its
        // others.
        Assert.True(Physics.RayCast(new Vec3(0.5f, 0.5f, 0), Vec3.UnitZ, 10f));
    }
}
