namespace Roomshift.Smoke.Tests.Standard;

/// <summary>Play started as the executable starts it, with no menu to pick a level.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartSceneWindowTests(WindowFixture window)
{
    [DisplayFact]
    public void Play_started_without_the_menu_is_level_one_and_winning_it_opens_level_two()
    {
        // Regression: started straight in the levels (as the command line can open them), play
        // ran as level 0, and winning it unlocked only level 1 again.
        var (playing, reached, shown) = window.Run((engine, host) =>
        {
            engine.UseDataFolder(Path.Combine(Path.GetTempPath(), "roomshift-start-" + Guid.NewGuid().ToString("N")));
            // A fresh process: no menu has set the level.
            GameplaySettings.SelectedLevel = 0;
            StartScene.Load(engine, SceneNames.Levels);
            for (int i = 0; i < 240 && GameManager.Instance is not { Started: true }; i++) host.DrawFrame(1f / 60f);
            Assert.Equal(SceneNames.Levels, Scenes.ActiveName);
            int playing = GameplaySettings.SelectedLevel;
            GameManager.Instance!.Win();
            for (int i = 0; i < 5; i++) host.DrawFrame(1f / 60f);
            return (playing, GameplaySettings.Instance!.LastLevel!.Value, SceneObject.FindObjectOfType<GameOverPanel>()?._levelNumber?.Text);
        });

        Assert.Equal(1, playing);
        Assert.Equal(2, reached);
        Assert.Equal("1", shown);
    }
}
