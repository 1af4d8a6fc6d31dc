/*
 * Ends a level by winning or losing it and checks the card that follows: its contents, the waits
 * before the experience popup and the advertisement, and where its buttons lead. A test gets an
 * engine with a running scene from Game, finishes the level through End, then moves simulated time
 * on with the engine's loop and reads the result. The panel, the level and the sounds are reached
 * through static lookups, so Game has to come before any of them. The engine belongs to the test
 * that asked for it, while the data folder belongs to the test instance.
 */
namespace Roomshift.Game.Tests.Ui;

/// <summary>The end-of-level screen of the game's own scenes: what it shows, its delays and its buttons.</summary>
public sealed class LevelEndTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives each case its own folder
    /// and no stored progress or options leak from one to the next.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing if nothing was saved. A file still held open raises IOException,
        // which must not fail a test that has already passed; other exceptions do get through.
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private Engine Game(string scene, int level = 3)
    {
        var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = level;
        Scenes.Load(scene);
        // Two steps let the loaded scene start before a test reads it. They add 0.04 seconds to
        // whatever time the test then runs.
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        return engine;
    }

    /// <summary>
    /// Searched anew on each read, so after a restart it gives the new scene's panel and not the
    /// one that went with the old scene.
    /// </summary>
    private static GameOverPanel Panel => SceneObject.FindObjectOfType<GameOverPanel>()!;

    private static void End(bool win)
    {
        if (win) GameManager.Instance!.Win();
        else GameManager.Instance!.Lose();
    }

    /// <summary>
    /// Both conditions are needed: a channel may still hold the win clip after it has stopped, or
    /// be playing some other sound.
    /// </summary>
    private static bool WinSoundPlaying() =>
        SFXManager.Instance!.Channels.Any(c => c.IsPlaying && c.Clip == AudioSettings.Instance!.WinSound);

    /// <summary>
    /// Game selects level 3 in all four cases, yet the tutorial must show "1", and "-" for its
    /// items because it has none to count.
    /// </summary>
    [Theory]
    [InlineData("Levels", true, "3")]
    [InlineData("Levels", false, "3")]
    [InlineData("Tutorial", true, "1")]
    [InlineData("Tutorial", false, "1")]
    public void The_end_shows_its_result_with_the_level_the_time_and_the_items_and_frees_the_cursor(string scene, bool win, string level)
    {
        using var engine = Game(scene);
        var panel = Panel;
        Assert.False(panel._container!.ActiveSelf);
        // With the two steps of Game this makes 3.54 seconds, and "0:03" shows that the time is
        // cut to whole seconds: rounding would give "0:04".
        engine.Loop.RunFor(3.5f);

        End(win);

        // No frame is run after End, so the card, its texts, the sound and the cursor must all
        // change within the call itself.
        Assert.True(panel._container.ActiveInHierarchy);
        Assert.Equal((win, !win), (panel._winPanel!.ActiveSelf, panel._losePanel!.ActiveSelf));
        Assert.Equal(level, panel._levelNumber!.Text);
        Assert.Equal("0:03", panel._levelTime!.Text);
        string items = scene == "Levels" ? $"0 / {DungeonGenerator.Instance!._itemsNeeded}" : "-";
        Assert.Equal(items, panel._itemsCompleted!.Text);
        Assert.Equal(win, WinSoundPlaying());
        Assert.Equal(CursorLock.Free, engine.Input.Cursor.Lock);
        Assert.True(engine.Input.Cursor.Visible);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // time stopped: both waits run on real time
    public void The_popup_opens_a_second_after_the_end_and_the_advertisement_two(float timeScale)
    {
        using var engine = Game("Levels");
        // An advertisement has to be ready before the level ends; otherwise the last check would
        // fail for want of one and say nothing about the delay.
        engine.Loop.RunFor(engine.Ads.ReadyDelay + 0.2f);
        var popup = Panel._expPanel!;

        End(win: true);
        // Set after the end, so the scale under test is the one in force while the waits run.
        engine.Clock.TimeScale = timeScale;
        // The four runs add up to 0.9, 1.1, 1.9 and 2.1 seconds, which brackets the one-second and
        // two-second waits by a tenth on either side.
        engine.Loop.RunFor(0.9f);
        Assert.False(popup._container!.ActiveSelf);
        engine.Loop.RunFor(0.2f);
        Assert.True(popup._container.ActiveSelf);
        engine.Loop.RunFor(0.8f);
        Assert.False(engine.Ads.IsShowing);
        engine.Loop.RunFor(0.2f);
        Assert.True(engine.Ads.IsShowing);
        Assert.NotNull(engine.Ads.Panel!.GetComponentInChildren<UiText>()); // the house advertisement is up
    }

    [Fact]
    public void One_advertisement_at_most_for_one_end_and_none_once_the_player_has_moved_on()
    {
        using var engine = Game("Levels");
        engine.Loop.RunFor(engine.Ads.ReadyDelay + 0.2f);
        End(win: true);
        engine.Loop.RunFor(2.1f);
        Assert.True(engine.Ads.IsShowing);
        engine.Ads.Dismiss();
        // Long enough for another advertisement to become ready and for a second two-second wait
        // to pass, so a repeated request would show up here.
        engine.Loop.RunFor(engine.Ads.ReadyDelay + 3f);
        Assert.False(engine.Ads.IsShowing);
        var placement = engine.Ads.GetPlacement(AdsManager.Instance!.CurrentInterstitial)!;
        Assert.Equal(1, placement.ShowCount);

        // A restart before the request: the next level starts with nothing in front of it.
        End(win: false); // ignored: the level has ended already
        Panel.Restart();
        engine.Loop.Step(0.02f);
        GameManager.Instance!.Lose();
        engine.Loop.RunFor(1f);
        // Leaves one second into the two-second wait. The three seconds after it cover the rest,
        // so a wait that outlived its scene would raise the count.
        Panel.Restart();
        engine.Loop.RunFor(3f);
        Assert.False(engine.Ads.IsShowing);
        Assert.False(Panel.Shown);
        Assert.Equal(1, placement.ShowCount);
        Assert.Equal("Levels", Scenes.ActiveName);

        // A button pressed in the very frame the wait runs out, before the scene has gone.
        engine.Loop.RunFor(engine.Ads.ReadyDelay);
        // Proves an advertisement was available, so that its absence below can only come from the
        // player having left.
        Assert.True(engine.Ads.IsReady());
        // With no delay, the wait started by Win ends in the next step, the same one that has to
        // carry out the scene change Continue asked for.
        Panel._adsDelay = 0f;
        Panel.Continue();
        GameManager.Instance!.Win();
        engine.Loop.Step(0.02f);
        Assert.False(engine.Ads.IsShowing);
        Assert.Equal(1, placement.ShowCount);
    }

    // Result, button, the scene that follows, the level selected there.
    [Theory]
    [InlineData(true, "Next level", "Levels", 4)]
    [InlineData(true, "Restart", "Levels", 3)]
    [InlineData(true, "Main menu", "MainMenu", 3)]
    [InlineData(false, "Try again", "Levels", 3)]
    [InlineData(false, "Main menu", "MainMenu", 3)]
    public void The_buttons_lead_to_the_next_level_a_restart_or_the_main_menu(bool win, string caption, string scene, int selected)
    {
        // The selected level starts at 3, and "Next level" alone raises it, to 4.
        using var engine = Game("Levels");
        End(win);
        var page = win ? Panel._winPanel! : Panel._losePanel!;
        Button(page, caption).Click();
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);

        Assert.Equal(scene, Scenes.ActiveName);
        Assert.Equal(selected, GameplaySettings.SelectedLevel);
        // The clock is the engine's and outlives the scene, so a scale changed by the ended level
        // would carry over into the next one.
        Assert.Equal(1f, engine.Clock.TimeScale);
        if (scene == "Levels") Assert.False(Panel._container!.ActiveSelf);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    [InlineData("keys")]
    [InlineData("pad")]
    public void After_a_loss_the_main_menu_button_answers_the_mouse_a_finger_the_keys_and_a_pad(string device)
    {
        using var engine = Game("Levels");
        var input = engine.Input.Scripted;
        input.ConnectGamepad();
        End(win: false);
        engine.Loop.Step(0.02f);
        // The mouse and the finger aim at this point on the screen; the keys and the pad ignore it
        // and move the selection instead.
        var at = Button(Panel._losePanel!, "Main menu").GetComponent<UiRect>()!.ScreenRect.Center;

        switch (device)
        {
            case "mouse":
                // Press and release go into separate frames, so the interface sees the button go
                // down and come up as two events.
                Frame(engine, () => input.MoveMouse(at).Press(InputKey.MouseLeft));
                Frame(engine, () => input.Release(InputKey.MouseLeft));
                break;
            case "touch":
                Frame(engine, () => input.BeginTouch(1, at));
                Frame(engine, () => input.EndTouch(1));
                break;
            case "keys":
            case "pad":
                var (next, press) = device == "keys" ? (InputKey.Right, InputKey.Enter) : (InputKey.GamepadButton13, InputKey.GamepadButton16);
                // The first step picks a button, the second moves right onto the main menu.
                for (int i = 0; i < 2; i++)
                {
                    Frame(engine, () => input.Press(next));
                    Frame(engine, () => input.Release(next));
                }
                Assert.Equal("Main menu", engine.Ui.Selected?.Name);
                Frame(engine, () => input.Press(press));
                Frame(engine, () => input.Release(press));
                break;
        }
        // The click only asks for the scene; one more step brings it in.
        engine.Loop.Step(0.02f);

        Assert.Equal("MainMenu", Scenes.ActiveName);
    }

    private static void Frame(Engine engine, Action act)
    {
        act();
        engine.Loop.Step(0.02f);
    }

    /// <summary>
    /// Single fails on a missing or doubled caption. The search stays within one page because the
    /// win page and the lose page both have a "Main menu" button.
    /// </summary>
    private static UiButton Button(SceneObject page, string caption) =>
        page.GetComponentsInChildren<UiButton>().Single(b => b.Name == caption);
}
