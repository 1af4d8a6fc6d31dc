/*
 * Checks which contact messages components receive and when. Setup builds a trigger zone and a
 * ball whose recorders write to one list, so both the messages and their order across the two
 * objects can be compared. A test moves, disables or destroys one of them, steps the loop so that
 * contacts are worked out, and reads the list, often clearing it between steps. The rest cover
 * layers, compound bodies, solid collisions, and callbacks that throw or change the scene.
 */
namespace Roomshift.Platform.Tests;

public class TriggerContactTests
{
    /// <summary>A trigger zone at the origin and a kinematic ball beside it, both writing to one shared log.</summary>
    private static (ContactRecorder zone, ContactRecorder ball, SceneObject ballObject, List<string> log) Setup()
    {
        var log = new List<string>();
        var zoneObject = PhysicsFixture.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true);
        var zone = zoneObject.AddComponent<ContactRecorder>();
        // Sharing one list is what makes the order between the two objects visible. The tag tells
        // their lines apart.
        zone.Lines = log;
        zone.Tag = "zone";
        var ballObject = new SceneObject("Ball");
        // The zone reaches to x = 1 and the ball, with radius 0.5, to 4.5, so they start well
        // apart.
        ballObject.Transform.Position = new Vec3(5, 0, 0);
        ballObject.AddComponent<SphereCollider>().Radius = 0.5f;
        // Being kinematic, the ball stays where its transform is put and does not fall. It also
        // needs a body for contacts to be reported, since two static colliders give none.
        PhysicsFixture.Body(ballObject).IsKinematic = true;
        var ball = ballObject.AddComponent<ContactRecorder>();
        ball.Lines = log;
        ball.Tag = "ball";
        return (zone, ball, ballObject, log);
    }

    [Fact]
    public void Begin_stay_and_end_reach_both_objects_trigger_side_first()
    {
        using var engine = new Engine();
        var (_, _, ball, log) = Setup();
        engine.Loop.Step(0.02f);
        Assert.Empty(log);

        // Moving the transform reports nothing by itself. The overlap is found in the step that
        // follows.
        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(0.02f);
        Assert.Equal(["zone: begin Ball", "ball: begin Zone"], log);
        log.Clear();
        engine.Loop.Step(0.02f);
        Assert.Equal(["zone: stay Ball", "ball: stay Zone"], log);
        log.Clear();

        ball.Transform.Position = new Vec3(5, 0, 0);
        engine.Loop.Step(0.02f);
        Assert.Equal(["zone: end Ball", "ball: end Zone"], log);
        log.Clear();
        // One more step shows that the end is told once and that no stay follows it.
        engine.Loop.Step(0.02f);
        Assert.Empty(log);
    }

    public enum Leave { DeactivateBall, DeactivateZone, DisableBallCollider, DestroyBall, DestroyZoneNow }

    [Theory]
    [InlineData(Leave.DeactivateBall)]
    [InlineData(Leave.DeactivateZone)]
    [InlineData(Leave.DisableBallCollider)]
    [InlineData(Leave.DestroyBall)]
    [InlineData(Leave.DestroyZoneNow)]
    public void Leaving_the_world_mid_contact_ends_the_overlap_on_both_sides_once(Leave how)
    {
        using var engine = new Engine();
        var (zone, _, ball, log) = Setup();
        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(0.02f);
        log.Clear();

        switch (how)
        {
            case Leave.DeactivateBall: ball.SetActive(false); break;
            case Leave.DeactivateZone: zone.Object.SetActive(false); break;
            case Leave.DisableBallCollider: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            // Destroy waits until the end of the frame, while DestroyNow below acts at once, so
            // the two cases leave the world at different points of the step.
            case Leave.DestroyBall: SceneObject.Destroy(ball); break;
            case Leave.DestroyZoneNow: SceneObject.DestroyNow(zone.Object); break;
        }
        // The first step lets a delayed destroy take place. The second would bring out an end
        // reported twice.
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        // A destroy at the end of the frame still lets the frame's step report a stay first.
        log.RemoveAll(l => l.Contains("stay", StringComparison.Ordinal));
        Assert.Equal(["zone: end Ball", "ball: end Zone"], log);
    }

    [Fact]
    public void Reactivating_inside_the_trigger_begins_again()
    {
        using var engine = new Engine();
        var (_, _, ball, log) = Setup();
        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(0.02f);
        // Off and on again with no step between. The old overlap must be forgotten, or the next
        // step would report a stay. Clearing the log afterwards drops the lines of that departure.
        ball.SetActive(false);
        ball.SetActive(true);
        log.Clear();
        engine.Loop.Step(0.02f);
        Assert.Equal(["zone: begin Ball", "ball: begin Zone"], log);
    }

    [Fact]
    public void Two_static_colliders_never_report_but_a_mover_or_body_does()
    {
        using var engine = new Engine();
        var zone = PhysicsFixture.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
        // The wall lies inside the zone, but neither has a body, so the overlap stays silent. It
        // must not show up in the later list either.
        PhysicsFixture.Box("Wall", Vec3.Zero, Vec3.One);
        engine.Loop.Step(0.02f);
        Assert.Empty(zone.Lines);

        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 0.5f, 0), new Vec3(0.5f, 0.5f, 0.5f));
        // Without gravity the crate stays inside the zone.
        PhysicsFixture.Body(crate).UseGravity = false;
        engine.Loop.Step(0.02f);
        Assert.Equal(["begin Crate"], zone.Lines);
    }

    [Fact]
    public void Layers_that_do_not_collide_do_not_overlap_either()
    {
        using var engine = new Engine();
        var (zone, _, ball, log) = Setup();
        ball.Layer = 9;
        Physics.IgnoreLayerCollision(0, 9);
        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(0.02f);
        Assert.Empty(log);
        // The ball has not moved since it was ignored, so the changed layer rule alone has to make
        // the overlap begin.
        Physics.IgnoreLayerCollision(0, 9, ignore: false);
        engine.Loop.Step(0.02f);
        Assert.Equal(["zone: begin Ball", "ball: begin Zone"], log);
        // The layers are asked for in the opposite order, as the rule holds for the pair.
        Assert.False(Physics.GetIgnoreLayerCollision(9, 0));
    }

    [Fact]
    public void A_disabled_component_hears_nothing_and_a_throwing_one_is_logged()
    {
        using var engine = new Engine();
        var (zone, ballRecorder, ball, log) = Setup();
        ballRecorder.Enabled = false;
        // The zone is told first, so its exception comes while messages are being handed out. It
        // has to end in the log and not in the loop.
        zone.OnBegin = _ => throw new InvalidOperationException("boom");
        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(0.02f);
        Assert.Equal(["zone: begin Ball"], log);
        Assert.True(engine.Log.Contains("OnOverlapBegin threw InvalidOperationException: boom"));
    }

    [Fact]
    public void Trigger_on_a_child_of_a_body_tells_the_body_object_too()
    {
        using var engine = new Engine();
        var zone = PhysicsFixture.Box("Zone", Vec3.Zero, new Vec3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
        var root = new SceneObject("Cart");
        root.Transform.Position = new Vec3(0, 0.2f, 0);
        PhysicsFixture.Body(root).UseGravity = false;
        var rootLog = root.AddComponent<ContactRecorder>();
        // The collider is on the child and the body and recorder on the root. The zone therefore
        // names the wheel, while the root hears of the zone through its body.
        PhysicsFixture.Box("Wheel", new Vec3(0, 0, 0), new Vec3(0.3f, 0.3f, 0.3f), parent: root.Transform);
        engine.Loop.Step(0.02f);
        Assert.Equal(["begin Wheel"], zone.Lines);
        Assert.Equal(["begin Zone"], rootLog.Lines);
    }

    [Fact]
    public void Solid_bodies_report_collision_begin_and_end()
    {
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10)).AddComponent<ContactRecorder>();
        // The crate starts 0.5 above the floor and lands after about a third of a second. The
        // contact then lasts, yet a single hit is expected.
        var crate = PhysicsFixture.Box("Crate", new Vec3(0, 1, 0), Vec3.One);
        var body = PhysicsFixture.Body(crate);
        var log = crate.AddComponent<ContactRecorder>();
        PhysicsFixture.Seconds(engine, 1f);
        Assert.Equal(["hit Floor"], log.Lines);
        // Made kinematic so that it stays where it is lifted to. The parting is reported by the
        // next step.
        body.IsKinematic = true;
        crate.Transform.Position = new Vec3(0, 3, 0);
        engine.Loop.Step(0.02f);
        Assert.Equal(["hit Floor", "part Floor"], log.Lines);
    }

    /// <summary>Deactivates its own object when the overlap ends, and casts a ray from inside the callback.</summary>
    private sealed class Skittish : Component
    {
        public int Ends;

        protected internal override void OnOverlapEnd(Collider other)
        {
            // Counted before the object is deactivated, so a second end caused by that
            // deactivation would show as 2.
            Ends++;
            Object.SetActive(false);
            Physics.RayCast(Transform.Position, Vec3.UnitY, 10f);
        }
    }

    [Fact]
    public void An_end_callback_that_deactivates_its_own_object_and_queries_is_safe()
    {
        using var engine = new Engine();
        var (_, _, ball, log) = Setup();
        var skittish = ball.AddComponent<Skittish>();
        ball.Transform.Position = Vec3.Zero;
        engine.Loop.Step(0.02f);
        // Disabling the collider starts the end, and its callback deactivates the object while the
        // collider is already leaving.
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        engine.Loop.Step(0.02f);
        Assert.Equal(1, skittish.Ends);
        Assert.False(ball.ActiveSelf);
        // The zone must still get its own end, although the ball's object is switched off during
        // the same departure.
        Assert.Contains("zone: end Ball", log);
        // An exception in a callback is logged and not thrown to the caller, so the log has to be
        // checked as well.
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
    }
}
