/*
 * Checks how rigid bodies and their colliders behave once the engine steps them: falling, drag,
 * forces, sleep, bounce, kinematic motion, compound shapes and the refusal of bad values. A test
 * builds its objects through the fixture in a fresh Engine, advances the loop by 0.02 steps or by
 * whole seconds, then compares transforms and velocities with ranges worked out from plain
 * mechanics. Ray casts and the engine's log serve where a pose says nothing, such as whether a
 * collider is in the world or why it was refused. Floors mostly have their top at y = 0, so a unit
 * crate or default ball rests at about 0.5.
 */
namespace Roomshift.Platform.Tests;

public class RigidBodyTests
{
    [Fact]
    public void A_body_falls_as_gravity_says_and_comes_to_rest_on_the_floor()
    {
        using var engine = new Engine();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vec3(0, 20, 0);
        ball.AddComponent<SphereCollider>();
        var body = PhysicsFixture.Body(ball);
        PhysicsFixture.Seconds(engine, 1f);
        // Free fall without drag: y = 20 - g t²/2 (within a step's worth of integration error).
        Assert.InRange(ball.Transform.Position.Y, 20f - 4.905f - 0.15f, 20f - 4.905f + 0.15f);
        Assert.InRange(body.Velocity.Y, -9.81f - 0.25f, -9.81f + 0.25f);

        // The floor comes only now, so it cannot disturb the free fall measured above. The ball is
        // near y = 15 and needs about one more second to land, which leaves some three seconds to
        // settle.
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        PhysicsFixture.Seconds(engine, 4f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Gravity_off_and_drag_change_the_fall()
    {
        using var engine = new Engine();
        // The three boxes stand 5 apart with no floor, so nothing but gravity and drag acts on
        // them.
        var floating = PhysicsFixture.Box("Floating", new Vec3(0, 5, 0), Vec3.One);
        PhysicsFixture.Body(floating).UseGravity = false;
        var dragged = PhysicsFixture.Box("Dragged", new Vec3(5, 5, 0), Vec3.One);
        PhysicsFixture.Body(dragged).Drag = 5f;
        var free = PhysicsFixture.Box("Free", new Vec3(-5, 5, 0), Vec3.One);
        PhysicsFixture.Body(free);
        PhysicsFixture.Seconds(engine, 1f);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        // With drag 5 the box falls about 1.6 in the first second, against 4.9 for the free one,
        // so the gap of 1 is passed by a wide margin.
        Assert.True(dragged.Transform.Position.Y > free.Transform.Position.Y + 1f);
        // Terminal speed with drag d is about g / d.
        Assert.InRange(dragged.GetComponent<RigidBody>()!.Velocity.Y, -9.81f / 5f - 0.3f, -9.81f / 5f + 0.3f);
    }

    [Fact]
    public void An_explosion_pushes_nearer_bodies_harder_lifts_them_and_leaves_far_ones_alone()
    {
        using var engine = new Engine();
        // The blast below has radius 5 and its centre at the origin. The bodies stand 1, 3 and 6
        // away, so the last is outside it, even by its nearest face at 5.75.
        var near = PhysicsFixture.Body(PhysicsFixture.Box("Near", new Vec3(1, 0, 0), new Vec3(0.5f, 0.5f, 0.5f)));
        var middle = PhysicsFixture.Body(PhysicsFixture.Box("Middle", new Vec3(0, 0, 3), new Vec3(0.5f, 0.5f, 0.5f)));
        var far = PhysicsFixture.Body(PhysicsFixture.Box("Far", new Vec3(-6, 0, 0), new Vec3(0.5f, 0.5f, 0.5f)));
        foreach (var b in new[] { near, middle, far })
        {
            // Without gravity, any speed after the step comes from the blast, which is why the far
            // body can be expected to have exactly zero.
            b.UseGravity = false;
            // The bodies are level with the blast's centre, so a plain push outwards would give no
            // height. The upward speed checked below comes from the modifier.
            b.AddExplosionForce(500f, Vec3.Zero, 5f, upwardsModifier: 1f);
        }
        engine.Loop.Step(0.02f);
        Assert.True(near.Velocity.Length() > middle.Velocity.Length() * 1.5f, $"{near.Velocity} vs {middle.Velocity}");
        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near {near.Velocity}");
        Assert.True(middle.Velocity.Z > 0f && middle.Velocity.Y > 0f, $"middle {middle.Velocity}");
        Assert.Equal(Vec3.Zero, far.Velocity);
    }

    [Fact]
    public void Switching_to_kinematic_and_back_keeps_the_pose_and_kinematic_bodies_follow_their_transform()
    {
        using var engine = new Engine();
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 10, 0), Vec3.One);
        var body = PhysicsFixture.Body(crate);
        // The crate is moving at nearly 5 when it turns kinematic, so the checks show that the
        // switch neither moves it nor lets the old speed carry it on.
        PhysicsFixture.Seconds(engine, 0.5f);
        var pose = crate.Transform.Position;
        body.IsKinematic = true;
        Assert.Equal(pose, crate.Transform.Position);
        PhysicsFixture.Seconds(engine, 0.5f);
        Assert.Equal(pose, crate.Transform.Position);

        // For a kinematic body the transform leads and the body follows. Without that, the next
        // steps would write the old pose back over this one.
        crate.Transform.Position = new Vec3(3, 4, 5);
        PhysicsFixture.Seconds(engine, 0.2f);
        Assert.Equal(new Vec3(3, 4, 5), crate.Transform.Position);
        Assert.Equal(new Vec3(3, 4, 5), body.Position);

        // Simulation has to resume from where the transform was put, not from where the body was
        // last simulated.
        body.IsKinematic = false;
        Assert.Equal(new Vec3(3, 4, 5), crate.Transform.Position);
        PhysicsFixture.Seconds(engine, 0.2f);
        Assert.True(crate.Transform.Position.Y < 4f);
    }

