namespace Roomshift.Platform.Tests;

/// <summary>Colliders prepared at a level's start: the first time they come out allocates nothing, and they collide as any other.</summary>
public sealed class PrepareCollidersTests
{
    // A hidden room as a level keeps one: walls of every kind of collider and a prop on a body.
    private static SceneObject HiddenRoom()
    {
        var room = new SceneObject("Room");
        PhysicsFixture.Box("Wall", new Vec3(0, 1.5f, 5), new Vec3(10, 3, 0.2f), parent: room.Transform);
        new SceneObject("Pillar", room.Transform).AddComponent<CapsuleCollider>().Height = 3f;
        var ball = new SceneObject("Ball", room.Transform);
        ball.Transform.Position = new Vec3(3, 0.5f, 0);
        ball.AddComponent<SphereCollider>();
        var crate = new SceneObject("Crate", room.Transform);
        crate.Transform.Position = new Vec3(-3, 0.5f, 0);
        PhysicsFixture.Body(crate).IsKinematic = true;
        // Off the body's origin, so its shape is placed by a wrapper.
        PhysicsFixture.Box("Lid", new Vec3(-3, 1.1f, 0), new Vec3(1, 0.2f, 1), parent: crate.Transform);
        room.SetActive(false);
        return room;
    }

    [Fact]
    public void A_room_shown_for_the_first_time_after_its_colliders_were_prepared_allocates_nothing()
    {
        using var engine = new Engine();
        var room = HiddenRoom();
        engine.Loop.Step(0.02f);
        Assert.Equal(4, Physics.PrepareColliders());

        long before = GC.GetAllocatedBytesForCurrentThread();
        room.SetActive(true);
        long shown = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, shown);

        // And they are the colliders they would have been: the wall stops a ray, the lid sits on its crate.
        Assert.True(Physics.RayCast(new Vec3(0, 1.5f, 0), Vec3.UnitZ, out var wall, 10f));
        Assert.Equal("Wall", wall.Collider!.Name);
        Assert.True(Physics.RayCast(new Vec3(-3, 5f, 0), -Vec3.UnitY, out var lid, 10f));
        Assert.Equal("Lid", lid.Collider!.Name);
        Assert.Equal(1.2f, lid.Point.Y, 3);
    }

    [Fact]
    public void A_room_shown_again_and_again_reuses_its_shapes()
    {
        using var engine = new Engine();
        var room = HiddenRoom();
        room.SetActive(true);
        engine.Loop.Step(0.02f);
        room.SetActive(false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++)
        {
            room.SetActive(true);
            room.SetActive(false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_collider_whose_shape_would_be_refused_is_left_for_its_enabling_to_report()
    {
        using var engine = new Engine();
        var room = HiddenRoom();
        room.GetComponentInChildren<SphereCollider>(includeInactive: true)!.Radius = -1f;

        Assert.Equal(3, Physics.PrepareColliders());
        Assert.False(PhysicsFixture.Logged(engine, "refused"));
        room.SetActive(true);
        Assert.True(PhysicsFixture.Logged(engine, "sphere radius -1 must be above zero"));
    }
}
