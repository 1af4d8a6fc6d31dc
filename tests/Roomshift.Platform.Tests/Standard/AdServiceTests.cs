/*
 * Drives the engine's advertising service with scripted time and input, and checks its state, its
 * callbacks and its effect on the game clock. Most tests call Started, which registers a placement
 * and a recording listener and usually initializes the service, then step past ReadyDelay before
 * calling Show. From there the panel counts down CloseDelay, and either Close or a player's key or
 * click ends it, or Dismiss ends it early. The listener keeps its callbacks in one list, so tests
 * can compare their order as well as their content. Delays are read from the service and stepped
 * with a small margin.
 */
namespace Roomshift.Platform.Tests.Standard;

/// <summary>The advertising service: readiness, showing its interstitial, the callbacks and bad placements.</summary>
public sealed class AdServiceTests
{
    /// <summary>
    /// Flattens the callbacks into strings in a single list, so one comparison covers kind,
    /// arguments and order. The assertions depend on these exact formats.
    /// </summary>
    private sealed class Recorder : IAdListener
    {
        public List<string> Heard { get; } = [];

        public void OnAdReady(string placementId) => Heard.Add($"ready {placementId}");
        public void OnAdError(string message) => Heard.Add($"error {message}");
        public void OnAdStarted(string placementId) => Heard.Add($"started {placementId}");
        public void OnAdFinished(string placementId, AdResult result) => Heard.Add($"finished {placementId} {result}");
    }

    private const string Placement = "Interstitial_Android";

    /// <summary>
    /// The placement and listener are added before Initialize, so no callback can be missed. No
    /// time is stepped here: the placement is still loading on return, and a caller that wants to
    /// show it must first step past ReadyDelay.
    /// </summary>
    private static (AdService Ads, Recorder Listener) Started(Engine engine, bool initialize = true)
    {
        var ads = engine.Ads;
        ads.AddPlacement(Placement);
        var listener = new Recorder();
        ads.AddListener(listener);
        if (initialize) ads.Initialize("0000000", testMode: true);
        return (ads, listener);
    }

    [Fact]
    public void A_placement_becomes_ready_a_moment_after_initialization()
    {
        using var engine = new Engine();
        var (ads, listener) = Started(engine);

        Assert.False(ads.IsReady());
        // Half the delay is too early, and a further 0.6 of it brings the total to 1.1 delays,
        // just past the moment of readiness.
        engine.StepSeconds(ads.ReadyDelay * 0.5f);
        Assert.False(ads.IsReady(Placement));
        Assert.Empty(listener.Heard);

        engine.StepSeconds(ads.ReadyDelay * 0.6f);
        Assert.True(ads.IsReady());
        Assert.True(ads.IsReady(Placement));
        Assert.Equal([$"ready {Placement}"], listener.Heard);
        Assert.True(ads.TestMode);
    }

    [Fact]
    public void Readiness_runs_on_real_time_even_when_the_game_is_paused()
    {
        using var engine = new Engine();
        // With the scale at zero game time stands still, so only a timer on real time can make the
        // placement ready.
        engine.Clock.TimeScale = 0f;
        var (ads, _) = Started(engine);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        Assert.True(ads.IsReady());
    }

    [Fact]
    public void Showing_pauses_game_time_counts_down_and_restores_the_time_scale()
    {
        using var engine = new Engine();
        var (ads, listener) = Started(engine);
        // One half rather than the usual 1, so that restoring the earlier scale can be told apart
        // from resetting it to normal speed.
        engine.Clock.TimeScale = 0.5f;
        engine.StepSeconds(ads.ReadyDelay + 0.1f);

        ads.Show(Placement);
        Assert.True(ads.IsShowing);
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.Equal((int)ads.CloseDelay, ads.CloseCountdown);
        // The placement on screen no longer counts as ready, so a game that polls this will not
        // ask for it twice.
        Assert.False(ads.IsReady());

        double before = engine.Clock.Time;
        engine.StepSeconds(ads.CloseDelay * 0.5f);
        // Close reports whether it took effect. During the countdown it returns false and leaves
        // the panel up, with game time exactly where it was.
        Assert.False(ads.Close());
        Assert.True(ads.IsShowing);
        Assert.Equal(before, engine.Clock.Time);

        engine.StepSeconds(ads.CloseDelay * 0.6f);
        Assert.Equal(0, ads.CloseCountdown);
        Assert.True(ads.Close());

        Assert.False(ads.IsShowing);
        Assert.Equal(0.5f, engine.Clock.TimeScale);
        // Closing after the countdown reports Finished, while Dismiss reports Skipped.
        Assert.Equal([$"ready {Placement}", $"started {Placement}", $"finished {Placement} Finished"], listener.Heard);
    }

