/*
 * Drives ShatterDebugKey through ShatterAlong, given an eye point, a direction and optionally the
 * viewer's transform, instead of a key press. Each test adds the key to the scene's builder; those
 * that expect a hit also add colliders and step a frame before looking. The outcome is read from
 * the return value and from the wall, door, log or pool.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class ShatterDebugKeyTests
{
    [Fact]
    public void Looking_at_a_solid_wall_breaks_its_breakable_part()
    {
        using var scene = new ShatterScene();
        var (room, k) = scene.ShownRoomWithSolidWall();
        var key = scene.Builder.Object.AddComponent<ShatterDebugKey>();
        var eye = room.Transform.Position + new Vec3(0f, 1.6f, 0f);
        var wall = room.walls[k];
        // Aim at the middle of the gap's filler.
        var target = wall.breakableObject!.Transform.TransformPoint(new Vec3(0f, 1.6f, 0f));

        // A body round the eye, like the player's own, does not stop the ray.
        var filler = wall.breakableObject.AddComponent<BoxCollider>();
        filler.Center = new Vec3(0f, 2.5f, 0f);
        filler.Size = new Vec3(4f, 5f, 0.03f);
        var viewer = new SceneObject("Viewer");
        viewer.Transform.Position = eye;
        // The eye is at this sphere's centre, so the ray starts inside it; passing the viewer's
        // transform below tells ShatterAlong whose body this is.
        viewer.AddComponent<SphereCollider>().Radius = 0.4f;
        scene.Step();

        Assert.True(key.ShatterAlong(eye, Vec3.Normalize(target - eye), viewer.Transform));
        Assert.False(wall.breakableObject.ActiveSelf);
        var shattered = Assert.Single(scene.Builder.GetComponentsInChildren<ShatteredObject>());
        Assert.Same(room, shattered.currentRoom);
        Assert.Equal(k, shattered.wallIndex);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Looking_at_a_door_smashes_it_from_the_far_side_towards_the_viewer(float side)
    {
        using var scene = new ShatterScene();
        var door = scene.ExistingDoor();
        // With no rotation, the door's axes match the world's, so a plain (0, 0, -side) points
        // from the eye to the door. For side 1 the eye is at z = 83 and zSign must be -1.
        door.Transform.SetPositionAndRotation(new Vec3(0f, 0f, 80f), Quat.Identity);
        var blocker = new SceneObject("Door collider", door.Transform);
        blocker.Transform.LocalPosition = new Vec3(0f, 1.6f, 0f);
        blocker.AddComponent<BoxCollider>().Size = new Vec3(1.6f, 3.2f, 0.1f);
        door.Object.SetActive(true);
        var key = scene.Builder.Object.AddComponent<ShatterDebugKey>();
        scene.Step();

        var eye = door.Transform.TransformPoint(new Vec3(0f, 1.6f, 3f * side));
        Assert.True(key.ShatterAlong(eye, new Vec3(0f, 0f, -side), null));
        Assert.True(door.destroyed);
        Assert.Equal(-side, door.currentShatteredDoor!.zSign);
        // A door already in pieces is not broken again.
        Assert.False(key.ShatterAlong(eye, new Vec3(0f, 0f, -side), null));
    }

    [Fact]
    public void Looking_at_nothing_breaks_nothing()
    {
        using var scene = new ShatterScene();
        var key = scene.Builder.Object.AddComponent<ShatterDebugKey>();
        Assert.False(key.ShatterAlong(new Vec3(0f, 500f, 0f), Vec3.UnitY, null));
        Assert.True(scene.Engine.Log.Contains("nothing in view"));
        // -1 means the pool has no entry at all for the wall template, unlike 0, which would be an
        // entry with nothing idle.
        Assert.Equal(-1, scene.Idle(scene.WallTemplate));
    }
}
