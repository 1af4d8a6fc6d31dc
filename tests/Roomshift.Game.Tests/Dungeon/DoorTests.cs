namespace Roomshift.Game.Tests.Dungeon;

public class DoorTests
{
    private static (DungeonWalk walk, Door door, Room from, Room to) OneDoor(int seed = 6)
    {
        var walk = new DungeonWalk(seed, 5, 5, doorChance: 1f);
        walk.Build();
        walk.UntilShifted();
        var from = walk.Current;
        var door = from.doors[1]!;
        return (walk, door, from, from.connectedRooms[1]!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_door_swings_away_from_the_side_the_player_comes_from(bool fromRoom2)
    {
        var (walk, door, from, to) = OneDoor();
        using var _ = walk;
        if (fromRoom2)
        {
            walk.WalkThrough(door);
            (from, to) = (to, from);
        }
        Assert.Same(from, walk.Current);

        walk.Approach(door);

        // room2 lies on the door's +z side: the clock runs towards the player's side.
        float side = fromRoom2 ? 1f : -1f;
        Assert.Equal(side * door.openTime, door.currentTime, 5);
        Assert.Equal(side, door.direction);
        var open = fromRoom2 ? door.open1Rotation : door.open2Rotation;
        Assert.True(VecMath.Approximately(open, door.door!.Transform.LocalRotation, 1e-5f));
        // The leaf's free end has swung into the far room, away from the player.
        var leafEnd = door.Transform.InverseTransformPoint(door.door.Transform.TransformPoint(new Vec3(1.6f, 0f, 0f)));
        Assert.Equal(-side, MathF.Sign(leafEnd.Z));
        Assert.True(to.visualized);
    }

    [Fact]
    public void Walking_off_half_way_runs_the_clock_back_at_the_same_rate_and_hides_the_room_once_shut()
    {
        var (walk, door, _, to) = OneDoor();
        using var _w = walk;
        walk.StandBy(door, walk.Current, 1f);
        walk.Step(10);
        float halfWay = MathF.Abs(door.currentTime);
        Assert.Equal(10 * DungeonWalk.Frame, halfWay, 4);

        walk.Player.Transform.Position = walk.Current.Transform.Position;
        walk.Step(5);
        Assert.False(door.opening);
        Assert.Equal(halfWay - 5 * DungeonWalk.Frame, MathF.Abs(door.currentTime), 4);
        Assert.True(to.visualized);
        Assert.False(door.doorCollider!.Object.ActiveSelf);

        walk.Step(6);
        Assert.Equal(0f, door.currentTime);
        Assert.False(to.visualized);
        Assert.True(door.doorCollider!.Object.ActiveSelf);
        Assert.Equal(Quat.Identity, door.door!.Transform.LocalRotation);
    }

    [Fact]
    public void A_second_door_does_nothing_while_the_first_is_the_current_door()
    {
        var (walk, first, from, _) = OneDoor();
        using var _w = walk;
        var second = from.doors[2]!;
        var behindSecond = from.connectedRooms[2]!;
        // Held by another door (as by a throw's door, or one still opening).
        walk.Builder.currentDoor = first;

        // Standing beyond the second door's plane: it would open and report a crossing if it could.
        walk.StandBy(second, behindSecond, 0.5f);
        walk.Step();

        Assert.False(second.opening);
        Assert.Equal(0f, second.currentTime);
        Assert.False(behindSecond.visualized);
        Assert.Same(from, walk.Current);
        Assert.True(second.doorCollider!.Object.ActiveSelf);
    }

    [Fact]
    public void A_door_put_away_while_open_comes_back_shut_and_frees_the_dungeon_for_other_doors()
    {
        var (walk, door, from, _) = OneDoor();
        using var _w = walk;
        walk.Approach(door);

        door.Object.SetActive(false);

        Assert.Null(walk.Builder.currentDoor);
        Assert.False(door.opening);
        Assert.Equal(0f, door.currentTime);
        Assert.Equal(Quat.Identity, door.door!.Transform.LocalRotation);
        var other = from.doors[2]!;
        walk.Approach(other);
        Assert.True(other.opening);
    }

    [Fact]
    public void A_smashed_door_does_not_block_or_show_its_leaf_again_and_a_live_obstacle_leaves_with_the_door()
    {
        var (walk, door, _, _) = OneDoor();
        using var _w = walk;
        // As a smash leaves it: the leaf and its blocker gone until the pieces are home.
        door.hideObjectsWhenExploded = [door.door!, door.doorCollider!.Object];
        door.destroyed = true;
        door.door!.SetActive(false);
        door.doorCollider!.Object.SetActive(false);
        var obstacle = new SceneObject("Obstacle");
        door.obstacle = obstacle;
        door.obstacleActive = true;
        door.obstacleAppearTime = Clock.SinceLevelLoad;
        door.obstacleLifetime = 100f;

        walk.Step(5); // the player is not near: the door stays shut
        Assert.False(door.opening);
        Assert.False(door.doorCollider.Object.ActiveSelf);

        obstacle.SetActive(true);
        door.Object.SetActive(false);
        Assert.False(door.door.ActiveSelf);
        Assert.False(obstacle.ActiveSelf);
        Assert.Same(obstacle, door.obstacle); // still alive, so still attached

        door.Object.SetActive(true);
        door.Repair();
        Assert.True(door.door.ActiveSelf);
        walk.Step();
        Assert.True(door.doorCollider.Object.ActiveSelf);
    }

    [Fact]
    public void A_door_smashed_from_afar_shows_the_room_behind_it_until_its_pieces_are_home()
    {
        // Regression: a door smashed while the player stood off did not open, so the room
        // behind it stayed hidden and its doorway showed black while the pieces lay there.
        var (walk, door, from, behind) = OneDoor();
        using var _w = walk;
        walk.Builder.shatteredDoor = ShatterScene.MakeTemplate("Broken door", 2);
        door.hideObjectsWhenExploded = [door.door!, door.doorCollider!.Object];
        Assert.False(behind.visualized);

        door.Shatter(-1f, ignoreHoleHider: false);
        walk.Step();
        Assert.Same(from, walk.Current);
        Assert.False(door.opening); // nobody came near: it is the hole that shows the room
        Assert.True(behind.visualized, "the room behind the smashed door is hidden");
        int frames = 0;
        for (; door.destroyed && frames < 600; frames++)
        {
            walk.Step();
            if (door.destroyed) Assert.True(behind.visualized, $"frame {frames}: the room behind went while the doorway was open");
        }
        Assert.False(door.destroyed, "the door was never repaired");

        // Whole and shut again, the door hides it as any shut door does.
        walk.Step();
        Assert.False(behind.visualized);
        Assert.True(door.doorCollider.Object.ActiveSelf);
    }

    [Fact]
    public void A_door_left_swinging_shuts_when_the_room_behind_it_is_hidden_by_the_next_crossing()
    {
        // Regression: a door D from C into N, crossed again through N's next door before D had
        // shut, stood frozen ajar on to the hidden C with its blocker down: neither of its rooms
        // was current any more, so it never ran on.
        var (walk, d, c, n) = OneDoor();
        using var _w = walk;
        walk.Approach(d);
        walk.Cross(d);
        walk.UntilShifted();
        int k = Enumerable.Range(0, 4).First(j => n.doors[j] is { exists: true } && n.connectedRooms[j] != c);
        var e = n.doors[k]!;
        var m = n.connectedRooms[k]!;
        walk.StandBy(e, n, 1f);
        walk.Step(3);
        Assert.True(e.opening);
        Assert.NotEqual(0f, d.currentTime);

        walk.Cross(e);

        Assert.Same(m, walk.Current);
        Assert.False(c.visualized);
        Assert.True(n.visualized); // still seen through the open door behind the player
        Assert.True(d.Object.ActiveInHierarchy);
        Assert.False(d.opening);
        Assert.Equal(0f, d.currentTime);
        Assert.Equal(d.closedRotation, d.door!.Transform.LocalRotation);
        Assert.True(d.doorCollider!.Object.ActiveSelf);
        walk.Step(30);
        Assert.Equal(0f, d.currentTime);
        Assert.True(d.doorCollider.Object.ActiveSelf);
    }

    [Fact]
    public void A_door_repaired_while_it_stands_open_keeps_its_blocker_out_of_the_doorway()
    {
        // Regression: the repair brought back everything the smash had hidden, the blocker too,
        // and for a frame it stood inside the open doorway and could lift the player standing there.
        var (walk, door, _, _) = OneDoor();
        using var _w = walk;
        walk.Builder.shatteredDoor = ShatterScene.MakeTemplate("Broken door", 2);
        door.hideObjectsWhenExploded = [door.door!, door.doorCollider!.Object];
        walk.Approach(door);
        door.Shatter(1f, ignoreHoleHider: true);
        var blocker = door.doorCollider.Object;

        for (int frame = 0; door.destroyed; frame++)
        {
            Assert.True(frame < 200, "the door was never repaired");
            walk.Step();
            Assert.True(door.opening);
            Assert.False(blocker.ActiveSelf, $"frame {frame}: the blocker stands in the open doorway");
        }
        Assert.True(door.door!.ActiveSelf);

        // Once the player walks off and the door has shut, the blocker is back.
        walk.WalkToMiddle();
        Assert.Equal(0f, door.currentTime);
        Assert.True(blocker.ActiveSelf);
    }
}
