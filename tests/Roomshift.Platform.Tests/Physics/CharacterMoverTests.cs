/*
 * Walks a capsule-shaped character mover through small box scenes and checks where it ends up.
 * Mover builds one whose position is its feet, and Walk feeds it one move per fixed step with a
 * simple gravity, stepping the engine after each move. Some tests call Move directly instead, to
 * control the exact displacement. The engine is created first in each test, because scene objects
 * are made without naming an engine.
 */
namespace Roomshift.Platform.Tests;

public class CharacterMoverTests
{
    private static CharacterMover Mover(Vec3 feet)
    {
        var obj = new SceneObject("Player");
        obj.Transform.Position = feet;
        var mover = obj.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        // Half the height, which puts the capsule's lowest point at the object's position; the
        // height checks on Position.Y depend on it.
        mover.Center = new Vec3(0, 0.9f, 0);
        return mover;
    }

    /// <summary>Walks at a speed for some seconds, with gravity, one move per fixed step.</summary>
    private static void Walk(Engine engine, CharacterMover mover, Vec3 velocity, float seconds)
    {
        // Rounded because 0.02 has no exact float form, and a plain cast could lose a step when
        // the quotient falls just short.
        int steps = (int)MathF.Round(seconds / 0.02f);
        float fallSpeed = 0f;
        for (int i = 0; i < steps; i++)
        {
            // Uses the grounded state left by the previous move. On the ground a steady 1 m/s, or
            // 0.02 m per move, keeps pressing the mover down so contact is found again; in the air
            // the speed grows by about 0.196 m/s per step.
            fallSpeed = mover.IsGrounded ? 1f : fallSpeed + 9.81f * 0.02f;
            mover.Move((velocity - Vec3.UnitY * fallSpeed) * 0.02f);
            engine.Loop.Step(0.02f);
        }
    }

    [Fact]
    public void Stands_on_the_floor_and_reports_grounded()
    {
        using var engine = new Engine();
        PhysicsFixture.Room();
        var mover = Mover(new Vec3(0, 0.5f, 0));
        // Falling 0.5 m takes about 0.32 s, so one second leaves time to settle.
        Walk(engine, mover, Vec3.Zero, 1f);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var engine = new Engine();
        PhysicsFixture.Room();
        var mover = Mover(new Vec3(0, 0, 3));
        // Towards +z (the wall at z = 5) and a little +x: it must end against the wall, further along x.
        Walk(engine, mover, new Vec3(1f, 0, 3f), 2f);
        var p = mover.Transform.Position;
        // The wall's face is at z = 5 and the radius is 0.4, so contact is at about 4.6.
        // Unhindered, the mover would reach z = 9 and x = 2.
        Assert.InRange(p.Z, 4.5f, 4.61f);
        Assert.True(p.X > 1.5f, $"slid only to x = {p.X}");
        // The flags describe the last move only, so the mover must still be pushing against the
        // wall when the walk ends.
        Assert.True((mover.LastFlags & MoveFlags.Sides) != 0);
    }

    [Fact]
    public void Climbs_a_step_lower_than_its_step_offset_but_not_a_higher_one()
    {
        using var engine = new Engine();
        PhysicsFixture.Room();
        // Its top is at 0.2 and the high one's at 0.6; the mover's default step offset has to lie
        // between them. Both begin at z = 1.5.
        PhysicsFixture.Box("Low step", new Vec3(0, 0.1f, 2), new Vec3(4, 0.2f, 1));
        PhysicsFixture.Box("High step", new Vec3(3, 0.3f, 2), new Vec3(1.5f, 0.6f, 1));
        var low = Mover(new Vec3(0, 0, 0));
        var high = Mover(new Vec3(3, 0, 0));
        for (int i = 0; i < 100; i++)
        {
            low.Move(new Vec3(0, -0.02f, 0.04f));
            high.Move(new Vec3(0, -0.02f, 0.04f));
            engine.Loop.Step(0.02f);
        }
        // Past z = 2.5 the mover has crossed the whole low step. The high step stops the other at
        // about 1.5 − 0.4 = 1.1.
        Assert.True(low.Transform.Position.Z > 2.5f, $"stopped at z = {low.Transform.Position.Z}");
        Assert.True(high.Transform.Position.Z < 1.2f, $"went up to z = {high.Transform.Position.Z}");
    }

    [Fact]
    public void Walks_up_a_gentle_ramp_and_stops_at_a_steep_one()
    {
        using var engine = new Engine();
        PhysicsFixture.Room();
        // Centred at floor level, so the lower half is buried and the top face rises out of the
        // floor at about z = 2.2 without a lip to climb.
        var gentle = PhysicsFixture.Box("Gentle", new Vec3(-2, 0, 2.5f), new Vec3(2, 0.2f, 4));
        // A negative pitch lifts the +z end. At z = 4 the surface is about 1.5 × tan 20° + 0.11 =
        // 0.65 high.
        gentle.Transform.Rotation = VecMath.Euler(-20f, 0, 0);
        var steep = PhysicsFixture.Box("Steep", new Vec3(2, 0, 2.5f), new Vec3(2, 0.2f, 4));
        steep.Transform.Rotation = VecMath.Euler(-60f, 0, 0);
        var up = Mover(new Vec3(-2, 0, -1));
        var stopped = Mover(new Vec3(2, 0, -1));
        Walk(engine, up, new Vec3(0, 0, 2f), 2.5f);
        Walk(engine, stopped, new Vec3(0, 0, 2f), 2.5f);
        Assert.True(up.Transform.Position.Y > 0.5f, $"climbed only to y = {up.Transform.Position.Y}");
        Assert.True(up.IsGrounded);
        Assert.True(stopped.Transform.Position.Y < 0.35f, $"climbed the steep ramp to y = {stopped.Transform.Position.Y}");
        // The steep surface leaves the floor at about z = 2.38, so the limit allows only a little
        // progress onto it.
        Assert.True(stopped.Transform.Position.Z < 2.6f, $"went on to z = {stopped.Transform.Position.Z}");
    }

