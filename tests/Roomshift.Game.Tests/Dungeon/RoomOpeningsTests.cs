/*
 * Checks when a neighbouring room's Enclosure carries an Opening, the doorway it is seen through,
 * and when it carries none. AtOpenDoor brings the player to a door and waits until the room behind
 * is shown; the tests then move the player or change the scene, step some frames and read the
 * Enclosure again. The Opening lasts while the neighbour is shown and the doorway is the one way
 * to see out, and the Blocker lasts only while the door's leaf still covers that doorway.
 */
namespace Roomshift.Game.Tests.Dungeon;

/// <summary>Which doorway the renderer is told each shown neighbour is seen through, and when nothing may be narrowed.</summary>
public sealed class RoomOpeningsTests
{
    /// <summary>The walk of the levels scene up to the first door, open, with the room behind it shown.</summary>
    private sealed class AtOpenDoor : IDisposable
    {
        public readonly LevelsWalker Walker = new(seed: 3);
        public readonly Room From;
        public readonly Room Behind;
        public readonly Door Door;
        /// <summary>
        /// Multiplies distances along the door's Z axis so that the resulting points fall on the
        /// player's side of the door.
        /// </summary>
        public readonly float Away;

        public AtOpenDoor()
        {
            From = Walker.Current;
            (Door, Away, Behind) = Walker.DoorWithoutMonster();
            Assert.True(Walker.WalkTo(() => Door.Transform.TransformPoint(new Vec3(0f, 0f, Away * 1.2f))));
            // Gives the door time to open; a neighbour still hidden after this fails here and not
            // in the checks that rely on it.
            for (int i = 0; i < 20; i++) Walker.Step();
            Assert.True(Behind.visualized);
        }

        public Enclosure Walls(Room room) => room.GetComponent<Enclosure>()!;

        public void BreakAWall()
        {
            // Shatters the first wall without a door and stops. If there is none the test fails,
            // so a case cannot pass with nothing broken.
            for (int k = 0; k < 4; k++)
            {
                if (From.HasDoor(k)) continue;
                Assert.NotNull(From.ShatterWall(k, ignoreHoleHider: true));
                return;
            }
            Assert.Fail("the current room has a door in every wall");
        }

        public void Dispose() => Walker.Dispose();
    }

    [Fact]
    public void A_shown_neighbour_is_seen_through_its_doorway_from_the_player_side_and_widened_again_once_hidden()
    {
        using var at = new AtOpenDoor();
        var walls = at.Walls(at.Behind);
        var opening = Assert.NotNull(walls.Opening);
        Assert.False(walls.Shut);
        // The player stands inside this room and does not see it through a door, so it has no
        // opening.
        Assert.Null(at.Walls(at.From).Opening);
        // In the door's plane, facing the player, and taking in the doorway with the door's leaf.
        var door = at.Door.Transform;
        Assert.Equal(0f, Vec3.Dot(opening.Center - door.Position, opening.Outward), 3);
        Assert.True(opening.DistanceOutward(at.Walker.Position) > 0.5f);
        Assert.True(opening.DistanceOutward(at.Behind.Transform.Position) < -1f);
        var size = at.Walker.Builder.doorSize;
        Assert.True(opening.HalfRight.Length() * 2f >= size.X && opening.HalfUp.Length() * 2f >= size.Y, $"opening {opening}");
        Assert.True(opening.Corner(0).Y <= 0f && opening.Corner(2).Y >= size.Y);
        // The room's other doors stand in its far walls: they are walled in with it.
        for (int k = 0; k < 4; k++)
        {
            if (at.Behind.doors[k] is not { exists: true } other) continue;
            // The door being looked through stands in the opening itself, so it is the one door of
            // the neighbour left out of Included.
            Assert.Equal(other != at.Door, walls.Included.Contains(other.Transform));
        }

        // Backs off from 1.2 to 3 units from the door; the steps after it let the door close and
        // the room behind be hidden.
        Assert.True(at.Walker.WalkTo(() => at.Door.Transform.TransformPoint(new Vec3(0f, 0f, at.Away * 3f))));
        for (int i = 0; i < 40; i++) at.Walker.Step();
        Assert.False(at.Behind.visualized);
        Assert.Null(walls.Opening);
        Assert.Empty(walls.Included);
    }

    [Fact]
    public void The_leaf_covers_the_doorway_while_it_has_barely_begun_to_swing_and_no_longer_once_open()
    {
        using var walker = new LevelsWalker(seed: 3);
        var (door, away, behind) = walker.DoorWithoutMonster();
        var walls = behind.GetComponent<Enclosure>()!;

        // Up to the door until it opens: on the frame the room is first shown, its leaf blocks.
        Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 3f))));
        Assert.False(behind.visualized);
        var keys = walker.Engine.Input.Scripted;
        keys.Press(InputKey.W);
        // Stops on the very frame the room appears, because the leaf covers the doorway only at
        // the start of its swing; a fixed number of steps could run past that moment.
        for (int i = 0; i < 200 && !behind.visualized; i++)
        {
            // Turned towards the door again on each frame, so that holding W keeps leading to it.
            var to = Utils.Flatten(door.Transform.Position - walker.Position);
            walker.Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
            walker.Controller.ResetLookAngles();
            walker.Step();
        }
        keys.Release(InputKey.W);
        Assert.True(behind.visualized);
        var leaf = Assert.NotNull(walls.Blocker);
        // The leaf's face: in the doorway, nearly the doorway's size, standing where the leaf stands.
        var size = walker.Builder.doorSize;
        Assert.InRange(leaf.HalfRight.Length() * 2f, size.X * 0.9f, size.X);
        Assert.InRange(leaf.HalfUp.Length() * 2f, size.Y * 0.9f, size.Y);
        var doorway = walls.Opening!.Value;
        Assert.True(MathF.Abs(doorway.DistanceOutward(leaf.Center)) < 0.1f, $"leaf {leaf.Center}, doorway {doorway.Center}");
        Assert.True(Vec3.Distance(leaf.Center, doorway.Center) < 0.2f, $"leaf {leaf.Center}, doorway {doorway.Center}");

        // By now the leaf has swung clear: the room is still seen through the doorway, but nothing
        // covers it.
        for (int i = 0; i < 30; i++) walker.Step();
        Assert.NotNull(walls.Opening);
        Assert.Null(walls.Blocker);
    }

    [Theory]
    [InlineData("a broken wall of the current room")]
    [InlineData("the door itself smashed")]
    [InlineData("the overview laid out")]
    [InlineData("the player thrown")]
    public void Nothing_is_narrowed_while_the_eye_can_get_out_of_the_room_another_way(string how)
    {
        using var at = new AtOpenDoor();
        // The opening has to exist beforehand, or its absence at the end would say nothing about
        // the case being tried.
        Assert.NotNull(at.Walls(at.Behind).Opening);
        switch (how)
        {
            case "a broken wall of the current room": at.BreakAWall(); break;
            case "the door itself smashed": at.Door.Shatter(-at.Away, ignoreHoleHider: true); break;
            case "the overview laid out": at.Walker.Builder.GetComponent<DungeonOverview>()!.Open(); break;
            default:
                var body = Player.Instance!.Transform;
                Player.Instance.SendFlying(body.Position + Utils.Flatten(body.Forward) + new Vec3(0f, 1f, 0f));
                break;
        }
        // A single frame, so the opening has to be dropped at once and not after some delay.
        at.Walker.Engine.Loop.Step(LevelsWalker.Frame);
        Assert.True(at.Walls(at.Behind).Opening is null, how);
    }
}
