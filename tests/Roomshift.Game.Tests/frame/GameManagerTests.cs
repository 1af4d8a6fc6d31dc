/*
 * Tests the level's manager from start to end: arming the timers, pausing, losing health, winning,
 * and granting experience. A LevelFixture builds the level with its player, monster, settings and
 * saved values, and f.Start sets it going. After that the tests act through the level's own
 * methods, the fixture's attacks or simulated keys. Listeners meant to see the whole run are
 * hooked before Start, while stored values are changed after it. Save requests are compared as
 * differences, because starting up may ask for some too.
 */
namespace Roomshift.Game.Tests.Frame;

public sealed class GameManagerTests
{
    [Fact]
    public void Start_sets_health_arms_the_timers_and_hears_the_monster_it_found_before_it_was_hidden()
    {
        using var f = new LevelFixture();
        f.Start();

        Assert.True(f.Level.Started);
        Assert.Same(f.Level, GameManager.Instance);
        Assert.Same(f.Player, f.Level.Player);
        Assert.False(f.Monster.Object.ActiveSelf); // the builder hid it after our start
        Assert.Equal(3, f.Level.PlayerHealth);
        Assert.Equal(0.1f, f.Level.LightsFlickeringTimer.Time);
        Assert.InRange(f.Level.RandomNoiseTimer.CurrentTime, 0f, 30f);
        Assert.InRange(f.Level.RandomNoiseTimer.Time, 5f, 30f);
        Assert.InRange(f.Level.ElectricityOffTimer.Time, 10f, 30f);

        Assert.Equal(CursorLock.Locked, f.Engine.Input.Cursor.Lock);
        Assert.False(f.Engine.Input.Cursor.Visible);

        // The monster is inactive by now, yet its attack still costs health, since the level had
        // subscribed to it during the start.
        f.Attack();
        Assert.Equal(2, f.Level.PlayerHealth);
    }

    [Theory]
    [InlineData(InputKey.Escape)]
    [InlineData(InputKey.GamepadButton7)] // the gamepad's start button
    public void The_pause_key_pauses_and_a_second_press_resumes_with_the_cursor_locked_again(InputKey key)
    {
        using var f = new LevelFixture();
        f.Keys.ConnectGamepad();
        f.Start();

        f.Keys.Press(key);
        f.Engine.Loop.Step(0.02f);
        Assert.True(f.Level.Paused);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.Equal(CursorLock.Free, f.Engine.Input.Cursor.Lock);
        Assert.True(f.Engine.Input.Cursor.Visible);
        Assert.True(f.Player.IsPaused);

        f.Engine.Loop.Step(0.02f);
        Assert.True(f.Level.Paused); // a held key is one press

        f.Keys.Release(key);
        // The release needs a frame of its own; otherwise the next press would look like the same
        // key still held.
        f.Engine.Loop.Step(0.02f);
        f.Keys.Press(key);
        f.Engine.Loop.Step(0.02f);
        Assert.False(f.Level.Paused);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.Equal(CursorLock.Locked, f.Engine.Input.Cursor.Lock);
        Assert.False(f.Engine.Input.Cursor.Visible);
        Assert.False(f.Player.IsPaused);
    }

    [Fact]
    public void The_tutorial_has_no_monster_to_hear()
    {
        // With no monster to subscribe to, the attack leaves health at its full 3, and the absence
        // is not logged as a problem.
        using var f = new LevelFixture(tutorial: true);
        f.Start();
        f.Attack();

        Assert.Equal(3, f.Level.PlayerHealth);
        Assert.False(f.Engine.Log.Contains("no monster"));
    }