    [Fact]
    public void The_player_closes_the_panel_with_a_key_only_after_the_countdown()
    {
        using var engine = new Engine();
        var (ads, _) = Started(engine);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        ads.Show(Placement);

        // This press falls within the countdown and must be ignored, not remembered: the panel
        // closes only on a second tap after the delay.
        engine.Input.Scripted.Tap(Key.Enter);
        engine.StepFrame();
        Assert.True(ads.IsShowing);

        engine.StepSeconds(ads.CloseDelay);
        engine.Input.Scripted.Tap(Key.Enter);
        engine.StepFrame();
        Assert.False(ads.IsShowing);
        Assert.Equal(1f, engine.Clock.TimeScale);
    }

    [Fact]
    public void Something_that_unpauses_during_the_panel_is_held_until_it_closes()
    {
        using var engine = new Engine();
        var (ads, _) = Started(engine);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        ads.Show(Placement);

        // Stands for game code that sets the scale itself while the panel is up. The service puts
        // it back to zero by the next frame, and the game gets its speed back only on Dismiss.
        engine.Clock.TimeScale = 1f;
        engine.StepFrame();
        Assert.Equal(0f, engine.Clock.TimeScale);

        ads.Dismiss();
        Assert.Equal(1f, engine.Clock.TimeScale);
    }

    [Fact]
    public void A_shown_placement_loads_again_and_is_ready_for_the_next_level()
    {
        using var engine = new Engine();
        var (ads, listener) = Started(engine);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        ads.Show(Placement);
        ads.Dismiss();

        Assert.False(ads.IsReady(Placement));
        // A shown placement has to load afresh, which takes another full ReadyDelay from the time
        // it was shown or closed.
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        Assert.True(ads.IsReady(Placement));
        Assert.Equal(1, ads.GetPlacement(Placement)!.ShowCount);
        // Entries 0 and 1 are the first ready and started, so the dismissal is at 2 and the reload
        // at 3.
        Assert.Equal($"finished {Placement} Skipped", listener.Heard[2]);
        Assert.Equal($"ready {Placement}", listener.Heard[3]);
    }

    /// <summary>
    /// Each row breaks one condition and leaves the others met as far as it can. The fragment has
    /// to appear in the error text, so rewording a message in the service means changing it here as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("unknown placement", "does not exist")]
    [InlineData("not initialized", "has not been initialized")]
    [InlineData("not ready", "is not ready")]
    [InlineData("already showing", "while")]
    public void A_show_that_cannot_happen_raises_the_error_callback_and_shows_nothing(string situation, string fragment)
    {
        using var engine = new Engine();
        var (ads, listener) = Started(engine, initialize: situation != "not initialized");
        ads.AddPlacement("Second");
        // The other two situations skip the wait: one was never initialized, and the other is
        // asked for while it is still loading.
        if (situation is "unknown placement" or "already showing") engine.StepSeconds(ads.ReadyDelay + 0.1f);
        if (situation == "already showing") ads.Show("Second");
        // Drops the ready and started entries from the setup, so the single entry expected below
        // can come only from the failing Show.
        listener.Heard.Clear();

        // The two swapped letters are deliberate: they make a name that was never registered.
        ads.Show(situation == "unknown placement" ? "Interstitial_Andriod" : Placement);

        Assert.Single(listener.Heard);
        Assert.StartsWith("error", listener.Heard[0]);
        Assert.Contains(fragment, listener.Heard[0]);
        Assert.Equal(situation == "already showing", ads.IsShowing);
        Assert.Equal(situation == "already showing" ? "Second" : null, ads.Showing?.Id);
    }

    [Fact]
    public void An_unknown_placement_warns_once_however_often_it_is_asked_for()
    {
        using var engine = new Engine();
        var (ads, listener) = Started(engine);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);

        for (int i = 0; i < 3; i++)
        {
            Assert.False(ads.IsReady("Rewarded"));
            ads.Show("Rewarded");
            engine.StepFrame();
        }

