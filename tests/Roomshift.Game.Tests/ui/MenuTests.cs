/*
 * Checks the main menu's level picker and Play button, the pause menu, and the switch that reduces
 * flashing, mostly by calling the menu's methods directly instead of sending input. Game builds an
 * engine on the test's data folder and returns it with the scene started. Scene changes wait for
 * the next step of the loop, whereas texts and panels must be right as soon as the call returns.
 * The last test runs two engines in turn on the same folder, and so relies on the first being
 * disposed before the second is made.
 */
namespace Roomshift.Game.Tests.Ui;

public sealed class MenuTests : IDisposable
{
    /// <summary>
    /// Shared by the engines of one test and by no other test, so a choice can be carried into a
    /// second run without touching other cases.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    private Engine Game(string scene)
    {
        var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        GameContent.Register(engine);
        Scenes.Load(scene);
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        return engine;
    }

    // Start level, last level unlocked, presses (+ forward, - back), level shown after them.
    [Theory]
    [InlineData(3, 3, "+", 3)]
    [InlineData(1, 3, "-", 1)]
    [InlineData(1, 3, "++", 3)]
    [InlineData(0, 0, "+", 0)]
    [InlineData(0, 0, "-", 1)]
    [InlineData(2, 5, "+-+", 3)]
    public void The_level_picker_stays_between_one_and_the_last_level_unlocked(int start, int lastLevel, string presses, int shown)
    {
        using var engine = Game("MainMenu");
        GameplaySettings.Instance!.LastLevel!.Saveable.Value = lastLevel;
        var menu = SceneObject.FindObjectOfType<MainMenu>()!;
        // Written to the field directly, so the picker can start at 0, below the range it normally
        // keeps to.
        menu._selectedLevel = start;

        // From 2 with five levels unlocked, "+-+" goes 3, 2, 3. From 0 with none unlocked, forward
        // stays at 0 because the last level is the limit, while back lands on 1, the lowest level.
        foreach (char press in presses) menu.NextLevel(press == '+');

        Assert.Equal(shown, menu.SelectedLevel);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), menu._selectedLevelText!.Text);
    }

    [Theory]
    [InlineData(false, "Tutorial")]
    [InlineData(true, "Levels")]
    public void Play_stores_the_level_and_sends_a_new_player_to_the_tutorial(bool tutorialBeaten, string expectedScene)
    {
        using var engine = Game("MainMenu");
        if (tutorialBeaten) GameplaySettings.Instance!.BeatTutorial();
        var menu = SceneObject.FindObjectOfType<MainMenu>()!;
        // Level 4 must be stored in both cases, even when the tutorial comes first.
        menu._selectedLevel = 4;

        menu.Play();
        engine.Loop.Step(0.02f);

        Assert.Equal(expectedScene, Scenes.ActiveName);
        Assert.Equal(4, GameplaySettings.SelectedLevel);
    }

    [Fact]
    public void The_pause_menu_follows_the_level_controllers_pause_and_continue_resumes()
    {
        using var engine = Game("Tutorial");
        var menu = SceneObject.FindObjectOfType<PauseMenu>()!;
        var level = GameManager.Instance!;
        Assert.False(menu._container!.ActiveSelf);

        // No frame runs between the pause and the checks, so the menu has to follow the level
        // within the call.
        level.Pause(true);
        Assert.True(menu._container.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);

        menu.Continue();
        Assert.False(menu._container.ActiveSelf);
        Assert.False(level.Paused);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_pause_menu_leads_back_to_the_main_menu()
    {
        using var engine = Game("Tutorial");
        GameManager.Instance!.Pause(true);

        // Quits while the level is paused and the time scale is 0. The scale must be 1 again
        // afterwards, or the main menu would inherit a stopped clock.
        SceneObject.FindObjectOfType<PauseMenu>()!.Quit();
        engine.Loop.Step(0.02f);

        Assert.Equal("MainMenu", Scenes.ActiveName);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void The_reduce_flashing_switch_of_the_options_and_the_pause_menu_flips_the_stored_choice_and_says_where_it_stands()
    {
        using (var engine = Game("MainMenu"))
        {
            // The options screen is closed at this point, so inactive objects are searched, and
            // the switch is picked by the option it controls and not by its caption.
            var optionSwitch = SceneObject.FindObjectsOfType<OptionSwitch>(includeInactive: true).Single(s => s._option == PlayerOptions.ReduceFlashing);
            optionSwitch.GetComponent<UiButton>()!.OnClick.Invoke();
            Assert.True(LightingPrefs.ReduceFlashing);
            Assert.Equal("On", optionSwitch._valueText!.Text);
        }

        // The choice is in the preference file: a new run's pause menu opens showing it.
        using (var engine = Game("Levels"))
        {
            var level = GameManager.Instance!;
            var pauseSwitch = SceneObject.FindObjectOfType<ReduceFlashingToggle>(includeInactive: true)!;
            // The pause makes the switch visible; the step after it lets the switch show the
            // stored choice.
            level.Pause(true);
            engine.Loop.Step(0.02f);
            Assert.True(pauseSwitch.Object.ActiveInHierarchy);
            Assert.Equal("Reduce flashing: on", pauseSwitch._caption!.Text);
            pauseSwitch.GetComponent<UiButton>()!.OnClick.Invoke();
            Assert.False(LightingPrefs.ReduceFlashing);
            Assert.Equal("Reduce flashing: off", pauseSwitch._caption.Text);
        }
    }
}
