/*
 * Checks how a room takes in its special contents and gives them up. AddSpecialContent activates
 * the contents, parents them to the room and aligns them with it; RemoveSpecialContent hides and
 * unparents them but leaves them where they stood. RandomizeRoom keeps the room's size as long as
 * contents are present, and adding new contents takes the old ones out first.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class RoomSpecialContentsTests
{
    [Fact]
    public void Added_contents_stand_in_the_room_and_hold_its_size_until_taken_out()
    {
        using var scene = new DungeonScene(seed: 3);
        var builder = scene.Build();
        var room = builder.dungeon[2, 3];
        room.Transform.Position = new Vec3(30f, 0f, -12f);
        var contents = new SceneObject("Altar").AddComponent<RoomContents>();
        // Starts hidden, displaced and turned, so the checks below pass only if adding the
        // contents changes all three.
        contents.Object.SetActive(false);
        contents.Transform.SetPositionAndRotation(new Vec3(5f, 1f, 5f), VecMath.Euler(0f, 40f, 0f));

        room.AddSpecialContent(contents);
        var size = room.size;
        builder.RandomizeRoom(room);

        Assert.Same(contents, room.specialContents);
        Assert.True(contents.Object.ActiveSelf);
        Assert.Same(room.Transform, contents.Transform.Parent);
        Assert.Equal(new Vec3(30f, 0f, -12f), contents.Transform.Position);
        Assert.Equal(Quat.Identity, contents.Transform.Rotation);
        Assert.Same(room, contents.currentRoom);
        Assert.Equal(size, room.size);

        room.RemoveSpecialContent();
        // The second call finds the room already empty and has to leave everything as it is.
        room.RemoveSpecialContent();
        var sizes = Enumerable.Range(0, 5).Select(_ =>
        {
            builder.RandomizeRoom(room);
            return room.size;
        }).ToHashSet();

        Assert.Null(room.specialContents);
        Assert.False(contents.Object.ActiveSelf);
        Assert.Null(contents.Transform.Parent);
        Assert.Equal(new Vec3(30f, 0f, -12f), contents.Transform.Position);
        // One redraw could repeat the old size by chance; two different sizes among five show that
        // it is drawn again.
        Assert.True(sizes.Count > 1);
    }

    [Fact]
    public void New_contents_take_the_old_ones_out_of_the_room()
    {
        using var scene = new DungeonScene(seed: 4);
        var room = scene.Build().dungeon[1, 2];
        var first = new SceneObject("First").AddComponent<RoomContents>();
        var second = new SceneObject("Second").AddComponent<RoomContents>();

        room.AddSpecialContent(first);
        room.AddSpecialContent(second);

        Assert.Same(second, room.specialContents);
        Assert.False(first.Object.ActiveSelf);
        Assert.Null(first.Transform.Parent);
    }
}
