/*
 * Loads a generated level into the window, forces the events of play instead of waiting for them,
 * and checks what is drawn by counting coloured pixels inside the widgets' rectangles. Levels
 * prepares the engine and loads the scene, Run advances the game and returns its last frame, and
 * RectOf finds where to look. Both tests resize the window first, and in their finally block they
 * dispose of the engine, restore the window size and delete the data folder. The timings matter,
 * since several checks must land in the middle of an animation.
 */
using Zentrik.UI;

namespace Roomshift.Smoke.Tests.Ui;

/// <summary>
/// The heads-up display and the end of a level drawn in the window of the generated levels, at
/// 1280×720 and at a phone's upright and sideways shapes: health, items, the win and lose
/// cards, the experience popup filling through its level-ups and the advertisement with its
/// countdown.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelEndWindowTests(WindowFixture window)
{
    // Set ROOMSHIFT_SHOTS to a folder to keep the frames for a look.
    private static readonly string? s_keep = Environment.GetEnvironmentVariable("ROOMSHIFT_SHOTS");

    // Phone shapes that fit a 1280×720 screen: 9:16 upright and 19.5:9 sideways.
    public static TheoryData<int, int> Shapes => new() { { 1280, 720 }, { 405, 720 }, { 1280, 591 } };

    /// <summary>
    /// The three colour tests cannot overlap. Red keeps green below 0.15 while the others need it
    /// above 0.45, and blue parts amber (below 0.4) from light (above 0.4): (0.9, 0.6, 0.2) is
    /// amber only.
    /// </summary>
    private static bool IsBloodRed(Rgba c) => c.R > 0.45f && c.G < 0.15f && c.B < 0.15f;

    private static bool IsAmber(Rgba c) => c.R > 0.7f && c.G > 0.45f && c.G < 0.8f && c.B < 0.4f;

    private static bool IsLight(Rgba c) => c.R > 0.6f && c.G > 0.55f && c.B > 0.4f;

    private static Engine Levels(Engine engine, string folder)
    {
        // The data folder is chosen before anything is registered or loaded, and the level is
        // selected before the scene that plays it. Scripted input keeps the real keyboard and
        // pointer out of the run.
        engine.UseDataFolder(folder);
        engine.Input.Backend = engine.Input.Scripted;
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = 3;
        Scenes.Load(SceneNames.Levels);
        return engine;
    }

    private static Frame Run(DesktopHost host, float seconds, float dt = 1f / 20f, string? keep = null)
    {
        // The captured frame is included in the count: 0.35 seconds at 1/20 gives 7, so 6 are
        // drawn and the seventh is returned. The minimum of 1 means a frame is captured even for
        // zero seconds.
        int frames = Math.Max((int)MathF.Round(seconds / dt), 1);
        for (int i = 0; i < frames - 1; i++) host.DrawFrame(dt);
        if (s_keep is not null && keep is not null)
        {
            Directory.CreateDirectory(s_keep);
            // Asked for just before the final frame, so the saved picture shows the same moment as
            // the returned one.
            host.SaveScreenshot(Path.Combine(s_keep, keep + ".png"));
        }
        return new Frame(host.DrawFrameAndCapture(dt));
    }

    /// <summary>
    /// A widget without a UiRect gives an empty rectangle at the origin instead of an exception.
    /// </summary>
    private static Rect RectOf(Component widget) => widget.GetComponent<UiRect>()?.ScreenRect ?? default;

    [DisplayTheory]
    [MemberData(nameof(Shapes))]
    public void The_display_shows_health_and_items_and_a_blow_leaves_a_pale_trace(int width, int height)
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomshift-hud-" + Guid.NewGuid().ToString("N"));
        var seen = window.Run((engine, host) =>
        {
            try
            {
                UiScenery.Resize(host, width, height);
                Levels(engine, folder);
                var calm = Run(host, 1.5f, keep: $"hud-{width}x{height}");
                var hud = UIManager.Instance!;
                var bar = (DynamicFillBar)hud._healthbar!;
                var barRect = RectOf(bar);
                float redBefore = UiScenery.ShareIn(calm, UiScenery.Inset(barRect, 4f), IsBloodRed);

                // The blow and the pickup are raised directly, so the test depends on neither a
                // chase nor a walk to an item. Inactive objects are searched too, as the chaser
                // need not be active yet.
                SceneObject.FindObjectOfType<Chaser>(includeInactive: true)!.RaisePlayerAttacked();
                DungeonGenerator.Instance!.RaiseItemPicked(1, DungeonGenerator.Instance._itemsNeeded);
                // Early enough to catch the pale trace on the bar; the two seconds that follow let
                // it fade before the red is measured again.
                var hit = Run(host, 0.35f, keep: $"hud-hit-{width}x{height}");
                float trace = UiScenery.ShareIn(hit, UiScenery.Inset(barRect, 4f), IsLight);
                var after = Run(host, 2f, keep: $"hud-after-{width}x{height}");
                float redAfter = UiScenery.ShareIn(after, UiScenery.Inset(barRect, 4f), IsBloodRed);
                var items = RectOf(hud._pickItemsText!);
                // Covers the health bar's left, bottom and top edges and the right edge of the
                // item text.
                bool inside = barRect.X >= 0 && barRect.Y >= 0 && items.X + items.Width <= width && barRect.Y + barRect.Height <= height;
                return (redBefore, trace, redAfter, hud._pickItemsText!.Text, inside, engine.Log.Count(LogLevel.Error));
            }
            finally
            {
                engine.Dispose();
                UiScenery.Resize(host, WindowFixture.Width, WindowFixture.Height);
                // Deleting is a best effort: a folder that is missing or still in use must not
                // turn a finished test into a failure.
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        });

        Assert.True(seen.inside, "the display does not fit the screen");
        Assert.True(seen.redBefore > 0.8f, $"the full health bar is only {seen.redBefore:P0} red");
        Assert.True(seen.trace > 0.1f, $"no pale trace after the blow ({seen.trace:P0})");
        // Measured against the full bar because its frame and shading are not red: a start of 0.9
        // allows 0.495 to 0.675, around the expected 0.6.
        Assert.InRange(seen.redAfter, seen.redBefore * 0.55f, seen.redBefore * 0.75f); // two of three segments left
        Assert.StartsWith("1 / ", seen.Item4);
        Assert.Equal(0, seen.Item6);
    }

    [DisplayFact]
    public void A_won_level_shows_its_card_the_advertisement_then_the_popup_filling_and_a_lost_one_its_own_card()
    {
        var folder = Path.Combine(Path.GetTempPath(), "roomshift-end-" + Guid.NewGuid().ToString("N"));
        var seen = window.Run((engine, host) =>
        {
            var notes = new List<string>();
            try
            {
                UiScenery.Resize(host, 1280, 720);
                Levels(engine, folder);
                Run(host, 2f);
                // A rich grant: three levels gained at once, each with its reward.
                GameplaySettings.Instance!._baseLevelExp = 300;
                // Set before Win so that the card has a count to show, the 2 in "2 / 4".
                Player.Instance!.collectedItems = 2;
                GameManager.Instance!.Win();

                var card = Run(host, 0.5f, keep: "end-win-1280x720");
                var panel = SceneObject.FindObjectOfType<GameOverPanel>()!;
                var title = RectOf(panel._winPanel!.GetComponentInChildren<UiText>()!);
                notes.Add($"win title drawn {UiScenery.ShareIn(card, title, IsLight) > 0.05f}");
                notes.Add($"level {panel._levelNumber!.Text} items {panel._itemsCompleted!.Text}");

                var ad = Run(host, 1.6f, keep: "end-ad-1280x720");
                notes.Add($"ad {engine.Ads.IsShowing} counting down {engine.Ads.Panel?.Countdown?.Text.StartsWith("You can close this in ", StringComparison.Ordinal)}");
                // Single also demands that the title appears exactly once in the advertisement,
                // and throws otherwise.
                var creativeTitle = engine.Ads.Panel!.Frame!.GetComponentsInChildren<UiText>().Single(t => t.Text == "ROOMSHIFT");
                notes.Add($"house advertisement drawn {UiScenery.ShareIn(ad, RectOf(creativeTitle), IsBloodRed) > 0.05f}");
                // Fifty coarse steps of 0.1 seconds outlast the countdown, after which Close must
                // return true.
                Run(host, 5f, dt: 0.1f);
                notes.Add($"ad closes {engine.Ads.Close()}");

                var popup = panel._expPanel!;
                // Read straight after closing, before the fill has run, so the later comparison
                // can see the level number change.
                string levelBefore = popup._levelText!.Text;
                var filling = Run(host, 1f, keep: "end-popup-mid-fill-1280x720");
                var bar = RectOf(popup._expSlider!);
                // Neither empty nor full, which shows that the bar was caught while filling and
                // did not jump to its end.
                notes.Add($"bar part filled {UiScenery.ShareIn(filling, UiScenery.Inset(bar, 3f), IsAmber) is > 0.05f and < 0.95f}");
                notes.Add($"levelled up {levelBefore != popup._levelText.Text}");
                notes.Add($"rewards {popup._itemRewards.Count > 0}");
                Run(host, 6f, keep: "end-popup-done-1280x720");

                // No notes are taken at the phone shapes. They are drawn for the kept pictures,
                // and an error logged on the way shows in the count at the end.
                UiScenery.Resize(host, 405, 720);
                Run(host, 0.3f, keep: "end-win-405x720");
                UiScenery.Resize(host, 1280, 591);
                Run(host, 0.3f, keep: "end-win-1280x591");
                UiScenery.Resize(host, 1280, 720);

                panel.Restart();
                Run(host, 1f);
                GameManager.Instance!.Lose();
                var lost = Run(host, 0.6f, keep: "end-lose-1280x720");
                // Looked up again instead of reusing the earlier panel, because the level has been
                // restarted since.
                var losePanel = SceneObject.FindObjectOfType<GameOverPanel>()!;
                var loseTitle = RectOf(losePanel._losePanel!.GetComponentInChildren<UiText>()!);
                notes.Add($"lose title drawn {UiScenery.ShareIn(lost, loseTitle, IsBloodRed) > 0.05f}");
                notes.Add($"errors {engine.Log.Count(LogLevel.Error)}");
                return notes;
            }
            finally
            {
                engine.Dispose();
                UiScenery.Resize(host, WindowFixture.Width, WindowFixture.Height);
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
            }
        });

        Assert.Equal(
        [
            "win title drawn True",
            "level 3 items 2 / 4",
            "ad True counting down True",
            "house advertisement drawn True",
            "ad closes True",
            "bar part filled True",
            "levelled up True",
            "rewards True",
            "lose title drawn True",
            "errors 0",
        ], seen);
    }
}
