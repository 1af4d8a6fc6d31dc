/*
 * Checks that a separate physics scene is a world of its own beside the default one. A test makes
 * an Engine first, which the static Physics class then works with, and disposes it at the end.
 * Objects made by the fixture start in the default scene, which advances with the engine's loop.
 * MoveIn carries an object and its children to another scene, and that scene moves on when
 * Simulate is called on it by hand. Ray casts on either side show which world holds a collider,
 * and the later tests check that moving, cloning, disposing and deactivating leave the membership
 * of both worlds correct.
 */
namespace Roomshift.Platform.Tests;

public class PhysicsSceneTests
{
    [Fact]
    public void Every_scene_solves_its_contacts_in_an_order_that_holds_from_run_to_run()
    {
        // Regression: the solver's regular order follows its contact table, whose keys hash with
        // the process's random seed, so a seeded level played out differently from one run of the
        // program to the next once anything tumbled. Within one run the order holds either way,
        // so only the setting can be checked here.
        using var engine = new Engine();
        // The default scene and one made by CreateScene have separate worlds, so the setting has
        // to be checked on both.
        var separate = Physics.CreateScene("Settling");
        Assert.Equal(Jitter2.SolveMode.Deterministic, Physics.DefaultScene.World.SolveMode);
        Assert.Equal(Jitter2.SolveMode.Deterministic, separate.World.SolveMode);
    }

    [Fact]
    public void A_separate_scene_settles_by_hand_while_the_main_one_stands_still()
    {
        using var engine = new Engine();
        // The main crate has a body, so gravity would pull it down during the loop steps below.
        // Zero gravity here lets its position be compared exactly at the end, while the separate
        // scene gets its own gravity.
        Physics.Gravity = Vec3.Zero;
        var mainCrate = PhysicsFixture.Box("Main crate", new Vec3(10, 5, 0), Vec3.One);
        PhysicsFixture.Body(mainCrate);

        var settling = Physics.CreateScene("Physics");
        settling.Gravity = new Vec3(0, -9.81f, 0);
        // The floor's top is at -0.5 + 0.5 = 0, so a unit crate resting on it has its centre at y
        // = 0.5.
        var floor = PhysicsFixture.Box("Floor copy", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        settling.MoveIn(floor);
        var pile = new SceneObject("Pile");
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 3, 0), Vec3.One, parent: pile.Transform);
        PhysicsFixture.Body(crate);
        // The body sits on the child, not on the object handed over, so the next check shows that
        // MoveIn takes the whole hierarchy along.
        settling.MoveIn(pile);
        Assert.Equal(settling, crate.GetComponent<RigidBody>()!.PhysicsScene);

        // The main loop does not step it.
        PhysicsFixture.Seconds(engine, 0.5f);
        // Half a second of falling would have lowered the crate by about 1.2, so an exact 3 means
        // no step reached it.
        Assert.Equal(3f, crate.Transform.Position.Y);
        // The main scene cannot see it.
        Assert.False(Physics.RayCast(new Vec3(0, 10, 0), -Vec3.UnitY, 20f));
        // The crate's top at 3.5 lies above the floor's at 0, so the downward ray must meet the
        // crate first.
        Assert.True(settling.RayCast(new Vec3(0, 10, 0), -Vec3.UnitY, out var hit, 20f));
        Assert.Equal("Crate", hit.Object.Name);

