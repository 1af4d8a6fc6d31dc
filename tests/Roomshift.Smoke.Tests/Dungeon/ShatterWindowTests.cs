using Roomshift.Game.Tests.Dungeon;

namespace Roomshift.Smoke.Tests.Dungeon;

/// <summary>The debug smash key's breaks in the levels scene, seen from the player's eyes.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShatterWindowTests(WindowFixture window)
{
    [DisplayFact]
    public void A_wall_and_a_door_smashed_in_view_burst_towards_the_viewer_and_are_drawn_without_error()
    {
        // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var (wallNearer, doorNearer, errors) = window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed: 3);
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            var key = walker.Builder.GetComponent<ShatterDebugKey>()!;
            var room = walker.Current;
            walker.WalkTo(() => room.Transform.Position);
            for (int i = 0; i < 40; i++) walker.Step();

            // A wall without a door, looked at square on from the middle of the room.
            int k = Enumerable.Range(0, 4).First(w => !room.HasDoor(w));
            var gap = room.walls[k].breakableObject!.Transform.TransformPoint(new Vec3(0f, 1.6f, 0f));
            bool wallNearer = Smash(walker, host, key, gap, keep, "wall-shattered");

            // A shut door, from three paces.
            var door = room.doors.First(d => d is { exists: true })!;
            float side = room == door.room1 ? -1f : 1f;
            walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, side * 3f)));
            for (int i = 0; i < 40; i++) walker.Step();
            bool doorNearer = Smash(walker, host, key, door.Transform.TransformPoint(new Vec3(0f, 1.2f, 0f)), keep, "door-shattered");

            return (wallNearer, doorNearer, engine.Log.Entries.Count(e => e.Level == LogLevel.Error));
        });

        Assert.True(wallNearer, "the wall's pieces did not fly towards the viewer");
        Assert.True(doorNearer, "the door's pieces did not fly towards the viewer");
        Assert.Equal(0, errors);
    }

    // Turns to the target, smashes it and lets the pieces fly: true when they came towards the eye.
    private static bool Smash(LevelsWalker walker, DesktopHost host, ShatterDebugKey key, Vec3 target, string? keep, string name)
    {
        var controller = walker.Controller;
        var head = Camera.Main!.Transform;
        controller.Transform.Rotation = VecMath.LookRotation(Utils.Flatten(target - head.Position), Vec3.UnitY);
        controller.ResetLookAngles();
        walker.Step();
        var eye = head.Position;
        var before = SceneObject.FindObjectsOfType<ShatteredObject>().Where(s => s.state != ShatteredObject.State.idle).ToHashSet();
        Assert.True(key.ShatterAlong(eye, Vec3.Normalize(target - eye), controller.Transform.Root));
        var broken = SceneObject.FindObjectsOfType<ShatteredObject>().Single(s => s.state != ShatteredObject.State.idle && !before.Contains(s));
        float start = Vec3.Distance(Utils.Flatten(eye), Utils.Flatten(broken.Transform.Position));

        for (int i = 0; i < 14; i++) walker.Step();
        var flying = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
        for (int i = 0; i < 60; i++) walker.Step();
        var lying = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
        if (keep is not null)
        {
            Directory.CreateDirectory(keep);
            flying.SaveForInspection(Path.Combine(keep, name + "-flying.ppm"));
            lying.SaveForInspection(Path.Combine(keep, name + "-lying.ppm"));
        }
        float nearer = broken.pieceDatas.Average(p => start - Vec3.Distance(Utils.Flatten(eye), Utils.Flatten(p.transform!.Position)));
        return nearer > 0.3f;
    }
}