    /// <summary>
    /// Even the slowest speed moves 0.2 m per step, twice the wall's thickness, and 200 m/s moves 4
    /// m. Checking only the end position of a move would miss the wall.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(40f)]
    [InlineData(200f)]
    public void Never_passes_through_a_thin_wall(float speed)
    {
        using var engine = new Engine();
        PhysicsFixture.Room();
        PhysicsFixture.Box("Thin wall", new Vec3(0, 1.5f, 2), new Vec3(10, 3, 0.1f));
        var mover = Mover(new Vec3(0, 0, 0));
        Walk(engine, mover, new Vec3(0, 0, speed), 1f);
        // Near face at 1.95, less the radius, plus 2 cm of tolerance.
        Assert.True(mover.Transform.Position.Z < 1.95f - 0.4f + 0.02f, $"at z = {mover.Transform.Position.Z}");
    }

    [Fact]
    public void Falls_freely_when_there_is_no_ground_and_is_not_grounded()
    {
        using var engine = new Engine();
        var mover = Mover(new Vec3(0, 10, 0));
        // No engine step follows: Move itself changes the position and the grounded state.
        mover.Move(new Vec3(0, -1, 0));
        Assert.False(mover.IsGrounded);
        Assert.Equal(9f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void Sets_off_triggers_as_a_body_would()
    {
        using var engine = new Engine();
        PhysicsFixture.Room();
        var zone = PhysicsFixture.Box("Zone", new Vec3(0, 1, 3), new Vec3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        var mover = Mover(new Vec3(0, 0, 0));
        // Three metres of walking carry the mover into the zone, which starts at z = 2. The mover
        // has no rigid body added to it.
        Walk(engine, mover, new Vec3(0, 0, 2f), 1.5f);
        Assert.Contains("begin Player", log.Lines);
    }

    [Fact]
    public void A_huge_move_stops_at_the_wall_and_a_move_that_is_not_a_number_does_nothing()
    {
        using var engine = new Engine();
        PhysicsFixture.Room();
        var mover = Mover(new Vec3(0, 0, 0));
        mover.Move(new Vec3(0, 0, 1e5f));
        Assert.InRange(mover.Transform.Position.Z, 4.5f, 4.61f);
        var before = mover.Transform.Position;
        // One bad component is enough for the whole move to be ignored, whether it is NaN or
        // infinite.
        mover.Move(new Vec3(float.NaN, 0, 1));
        mover.Move(new Vec3(0, float.PositiveInfinity, 0));
        Assert.Equal(before, mover.Transform.Position);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(1.537f)]
    public void Walked_flat_into_a_wall_it_stays_on_the_floor_and_can_walk_away(float wallFace)
    {
        // A walker on a level floor that adds no gravity to its moves (as a creature kept on its
        // floor does), stepping up to the wall in equal strides that end exactly against it.
        using var engine = new Engine();
        PhysicsFixture.Box("Floor", new Vec3(0f, -0.1f, 0f), new Vec3(60f, 0.2f, 60f));
        // Shifted by half its thickness so that the near face lies exactly at wallFace.
        PhysicsFixture.Box("Wall", new Vec3(0f, 1.5f, wallFace + 0.1f), new Vec3(8f, 3f, 0.2f));
        var obj = new SceneObject("Walker");
        var mover = obj.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 2.4f;
        mover.Center = new Vec3(0f, 1.2f, 0f);
        engine.Loop.Step(0.02f);
        // 0.1 m per move. With the face at 1.5, contact at 1.1 comes after exactly 11 strides; at
        // 1.537 the last stride is cut short. The remaining strides of the 40 push into the wall.
        var stride = Vec3.Normalize(Vec3.UnitZ) * (5f * 0.02f);
        for (int i = 0; i < 40; i++)
        {
            mover.Move(stride);
            engine.Loop.Step(0.02f);
        }
        var against = obj.Transform.Position;
        Assert.InRange(against.Y, -0.01f, 0.05f);
        // The upper bound has no tolerance: the capsule may stop up to 5 cm short but must not
        // enter the wall.
        Assert.InRange(against.Z, wallFace - 0.4f - 0.05f, wallFace - 0.4f);

        for (int i = 0; i < 10; i++)
        {
            mover.Move(-stride);
            engine.Loop.Step(0.02f);
        }
        // Ten strides back cover 1 m, so being held for even one whole stride is close to failing.
        Assert.True(obj.Transform.Position.Z < against.Z - 0.9f, $"stuck at {obj.Transform.Position}");
    }
}