    [Theory]
    [InlineData(nameof(GameplaySettings))]
    [InlineData(nameof(AudioSettings))]
    [InlineData(nameof(GraphicSettings))]
    public void A_missing_settings_asset_is_named_and_the_level_stays_unstarted(string missing)
    {
        using var f = new LevelFixture(false, missing);
        f.Start();
        f.Attack();
        // Several frames are run to show that the level does not start late. Health stays at 0
        // because the start never got as far as setting it.
        f.Engine.Loop.Run(10, 0.02f);

        Assert.True(f.Engine.Log.Contains($"the {missing} asset is not loaded", LogLevel.Error));
        Assert.False(f.Level.Started);
        Assert.False(f.Level.Enabled);
        Assert.Equal(0, f.Level.PlayerHealth);
        Assert.False(f.Level.LightsFlickeringTimer.Running);
        Assert.Equal(CursorLock.Free, f.Engine.Input.Cursor.Lock);
    }

    [Fact]
    public void Attacks_count_health_down_to_one_loss()
    {
        using var f = new LevelFixture();
        var ends = new List<bool>();
        int attacks = 0;
        f.Level.OnGameOver += ends.Add;
        f.Level.OnPlayerAttacked += () => attacks++;
        f.Start();

        // Two of the three health points go, which must neither end the level nor hold the player.
        f.Attack(2);
        Assert.Empty(ends);
        Assert.False(f.Player.IsPaused);

        f.Attack();
        Assert.Equal(0, f.Level.PlayerHealth);
        Assert.Equal([false], ends);
        Assert.True(f.Level.GameOver);
        Assert.True(f.Player.IsPaused);
        // The product is 12.5, and the stored whole number is 12.
        Assert.Equal(12, f.PlayerExp.Value); // level 0 lost: 50 × 0.25

        // Later attacks still lower the health the HUD shows, but the level ends once.
        f.Attack();
        Assert.Equal(-1, f.Level.PlayerHealth);
        Assert.Equal([false], ends);
        Assert.Equal(12, f.PlayerExp.Value);
        // Two, one and one: the attack event is raised even for the hit after the level has ended.
        Assert.Equal(4, attacks);
    }

