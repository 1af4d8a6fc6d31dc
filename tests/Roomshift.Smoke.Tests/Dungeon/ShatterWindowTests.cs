namespace Roomshift.Smoke.Tests.Dungeon;

/// <summary>The debug smash key's breaks in the levels scene, seen from the player's eyes.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShatterWindowTests(WindowFixture window)
{
    [DisplayFact]
    public void A_wall_and_a_door_smashed_in_view_burst_towards_the_viewer_are_drawn_without_error_and_the_wall_returns_seamlessly()
    {
        // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var (wallNearer, doorNearer, doorwayBlack, returnChange, errors) = window.Run((engine, host) =>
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
            bool wallNearer = Smash(walker, host, key, gap, keep, "wall-shattered", out _);

            // A shut door, from three paces.
            var door = room.doors.First(d => d is { exists: true })!;
            float side = room == door.room1 ? -1f : 1f;
            walker.WalkTo(() => door.Transform.TransformPoint(new Vec3(0f, 0f, side * 3f)));
            for (int i = 0; i < 40; i++) walker.Step();
            bool doorNearer = Smash(walker, host, key, door.Transform.TransformPoint(new Vec3(0f, 1.2f, 0f)), keep, "door-shattered", out var lying);
            float doorwayBlack = BlackInDoorway(lying, door);
            float returnChange = GatherAndReturn(walker, host, key, room.walls[k].breakableObject!, keep);

            return (wallNearer, doorNearer, doorwayBlack, returnChange, engine.Log.Entries.Count(e => e.Level == LogLevel.Error));
        });

        Assert.True(wallNearer, "the wall's pieces did not fly towards the viewer");
        Assert.True(doorNearer, "the door's pieces did not fly towards the viewer");
        // Regression: the room behind a door smashed from its far side was left hidden, and the
        // doorway showed black while the pieces lay.
        Assert.True(doorwayBlack < 0.2f, $"{doorwayBlack:P0} of the smashed doorway is black");
        Assert.Equal(0, errors);
        // A gathered wall a couple of centimetres off the surface shifts the whole gap's texture
        // when the intact part returns (some 0.7 % of the picture at this grazing look).
        Assert.True(returnChange < 0.002f, $"{returnChange:P2} of the picture changed when the intact wall came back");
    }

    // Smashes the wall again from close by, looking along it at the gap's edge, and lets it
    // gather: the share of the picture that changes from the last gathered frame to the first
    // with the intact part back.
    private static float GatherAndReturn(LevelsWalker walker, DesktopHost host, ShatterDebugKey key, SceneObject breakable, string? keep)
    {
        var b = breakable.Transform;
        for (int i = 0; i < 500 && SceneObject.FindObjectsOfType<ShatteredObject>().Any(s => s.state != ShatteredObject.State.idle); i++) walker.Step();
        walker.WalkTo(() => b.TransformPoint(new Vec3(-3.2f, 0f, -0.9f)));
        var controller = walker.Controller;
        var head = Camera.Main!.Transform;
        var edge = b.TransformPoint(new Vec3(-2f, 1.4f, 0f));
        controller.Transform.Rotation = VecMath.LookRotation(Utils.Flatten(edge - head.Position), Vec3.UnitY);
        controller.ResetLookAngles();
        walker.Step();
        var eye = head.Position;
        Assert.True(key.ShatterAlong(eye, Vec3.Normalize(b.TransformPoint(new Vec3(0f, 1.4f, 0f)) - eye), controller.Transform.Root));
        var broken = SceneObject.FindObjectsOfType<ShatteredObject>().Single(s => s.state != ShatteredObject.State.idle);
        for (int i = 0; i < 1000 && !(broken.state == ShatteredObject.State.repair2 && broken.timeLeft < 2f * LevelsWalker.Frame); i++) walker.Step();
        var gathered = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
        Assert.False(breakable.ActiveSelf);
        var returned = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
        Assert.True(breakable.ActiveSelf);
        if (keep is not null)
        {
            gathered.SaveForInspection(Path.Combine(keep, "wall-gathered.ppm"));
            returned.SaveForInspection(Path.Combine(keep, "wall-returned.ppm"));
        }
        return gathered.ShareDiffering(returned, 0f, 0f, 1f, 1f, 0.08f);
    }

    // Turns to the target, smashes it and lets the pieces fly: true when they came towards the eye.
    private static bool Smash(LevelsWalker walker, DesktopHost host, ShatterDebugKey key, Vec3 target, string? keep, string name, out Frame lying)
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
        lying = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
        if (keep is not null)
        {
            Directory.CreateDirectory(keep);
            flying.SaveForInspection(Path.Combine(keep, name + "-flying.ppm"));
            lying.SaveForInspection(Path.Combine(keep, name + "-lying.ppm"));
        }
        float nearer = broken.pieceDatas.Average(p => start - Vec3.Distance(Utils.Flatten(eye), Utils.Flatten(p.transform!.Position)));
        return nearer > 0.3f;
    }

    // The share of near-black pixels over the middle of the doorway as the camera sees it: its
    // upper part, above the pieces lying on the floor.
    private static float BlackInDoorway(Frame frame, Door door)
    {
        var camera = Camera.Main!;
        var size = DungeonTemplates.DoorSize;
        var a = camera.WorldToViewportPoint(door.Transform.TransformPoint(new Vec3(-0.3f * size.X, 0.85f * size.Y, 0f)));
        var b = camera.WorldToViewportPoint(door.Transform.TransformPoint(new Vec3(0.3f * size.X, 0.45f * size.Y, 0f)));
        float x0 = Math.Clamp(MathF.Min(a.X, b.X), 0f, 1f), x1 = Math.Clamp(MathF.Max(a.X, b.X), 0f, 1f);
        float y0 = Math.Clamp(1f - MathF.Max(a.Y, b.Y), 0f, 1f), y1 = Math.Clamp(1f - MathF.Min(a.Y, b.Y), 0f, 1f);
        Assert.True(x1 - x0 > 0.05f && y1 - y0 > 0.05f, "the doorway is not in view");
        return frame.Share(x0, y0, x1, y1, c => c.R + c.G + c.B < 0.05f);
    }
}
