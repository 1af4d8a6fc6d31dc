namespace Roomshift.Smoke.Tests.Tutorial;

/// <summary>
/// The tutorial played through in the window, as the headless run plays it, with each teaching
/// moment looked at as it is drawn: the room lit, the lesson's line at the bottom of the screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests(WindowFixture window)
{
    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    [DisplayFact]
    public void Every_lesson_of_the_tutorial_is_drawn_lit_and_the_run_wins_it()
    {
        var dark = new List<string>();
        window.Run((engine, host) =>
        {
            engine.Input.Backend = engine.Input.Scripted;
            using var walker = new TutorialWalker(engine, host.DrawFrame);
            walker.PressPlay();
            walker.Frames(2);
            TutorialRoute.Play(walker, moment =>
            {
                // Lit as the lesson is meant to be seen: a flicker or an outage is waited out.
                var level = GameManager.Instance!;
                bool waited = false;
                for (int i = 0; i < 1000 && !level.GameOver && (!level.WorldLightsOn || level.LightsAreFlickering || level.ElectricityIsOff); i++, waited = true) walker.Step();
                // The lamps come up over a moment once the power is back.
                if (waited) walker.Seconds(1f);
                var frame = new Frame(host.DrawFrameAndCapture(TutorialWalker.Frame));
                Keep(frame, "tutorial-" + moment);
                // The crypt's lamp has died by the time the door slams, and the end card darkens the level behind it.
                if (moment is not (TutorialRoute.Scare or TutorialRoute.Won) && frame.FlatDarkShare() > 0.5f) dark.Add($"{moment}: {frame.FlatDarkShare():P0} flat dark");
            });
            Assert.True(GameplaySettings.Instance!.TutorialBeaten());
        });
        Assert.Empty(dark);
    }

    private static void Keep(Frame frame, string name)
    {
        if (s_keep is null) return;
        Directory.CreateDirectory(s_keep);
        frame.SaveForInspection(Path.Combine(s_keep, name + ".ppm"));
    }
}