        // 100 steps of 0.02 make 2 seconds. The 2.5 drop takes about 0.7 of them, and the rest is
        // left for settling.
        for (int i = 0; i < 100; i++) settling.Simulate(0.02f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(new Vec3(10, 5, 0), mainCrate.Transform.Position);

        // Back in the main scene it rests where it settled and the main world sees it.
        Physics.DefaultScene.MoveIn(pile);
        // No step runs between the move and this ray, so the main world has to know the crate as
        // soon as MoveIn returns.
        Assert.True(Physics.RayCast(new Vec3(0, 10, 0), -Vec3.UnitY, out hit, 20f));
        Assert.Equal("Crate", hit.Object.Name);
        // The main scene has neither gravity nor a floor under the crate, so it stays in range
        // here only if it brought no leftover speed with it.
        PhysicsFixture.Seconds(engine, 0.2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_body_moved_between_scenes_keeps_its_motion_and_ends_its_contacts()
    {
        using var engine = new Engine();
        Physics.Gravity = Vec3.Zero;
        var zone = PhysicsFixture.Box("Zone", Vec3.Zero, new Vec3(4, 4, 4), trigger: true).AddComponent<ContactRecorder>();
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        var body = PhysicsFixture.Body(ball);
        body.Velocity = new Vec3(1, 0, 0);
        engine.Loop.Step(0.02f);
        Assert.Equal(["begin Ball"], zone.Lines);

        var other = Physics.CreateScene("Other");
        other.MoveIn(ball);
        // The end is reported by MoveIn itself: neither scene has been stepped since the overlap
        // began.
        Assert.Equal(["begin Ball", "end Ball"], zone.Lines);
        Assert.Equal(1f, body.Velocity.X, 4);
        var before = ball.Transform.Position;
        // One step of 0.5 at speed 1 gives 0.5 along X. Only X is compared, so gravity in the
        // other scene does not matter.
        other.Simulate(0.5f);
        Assert.Equal(before.X + 0.5f, ball.Transform.Position.X, 2);
    }

    [Fact]
    public void A_body_moved_to_another_scene_and_back_keeps_its_body_its_shapes_and_its_behaviour()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
        var settling = Physics.CreateScene("Physics");
        // A floor in the same place in both worlds means the pile finds the same support wherever
        // it is and does not drop during a trip.
        settling.MoveIn(PhysicsFixture.Box("Floor copy", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20)));
        // A crate with a lid off its origin, so one of its shapes is placed by a wrapper.
        var pile = new SceneObject("Pile");
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One, parent: pile.Transform);
        PhysicsFixture.Box("Lid", new Vec3(0, 1.05f, 0), new Vec3(1, 0.1f, 1), parent: crate.Transform);
        var body = PhysicsFixture.Body(crate, mass: 8f);
        var hits = crate.AddComponent<ContactRecorder>();
        PhysicsFixture.Seconds(engine, 0.5f);
        // Kept to prove later that the trips reused this very body instead of building a new one.
        var own = body.Body;

        // Ten steps in the separate scene are enough to meet its floor. The trip ends without a
        // step of the main scene, so the main floor is hit again only when the loop next runs.
        void RoundTrip()
        {
            settling.MoveIn(pile);
            for (int i = 0; i < 10; i++) settling.Simulate(0.02f);
            Physics.DefaultScene.MoveIn(pile);
        }

        // The first trip runs before the measuring starts, so whatever a first visit has to
        // allocate is not counted against the later ones.
        RoundTrip();
        engine.Loop.Step(0.02f);
        // Each world let it go and met it again: it parted from one floor and hit the other.
        Assert.Equal(["hit Floor", "part Floor", "hit Floor copy", "part Floor copy", "hit Floor"], hits.Lines);

