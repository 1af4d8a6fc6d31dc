/*
 * Follows a ShatteredObject through its states explosion, repair1, repair2 and idle, and checks
 * the builder's pools of instances and hole hiders. Most tests take an instance straight from the
 * builder, place it, call Explode and step the scene, so no wall or door has to be broken. Time
 * alone drives the later states, and at the end the instance returns itself to the pool. That
 * return is why the tests hold on to their own reference to look at the pieces afterwards.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class ShatteredObjectTests
{
    /// <summary>
    /// Compares local poses with the recorded ones, so it holds wherever the root was placed. The
    /// bodies must be kinematic as well, or physics would pull the pieces out of place again.
    /// </summary>
    private static void AssertAtIntactPoses(ShatteredObject shattered)
    {
        foreach (var piece in shattered.pieceDatas)
        {
            Assert.True(VecMath.Approximately(piece.position, piece.transform!.LocalPosition), $"{piece.transform.Object.Name} at {piece.transform.LocalPosition}, home {piece.position}");
            Assert.True(MathF.Abs(Quat.Dot(piece.rotation, piece.transform.LocalRotation)) > 0.9999f);
            Assert.True(piece.rbody!.IsKinematic);
        }
    }

    [Fact]
    public void Preparing_a_template_records_each_child_body_as_a_kinematic_piece_with_its_gathering_base()
    {
        using var scene = new ShatterScene(pieces: 5);
        var template = scene.WallTemplate;
        Assert.Equal(5, template.pieceDatas.Length);
        foreach (var piece in template.pieceDatas)
        {
            Assert.Same(piece.rbody!.Transform, piece.transform);
            Assert.True(piece.rbody.IsKinematic);
            Assert.Equal(piece.transform!.LocalPosition, piece.position);
            // The gathering base spreads a piece sideways by 1.3 and keeps its height: a piece at
            // (1, 2, 0) gathers about (1.3, 2, 0). The comparison is exact, with no tolerance.
            Assert.Equal(new Vec3(piece.position.X * 1.3f, piece.position.Y, piece.position.Z * 1.3f), piece.intermediatePosition);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_break_by_physics_throws_the_pieces_away_from_the_blow_then_brings_them_home_and_back_to_the_pool(float zSign)
    {
        using var scene = new ShatterScene();
        var shattered = scene.Builder.GetShatteredObjectFromPool(scene.WallTemplate);
        shattered.Transform.SetPositionAndRotation(new Vec3(0f, 0f, 40f), Quat.Identity);
        // The blast point lies 2 units off the wall on the side named by zSign, at height 1. Point
        // and sign have to agree, since the pieces are expected to fly to the opposite side.
        shattered.Explode(shattered.Transform.TransformPoint(new Vec3(0f, 1f, 2f * zSign)), zSign, ignoreHoleHider: true);
        Assert.Equal(ShatteredObject.State.explosion, shattered.state);
        Assert.All(shattered.pieceDatas, p => Assert.False(p.rbody!.IsKinematic));

        scene.Run(0.5f);
        Assert.Equal(ShatteredObject.State.explosion, shattered.state);
        foreach (var piece in shattered.pieceDatas)
        {
            // Blown from the zSign side, every piece moves towards the other.
            float dz = piece.transform!.LocalPosition.Z - piece.position.Z;
            // The move is measured from the piece's own home, as pieces need not start at z 0.
            // Multiplying by the sign makes a move away from the blow negative in both cases.
            Assert.True(dz * zSign < -0.2f, $"{piece.transform.Object.Name} moved {dz} along z");
        }

        // The phase ends when its time falls below zero, so one second takes an extra frame: 25 +
        // 26 = 51 frames at 0.02 s each. The next run reaches frame 76, the first of repair2, and
        // the last one goes a frame past the return to idle at 101.
        scene.Run(0.5f + ShatterScene.Frame);
        Assert.Equal(ShatteredObject.State.repair1, shattered.state);
        scene.Run(0.5f);
        Assert.Equal(ShatteredObject.State.repair2, shattered.state);
        Assert.All(shattered.pieceDatas, p => Assert.True(p.rbody!.IsKinematic));
        scene.Run(0.5f + ShatterScene.Frame);

        Assert.Equal(ShatteredObject.State.idle, shattered.state);
        Assert.False(shattered.Object.ActiveSelf);
        Assert.Equal([shattered], scene.Builder.shatteredObjectsPool[scene.WallTemplate]);
        Assert.Same(scene.Builder.Transform, shattered.Transform.Parent);
        AssertAtIntactPoses(shattered);
    }

    [Fact]
    public void The_phases_last_their_set_times_and_the_pieces_follow_the_gathering_path()
    {
        using var scene = new ShatterScene();
        var shattered = scene.Builder.GetShatteredObjectFromPool(scene.WallTemplate);
        shattered.Explode(shattered.Transform.TransformPoint(new Vec3(0f, 1f, -2f)), -1f, ignoreHoleHider: true);
        var seen = new List<(int frame, ShatteredObject.State state)>();
        var last = shattered.state;
        Vec3[]? atRepair1End = null;
        // The cap of 150 frames lies well beyond the expected 101, so a state that never reaches
        // idle fails the comparison below instead of hanging the test.
        for (int frame = 1; frame <= 150 && shattered.state != ShatteredObject.State.idle; frame++)
        {
            scene.Step();
            if (shattered.state != last)
            {
                if (shattered.state == ShatteredObject.State.repair2)
                    atRepair1End = [.. shattered.pieceDatas.Select(p => p.currentIntermediatePosition)];
                // Only changes are recorded, with frames counted from 1. The expected 51, 76 and
                // 101 therefore mean phases of 51, 25 and 25 frames.
                seen.Add((frame, shattered.state));
                last = shattered.state;
            }
        }
        // 1 s lying, 0.5 s gathering, 0.5 s settling at 0.02 s a frame: each ends on the frame its time falls below zero.
        Assert.Equal([(51, ShatteredObject.State.repair1), (76, ShatteredObject.State.repair2), (101, ShatteredObject.State.idle)], seen);
        Assert.NotNull(atRepair1End);
        // The drawn gathering poses stay readable on the pieces after the instance has gone idle.
        foreach (var piece in shattered.pieceDatas)
        {
            // The gathering pose sits about its base, shifted along the blow (from −z, so towards +z).
            var d = piece.currentIntermediatePosition - piece.intermediatePosition;
            Assert.InRange(d.X, -0.1f, 0.1f);
            Assert.InRange(d.Y, -0.1f, 0.1f);
            // The z jitter lies on the far side of the shift: 0.1 to 0.3 beyond it.
            Assert.InRange(d.Z, 1.1f, 1.3f);
            // The angle between two rotations is 2·acos(|dot|), turned into degrees here. Min
            // guards against a dot product rounded slightly above 1, for which Acos gives NaN.
            float angle = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quat.Dot(piece.rotation, piece.currentIntermediateRotation)))) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 17.4f);
        }
    }

    [Fact]
    public void A_gathering_pose_is_drawn_each_frame_while_the_pieces_lie_and_the_rest_at_once_when_repair_starts()
    {
        using var scene = new ShatterScene(pieces: 12);
        var shattered = scene.Builder.GetShatteredObjectFromPool(scene.WallTemplate);
        // At 0.02 s a frame, two steps leave 0.01 s of the delay and the third takes it below
        // zero. Twelve pieces outnumber those frames, so ten poses are still undrawn when repair
        // starts.
        shattered.repairDelayTime = 0.05f;
        shattered.Explode(shattered.Transform.Position, 1f, ignoreHoleHider: true);
        scene.Step(2);
        Assert.Equal(ShatteredObject.State.explosion, shattered.state);
        Assert.Equal(2, shattered.currentCalcIndex);
        scene.Step();
        Assert.Equal(ShatteredObject.State.repair1, shattered.state);
        Assert.Equal(12, shattered.currentCalcIndex);
        // The jitter of 0.1 to 0.3 is added towards +z whichever side the blow comes from. A blow
        // from +z shifts by -1, giving -0.9 to -0.7, where one from -z gives 1.1 to 1.3.
        Assert.All(shattered.pieceDatas, p => Assert.InRange((p.currentIntermediatePosition - p.intermediatePosition).Z, -0.9f, -0.7f));
    }

    [Fact]
    public void A_break_by_animation_plays_a_clip_of_the_blown_side_and_stops_it_when_repair_starts()
    {
        using var scene = new ShatterScene();
        var template = ShatterScene.MakeTemplate("Animated", 2, byAnimation: true);
        // Without this a clip could start by itself, and the test could not tell that Explode
        // chose it.
        template.Object.AddComponent<AnimationPlayer>().PlayAutomatically = false;
        var plus = new AnimationClip("Fall inwards").SetCurve("Piece 0", ClipChannel.PositionZ, Curve.Linear(0f, 0f, 1f, -2f));
        var minus = new AnimationClip("Fall outwards").SetCurve("Piece 0", ClipChannel.PositionZ, Curve.Linear(0f, 0f, 1f, 2f));
        // The clips go on the template before an instance is taken, because the instance's own
        // player must know them. One clip per side leaves no doubt which one a given sign selects.
        template.zPlusAnimations = [plus];
        template.zMinusAnimations = [minus];

        var shattered = scene.Builder.GetShatteredObjectFromPool(template);
        Assert.True(shattered.anim!.HasClip("Fall inwards") && shattered.anim.HasClip("Fall outwards"));
        shattered.Explode(Vec3.Zero, -1f, ignoreHoleHider: true);
        Assert.True(shattered.anim.IsPlayingClip("Fall outwards"));
        // The clip moves the pieces here, so the bodies stay kinematic, unlike in a break by
        // physics.
        Assert.All(shattered.pieceDatas, p => Assert.True(p.rbody!.IsKinematic));
        scene.Run(0.5f);
        // The curve runs from 0 to 2 in one second, so halfway z is about 1.
        Assert.True(shattered.pieceDatas[0].transform!.LocalPosition.Z > 0.5f);
        scene.Run(0.5f + ShatterScene.Frame);
        Assert.Equal(ShatteredObject.State.repair1, shattered.state);
        Assert.False(shattered.anim.IsPlaying);
        scene.Run(1f + ShatterScene.Frame);
        AssertAtIntactPoses(shattered);
        Assert.False(shattered.Object.ActiveSelf);
    }

    [Fact]
    public void The_pool_hands_out_the_last_idle_instance_makes_new_ones_when_empty_and_destroys_strays()
    {
        using var scene = new ShatterScene();
        var builder = scene.Builder;
        var a = builder.GetShatteredObjectFromPool(scene.WallTemplate);
        var b = builder.GetShatteredObjectFromPool(scene.WallTemplate);
        Assert.NotSame(a, b);
        Assert.Same(scene.WallTemplate, a.sourceTemplate);
        Assert.True(a.Object.ActiveInHierarchy && b.Object.ActiveInHierarchy);
        Assert.Equal(0, scene.Idle(scene.WallTemplate));

        a.currentRoom = scene.Dungeon.Rooms.First();
        builder.ReleaseShatteredObjectToPool(a);
        builder.ReleaseShatteredObjectToPool(b);
        // Releasing the same instance twice must not list it twice, or two later breaks would
        // share one set of pieces. The count stays at 2.
        builder.ReleaseShatteredObjectToPool(b);
        Assert.Equal(2, scene.Idle(scene.WallTemplate));
        Assert.Null(a.currentRoom);
        Assert.False(a.Object.ActiveSelf);
        // Last in, first out: b was released after a, so it comes back first.
        Assert.Same(b, builder.GetShatteredObjectFromPool(scene.WallTemplate));
        Assert.Same(a, builder.GetShatteredObjectFromPool(scene.WallTemplate));

        // Placed by hand, from no pool: it has nowhere to go back to.
        var stray = SceneObject.Instantiate(scene.WallTemplate);
        builder.ReleaseShatteredObjectToPool(stray);
        // Destruction may take effect as late as the next step, so the check waits for one.
        scene.Step();
        Assert.True(stray.IsDestroyed);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_hole_hider_covers_the_hole_while_broken_only_when_the_template_and_the_break_want_one(bool useHoleHider, bool ignore, bool covered)
    {
        using var scene = new ShatterScene();
        var builder = scene.Builder;
        var shattered = builder.GetShatteredObjectFromPool(scene.WallTemplate);
        shattered.useHoleHider = useHoleHider;
        // The root is turned so that the hider's rotation has to combine the break's own turn with
        // the hider's offset; with no turn, a hider that ignored the root would pass.
        var turn = VecMath.Euler(0f, 90f, 0f);
        shattered.Transform.SetPositionAndRotation(new Vec3(3f, 0f, 7f), turn);
        shattered.Explode(shattered.Transform.Position, 1f, ignore);

        Assert.Equal(covered, scene.Engine.Log.Contains("Hole"));
        Assert.Equal(covered, shattered.holeHider is not null);
        if (covered)
        {
            var hider = shattered.holeHider!;
            Assert.True(hider.ActiveInHierarchy);
            // The hider hangs under the builder and not under the shattered object, so its pose
            // has to be set from the break's.
            Assert.Same(builder.Transform, hider.Transform.Parent);
            Assert.True(VecMath.Approximately(new Vec3(3f, 0f, 7f), hider.Transform.Position));
            // Blown from +z: the hider is turned half round to face the side the pieces fly to.
            Assert.True(MathF.Abs(Quat.Dot(turn * shattered.holeHiderNegativeRotation, hider.Transform.Rotation)) > 0.9999f);
        }

        scene.Run(ShatterScene.WholeBreak(scene.WallTemplate));
        Assert.Null(shattered.holeHider);
        Assert.Equal(covered ? 1 : 0, builder.holeHiderPool.Count);
        Assert.All(builder.holeHiderPool, h => Assert.False(h.ActiveSelf));

        // The next break that wants one takes the pooled hider instead of making another.
        if (!covered) return;
        var pooled = builder.holeHiderPool[0];
        var again = builder.GetShatteredObjectFromPool(scene.WallTemplate);
        // This blow comes from the other side, so one pooled hider must serve both directions.
        again.Explode(again.Transform.Position, -1f, false);
        Assert.Same(pooled, again.holeHider);
        Assert.True(pooled.ActiveSelf);
        Assert.Empty(builder.holeHiderPool);
    }

    [Fact]
    public void A_break_while_one_is_under_way_starts_over_and_keeps_no_second_hole_hider()
    {
        using var scene = new ShatterScene();
        var shattered = scene.Builder.GetShatteredObjectFromPool(scene.WallTemplate);
        shattered.useHoleHider = true;
        shattered.Explode(shattered.Transform.Position + new Vec3(0f, 0f, 2f), 1f, false);
        // 1.2 s falls inside repair1, which runs from about 1.0 to 1.5 s, so the second break
        // catches the pieces on their way home.
        scene.Run(1.2f);
        Assert.Equal(ShatteredObject.State.repair1, shattered.state);
        var first = shattered.holeHider;
        shattered.Explode(shattered.Transform.Position + new Vec3(0f, 0f, 2f), 1f, false);
        Assert.Equal(ShatteredObject.State.explosion, shattered.state);
        Assert.Same(first, shattered.holeHider);
        scene.Run(ShatterScene.WholeBreak(scene.WallTemplate));
        // A hider taken anew for the second break would leave two in the pool.
        Assert.Single(scene.Builder.holeHiderPool);
        AssertAtIntactPoses(shattered);
    }
}
