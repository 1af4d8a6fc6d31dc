/*
 * Feeds the dungeon builder settings that cannot work and checks what comes out. Each test makes a
 * DungeonScene and, all but the last, spoils its settings before Build, because Build is what
 * makes the builder read them. Repaired sizes are then read back from the builder's own fields and
 * from the rooms, and the complaint from the engine log. The last test starts a finished builder
 * again.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class DungeonBadInputTests
{
    [Theory]
    [InlineData(0, 0, 2, 1, 1, 3, 3, 1, 1)]     // no rooms at all
    [InlineData(1, 8, 2, 1, 1, 3, 8, 1, 1)]     // a single column
    [InlineData(3, 3, 10, 1, 1, 4, 4, 1, 1)]    // more item rooms than rooms away from the start
    [InlineData(5, 5, 2, 0, 4, 5, 5, 1, 3)]     // start room on the border
    [InlineData(4, 4, -3, 9, 9, 4, 4, 2, 2)]    // negative item rooms, start outside the grid
    public void Impossible_settings_log_an_error_and_build_the_smallest_dungeon_that_works(
        int sx, int sy, int itemRooms, int startX, int startY, int builtX, int builtY, int builtStartX, int builtStartY)
    {
        using var scene = new DungeonScene(seed: 3, sx, sy);
        scene.Builder.puzzleRoomsCount = itemRooms;
        scene.Builder.startingRoom = new Vec2i(startX, startY);
        // Counted after the settings are in place, so only errors logged during the build can
        // satisfy the check below.
        int errorsBefore = scene.ErrorCount;

        var builder = scene.Build();

        Assert.True(scene.ErrorCount > errorsBefore);
        Assert.Equal(new Vec2i(builtX, builtY), builder.dungeonSize);
        Assert.Equal((builtX, builtY), (builder.dungeon.GetLength(0), builder.dungeon.GetLength(1)));
        Assert.All(scene.Rooms, r => Assert.NotNull(r));
        Assert.Equal(new Vec2i(builtStartX, builtStartY), builder.startingRoom);
        Assert.Contains(builder.StartRoom!.doors, d => d is { exists: true });
        // The 5 stands for the start room and its four neighbours, which hold no item. Ten item
        // rooms do not fit 3 by 3 (9 - 5 = 4) but fit 4 by 4 (16 - 5 = 11).
        Assert.True(builder.dungeonSize.X * builder.dungeonSize.Y - 5 >= builder.puzzleRoomsCount);
    }

    [Fact]
    public void Too_small_a_minimum_room_is_raised_to_fit_the_door_sidestep_with_one_error()
    {
        using var scene = new DungeonScene(seed: 3, 3, 3);
        scene.Builder.roomMinMaxSize = new Vec2(1f, 6f);
        scene.Builder.doorSidestep = 1f;
        scene.Builder.doorSize = new Vec2(2f, 3f);
        // With a tile of 1, two tiles need only 2, so the minimum of 3 expected below comes from
        // the door settings.
        scene.Builder.tileSize = 1f;

        var builder = scene.Build();

        Assert.Single(scene.Engine.Log.Entries, e => e.Message == "Min size of room is too small based on door sidestep.");
        Assert.Equal(3f, builder.roomMinMaxSize.X);
        Assert.All(scene.Rooms, r => Assert.InRange(MathF.Min(r.size.X, r.size.Y), 3f, 6f));
    }

    [Fact]
    public void Rooms_smaller_than_two_tiles_are_raised_so_every_wall_keeps_its_gap()
    {
        using var scene = new DungeonScene(seed: 3, 3, 3);
        scene.Builder.roomMinMaxSize = new Vec2(5f, 6f);

        var builder = scene.Build();

        Assert.True(scene.Engine.Log.Contains("is below", LogLevel.Error));
        // The maximum rises along with the minimum, from 6 to 8, so the range stays in order and
        // every size drawn from it is exactly 8.
        Assert.Equal(new Vec2(8f, 8f), builder.roomMinMaxSize);
        Assert.All(scene.Rooms, r => Assert.Equal(new Vec2(8f, 8f), r.size));
    }

    [Fact]
    public void A_level_without_item_templates_logs_it_and_still_builds()
    {
        using var scene = new DungeonScene(seed: 3, 3, 3);
        scene.Builder._itemsDatabase = [];

        var builder = scene.Build();

        Assert.True(scene.Engine.Log.Contains("has no item templates", LogLevel.Error));
        Assert.Empty(builder._itemInstances);
        Assert.Equal(-1, builder.GetRandomNonCollectedItem());
        Assert.True(builder.IsBuilt);
    }

    [Fact]
    public void A_second_build_is_refused_and_leaves_the_one_grid()
    {
        using var scene = new DungeonScene(seed: 3, 3, 3);
        var builder = scene.Build();
        var grid = builder.dungeon;
        // Inactive rooms must be counted too, since only the start room is shown after a build.
        int rooms = SceneObject.FindObjectsOfType<Room>(includeInactive: true).Length;

        builder.Initialize();

        Assert.Same(grid, builder.dungeon);
        Assert.Equal(rooms, SceneObject.FindObjectsOfType<Room>(includeInactive: true).Length);
        Assert.Equal(9, rooms);
        Assert.True(scene.Engine.Log.Contains("built once per level", LogLevel.Warning));
    }
}

