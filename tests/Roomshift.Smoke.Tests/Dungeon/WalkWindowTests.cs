namespace Roomshift.Smoke.Tests.Dungeon;

/// <summary>The twenty-room walk of the levels scene, drawn in the window from the player's eyes.</summary>
[Collection(WindowCollection.Name)]
public sealed class WalkWindowTests(WindowFixture window)
{
    [DisplayFact]
    public void Walking_twenty_rooms_on_held_keys_draws_without_error_and_shows_no_seam()
    {
        // Set ROOMSHIFT_SHOTS to a folder to keep a frame of each open door for a look.
        var keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");
        var (faults, crossings, errors, doorways) = window.Run((engine, host) =>
        {
            // The held keys come from the script, not from the window's keyboard.
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new LevelsWalker(engine, host.DrawFrame, seed: 3);
            // No monster in this walk: with a pause at every door its third blow would end the
            // level before twenty rooms. Its throws are walked through headless.
            SceneObject.DestroyNow(SceneObject.FindObjectOfType<Chaser>(includeInactive: true)?.Object);
            var seen = new List<float>();
            int crossed = walker.WalkRooms(20, door =>
            {
                // A moment for the door to swing open: the room behind is drawn. A flicker or an
                // outage darkens every room alike, so the look waits for the lights to be on.
                for (int i = 0; i < 30; i++) walker.Step();
                for (int i = 0; i < 600 && GameManager.Instance is not { WorldLightsOn: true, LightsAreFlickering: false, ElectricityIsOff: false }; i++) walker.Step();
                var open = new Frame(host.DrawFrameAndCapture(LevelsWalker.Frame));
                seen.Add(open.Brightness(0.3f, 0.2f, 0.7f, 0.8f));
                if (keep is not null && seen.Count <= 4)
                {
                    Directory.CreateDirectory(keep);
                    open.SaveForInspection(Path.Combine(keep, $"walk-door-{seen.Count}.ppm"));
                }
            });
            int errorCount = engine.Log.Entries.Count(e => e.Level == LogLevel.Error);
            return (walker.Faults.ToList(), crossed, errorCount, seen);
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        Assert.Equal(20, crossings);
        Assert.Equal(0, errors);
        // Every doorway shows a lit room, not the black of a missing one.
        Assert.All(doorways, b => Assert.True(b > 0.02f, $"a doorway drawn at brightness {b}"));
    }
}
