/*
 * Opens and closes the overview map on a built dungeon and checks that closing undoes what opening
 * did. Opening moves the rooms, shows them all, shows the doors that exist and carries the player
 * along, so positions and visibility are recorded first and compared at the end.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class DungeonOverviewTests
{
    [Fact]
    public void Opening_lays_every_room_on_its_own_cell_with_its_doors_and_closing_puts_it_all_back()
    {
        using var scene = new DungeonScene(seed: 17, 4, 3);
        var builder = scene.Build();
        var player = new SceneObject("Player");
        // Off the room's middle on purpose: opening puts the player at the middle, so only a true
        // restore brings this spot back.
        player.Transform.Position = builder.StartRoom!.Transform.Position + new Vec3(0.7f, 0f, -1.1f);
        builder.player = player;
        var standing = player.Transform.Position;
        var overview = scene.BuilderObject.AddComponent<DungeonOverview>();
        var before = scene.Rooms.ToDictionary(r => r, r => r.Transform.Position);
        var doorsShown = scene.Doors.ToDictionary(d => d, d => d.Object.ActiveSelf);

        overview.Open();

        // One cell is the largest room size plus the spacing, so even two rooms of full size
        // cannot touch.
        float step = builder.roomMinMaxSize.Y + overview.spacing;
        foreach (var room in scene.Rooms)
        {
            Assert.True(room.Object.ActiveSelf);
            Assert.Equal(new Vec3(step * room.coords.X, 0f, step * room.coords.Y), room.Transform.Position);
            Assert.Equal(8, room.walls[0].mesh!.VertexCount);
        }
        // Rooms laid side by side never overlap.
        foreach (var a in scene.Rooms)
        {
            foreach (var b in scene.Rooms.Where(b => b != a && (b.coords - a.coords).ManhattanLength == 1))
            {
                var gap = b.Transform.Position - a.Transform.Position;
                // Being apart on one axis is enough, measured as half of each room's size added
                // together.
                Assert.True(MathF.Abs(gap.X) >= (a.size.X + b.size.X) / 2f || MathF.Abs(gap.Z) >= (a.size.Y + b.size.Y) / 2f);
            }
        }
        Assert.All(scene.Doors, d => Assert.Equal(d.exists, d.Object.ActiveSelf));
        Assert.NotNull(overview.OverviewCamera);
        Assert.Equal(builder.StartRoom.Transform.Position, player.Transform.Position);

        overview.Close();

        // Only the start room was shown when play began.
        Assert.All(scene.Rooms, r => Assert.Equal(r == builder.StartRoom, r.Object.ActiveSelf));
        Assert.All(scene.Rooms, r => Assert.Equal(before[r], r.Transform.Position));
        // Compared with the recorded state and not with exists, since existing doors away from the
        // start room were hidden before opening.
        Assert.All(scene.Doors, d => Assert.Equal(doorsShown[d], d.Object.ActiveSelf));
        Assert.Null(overview.OverviewCamera);
        // The player is back in their room, not left on the overview's start cell over the void.
        Assert.Equal(standing, player.Transform.Position);
    }
}
