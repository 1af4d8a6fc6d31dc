/*
 * Checks the position, rotation and scale arithmetic of a scene hierarchy against poses worked out
 * by hand. Tests that build scene objects create an Engine first, since the objects are
 * constructed without being handed one. They set a pose and read it back by another route, such as
 * a world position, a point conversion or a matrix, so the routes have to agree. Near compares
 * vectors within a tolerance because the results pass through floating-point trigonometry. The
 * expected values share one convention: a yaw of 90 degrees turns +z to +x, and a positive pitch
 * turns +z downward.
 */
namespace Roomshift.Platform.Tests.Scene;

public sealed class TransformTests
{
    private static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f) =>
        Assert.True(VecMath.Approximately(expected, actual, tolerance), $"expected {expected}, got {actual}");

    /// <summary>
    /// Reads the first three elements; a shorter array throws.
    /// </summary>
    private static Vec3 V(float[] xyz) => new(xyz[0], xyz[1], xyz[2]);

    // parent position, parent Euler angles, parent scale, child local position → child world position
    public static TheoryData<float[], float[], float[], float[], float[]> Poses => new()
    {
        { [10, 0, 0], [0, 0, 0], [1, 1, 1], [1, 0, 0], [11, 0, 0] },
        { [0, 0, 0], [0, 90, 0], [1, 1, 1], [0, 0, 1], [1, 0, 0] },
        { [0, 0, 0], [0, 90, 0], [1, 1, 1], [1, 0, 0], [0, 0, -1] },
        { [0, 0, 0], [90, 0, 0], [1, 1, 1], [0, 0, 1], [0, -1, 0] },
        { [0, 0, 0], [0, 0, 90], [1, 1, 1], [1, 0, 0], [0, 1, 0] },
        { [0, 0, 0], [0, 0, 0], [2, 3, 4], [1, 1, 1], [2, 3, 4] },
        { [0, 1, 0], [0, 90, 0], [2, 2, 2], [0, 0, 1], [2, 1, 0] },
        { [5, 5, 5], [0, 180, 0], [1, 1, 1], [1, 2, 3], [4, 7, 2] },
    };

    /// <summary>
    /// The row with parent (0, 1, 0), yaw 90 and scale 2 shows the order: local (0, 0, 1) scales to
    /// (0, 0, 2), turns to (2, 0, 0), then moves to (2, 1, 0). Translating before turning would
    /// give a different point.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void World_position_composes_parent_scale_then_rotation_then_translation(float[] parentPos, float[] parentEuler, float[] parentScale, float[] local, float[] world)
    {
        using var engine = new Engine();
        var parent = new SceneObject("parent").Transform;
        parent.Position = V(parentPos);
        parent.EulerAngles = V(parentEuler);
        parent.LocalScale = V(parentScale);
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = V(local);

        Near(V(world), child.Position);
        Near(V(world), parent.TransformPoint(V(local)));
        Near(V(local), parent.InverseTransformPoint(V(world)));
        Near(V(world), child.LocalToWorld.Translation);

        // Writing a world position has to be converted into the parent's space, so the read
        // matches only if the setter undoes the parent's translation, rotation and scale.
        child.Position = V(world) + Vec3.UnitY;
        Near(V(world) + Vec3.UnitY, child.Position);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0, 0, 0, 1)]
    [InlineData(90, 0, 0, 0, -1, 0, 1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0, 1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1, -1, 0, 0)]
    public void Euler_angles_turn_forward_and_right_as_the_world_expects(float x, float y, float z, float fx, float fy, float fz, float rx, float ry, float rz)
    {
        using var engine = new Engine();
        var t = new SceneObject().Transform;

        t.EulerAngles = new Vec3(x, y, z);

        Near(new Vec3(fx, fy, fz), t.Forward);
        Near(new Vec3(rx, ry, rz), t.Right);
        // Forward × right gives up here, as z × x = y, so a mirrored basis would fail even if the
        // two axes above were right.
        Near(Vec3.Cross(t.Forward, t.Right), t.Up);
    }

    /// <summary>
    /// The angles come back in the range they were set in, so 350 has to read as 350 and not -10.
    /// The pitches stay short of straight up or down, where yaw and roll can no longer be told
    /// apart. The second check compares rotations, which is much stricter than the hundredth of a
    /// degree allowed on the angles.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 200, 300)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var q = VecMath.Euler(x, y, z);
        var back = VecMath.ToEuler(q);

        Near(new Vec3(x, y, z), back, 1e-2f);
        Assert.True(VecMath.Approximately(q, VecMath.Euler(back), 1e-6f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool keepWorldPose)
    {
        using var engine = new Engine();
        var room = new SceneObject("room").Transform;
        room.Position = new Vec3(10, 0, 0);
        room.EulerAngles = new Vec3(0, 90, 0);
        room.LocalScale = new Vec3(2, 2, 2);
        var lamp = new SceneObject("lamp").Transform;
        lamp.Position = new Vec3(1, 2, 3);
        lamp.EulerAngles = new Vec3(0, 45, 0);

        lamp.SetParent(room, keepWorldPose);

        if (keepWorldPose)
        {
            // The room is scaled by 2, so keeping the world pose means the lamp's local values
            // have to change to cancel the room's position, turn and scale.
            Near(new Vec3(1, 2, 3), lamp.Position);
            Assert.True(VecMath.Approximately(VecMath.Euler(0, 45, 0), lamp.Rotation, 1e-5f));
            Near(Vec3.One, lamp.LossyScale);
        }
        else
        {
            Near(new Vec3(1, 2, 3), lamp.LocalPosition);
            // Here the local values stay and the world pose moves: (1, 2, 3) doubles to (2, 4, 6),
            // turns to (6, 4, -2) and lands at (16, 4, -2). The yaws add up, 90 + 45 = 135.
            Near(room.TransformPoint(new Vec3(1, 2, 3)), lamp.Position);
            Assert.True(VecMath.Approximately(VecMath.Euler(0, 135, 0), lamp.Rotation, 1e-5f));
        }
        Assert.Same(room, lamp.Parent);
        Assert.Contains(lamp, room.Children);

        // A null parent makes the lamp a root again, and the old parent's child list has to drop
        // it too.
        lamp.SetParent(null, keepWorldPose: true);
        Assert.Null(lamp.Parent);
        Assert.DoesNotContain(lamp, room.Children);
    }

    /// <summary>
    /// The offsets are relative to the eye at (1, 1, 1). The last one is almost straight up, where
    /// the view direction nearly lines up with the up axis and only the 0.001 in z gives a heading.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(3, 0, 0)]
    [InlineData(-2, 1, -2)]
    [InlineData(0, 10, 0.001f)]
    public void Look_at_points_forward_at_the_target_from_under_a_turned_parent(float x, float y, float z)
    {
        using var engine = new Engine();
        var parent = new SceneObject("parent").Transform;
        parent.EulerAngles = new Vec3(0, 30, 10);
        var eye = new SceneObject("eye", parent).Transform;
        eye.Position = new Vec3(1, 1, 1);
        var target = new Vec3(1 + x, 1 + y, 1 + z);

        eye.LookAt(target);

        Near(Vec3.Normalize(target - eye.Position), eye.Forward);
        // The parent is rolled by 10 degrees, yet the eye must not end upside down in world space;
        // the small negative bound absorbs rounding when it looks straight up.
        Assert.True(eye.Up.Y >= -1e-4f, $"up {eye.Up}");
    }

    [Fact]
    public void Rotating_about_local_and_world_axes_differs_under_a_tilted_pose()
    {
        using var engine = new Engine();
        var self = new SceneObject("self").Transform;
        var world = new SceneObject("world").Transform;
        self.EulerAngles = world.EulerAngles = new Vec3(90, 0, 0);

        self.Rotate(new Vec3(0, 90, 0), Space.Self);
        world.Rotate(Vec3.UnitY, 90, Space.World);

        // Pitched down, forward is -y and up is +z. A local yaw turns about that tilted up axis,
        // a world yaw about +y leaves the downward forward alone.
        Near(new Vec3(1, 0, 0), self.Forward);
        // The local yaw is applied before the pitch: right (1, 0, 0) first turns to (0, 0, -1),
        // and the pitch then lifts that to (0, 1, 0).
        Near(new Vec3(0, 1, 0), self.Right);
        Near(new Vec3(0, -1, 0), world.Forward);
        Near(new Vec3(0, 0, -1), world.Right);
    }

    [Fact]
    public void Cached_world_poses_follow_a_change_anywhere_up_the_chain()
    {
        using var engine = new Engine();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b", a).Transform;
        var c = new SceneObject("c", b).Transform;
        c.LocalPosition = new Vec3(0, 0, 1);
        // The reads between the writes matter: a pose that has been read may be cached, so the
        // next write higher up has to invalidate it.
        Near(new Vec3(0, 0, 1), c.Position);
        int version = c.Version;

        a.Position = new Vec3(5, 0, 0);
        Near(new Vec3(5, 0, 1), c.Position);
        b.LocalRotation = VecMath.Euler(0, 90, 0);
        Near(new Vec3(6, 0, 0), c.Position);
        a.LocalScale = new Vec3(3, 3, 3);

        // The scale of a stretches the offset below it but not its own position: 5 + 3 × 1 = 8.
        Near(new Vec3(8, 0, 0), c.Position);
        Assert.True(c.Version > version);
    }

    /// <summary>
    /// The position of 100 must not show in any result, as directions and vectors have no location.
    /// The scale of 2 separates the two kinds: unit z becomes length 1 as a direction and length 2
    /// as a vector, and the inverses bring both back.
    /// </summary>
    [Fact]
    public void Directions_ignore_scale_and_vectors_do_not()
    {
        using var engine = new Engine();
        var t = new SceneObject().Transform;
        t.Position = new Vec3(100, 0, 0);
        t.EulerAngles = new Vec3(0, 90, 0);
        t.LocalScale = new Vec3(2, 2, 2);

        Near(new Vec3(1, 0, 0), t.TransformDirection(Vec3.UnitZ));
        Near(new Vec3(2, 0, 0), t.TransformVector(Vec3.UnitZ));
        Near(Vec3.UnitZ, t.InverseTransformDirection(new Vec3(1, 0, 0)));
        Near(Vec3.UnitZ, t.InverseTransformVector(new Vec3(2, 0, 0)));
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_itself_or_its_descendants()
    {
        using var engine = new Engine();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b", a).Transform;

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // A refused call must leave the hierarchy as it was, so a is still a root and b still
        // hangs under it.
        Assert.Null(a.Parent);
        Assert.Same(a, b.Root);
        Assert.Same(b, a.Find("b"));
    }
}
