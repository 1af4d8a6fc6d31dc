/*
 * Breaks walls and doors through Room.ShatterWall and Door.Shatter, lets simulated time pass with
 * ShatterScene.Run, and checks what stands in the gap meanwhile. A break takes a ShatteredObject
 * from the builder's pool for the matching template and hides the intact part. Once the pieces are
 * home the instance goes back idle and the intact part shows again, a cycle whose length
 * ShatterScene.WholeBreak gives. The refusal tests expect a warning in the engine's log instead.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class ShatterWallAndDoorTests
{
    [Fact]
    public void A_shattered_wall_opens_its_gap_while_the_pieces_fly_into_the_room_and_closes_it_after_repair()
    {
        using var scene = new ShatterScene();
        var (room, k) = scene.ShownRoomWithSolidWall();
        var breakable = room.walls[k].breakableObject!;
        var b = breakable.Transform;
        room.ShatterWall(k, ignoreHoleHider: false);

        // The pool is keyed by template. Checking the key first lets a missing list fail with its
        // own message, and Single then demands that just one instance is out.
        var shattered = scene.Builder.shatteredObjectsPool.ContainsKey(scene.WallTemplate)
            ? scene.Builder.GetComponentsInChildren<ShatteredObject>().Single()
            : throw new InvalidOperationException("No pool list was made for the wall template.");
        Assert.False(breakable.ActiveSelf);
        Assert.Same(room, shattered.currentRoom);
        Assert.Equal(k, shattered.wallIndex);
        Assert.Equal(1f, shattered.zSign);
        Assert.True(VecMath.Approximately(b.Position, shattered.Transform.Position));
        // q and -q are the same rotation, so the sign of the dot product is dropped. 0.9999 allows
        // a turn of about 1.6 degrees, from 2·acos(0.9999).
        Assert.True(MathF.Abs(Quat.Dot(b.Rotation, shattered.Transform.Rotation)) > 0.9999f);

        // The blow comes from behind the wall: the pieces end up nearer the room's middle.
        var centre = room.Transform.Position;
        // Taken before the run because the transforms move in place. The average lets a single
        // piece drift outwards without failing the test, as long as the group comes nearer.
        float before = shattered.pieceDatas.Average(p => Vec3.Distance(p.transform!.Position, centre));
        scene.Run(0.5f);
        float after = shattered.pieceDatas.Average(p => Vec3.Distance(p.transform!.Position, centre));
        Assert.True(after < before - 0.3f, $"pieces went from {before} to {after} from the room's middle");
        Assert.False(breakable.ActiveSelf);

        scene.Run(ShatterScene.WholeBreak(scene.WallTemplate));
        Assert.True(breakable.ActiveSelf);
        Assert.False(shattered.Object.ActiveSelf);
        Assert.Equal(1, scene.Idle(scene.WallTemplate));
        Assert.Null(shattered.currentRoom);
    }

    [Fact]
    public void A_wall_broken_twice_takes_two_instances_and_the_first_repair_closes_the_gap()
    {
        using var scene = new ShatterScene();
        var (room, k) = scene.ShownRoomWithSolidWall();
        var breakable = room.walls[k].breakableObject!;
        room.ShatterWall(k, true);
        scene.Run(0.5f);
        room.ShatterWall(k, true);
        var out2 = scene.Builder.GetComponentsInChildren<ShatteredObject>();
        Assert.Equal(2, out2.Length);
        Assert.NotSame(out2[0], out2[1]);

        // With W for the whole break, the first starts at 0 and the second at 0.5, so this run
        // ends at W: the first instance is home and the second still has half a second to go. The
        // next run, to W + 0.5, brings that one home too and must leave the wall standing.
        scene.Run(ShatterScene.WholeBreak(scene.WallTemplate) - 0.5f);
        Assert.True(breakable.ActiveSelf);
        Assert.Equal(1, scene.Idle(scene.WallTemplate));
        scene.Run(0.5f);
        Assert.Equal(2, scene.Idle(scene.WallTemplate));
        Assert.True(breakable.ActiveSelf);
    }

    [Fact]
    public void A_room_shown_again_while_its_wall_is_broken_keeps_the_gap_open_until_the_pieces_are_home()
    {
        // Regression: showing the room rebuilt the wall whole, the intact part standing over the
        // pieces still in the air.
        using var scene = new ShatterScene();
        var (room, k) = scene.ShownRoomWithSolidWall();
        room.VisualizeRoom(true);
        var breakable = room.walls[k].breakableObject!;
        var shattered = room.ShatterWall(k, ignoreHoleHider: true)!;
        scene.Run(0.5f);

        // Hiding and showing happens between two steps, so no repair time passes and the break
        // must come through it by its own state.
        room.DevisualizeRoom();
        room.VisualizeRoom(true);

        Assert.True(shattered.IsBroken);
        Assert.False(breakable.ActiveSelf);
        Assert.True(room.HasHole());
        scene.Run(ShatterScene.WholeBreak(scene.WallTemplate));
        Assert.False(shattered.IsBroken);
        Assert.True(breakable.ActiveSelf);
        room.DevisualizeRoom();
        room.VisualizeRoom(true);
        Assert.True(breakable.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Shattering_a_wall_that_is_not_there_is_refused_with_a_warning(int wall)
    {
        using var scene = new ShatterScene();
        var (room, _) = scene.ShownRoomWithSolidWall();
        room.ShatterWall(wall, false);
        Assert.True(scene.Engine.Log.Contains("no wall", LogLevel.Warning));
        // An idle count of -1, not the 0 seen once an instance has been handed out, shows that the
        // refusal comes before the pool is asked.
        Assert.Equal(-1, scene.Idle(scene.WallTemplate));
    }

    [Fact]
    public void Without_a_broken_wall_template_the_wall_stays_whole()
    {
        using var scene = new ShatterScene();
        var (room, k) = scene.ShownRoomWithSolidWall();
        // Cleared only after the room is shown, so it is the break that meets the missing
        // template.
        scene.Builder.shatteredWall = null;
        room.ShatterWall(k, false);
        Assert.True(room.walls[k].breakableObject!.ActiveSelf);
        Assert.True(scene.Engine.Log.Contains("cannot be shattered", LogLevel.Warning));
    }

    [Fact]
    public void A_wall_whose_gap_holds_a_door_is_not_shattered_over_the_doorway()
    {
        using var scene = new ShatterScene();
        var room = scene.Dungeon.Rooms.First(r => Enumerable.Range(0, 4).Any(r.HasDoor));
        int k = Enumerable.Range(0, 4).First(room.HasDoor);
        room.RegenerateRoom();
        room.ShatterWall(k, false);
        Assert.True(scene.Engine.Log.Contains("has a door", LogLevel.Warning));
        Assert.Equal(-1, scene.Idle(scene.WallTemplate));
        // The breakable part is out of the way for the doorway, and a refused break must not
        // switch it back on.
        Assert.False(room.walls[k].breakableObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_shattered_door_hides_its_leaf_throws_its_pieces_away_from_the_blow_and_stands_whole_after_repair(float zSign)
    {
        using var scene = new ShatterScene();
        var door = scene.ExistingDoor();
        // A quarter turn and an offset make the door's own axes differ from the world's, so a
        // break that ignored the door's pose would fail the position and direction checks below.
        door.Transform.SetPositionAndRotation(new Vec3(5f, 0f, -3f), VecMath.Euler(0f, 90f, 0f));
        var leaf = new SceneObject("Leaf", door.Transform);
        door.hideObjectsWhenExploded = [leaf];

        door.Shatter(zSign, ignoreHoleHider: false);
        // Kept in a local because the door drops its reference after repair, while the pooled
        // instance is still examined then.
        var shattered = door.currentShatteredDoor!;
        Assert.NotNull(shattered);
        Assert.True(door.destroyed);
        Assert.False(leaf.ActiveSelf);
        Assert.Same(door, shattered.currentDoor);
        Assert.Same(scene.DoorTemplate, shattered.sourceTemplate);
        Assert.True(VecMath.Approximately(door.Transform.Position, shattered.Transform.Position));

        scene.Run(0.5f);
        foreach (var piece in shattered.pieceDatas)
        {
            // +1 blows from room2's side (+z): the pieces fly towards −z, into room1.
            float z = door.Transform.InverseTransformPoint(piece.transform!.Position).Z;
            // The product folds both cases into one: a piece at z -0.5 with sign +1 and one at z
            // 0.5 with sign -1 both give -0.5.
            Assert.True(z * zSign < -0.2f, $"{piece.transform.Object.Name} at door z {z}");
        }

        scene.Run(ShatterScene.WholeBreak(scene.DoorTemplate));
        Assert.False(door.destroyed);
        Assert.Null(door.currentShatteredDoor);
        Assert.True(leaf.ActiveSelf);
        // Every piece is back in its slot, ready to fly again from the pool.
        Assert.All(shattered.pieceDatas, p =>
        {
            Assert.True(VecMath.Approximately(p.position, p.transform!.LocalPosition, 1e-4f), $"{p.transform.Object.Name} at {p.transform.LocalPosition}");
            Assert.True(VecMath.Approximately(p.rotation, p.transform.LocalRotation, 1e-4f), $"{p.transform.Object.Name} turned {p.transform.LocalRotation}");
        });
        Assert.Equal([shattered], scene.Builder.shatteredObjectsPool[scene.DoorTemplate]);
        Assert.False(shattered.Object.ActiveSelf);
        Assert.Null(shattered.currentDoor);
    }

    [Fact]
    public void Pooled_pieces_follow_the_builder_when_the_world_shifts()
    {
        using var scene = new ShatterScene();
        var door = scene.ExistingDoor();
        door.Shatter(1f, true);
        var shattered = door.currentShatteredDoor!;
        scene.Run(0.3f);
        var before = shattered.Transform.Position;
        // No step runs between the two readings, so the instance can move only by being carried
        // along with the builder.
        scene.Builder.Transform.Position += new Vec3(-10f, 0f, 4f);
        Assert.True(VecMath.Approximately(before + new Vec3(-10f, 0f, 4f), shattered.Transform.Position));
    }
}