        // The recorder's lines are its own allocations; the physics' are measured without it.
        hits.Enabled = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) RoundTrip();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        hits.Enabled = true;

        Assert.Equal(0, allocated);
        Assert.Same(own, body.Body);
        Assert.Same(Physics.DefaultScene, body.PhysicsScene);
        Assert.Equal(2, body.Colliders.Count);
        Assert.Equal(8f, body.Mass);
        Assert.True(Physics.RayCast(new Vec3(0, 5, 0), -Vec3.UnitY, out var hit, 10f));
        Assert.Equal("Lid", hit.Collider!.Name);
        // The lid's centre at 1.05 plus half its 0.1 height gives 1.1, which shows that its offset
        // from the body survived the trips.
        Assert.Equal(1.1f, hit.Point.Y, 2);

        // It falls, slides and comes to rest in the level as it did before it left.
        crate.Transform.Position = new Vec3(0, 3, 0);
        // Falling from 3 to 0.5 takes about 0.7 seconds, which at speed 2 carries the crate
        // roughly 1.4 sideways. The 0.3 asked for below is therefore a loose lower bound.
        body.Velocity = new Vec3(2, 0, 0);
        PhysicsFixture.Seconds(engine, 2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(crate.Transform.Position.X > 0.3f, $"it slid only to {crate.Transform.Position.X}");
        Assert.True(body.Velocity.Length() < 0.05f, $"it still moves at {body.Velocity}");
    }

    [Fact]
    public void A_clone_of_a_live_body_gets_its_own_body_and_the_original_keeps_its_own()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 2, 0), Vec3.One);
        var body = PhysicsFixture.Body(crate);
        engine.Loop.Step(0.02f);
        var copy = SceneObject.Instantiate(crate, new Vec3(5, 2, 0), Quat.Identity);
        var copyBody = copy.GetComponent<RigidBody>()!;
        Assert.True(copyBody.IsInWorld);
        // If the clone shared the original's world body, the two objects would be driven by one
        // pose.
        Assert.NotSame(body.Body, copyBody.Body);
        Assert.Single(copyBody.Colliders);
        Assert.Same(copy.GetComponent<BoxCollider>(), copyBody.Colliders[0]);
        PhysicsFixture.Seconds(engine, 2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(copy.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, copy.Transform.Position.X, 2);
        SceneObject.DestroyNow(copy);
        Assert.True(Physics.RayCast(new Vec3(0, 5, 0), -Vec3.UnitY, out var hit));
        Assert.Equal("Crate", hit.Object.Name);
        // The ray ends at 5 - 4.4 = 0.6, above the floor's top at 0 but below the top of a resting
        // crate at about 1. A miss therefore means the copy is gone, not that the ray was too
        // short to find it.
        Assert.False(Physics.RayCast(new Vec3(5, 5, 0), -Vec3.UnitY, out hit, 4.4f));
    }

    [Fact]
    public void Disposing_a_separate_scene_brings_its_objects_back_to_the_main_one()
    {
        using var engine = new Engine();
        var settling = Physics.CreateScene("Physics");
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 1, 0), Vec3.One);
        settling.MoveIn(crate);
        Assert.False(Physics.RayCast(new Vec3(0, 5, 0), -Vec3.UnitY, 10f));
        settling.Dispose();
        Assert.True(settling.IsDisposed);
        Assert.True(Physics.RayCast(new Vec3(0, 5, 0), -Vec3.UnitY, out var hit, 10f));
        Assert.Equal("Crate", hit.Object.Name);
        // A disposed scene takes no more objects, and the default scene cannot be disposed at all,
        // so there is a scene for objects to come back to.
        Assert.Throws<ObjectDisposedException>(() => settling.MoveIn(crate));
        Assert.Throws<InvalidOperationException>(() => Physics.DefaultScene.Dispose());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Simulating_by_a_step_that_is_not_a_length_of_time_changes_nothing(float dt)
    {
        using var engine = new Engine();
        var settling = Physics.CreateScene("Physics");
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 3, 0), Vec3.One);
        PhysicsFixture.Body(crate);
        settling.MoveIn(crate);
        settling.Simulate(dt);
        // Exact equality also catches a step that wrote NaN or infinity into the pose.
        Assert.Equal(new Vec3(0, 3, 0), crate.Transform.Position);
    }

    /// <summary>
    /// The cases cover leaving out of order, leaving from the end backwards, and everyone leaving,
    /// in which case the checks on those that stay run over an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 4, 0 })]
    [InlineData(new[] { 4, 3 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void Bodies_and_triggers_leaving_in_any_order_leave_the_rest_simulated_and_heard(int[] leave)
    {
        using var engine = new Engine();
        // The zone's top is at -3, so a crate touches it once its centre has fallen to -2.5. The
        // crates are triggers and pass through, falling about 7 in 1.2 seconds. Spaced 3 apart,
        // they do not touch one another.
        var zone = PhysicsFixture.Box("Zone", new Vec3(0, -5, 0), new Vec3(40, 4, 4)).AddComponent<ContactRecorder>();
        var crates = new SceneObject[5];
        for (int i = 0; i < crates.Length; i++)
        {
            crates[i] = PhysicsFixture.Box($"Crate {i}", new Vec3(i * 3, 0, 0), Vec3.One, trigger: true);
            PhysicsFixture.Body(crates[i]);
        }
        engine.Loop.Step(0.02f);
        foreach (int i in leave) crates[i].SetActive(false);
        var scene = Physics.DefaultScene;
        // Six colliders are the five crates and the zone. The zone has no body, hence five bodies.
        Assert.Equal(6 - leave.Length, scene.ColliderCount);
        Assert.Equal(5 - leave.Length, scene.BodyCount);

        // Each crate still in the world falls (its pose is written back) and its trigger meets the zone.
        PhysicsFixture.Seconds(engine, 1.2f);
        var staying = Enumerable.Range(0, 5).Except(leave).ToArray();
        // Both sides are sorted because the order of reports is not the point. A crate that began
        // twice would still fail, as the lists must have equal length.
        Assert.Equal(staying.Select(i => $"begin Crate {i}").Order(), zone.Lines.Where(l => l.StartsWith("begin", StringComparison.Ordinal)).Order());
        Assert.All(staying, i => Assert.True(crates[i].Transform.Position.Y < -3f, $"crate {i} did not fall"));

        // Those that left come back as full members.
        zone.Lines.Clear();
        // These crates left after a single step, so they start again from near y = 0 and have the
        // whole fall ahead of them. Those that stayed have already begun and must not appear a
        // second time.
        foreach (int i in leave) crates[i].SetActive(true);
        Assert.Equal(6, scene.ColliderCount);
        Assert.Equal(5, scene.BodyCount);
        PhysicsFixture.Seconds(engine, 1.2f);
        Assert.Equal(leave.Select(i => $"begin Crate {i}").Order(), zone.Lines.Where(l => l.StartsWith("begin", StringComparison.Ordinal)).Order());
    }
}
