namespace Roomshift.Smoke.Tests.Dungeon;

/// <summary>The room behind a door is drawn through the doorway while the door is open, and costs no draw while it is shut.</summary>
[Collection(WindowCollection.Name)]
public sealed class DoorwayCullingWindowTests(WindowFixture window)
{
    [DisplayFact]
    public void A_room_behind_an_open_door_is_drawn_through_it_and_one_behind_a_shut_door_is_not()
    {
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var (alone, shut, open, doorway) = window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed: 3);
            var (door, away, behind) = walker.DoorWithoutMonster();

            // Back from the door, facing it, with the room behind still hidden.
            Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 3f))));
            RenderStats Look()
            {
                var to = Utils.Flatten(door.Transform.Position - walker.Position);
                walker.Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
                walker.Controller.ResetLookAngles();
                walker.Step();
                walker.Step();
                return host.Renderer.LastFrame;
            }
            var alone = Look();

            // Shown while its door stays shut (a door that does not run cannot hide it again).
            door.Enabled = false;
            behind.VisualizeRoom(false);
            var shut = Look();
            Assert.True(behind.visualized);

            door.Enabled = true;
            Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 1.2f))));
            for (int i = 0; i < 30; i++) walker.Step();
            var frame = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                frame.SaveForInspection(Path.Combine(keep, "doorway-culling-open.ppm"));
            }
            return (alone, shut, host.Renderer.LastFrame, frame.Brightness(0.35f, 0.2f, 0.65f, 0.8f));
        });

        // Behind the shut door every part of the room is culled: nothing is drawn that was not drawn before it was shown.
        Assert.Equal(alone.DrawCalls, shut.DrawCalls);
        Assert.Equal(0, shut.Clipped);
        Assert.True(shut.Culled > alone.Culled, $"shut {shut}, alone {alone}");
        // Through the open door the room is drawn, within the doorway, and lights the picture.
        Assert.True(open.Clipped > 0, $"open {open}");
        Assert.True(open.DrawCalls > alone.DrawCalls, $"open {open}, alone {alone}");
        Assert.True(doorway > 0.02f, $"the doorway drawn at brightness {doorway}");
    }

    [DisplayFact]
    public void A_leaf_that_has_barely_begun_to_swing_leaves_out_only_what_it_covers()
    {
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var (differing, clipped, blocked) = window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed: 3);
            var (door, away, behind) = walker.DoorWithoutMonster();
            Assert.True(walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, away * 3f))));

            // Up to the door until the room behind is shown, and a few frames more, the leaf still nearly shut.
            var keys = engine.Input.Scripted;
            keys.Press(InputKey.W);
            int after = 3;
            for (int i = 0; i < 200 && after > 0; i++)
            {
                var to = Utils.Flatten(door.Transform.Position - walker.Position);
                walker.Controller.Transform.Rotation = VecMath.LookRotation(Vec3.Normalize(to), Vec3.UnitY);
                walker.Controller.ResetLookAngles();
                walker.Step();
                if (behind.visualized) after--;
            }
            keys.Release(InputKey.W);
            var walls = behind.GetComponent<Enclosure>()!;
            Assert.NotNull(walls.Blocker);

            var withLeaf = new Frame(host.DrawFrameAndCapture(0f));
            var stats = host.Renderer.LastFrame;
            // The same frame again, the whole doorway drawn: the builder is paused so it cannot set the leaf again.
            walker.Builder.Enabled = false;
            walls.Blocker = null;
            var whole = new Frame(host.DrawFrameAndCapture(0f));
            int wholeDraws = host.Renderer.LastFrame.DrawCalls;
            walker.Builder.Enabled = true;
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                withLeaf.SaveForInspection(Path.Combine(keep, "doorway-culling-leaf.ppm"));
            }
            return (withLeaf.ShareDiffering(whole, 0f, 0f, 1f, 1f, 0.02f), stats.Clipped, stats.DrawCalls != wholeDraws);
        });

        Assert.True(clipped > 0);
        Assert.True(blocked, "the leaf changed nothing about what was drawn");
        Assert.True(differing < 0.0005f, $"{differing:P3} of the picture changed when the leaf's part was left out");
    }
}
