namespace Roomshift.Game.Tests.Progression;

/// <summary>
/// The whole game, as content builds it: ending a level grants experience and stores progress,
/// and the next start of the game (a new engine on the same data folder) reads it back.
/// </summary>
public sealed class ProgressPersistenceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private Engine Launch(string scene, int selectedLevel = 1)
    {
        var engine = new Engine();
        engine.UseDataFolder(_folder);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = selectedLevel;
        Scenes.Load(scene);
        engine.Loop.Step(0.02f); // the load lands at the end of this frame
        engine.Loop.Step(0.02f); // starts and the first update
        return engine;
    }

    private (int LastLevel, int Exp, bool Tutorial) StoredProgress()
    {
        using var engine = Launch("MainMenu");
        var gameplay = GameplaySettings.Instance!;
        return (gameplay.LastLevel!.Value, gameplay.PlayerExp!.Value, gameplay.TutorialBeaten());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ending_a_level_grants_experience_that_the_next_run_reads_back(bool win)
    {
        int granted;
        using (var engine = Launch("Levels", selectedLevel: 3))
        {
            var gameplay = GameplaySettings.Instance!;
            granted = gameplay.GetLevelExp(3, lose: !win, tutorial: false);
            if (win) GameManager.Instance!.Win();
            else GameManager.Instance!.Lose();
            engine.Loop.RunFor(0.5f);
            engine.Quit();
        }

        Assert.Equal((win ? 4 : 1, granted, false), StoredProgress());
    }

    [Fact]
    public void Progress_survives_a_crash_right_after_the_win()
    {
        using (var engine = Launch("Levels", selectedLevel: 1))
        {
            GameManager.Instance!.Win();
            // No quit: the forced save of the win must already be on disk.
        }

        Assert.Equal(2, StoredProgress().LastLevel);
        Assert.True(StoredProgress().Exp > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a level played again: no new level reached, so nothing else forces a save
    public void The_experience_of_a_level_end_is_on_disk_before_the_end_panel_shows(bool win)
    {
        int granted;
        using (var engine = Launch("Levels", selectedLevel: 2))
        {
            var gameplay = GameplaySettings.Instance!;
            gameplay.LastLevel!.Saveable.Value = 5;
            granted = gameplay.GetLevelExp(2, lose: !win, tutorial: false);
            if (win) GameManager.Instance!.Win();
            else GameManager.Instance!.Lose();
            // No further frame and no quit: the game is gone the moment the panel is up.
        }

        Assert.Equal(granted, StoredProgress().Exp);
    }

    [Fact]
    public void The_tutorial_flag_persists_across_a_restart()
    {
        Assert.False(StoredProgress().Tutorial);
        using (var engine = Launch("Tutorial"))
        {
            GameManager.Instance!.Win();
        }

        var stored = StoredProgress();
        Assert.True(stored.Tutorial);
        Assert.Equal(1, stored.LastLevel); // the tutorial leaves the level progress alone
    }

    [Fact]
    public void Experience_adds_up_over_several_runs()
    {
        int total = 0;
        for (int level = 1; level <= 3; level++)
        {
            using var engine = Launch("Levels", selectedLevel: level);
            total += GameplaySettings.Instance!.GetLevelExp(level, false, false);
            GameManager.Instance!.Win();
            engine.Quit();
        }

        Assert.Equal((4, total, false), StoredProgress());
    }

#if DEBUG
    [Theory]
    [InlineData(InputKey.F6, true)]
    [InlineData(InputKey.F7, false)]
    public void The_debug_keys_end_the_level(InputKey key, bool win)
    {
        using var engine = Launch("Levels", selectedLevel: 2);
        bool? ended = null;
        GameManager.Instance!.OnGameOver += w => ended = w;

        engine.Input.Scripted.Tap(key);
        engine.Loop.Step(0.02f);

        Assert.Equal(win, ended);
        Assert.True(engine.Log.Contains("Debug: level " + (win ? "won" : "lost")));
    }
#endif
}