    [Fact]
    public void A_kinematic_move_pushes_a_simulated_body_out_of_the_way()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
        var pusher = PhysicsFixture.Body(PhysicsFixture.Box("Pusher", new Vec3(-2, 0.5f, 0), Vec3.One));
        pusher.IsKinematic = true;
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One);
        PhysicsFixture.Body(crate);
        for (int i = 0; i < 100; i++)
        {
            // Each move starts from the current position, so 100 steps of 0.04 carry the pusher 4
            // units, from -2 to 2. The floor's friction is no obstacle to it, since a kinematic
            // body is not moved by forces.
            pusher.MovePosition(pusher.Position + new Vec3(0.04f, 0, 0));
            engine.Loop.Step(0.02f);
        }
        Assert.Equal(2f, pusher.Position.X, 2);
        // The pusher's front face ends at 2.5, so a crate that was truly pushed has its centre
        // near 3. One that had been passed through would still be near 0.
        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_struck_off_centre()
    {
        using var engine = new Engine();
        var free = PhysicsFixture.Body(PhysicsFixture.Box("Free", new Vec3(0, 5, 0), Vec3.One));
        var frozen = PhysicsFixture.Body(PhysicsFixture.Box("Frozen", new Vec3(5, 5, 0), Vec3.One));
        frozen.Frozen = FrozenAxes.Rotation;
        foreach (var b in new[] { free, frozen })
        {
            b.UseGravity = false;
            // The force along Z acts at an arm of (0.5, 0.5, 0), which gives a turning impulse of
            // (2.5, -2.5, 0). A free body must therefore both move and turn.
            b.AddForceAtPosition(new Vec3(0, 0, 5), b.Position + new Vec3(0.5f, 0.5f, 0), ForceMode.Impulse);
        }
        PhysicsFixture.Seconds(engine, 0.5f);
        Assert.False(VecMath.Approximately(free.Rotation, Quat.Identity, 1e-3f));
        Assert.True(VecMath.Approximately(frozen.Rotation, Quat.Identity, 1e-5f));
        // Freezing rotation must not swallow the push itself.
        Assert.True(frozen.Velocity.Z > 4f);
    }

    [Fact]
    public void A_body_at_rest_falls_asleep_and_wakes_when_pushed()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var body = PhysicsFixture.Body(PhysicsFixture.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One));
        // The crate starts already touching the floor, so nearly all of this time counts as rest.
        PhysicsFixture.Seconds(engine, 3f);
        Assert.True(body.IsSleeping);
        // A velocity change has to wake the body, or the next step would leave it where it is.
        body.AddForce(new Vec3(0, 0, 3), ForceMode.VelocityChange);
        engine.Loop.Step(0.02f);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Z > 0f);
    }

    [Fact]
    public void A_sleeping_body_falls_when_the_floor_under_it_moves_away()
    {
        using var engine = new Engine();
        var floor = PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var body = PhysicsFixture.Body(PhysicsFixture.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One));
        PhysicsFixture.Seconds(engine, 3f);
        Assert.True(body.IsSleeping);
        // A sleeping body is not advanced, so moving its support has to wake it. In the half
        // second that follows it drops about 1.2, from 0.5 to well below zero.
        floor.Transform.Position = new Vec3(30, -0.5f, 0);
        PhysicsFixture.Seconds(engine, 0.5f);
        Assert.True(body.Transform.Position.Y < 0f, $"still at {body.Transform.Position}");
    }

    [Fact]
    public void Static_colliders_put_away_and_brought_out_again_hold_bodies_where_and_as_big_as_they_now_are()
    {
        using var engine = new Engine();
        var floor = PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        // The ledge's top is at -3, so a crate caught by it rests at -2.5. It stays out of the
        // world until the floor is gone.
        var ledge = PhysicsFixture.Box("Ledge", new Vec3(0, -3.5f, 0), new Vec3(4, 1, 4));
        ledge.SetActive(false);
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One);
        PhysicsFixture.Body(crate);
        PhysicsFixture.Seconds(engine, 3f);

        // The floor goes away under a sleeping crate: no contact outlives it.
        floor.SetActive(false);
        ledge.SetActive(true);
        // The drop of 3 takes about 0.8 seconds, which leaves time to settle on the ledge.
        PhysicsFixture.Seconds(engine, 1.5f);
        Assert.InRange(crate.Transform.Position.Y, -2.55f, -2.45f);

        // Brought back resized and elsewhere, the floor stands where it is now and no longer where it was.
        var box = floor.GetComponent<BoxCollider>()!;
        // Size and position both change while the floor is inactive, so activation must build from
        // the present values and not from what the collider had when it left.
        box.Size = new Vec3(2, 1, 2);
        floor.Transform.Position = new Vec3(20, -0.5f, 0);
        floor.SetActive(true);
        // The ray reaches down to y = -2, well past 0 where the floor's top used to be, so a shape
        // left behind would be hit.
        Assert.False(Physics.RayCast(new Vec3(0, 5, 0), -Vec3.UnitY, out var hit, 7f));
        // The resized floor spans x from 19 to 21. A ray at 20.9 hits it and one at 21.1 misses,
        // though the old width of 10 would have caught both. The last ray ends at -0.4, below the
        // floor's top, so its miss is not for want of length.
        Assert.True(Physics.RayCast(new Vec3(20.9f, 5, 0), -Vec3.UnitY, out hit, 10f));
        Assert.Equal("Floor", hit.Object.Name);
        Assert.False(Physics.RayCast(new Vec3(21.1f, 5, 0), -Vec3.UnitY, out _, 5.4f));
    }

    /// <summary>
    /// The two cases end a standing contact in different ways: the collider turns into a trigger,
    /// or the layers of crate and floor stop colliding. Either must take effect on a contact that
    /// already exists, not just on new ones.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_resting_body_falls_through_once_its_layers_part_or_it_becomes_a_trigger(bool trigger)
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One, layer: 12);
        PhysicsFixture.Body(crate);
        PhysicsFixture.Seconds(engine, 0.5f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        if (trigger) crate.GetComponent<BoxCollider>()!.IsTrigger = true;
        else Physics.IgnoreLayerCollision(12, LayerNames.Default);
        PhysicsFixture.Seconds(engine, 0.5f);
        Assert.True(crate.Transform.Position.Y < 0f, $"still at {crate.Transform.Position}");
    }

    [Fact]
    public void A_bouncy_ball_comes_back_up_and_a_dull_one_does_not()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
        // Both balls drop from the same height and differ only in bounciness. They land 6 apart,
        // so they do not meet.
        RigidBody Ball(float x, float bounciness)
        {
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vec3(x, 3, 0);
            ball.AddComponent<SphereCollider>();
            var body = PhysicsFixture.Body(ball);
            body.Bounciness = bounciness;
            return body;
        }
        var bouncy = Ball(-3, 0.9f);
        var dull = Ball(3, 0f);
        float bouncyPeak = 0f, dullPeak = 0f;
        bool bouncyLanded = false, dullLanded = false;
        // 150 steps make 3 seconds. Landing takes about 0.7 and the top of the first bounce comes
        // roughly 0.6 later.
        for (int i = 0; i < 150; i++)
        {
            engine.Loop.Step(0.02f);
            float by = bouncy.Transform.Position.Y, dy = dull.Transform.Position.Y;
            // A resting ball has its centre at 0.5, so below 0.6 counts as landed. Peaks are taken
            // only from then on, since the starting height of 3 would otherwise win for both
            // balls.
            bouncyLanded |= by < 0.6f;
            dullLanded |= dy < 0.6f;
            if (bouncyLanded) bouncyPeak = MathF.Max(bouncyPeak, by);
            if (dullLanded) dullPeak = MathF.Max(dullPeak, dy);
        }
        // Keeping 0.9 of the speed keeps 0.81 of the height, so the 2.5 drop can return the ball
        // to about 2.5. The bound of 1.5 leaves room for losses in the solver.
        Assert.True(bouncyPeak > 1.5f, $"bouncy peaked at {bouncyPeak}");
        Assert.True(dullPeak < 0.7f, $"dull peaked at {dullPeak}");
    }

    [Fact]
    public void A_body_at_a_position_that_is_not_a_number_stays_out_of_the_world()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var lost = new SceneObject("Lost");
        // The position is set before the body is added, so the refusal has to happen as the body
        // tries to enter the world.
        lost.Transform.Position = new Vec3(0, float.NaN, 0);
        var body = PhysicsFixture.Body(lost);
        Assert.False(body.IsInWorld);
        Assert.True(engine.Log.Contains("\"Lost\": rigid body refused"));
        PhysicsFixture.Seconds(engine, 0.2f);
        // A NaN pose inside the world could spoil its queries, so an ordinary ray after some steps
        // shows that it stayed out.
        Assert.True(Physics.RayCast(new Vec3(0, 3, 0), -Vec3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Object.Name);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
        var table = new SceneObject("Table");
        table.Transform.Position = new Vec3(0, 3, 0);
        // The body is added before any collider exists, so the ones created below have to join it
        // as they arrive.
        PhysicsFixture.Body(table, mass: 4f);
        // These are world positions. The legs span y from 2 to 3 and the table's origin is at 3,
        // so with the leg bottoms on the floor the origin comes to rest at about 1.
        PhysicsFixture.Box("Leg A", new Vec3(-1, 2.5f, 0), new Vec3(0.2f, 1, 1), parent: table.Transform);
        PhysicsFixture.Box("Leg B", new Vec3(1, 2.5f, 0), new Vec3(0.2f, 1, 1), parent: table.Transform);
        PhysicsFixture.Box("Top", new Vec3(0, 3.1f, 0), new Vec3(2.4f, 0.2f, 1), parent: table.Transform);
        Assert.Equal(3, table.GetComponent<RigidBody>()!.Colliders.Count);
        PhysicsFixture.Seconds(engine, 3f);
        // Stands on its legs: the body origin ends half a leg above the floor.
        Assert.InRange(table.Transform.Position.Y, 0.95f, 1.1f);
        Assert.True(VecMath.Approximately(table.Transform.Rotation, Quat.Identity, 1e-3f));
    }

    /// <summary>
    /// Pairs a piece of the expected log line with the steps that produce it. Where a property is
    /// set after AddComponent, the check has to run on that later change too, while the position
    /// case is already bad when its collider is added.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> BadShapes => new()
    {
        { "box size", o => o.AddComponent<BoxCollider>().Size = new Vec3(1, 0, 1) },
        { "box size", o => o.AddComponent<BoxCollider>().Size = new Vec3(1, -2, 1) },
        { "box size", o => o.AddComponent<BoxCollider>().Size = new Vec3(float.NaN, 1, 1) },
        { "sphere radius", o => o.AddComponent<SphereCollider>().Radius = 0f },
        { "capsule radius", o => o.AddComponent<CapsuleCollider>().Radius = -1f },
        { "capsule height", o => o.AddComponent<CapsuleCollider>().Height = float.NaN },
        { "not a number", o => { o.Transform.Position = new Vec3(float.NaN, 0, 0); o.AddComponent<BoxCollider>(); } },
        { "no mesh", o => o.AddComponent<MeshCollider>() },
        { "no triangle with an area", o => o.AddComponent<MeshCollider>().Mesh = FlatMesh() },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void Bad_shapes_are_refused_with_a_line_naming_the_object_and_the_world_keeps_stepping(string reason, Action<SceneObject> build)
    {
        // The sound ball is there to show that the world still steps after the refusal.
        using var engine = new Engine();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vec3(0, 5, 0);
        ball.AddComponent<SphereCollider>();
        PhysicsFixture.Body(ball);
        var bad = new SceneObject("Broken thing");
        build(bad);
        // The reason doubles as the failure message, because the builder delegate does not tell
        // which case failed.
        Assert.True(engine.Log.Contains("\"Broken thing\""), reason);
        Assert.True(engine.Log.Contains(reason), reason);
        Assert.False(bad.GetComponent<Collider>()!.IsInWorld);
        PhysicsFixture.Seconds(engine, 0.5f);
        // Half a second of falling takes the ball from 5 to about 3.8.
        Assert.True(ball.Transform.Position.Y < 4.5f);
    }

    /// <summary>
    /// Three points at 0, 1 and 2 on the X axis form a valid index list but a triangle with no
    /// area.
    /// </summary>
    private static Mesh FlatMesh()
    {
        var mesh = new Mesh();
        mesh.Set([Vec3.Zero, Vec3.UnitX, Vec3.UnitX * 2f], [0, 1, 2]);
        return mesh;
    }

    [Fact]
    public void A_fixed_shape_joins_the_world_again()
    {
        using var engine = new Engine();
        // A depth of zero makes the box unfit, so at first the ray finds nothing.
        var wall = PhysicsFixture.Box("Wall", new Vec3(0, 0, 3), new Vec3(4, 4, 0));
        Assert.False(Physics.RayCast(Vec3.Zero, Vec3.UnitZ, 10f));
        // Setting a good size is enough to bring the wall in: no step runs before the ray. Its
        // near face is at 3 - 0.1 = 2.9.
        wall.GetComponent<BoxCollider>()!.Size = new Vec3(4, 4, 0.2f);
        Assert.True(Physics.RayCast(Vec3.Zero, Vec3.UnitZ, out var hit, 10f));
        Assert.Equal(2.9f, hit.Distance, 3);
    }

    [Fact]
    public void Bad_body_settings_are_refused_and_the_old_value_kept()
    {
        using var engine = new Engine();
        var body = PhysicsFixture.Body(PhysicsFixture.Box("Crate", Vec3.Zero, Vec3.One), mass: 2f);
        body.Mass = 0f;
        body.Drag = -1f;
        body.AngularDrag = -0.5f;
        body.Velocity = new Vec3(float.NaN, 0, 0);
        body.AngularVelocity = new Vec3(0, float.NegativeInfinity, 0);
        // Mass returns to the 2 it was given. The other values were not set before, so what is
        // kept is their default, including 0.05 for angular drag.
        Assert.Equal(2f, body.Mass);
        Assert.Equal(0f, body.Drag);
        Assert.Equal(0.05f, body.AngularDrag);
        Assert.Equal(Vec3.Zero, body.Velocity);
        Assert.Equal(Vec3.Zero, body.AngularVelocity);
        Assert.True(engine.Log.Contains("\"Crate\": rigid body mass 0 refused"));
        Assert.True(engine.Log.Contains("\"Crate\": rigid body drag -1 refused"));
        Assert.True(engine.Log.Contains("\"Crate\": rigid body angular drag -0.5 refused"));
    }

    /// <summary>
    /// One test serves both kinds of speed. The flag picks which property the two local helpers
    /// read and write and which axis is frozen, so the expectations are the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Speeds_set_by_hand_drop_frozen_axes_and_reach_every_body_but_a_kinematic_one(bool linear)
    {
        using var engine = new Engine();
        Physics.Gravity = Vec3.Zero;
        var speed = new Vec3(1, 2, 3);
        var masked = new Vec3(0, 2, 3);
        Vec3 Read(RigidBody b) => linear ? b.Velocity : b.AngularVelocity;
        void Set(RigidBody b, Vec3 v)
        {
            if (linear) b.Velocity = v;
            else b.AngularVelocity = v;
        }

        var simulated = PhysicsFixture.Body(PhysicsFixture.Box("Simulated", Vec3.Zero, Vec3.One));
        // With X frozen, (1, 2, 3) must be stored as (0, 2, 3).
        simulated.Frozen = linear ? FrozenAxes.PositionX : FrozenAxes.RotationX;
        // Put to sleep first, so that the check below shows the setter also wakes the body.
        simulated.Sleep();
        Set(simulated, speed);
        Assert.Equal(masked, Read(simulated));
        Assert.False(simulated.IsSleeping);

        var waiting = new SceneObject("Waiting");
        // Deactivated before its components are added, so the body is outside the world when its
        // speed is set. The value has to be held and handed over on activation.
        waiting.SetActive(false);
        waiting.AddComponent<BoxCollider>();
        var later = PhysicsFixture.Body(waiting);
        Set(later, speed);
        Assert.False(later.IsInWorld);
        waiting.SetActive(true);
        Assert.True(later.IsInWorld);
        Assert.Equal(speed, Read(later));

        var kinematic = PhysicsFixture.Body(PhysicsFixture.Box("Kinematic", new Vec3(5, 0, 0), Vec3.One));
        kinematic.IsKinematic = true;
        // A kinematic body follows its transform, so a speed set on it is dropped and reads back
        // as zero.
        Set(kinematic, speed);
        Assert.Equal(Vec3.Zero, Read(kinematic));
    }
}
