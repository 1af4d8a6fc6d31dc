namespace Roomshift.Game.Tests.Dungeon;

/// <summary>Props that settle: once, at rest, the same each time, and never again where they already lie.</summary>
public sealed class SettlingTests
{
    [Fact]
    public void A_pile_shown_somewhere_new_settles_at_rest_within_one_step_and_goes_back_under_its_room()
    {
        using var scene = new SettlingScene();
        var pile = scene.Pile(new Vec3(1f, 0f, 2f));
        pile.Object.SetActive(true);
        Assert.True(scene.Settler.Requested);
        Assert.True(scene.Engine.Log.Contains(PhysicsSimulatorManager.ReadyLine));

        // Asked for in one frame's updates, it runs whole in the next frame's physics step.
        scene.Frames(1);
        Assert.Equal(0, scene.Settler.Settlings);
        scene.Frames(1);

        Assert.Equal(1, scene.Settler.Settlings);
        Assert.False(scene.Settler.Requested);
        Assert.Same(scene.Room, pile.Transform.Parent);
        foreach (var body in pile.Bodies.Select(b => b.Body))
        {
            Assert.Same(Physics.DefaultScene, body.PhysicsScene);
            Assert.True(body.Velocity.Length() < 0.05f, $"{body.Name} still moves at {body.Velocity}");
            Assert.True(body.Transform.Position.Y > SettlingScene.Crate / 2f - 0.03f, $"{body.Name} sank to {body.Transform.Position.Y}");
        }
        // Everything came down: no crate is left where it was authored in the air.
        Assert.All(pile.Bodies, b => Assert.True(b.Body.Transform.LocalPosition.Y < b._originalPosition.Y - 0.05f));
    }

    [Fact]
    public void The_same_start_settles_into_the_same_pose()
    {
        (Vec3 Position, Quat Rotation)[] Settle()
        {
            using var scene = new SettlingScene();
            var pile = scene.Pile(new Vec3(-1f, 0f, 0.5f));
            pile.Object.SetActive(true);
            scene.Frames(2);
            return SettlingScene.Poses(pile, scene.Room);
        }

        var first = Settle();
        var second = Settle();
        for (int i = 0; i < first.Length; i++)
        {
            Assert.True(Vec3.Distance(first[i].Position, second[i].Position) < 1e-4f, $"crate {i}: {first[i].Position} then {second[i].Position}");
            Assert.True(MathF.Abs(Quat.Dot(first[i].Rotation, second[i].Rotation)) > 0.99999f, $"crate {i} turned otherwise");
        }
    }

    [Fact]
    public void Piles_shown_in_one_frame_share_one_settling_and_a_second_request_is_ignored()
    {
        using var scene = new SettlingScene();
        var a = scene.Pile(new Vec3(-2f, 0f, 0f), "Pile A");
        var b = scene.Pile(new Vec3(2f, 0f, 0f), "Pile B");
        a.Object.SetActive(true);
        b.Object.SetActive(true);
        scene.Settler.Simulate();
        Assert.Equal(1, scene.Engine.Log.Entries.Count(e => e.Message == PhysicsSimulatorManager.ReadyLine));

        scene.Frames(2);

        Assert.Equal(1, scene.Settler.Settlings);
        Assert.Equal(2, scene.Settler.SimulableObjects.Count);
        Assert.All(scene.Settler.SimulableObjects, o => Assert.False(o.Simulating));
    }

    [Theory]
    [InlineData(0.05f, false)] // shown again where it lay: left as it settled
    [InlineData(2f, true)] // shown elsewhere: back to its authored pose and settled anew
    public void A_pile_shown_again_settles_again_only_once_it_has_moved(float moved, bool settlesAgain)
    {
        using var scene = new SettlingScene();
        var pile = scene.Pile(new Vec3(0f, 0f, 0f));
        pile.Object.SetActive(true);
        scene.Frames(2);
        var settled = SettlingScene.Poses(pile, scene.Room);

        pile.Object.SetActive(false);
        pile.Transform.LocalPosition += new Vec3(moved, 0f, 0f);
        pile.Object.SetActive(true);
        Assert.Equal(settlesAgain, scene.Settler.Requested);
        scene.Frames(2);

        Assert.Equal(settlesAgain ? 2 : 1, scene.Settler.Settlings);
        var now = SettlingScene.Poses(pile, scene.Room);
        for (int i = 0; i < settled.Length; i++)
        {
            var shift = now[i].Position - settled[i].Position;
            Assert.True(Vec3.Distance(shift, new Vec3(moved, 0f, 0f)) < 0.02f, $"crate {i} moved by {shift}");
        }
    }

    [Fact]
    public void A_settled_pile_rides_with_its_room_without_stirring()
    {
        using var scene = new SettlingScene();
        var pile = scene.Pile(new Vec3(0.5f, 0f, -1f));
        pile.Object.SetActive(true);
        scene.Frames(5);
        var settled = SettlingScene.Poses(pile, scene.Room);

        // The room is carried off, as a room is placed anew or the world shifts under the player.
        for (int i = 0; i < 5; i++)
        {
            scene.Room.Position += new Vec3(7f, 0f, -3f);
            scene.Frames(25);
        }

        var now = SettlingScene.Poses(pile, scene.Room);
        for (int i = 0; i < settled.Length; i++) Assert.True(Vec3.Distance(settled[i].Position, now[i].Position) < 0.01f, $"crate {i} stirred from {settled[i].Position} to {now[i].Position}");
    }

    [Fact]
    public void Settlers_of_two_engines_side_by_side_keep_apart()
    {
        // Regression: the settler was one per process, so a level built in another engine took
        // the piles of this one's settlings.
        using var first = new SettlingScene();
        using var second = new SettlingScene();
        second.Engine.MakeCurrent();
        Assert.Same(second.Settler, PhysicsSimulatorManager.Instance);
        first.Engine.MakeCurrent();
        Assert.Same(first.Settler, PhysicsSimulatorManager.Instance);
        var pile = first.Pile(Vec3.Zero);
        pile.Object.SetActive(true);
        first.Frames(2);
        Assert.Equal(1, first.Settler.Settlings);
        Assert.Equal(0, second.Settler.Settlings);
    }
}
