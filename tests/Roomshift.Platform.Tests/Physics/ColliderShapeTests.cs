/*
 * Checks collider geometry from the outside, by casting rays at shapes and by letting a body come
 * to rest. The ray test builds the same set of shapes for each row of Rays, placed so that each
 * row's ray meets its own shape first. The two mesh tests cover how a convex mesh behaves on a
 * body and how a concave one behaves beneath a body.
 */
namespace Roomshift.Platform.Tests;

/// <summary>Shapes end up where and as big as their centre, size, axis and the object's scale say.</summary>
public class ColliderShapeTests
{
    /// <summary>
    /// Distances follow from the shapes built in the test. The box is doubled in x by its parent,
    /// so its face is at −1, 4 m from −5. The offset box's top is at 2 + 0.5 = 2.5. The ball's
    /// radius is 1 × 3, the largest scale axis. Capsule height includes the round ends, so height 4
    /// reaches 2 m from the centre, and x = 1.5 is where the straight part ends.
    /// </summary>
    public static TheoryData<string, Vec3, Vec3, float> Rays => new()
    {
        // what, ray origin, direction → distance to the surface
        { "box scaled by its parent", new Vec3(-5, 1, 0), Vec3.UnitX, 4f },
        { "box centre offset", new Vec3(0, 10, 5), -Vec3.UnitY, 7.5f },
        { "sphere radius scaled by the largest axis", new Vec3(10, 10, 0), -Vec3.UnitY, 7f },
        { "capsule along x, from its end", new Vec3(-20, 5, 10), Vec3.UnitX, 20f - 2f },
        { "capsule along x, from its side", new Vec3(1.5f, 10, 10), -Vec3.UnitY, 5f - 0.5f },
        { "capsule along z, from its end", new Vec3(20, 5, 0), Vec3.UnitZ, 12f - 1.5f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_meets_the_shape_where_its_settings_put_it(string what, Vec3 origin, Vec3 direction, float distance)
    {
        using var engine = new Engine();
        var parent = new SceneObject("Scaled parent");
        parent.Transform.LocalScale = new Vec3(2, 1, 1);
        // The size stays 1 in local units; only the parent's scale widens the box.
        PhysicsFixture.Box("Scaled box", new Vec3(0, 1, 0), Vec3.One, parent: parent.Transform);

        var offset = new SceneObject("Offset box");
        offset.Transform.Position = new Vec3(0, 0, 5);
        var box = offset.AddComponent<BoxCollider>();
        box.Set(new Vec3(0, 2, 0), Vec3.One);

        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vec3(10, 0, 0);
        ball.Transform.LocalScale = new Vec3(1, 3, 1);
        ball.AddComponent<SphereCollider>().Radius = 1f;

        var alongX = new SceneObject("Along x");
        alongX.Transform.Position = new Vec3(0, 5, 10);
        var capsuleX = alongX.AddComponent<CapsuleCollider>();
        capsuleX.Radius = 0.5f;
        capsuleX.Height = 4f;
        capsuleX.Direction = CapsuleAxis.X;

        var alongZ = new SceneObject("Along z");
        alongZ.Transform.Position = new Vec3(20, 5, 12);
        var capsuleZ = alongZ.AddComponent<CapsuleCollider>();
        // The radius keeps its default, since the ray along the axis depends on the height alone:
        // 12 − 1.5 = 10.5.
        capsuleZ.Height = 3f;
        capsuleZ.Direction = CapsuleAxis.Z;

        Assert.True(Physics.RayCast(origin, direction, out var hit, 50f), what);
        Assert.Equal(distance, hit.Distance, 2);
    }

    [Fact]
    public void A_convex_mesh_body_falls_and_lands_on_its_flat_face()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var mesh = new Mesh { Name = "Wedge" };
        // A pyramid with its base in the plane y = 0 and its tip at 0.8, so the object's position
        // is the centre of the base.
        mesh.Set(
            [new Vec3(-0.5f, 0, -0.5f), new Vec3(0.5f, 0, -0.5f), new Vec3(0.5f, 0, 0.5f), new Vec3(-0.5f, 0, 0.5f), new Vec3(0, 0.8f, 0)],
            [0, 1, 2, 0, 2, 3, 0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0]);
        var wedge = new SceneObject("Wedge");
        wedge.Transform.Position = new Vec3(0, 2, 0);
        var collider = wedge.AddComponent<MeshCollider>();
        collider.Convex = true;
        collider.Mesh = mesh;
        PhysicsFixture.Body(wedge);
        PhysicsFixture.Seconds(engine, 3f);
        // Resting on the base gives a height near 0. Lying on a sloping side would hold the base
        // centre about 0.42 up, outside the range.
        Assert.InRange(wedge.Transform.Position.Y, -0.05f, 0.3f);
    }

    [Fact]
    public void A_concave_mesh_stays_static_under_a_body_and_the_body_keeps_its_other_colliders()
    {
        using var engine = new Engine();
        var cart = new SceneObject("Cart");
        var body = PhysicsFixture.Body(cart);
        body.UseGravity = false;
        cart.AddComponent<BoxCollider>();
        var mesh = new Mesh();
        // The order 0, 2, 1 turns the front towards −z, which the ray below needs because mesh
        // triangles are hit only from the front.
        mesh.Set([new Vec3(-1, 0, 3), new Vec3(1, 0, 3), new Vec3(0, 2, 3)], [0, 2, 1]);
        var shell = new SceneObject("Shell", cart.Transform);
        shell.AddComponent<MeshCollider>().Mesh = mesh;
        // Convex is left unset on the shell, so only the cart's box joins the body, although the
        // shell is its child.
        Assert.Single(body.Colliders);
        Assert.Null(shell.GetComponent<MeshCollider>()!.AttachedBody);
        Assert.True(Physics.RayCast(new Vec3(0, 0.5f, 0.8f), Vec3.UnitZ, out var hit, 5f));
        Assert.Equal("Shell", hit.Object.Name);
    }
}