        // Six queries over three frames log one warning, so polling an unknown name does not flood
        // the log. The error callback is not limited that way and comes once for each of the three
        // Show calls, with none from IsReady.
        Assert.Equal(1, engine.Log.Count(LogLevel.Warning));
        Assert.Equal(3, listener.Heard.Count(h => h.StartsWith("error", StringComparison.Ordinal)));
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void An_empty_game_identifier_is_refused_with_an_error()
    {
        using var engine = new Engine();
        var (ads, listener) = Started(engine, initialize: false);
        // Two spaces count as empty, so a check for length alone would let this through. Time is
        // stepped afterwards to show that nothing becomes ready later.
        ads.Initialize("  ", testMode: false);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);

        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsReady());
        Assert.StartsWith("error", Assert.Single(listener.Heard));
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_hear()
    {
        using var engine = new Engine();
        var ads = engine.Ads;
        ads.AddPlacement(Placement);
        // Added ahead of the recorder so that, with listeners called in the order they were added,
        // the exception comes before the recorder's turn. Its other callbacks do nothing, so
        // exactly one error is expected.
        ads.AddListener(new Thrower());
        var listener = new Recorder();
        ads.AddListener(listener);
        ads.Initialize("0000000", testMode: false);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);

        Assert.Equal([$"ready {Placement}"], listener.Heard);
        Assert.Single(engine.Errors());
    }

    private sealed class Thrower : IAdListener
    {
        public void OnAdReady(string placementId) => throw new InvalidOperationException("boom");
        public void OnAdError(string message) { }
        public void OnAdStarted(string placementId) { }
        public void OnAdFinished(string placementId, AdResult result) { }
    }

    [Fact]
    public void The_interstitial_covers_the_screen_counts_down_and_closes_with_its_button()
    {
        using var engine = new Engine();
        var (ads, listener) = Started(engine);
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        ads.Show(Placement);
        engine.StepFrame();

        var panel = ads.Panel!;
        Assert.True(panel.IsOpen);
        Assert.Equal("Test advertisement", panel.Title!.Text);
        // The literal 5 depends on the service's default CloseDelay; changing that delay breaks
        // this line.
        Assert.Equal("You can close this in 5", panel.Countdown!.Text);
        Assert.False(panel.CloseButton!.Object.ActiveSelf);
        var screen = new Rect(0, 0, engine.Screen.Width, engine.Screen.Height);
        Assert.Equal(screen, panel.Panel!.GetComponent<UiImage>()!.ScreenRect);
        // Whatever the pointer touches is the panel's, wherever on the screen.
        Assert.True(engine.Ui.Raycast(new Vec2(5, 5))!.Object.Transform.IsChildOf(panel.Transform));

        engine.StepSeconds(ads.CloseDelay);
        Assert.True(panel.CloseButton.Object.ActiveSelf);
        Assert.False(panel.Countdown.Object.ActiveSelf);

        var button = panel.CloseButton.GetComponent<UiRect>()!.ScreenRect.Center;
        // Press and release fall in separate frames, so the interface sees the button go down and
        // then come up, as in a real click.
        engine.Input.Scripted.MoveMouse(button).Press(Key.MouseLeft);
        engine.StepFrame();
        engine.Input.Scripted.Release(Key.MouseLeft);
        engine.StepFrame();

        Assert.False(ads.IsShowing);
        Assert.False(panel.IsOpen);
        Assert.Equal($"finished {Placement} Finished", listener.Heard[^1]);
    }

    /// <summary>
    /// The game button is selected beforehand, so Enter would click it if the panel let the key
    /// through. The key that closes the panel is the risky one, since the panel goes away in the
    /// same frame.
    /// </summary>
    [Fact]
    public void Keys_pressed_while_the_interstitial_is_up_never_reach_the_game_buttons_it_covers()
    {
        using var engine = new Engine();
        var (ads, _) = Started(engine);
        var canvas = new SceneObject("Game screen").AddComponent<UiCanvas>();
        var buttonObject = new SceneObject("Next level", canvas.Transform);
        buttonObject.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(300, 90));
        buttonObject.AddComponent<UiImage>();
        var next = buttonObject.AddComponent<UiButton>();
        int clicks = 0;
        next.Clicked += _ => clicks++;
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        engine.Ui.Selected = next;

        ads.Show(Placement);
        engine.Input.Scripted.Tap(Key.Enter);
        engine.StepFrame();
        Assert.True(ads.IsShowing);
        engine.StepSeconds(ads.CloseDelay);
        engine.Input.Scripted.Tap(Key.Enter);
        engine.StepFrame();
        Assert.False(ads.IsShowing);

        // Neither the press during the countdown nor the one that closed the panel clicked it.
        Assert.Equal(0, clicks);
        // Down moves the keyboard selection before Enter is tapped. The one click shows that the
        // button still works, so the zero above was the panel's doing and not a dead button.
        engine.Input.Scripted.Tap(Key.Down);
        engine.StepFrame();
        engine.Input.Scripted.Tap(Key.Enter);
        engine.StepFrame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_games_own_advertisement_fills_the_frame_in_place_of_the_built_in_words()
    {
        using var engine = new Engine();
        var (ads, _) = Started(engine);
        var creative = SceneObject.CreateTemplate("House advertisement");
        creative.AddComponent<UiRect>().Stretch();
        new SceneObject("Tagline", creative.Transform).AddComponent<UiText>().Text = "Play the next level now.";
        ads.HouseAdvertisement = creative;
        engine.StepSeconds(ads.ReadyDelay + 0.1f);

        ads.Show(Placement);
        engine.StepFrame();
        ads.Dismiss();
        // The first showing used up the placement, so the second needs another load before Show
        // can succeed.
        engine.StepSeconds(ads.ReadyDelay + 0.1f);
        ads.Show(Placement);
        engine.StepFrame();

        var frame = ads.Panel!.Frame!.Transform;
        // The instance is found by the template's name, which it has to keep. Two showings with
        // one match mean the same instance was reused.
        var shown = frame.Children.Where(c => c.Object.Name == "House advertisement").ToList();
        Assert.Single(shown); // made once, not once per showing
        Assert.True(shown[0].Object.ActiveInHierarchy);
        Assert.Equal("Play the next level now.", shown[0].Object.GetComponentInChildren<UiText>()!.Text);
        Assert.False(ads.Panel.Body!.Object.ActiveSelf);
    }
}
