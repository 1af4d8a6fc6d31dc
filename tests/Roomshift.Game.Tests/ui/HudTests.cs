/*
 * Checks the display that follows a level, in two settings. Hud builds a small display by hand
 * beside a LevelFixture, where speeds and text format can be chosen, while Game loads one of the
 * game's own scenes to check the display as it is wired there. Either way a test causes an event
 * or sets a value, lets the engine run, and reads the bars and texts.
 */
using Roomshift.Game.Tests.Frame;
using Zentrik.UI;

namespace Roomshift.Game.Tests.Ui;

/// <summary>The heads-up display following the level: health on every blow, items as they are found, the player's level.</summary>
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share saved data.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests built on the fixture do not use this folder, so it may not exist. A file still in
        // use must not fail a test that has passed, so that error is swallowed.
        try { if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The data folder is set before the scene loads, so the run works on this test's own data. The
    /// caller owns the engine and must dispose it.
    /// </summary>
    private Engine Game(string scene)
    {
        var engine = new Engine();
        engine.UseDataFolder(_dataFolder);
        GameContent.Register(engine);
        GameplaySettings.SelectedLevel = 3;
        Scenes.Load(scene);
        engine.Loop.Step(0.02f);
        engine.Loop.Step(0.02f);
        return engine;
    }

    // A display of the fixture's level, made after its controller as a level scene makes it.
    private static UIManager Hud(LevelFixture level, string format = "{0} of {1}")
    {
        var obj = new SceneObject("HUD");
        // Kept inactive until its fields are filled, so the display first becomes active with its
        // bar, text and format in place. The level starts after that.
        obj.SetActive(false);
        var hud = obj.AddComponent<UIManager>();
        var bar = new SceneObject("Health", obj.Transform).AddComponent<DynamicFillBar>();
        bar._maxValue = 3f;
        bar._fillSpeed = 10f;
        bar._emptySpeed = 2f;
        hud._healthbar = bar;
        hud._pickItemsText = new SceneObject("Items", obj.Transform).AddComponent<UiText>();
        hud._pickItemsText.Text = "Find the items";
        hud._pickItemTextFormat = format;
        obj.SetActive(true);
        level.Start();
        return hud;
    }

    [Fact]
    public void The_health_bar_shows_the_starting_health_and_runs_down_on_each_blow_at_its_empty_speed()
    {
        using var level = new LevelFixture();
        var bar = Hud(level)._healthbar!;
        // Filling 3 points at 10 a second takes 0.3 seconds.
        level.Engine.Loop.RunFor(0.5f);
        Assert.Equal((3f, 3f), (bar.Value, bar.VisualValue));

        level.Attack();
        Assert.Equal(2f, bar.Value);
        level.Engine.Loop.RunFor(0.25f);
        Assert.InRange(bar.VisualValue, 2.4f, 2.6f); // half a point in a quarter second
        // The one point lost needs half a second at 2 a second, and 0.55 have now passed.
        level.Engine.Loop.RunFor(0.3f);
        Assert.Equal(2f, bar.VisualValue);

        // Two more blows take the last two points, which need one second to run down.
        level.Attack(2);
        level.Engine.Loop.RunFor(1.1f);
        Assert.Equal((0f, 0f), (bar.Value, bar.VisualValue));
        Assert.True(level.Level.GameOver);
    }

    [Fact]
    public void The_levels_display_counts_the_items_found_and_keeps_its_first_text_until_the_first()
    {
        using var engine = Game(SceneNames.Levels);
        var hud = UIManager.Instance!;
        var builder = DungeonGenerator.Instance!;
        // The number needed is read from the generator and not written here, so the test holds
        // when that setting changes.
        int needed = builder._itemsNeeded;
        int picks = 0;
        hud._onItemPicked.Add(() => picks++);
        Assert.Equal($"0 / {needed}", hud._pickItemsText!.Text);
        var sigils = (DynamicUnitsBar)hud._pickItemsBar!;
        Assert.Equal(needed, sigils.ShownUnits);
        Assert.Equal(3f, hud._healthbar!.Value);

        // As the builder tells of an item completed.
        builder.RaiseItemPicked(2, needed);
        // A unit fills only when the shown value reaches it, so the bar needs time to run up to 2.
        engine.Loop.RunFor(1.2f);

        Assert.Equal($"2 / {needed}", hud._pickItemsText.Text);
        Assert.Equal(1, picks);
        Assert.Equal(2, sigils.Units.Count(u => u.Fill!.ActiveSelf));
    }

    [Fact]
    public void The_tutorial_shows_its_starting_health_and_no_items()
    {
        // The null checks at the end pin that this scene's display has no item text or bar, so
        // code that reports items must cope with both missing.
        using var engine = Game(SceneNames.Tutorial);
        var hud = UIManager.Instance!;
        engine.Loop.RunFor(1f);
        Assert.Equal((3f, 3f), (hud._healthbar!.Value, hud._healthbar.VisualValue));
        Assert.Null(hud._pickItemsText);
        Assert.Null(hud._pickItemsBar);
    }

    [Fact]
    public void A_format_that_names_only_the_items_found_takes_the_one_number()
    {
        using var level = new LevelFixture();
        // This format has no place for the number needed. The starting text stays until ItemPicked
        // is called, as it does with the longer format.
        var hud = Hud(level, "{0} found");
        Assert.Equal("Find the items", hud._pickItemsText!.Text);
        hud.ItemPicked(3);
        Assert.Equal("3 found", hud._pickItemsText.Text);
    }

    [Theory]
    [InlineData(0, "1")]
    [InlineData(209, "1")]
    [InlineData(210, "2")]
    [InlineData(311, "3")]
    public void The_players_level_is_shown_from_their_experience(int exp, string shown)
    {
        using var level = new LevelFixture();
        // Experience is set before the level starts and nothing is granted afterwards, so the
        // display has to read it at the start. The rows sit on the thresholds: 209 is still level
        // 1, 210 is level 2.
        level.PlayerExp.Saveable.Value = exp;
        var texts = new[] { new SceneObject("A").AddComponent<UiText>(), new SceneObject("B").AddComponent<UiText>() };
        new SceneObject("Progress").AddComponent<PlayerProgressUI>()._playerExpLevel = texts;
        level.Start();
        Assert.All(texts, t => Assert.Equal(shown, t.Text));
    }
}
