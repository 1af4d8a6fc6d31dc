/*
 * Checks that RoomShell fits its floor, floor collider and ceiling to the room when the room is
 * shown, and again after its size changes. The shell reaches the rooms through the builder's
 * roomAdditionalPrefab, which therefore has to be set before Build. Two rooms must not share a
 * floor mesh, since fitting one would reshape the other, and a resize has to refill the mesh
 * already there.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class RoomShellTests
{
    [Fact]
    public void Floor_and_ceiling_fit_the_room_when_shown_and_follow_a_new_size()
    {
        using var scene = new DungeonScene(seed: 2, 3, 3);
        var extras = SceneObject.CreateTemplate("Extras");
        var shell = extras.AddComponent<RoomShell>();
        shell.floor = new SceneObject("Floor", extras.Transform).AddComponent<MeshFilter>();
        shell.floorCollider = shell.floor.Object.AddComponent<BoxCollider>();
        shell.ceiling = new SceneObject("Ceiling", extras.Transform).AddComponent<MeshFilter>();
        scene.Builder.roomAdditionalPrefab = extras;
        var builder = scene.Build();
        var room = builder.dungeon[1, 1];
        var other = builder.dungeon[2, 2];

        room.Object.SetActive(true);
        other.Object.SetActive(true);
        var roomShell = room.GetComponentInChildren<RoomShell>()!;
        var floor = roomShell.floor!.Mesh!;
        Assert.NotSame(floor, other.GetComponentInChildren<RoomShell>()!.floor!.Mesh);
        AssertFits(room, roomShell);

        room.size = new Vec2(9f, 15f);
        // One frame is enough: the shell notices the new size by itself, without being called.
        scene.Engine.Loop.Step(0.02f);

        AssertFits(room, roomShell);
        Assert.Same(floor, roomShell.floor!.Mesh);

        static void AssertFits(Room room, RoomShell shell)
        {
            var floorBounds = shell.floor!.Mesh!.Bounds;
            var ceilingBounds = shell.ceiling!.Mesh!.Bounds;
            Assert.True(VecMath.Approximately(new Vec3(room.size.X, 0f, room.size.Y), floorBounds.Size));
            Assert.Equal(Room.wallHeight, ceilingBounds.Center.Y);
            // The floor faces up and the ceiling down, so both are turned towards the inside of
            // the room.
            Assert.Equal(Vec3.UnitY, shell.floor.Mesh.Normals[0]);
            Assert.Equal(-Vec3.UnitY, shell.ceiling.Mesh.Normals[0]);
            Assert.Equal(new Vec3(room.size.X, 0.2f, room.size.Y), shell.floorCollider!.Size);
        }
    }
}
