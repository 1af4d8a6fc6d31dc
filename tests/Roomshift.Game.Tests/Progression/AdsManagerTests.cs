/*
 * Each test builds a fresh engine through Run, which registers two scenes, loads the first and
 * plays one frame, so that a manager is in place as AdsManager.Instance. The tests then change
 * scenes, let time pass or ask for an advertisement, and judge the outcome from the engine's
 * advertising service and its log. Engine.MakeCurrent has to come before scenes are registered or
 * loaded, since those static calls name no engine.
 */
namespace Roomshift.Game.Tests.Progression;

/// <summary>The advertising manager over the platform's service: one start a run, and only ready advertisements shown.</summary>
public sealed class AdsManagerTests
{
    /// <summary>Two scenes that each hold a manager, as the menu and the levels do.</summary>
    private static Engine Run(string gameId = "0000000")
    {
        var engine = new Engine();
        engine.MakeCurrent();
        for (int i = 0; i < 2; i++)
        {
            string scene = $"Scene {i}";
            Scenes.Register(scene, _ =>
            {
                var manager = new SceneObject("Ads " + scene);
                // The object stays inactive until the game id and debug flag are set, so the
                // manager does not come to life with default values.
                manager.SetActive(false);
                var ads = manager.AddComponent<AdsManager>();
                ads._gameIdAndroid = gameId;
                ads._debug = true;
                manager.SetActive(true);
            });
        }
        Scenes.Load("Scene 0");
        // A load only lands at the end of a frame; without this step Instance would not yet hold
        // the manager.
        engine.Loop.Step(0.02f);
        return engine;
    }

    [Fact]
    public void The_service_starts_once_a_run_and_a_later_scenes_manager_gives_way()
    {
        using var engine = Run();
        var first = AdsManager.Instance!;

        Scenes.Load("Scene 1");
        engine.Loop.Run(3, 0.02f);
        Scenes.Load("Scene 0");
        engine.Loop.Run(3, 0.02f);

        // Both loads of Scene 0 give their manager the same name, so only the reference proves
        // that the first one survived.
        Assert.Same(first, AdsManager.Instance);
        Assert.Equal("Ads Scene 0", first.Name);
        Assert.Single(SceneObject.FindObjectsOfType<AdsManager>());
        Assert.True(engine.Ads.IsInitialized);
        Assert.True(engine.Ads.TestMode);
        Assert.Equal(1, engine.Log.Entries.Count(e => e.Message.StartsWith("Advertising started", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_advertisement_not_ready_yet_shows_nothing_and_reports_nothing()
    {
        using var engine = Run();
        // Only one frame of 0.02 s has passed since the load, so the advertisement is still within
        // its ready delay.
        AdsManager.Instance!.ShowAds();
        engine.Loop.Step(0.02f);

        Assert.False(engine.Ads.IsShowing);
        Assert.Equal(0, engine.Log.Count(LogLevel.Warning) + engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_ready_advertisement_shows_once_however_often_it_is_asked_for()
    {
        using var engine = Run();
        engine.Loop.RunFor(engine.Ads.ReadyDelay + 0.1f);
        var ads = AdsManager.Instance!;

        ads.ShowAds();
        // The second request falls in the same frame as the first and the third comes a frame
        // later, so repeats are covered both before and during the showing.
        ads.ShowAds();
        engine.Loop.Step(0.02f);
        ads.ShowAds();

        Assert.True(engine.Ads.IsShowing);
        Assert.Equal(1, engine.Ads.GetPlacement(ads.CurrentInterstitial)!.ShowCount);
        Assert.Equal(0, engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_service_that_fails_to_start_is_logged_once_and_shows_nothing()
    {
        using var engine = Run(gameId: "");
        Scenes.Load("Scene 1");
        engine.Loop.RunFor(engine.Ads.ReadyDelay + 0.5f);
        AdsManager.Instance!.ShowAds();
        engine.Loop.Run(3, 0.02f);

        Assert.False(engine.Ads.IsInitialized);
        Assert.False(engine.Ads.IsShowing);
        // Scene 1 brought a second manager after the failed start, so a single warning also shows
        // that it did not report the failure again.
        var warning = Assert.Single(engine.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("could not start", warning.Message);
        Assert.Equal(0, engine.Log.Count(LogLevel.Error));
    }
}