    [Fact]
    public void Pause_stops_time_and_the_player_and_resume_restores_both()
    {
        using var f = new LevelFixture();
        var heard = new List<bool>();
        f.Level.OnPause += heard.Add;
        f.Start();

        // Without an argument Pause toggles, so the same call further down resumes.
        f.Level.Pause();
        Assert.True(f.Level.Paused);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.True(f.Player.IsPaused);
        float noiseLeft = f.Level.RandomNoiseTimer.CurrentTime;
        // A second's worth of steps; at time scale zero the noise timer must not lose any of it.
        f.Engine.Loop.Run(20, 0.05f);
        Assert.Equal(noiseLeft, f.Level.RandomNoiseTimer.CurrentTime);

        f.Level.Pause();
        Assert.False(f.Level.Paused);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.False(f.Player.IsPaused);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void Resuming_hands_back_a_player_that_was_already_held()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Player.TogglePause(); // a puzzle has the focus

        f.Level.Pause(true);
        // Asking for a pause twice does not toggle it or need two resumes. The single resume puts
        // the player back to how the pause found it, which here is held.
        f.Level.Pause(true);
        f.Level.Pause(false);

        Assert.True(f.Player.IsPaused);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void No_pause_once_the_level_has_ended()
    {
        using var f = new LevelFixture();
        f.Start();
        f.Level.Win();

        f.Level.Pause(true);

        Assert.False(f.Level.Paused);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_that_ends_while_paused_resumes_and_holds_the_player_for_the_end(bool win)
    {
        using var f = new LevelFixture();
        var heard = new List<bool>();
        f.Level.OnPause += heard.Add;
        f.Start();
        f.Level.Pause(true);

        // Either ending first lifts the pause, so listeners hear true and then false and time runs
        // again. The player stays held, now because of the ending.
        if (win) f.Level.Win();
        else f.Level.Lose();

        Assert.True(f.Level.GameOver);
        Assert.False(f.Level.Paused);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.True(f.Player.IsPaused);
        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// The level won unlocks the one after it, stored only if higher than what is there: 5 against
    /// 3 stores 6, 2 against 3 leaves 3, and 2 against 2 stores 3.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 6, 1)]  // a new best level is stored and saved at once
    [InlineData(2, 3, 3, 1)]  // nothing new, but the experience held back by the save throttle is written now
    [InlineData(2, 2, 3, 1)]
    public void Winning_stores_the_next_level_when_it_is_new(int level, int stored, int expectedStored, int saves)
    {
        using var f = new LevelFixture();
        f.Start();
        f.LastLevel.Saveable.Value = stored;
        GameplaySettings.SelectedLevel = level;
        var ends = new List<bool>();
        f.Level.OnGameOver += ends.Add;
        // Counted only after the stored level has been set, so that this assignment cannot add to
        // the difference.
        int before = f.SaveRequests;

        f.Level.Win();

        Assert.Equal(expectedStored, f.LastLevel.Value);
        // The experience grant asks for its own unforced save; the win's forced one comes on top.
        Assert.Equal(1 + saves, f.SaveRequests - before);
        Assert.Equal([true], ends);
        Assert.True(f.Engine.Log.Contains("You won!!!"));
        Assert.True(f.Player.IsPaused);
    }

    [Fact]
    public void Winning_the_tutorial_marks_it_beaten_and_saves()
    {
        using var f = new LevelFixture(tutorial: true);
        f.Start();
        int before = f.SaveRequests;
        Assert.False(f.Gameplay.TutorialBeaten());

        f.Level.Win();

        Assert.True(f.Gameplay.TutorialBeaten());
        // Read straight from the preferences by key, so the mark must have reached the store and
        // not just the settings object.
        Assert.Equal(1, Prefs.GetInt("_Tutorial"));
        Assert.Equal(10, f.PlayerExp.Value);
        Assert.Equal(2, f.SaveRequests - before); // the grant's unforced save, then the forced one
        Assert.Equal(1, f.LastLevel.Value);       // the tutorial leaves the level progress alone
    }

    /// <summary>
    /// Level 1 spans 0 to 210 and level 2 spans 210 to 311. From 200, a grant of 20 fills level 1
    /// and then shows the part-filled level 2, two steps. A grant of 10 lands exactly on 210, which
    /// counts as a level-up but adds no empty second step.
    /// </summary>
    public static TheoryData<int, int, int[][]> Grants => new()
    {
        // old total, grant → steps { from, to, level, leveled up (1/0) }
        { 200, 20, [[0, 210, 2, 1], [210, 311, 2, 0]] },
        { 200, 10, [[0, 210, 2, 1]] },
        { 0, 50, [[0, 210, 1, 0]] },
        // a negative grant back across a level boundary is no level-up: just the part-filled level
        { 220, -20, [[0, 210, 1, 0]] },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Experience_grants_announce_the_level_steps(int oldTotal, int grant, int[][] steps)
    {
        using var f = new LevelFixture();
        f.Start();
        f.PlayerExp.Saveable.Value = oldTotal;
        GameManager.LevelUpInfo[]? heard = null;
        // Hooked after the old total is set, so only the grant is heard. If the event never came,
        // heard would stay null and the comparison below would fail.
        f.Level.OnExpGained += (from, to, s) =>
        {
            Assert.Equal((oldTotal, oldTotal + grant), (from, to));
            heard = s;
        };

        f.Level.AddExperience(grant);

        // Each step is flattened to four numbers in the order of the data rows, with the level-up
        // flag as 1 or 0.
        Assert.Equal(steps, heard!.Select(s => new[] { s.previousLevelExp, s.nextLevelExp, s.newLevel, s.leveledUp ? 1 : 0 }));
        Assert.Equal(oldTotal + grant, f.PlayerExp.Value);
        // Without a level gained the one step is handed on but not kept as the grant's level-ups.
        Assert.Equal(steps.Any(s => s[3] == 1) ? steps.Length : 0, f.Level.LevelUps.Length);
    }
}
