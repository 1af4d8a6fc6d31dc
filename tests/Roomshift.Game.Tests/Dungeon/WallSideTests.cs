/*
 * Checks the geometry of the four wall sides and the placing of neighbouring rooms that depends on
 * it. The first test compares a side's directions with its opposite's and with its rotation; the
 * second walks a dungeon and compares the two ways a neighbour gets its position.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class WallSideTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_side_faces_its_opposite_and_its_turn_carries_the_wall_frame(int k)
    {
        var side = WallSide.Of(k);
        var opposite = WallSide.Of(side.Opposite);

        Assert.Equal(k, side.Index);
        Assert.Equal(k, opposite.Opposite);
        Assert.Equal(-side.Outward, opposite.Outward);
        // Facing walls count along opposite ways: that is what lets two rooms' door positions meet.
        Assert.Equal(-side.Along, opposite.Along);
        Assert.Equal(0f, Vec3.Dot(side.Outward, side.Along));
        // The turn must carry local +z to the outward direction and local +x to the along
        // direction. Rotating rounds, hence the tolerance that the exact checks above do without.
        Assert.True(VecMath.Approximately(side.Outward, Vec3.Transform(Vec3.UnitZ, side.Rotation), 1e-5f));
        Assert.True(VecMath.Approximately(side.Along, Vec3.Transform(Vec3.UnitX, side.Rotation), 1e-5f));
        Assert.Equal(side.Opposite, Utils.OppositeExits[k]);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(3, false)]
    [InlineData(8, true)]
    [InlineData(8, false)]
    public void Entering_a_room_and_showing_a_neighbour_from_it_put_the_neighbour_in_one_place(int seed, bool doorExists)
    {
        using var walk = new DungeonWalk(seed);
        walk.Build();
        var room = walk.Current;
        for (int k = 0; k < WallSide.Count; k++)
        {
            int facing = WallSide.Of(k).Opposite;
            room.doors[k]!.exists = doorExists;
            var neighbour = room.connectedRooms[k]!;
            walk.Builder.PlayerEntersRoom(room);
            var entered = neighbour.Transform.Position;
            // Pushes the neighbour out of place on purpose. Otherwise VisualizeRoom could leave
            // the position alone and still pass.
            neighbour.Transform.Position += new Vec3(17f, 0f, -9f);

            neighbour.VisualizeRoom(true);

            Assert.Equal(entered, neighbour.Transform.Position);
            Assert.Equal(Quat.Identity, neighbour.Transform.Rotation);
            Assert.True(VecMath.Approximately(DungeonSeams.DoorPlace(room, k), DungeonSeams.DoorPlace(neighbour, facing), 1e-4f), $"wall {k}: the door places do not meet");
            Assert.False(DungeonSeams.Overlap(room, neighbour));
            // Hidden again before the next side is tried.
            neighbour.DevisualizeRoom();
        }
    }
}
