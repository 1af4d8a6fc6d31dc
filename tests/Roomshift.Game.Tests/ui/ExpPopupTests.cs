using Roomshift.Game.Tests.Frame;
using Zentrik.ExperienceSystem;

namespace Roomshift.Game.Tests.Ui;

/// <summary>
/// The experience popup filling its bar through the steps of one grant. The curve is the
/// default one (level 2 at 210, 3 at 311, 4 at 411, 5 at 511, 6 at 611); every third level
/// draws from the special table, and each table holds one entry, so the draws are known.
/// </summary>
public sealed class ExpPopupTests
{
    private sealed class Grant : IDisposable
    {
        public readonly LevelFixture Level = new();
        public readonly ExpPopup Popup;
        public readonly List<string> Heard = [];
        public bool Done;

        public Grant(bool withBar = true)
        {
            var curve = Level.Gameplay.ExpSystem!;
            curve._specialRewardFrequency = 3;
            curve._rewardSystem = new LevelRewardBase
            {
                _normalRewards = [new RewardData { _id = 0, _name = "Coins", _amount = 1 }],
                _specialRewards = [new RewardData { _id = 0, _name = "Iron key", _amount = 1 }],
            };
            LevelEndRig.Build(tutorial: false);
            Popup = SceneObject.FindObjectOfType<ExpPopup>()!;
            // The popup is opened by hand here, not a second later by the panel, on the card
            // the panel would have shown.
            var panel = SceneObject.FindObjectOfType<GameOverPanel>()!;
            panel.Enabled = false;
            panel._container!.SetActive(true);
            Popup._sliderSpeed = 400f;
            Popup._sliderDelay = 0.2f;
            if (!withBar) Popup._expSlider = null;
            Popup._onSliderStart.Add(() => Heard.Add("start"));
            Popup._onLevelUp.Add(() => Heard.Add("level up to " + Popup._levelText!.Text));
            Popup._onSliderEnd.Add(() => Heard.Add("end"));
            Popup._finalEvent.Add(() => Done = true);
            Level.Start();
        }

        /// <summary>Grants <paramref name="exp"/> on top of <paramref name="from"/> and opens the popup with the steps the controller made.</summary>
        public void Open(int from, int exp)
        {
            Level.PlayerExp.Saveable.Value = from;
            int oldExp = 0, newExp = 0;
            GameManager.LevelUpInfo[] steps = [];
            Level.Level.OnExpGained += (o, n, s) => (oldExp, newExp, steps) = (o, n, s);
            Level.Level.AddExperience(exp);
            Popup.OnExpGained(oldExp, newExp, steps);
        }

        public string Rewards => string.Join(", ", Popup._itemRewards.Select(r => $"{(r.Special ? "special" : "normal")} {r._name!.Text} {r._amount!.Text}"));

        public void Dispose() => Level.Dispose();
    }

    // Total before, experience granted; the level shown at the start, what the callback lists
    // heard, the rewards listed, and where the bar stops: its range and value.
    [Theory]
    [InlineData(0, 50, "1", "start, end", "", 0, 210, 50)]
    [InlineData(200, 20, "1", "start, level up to 2, end", "normal Coins 100", 210, 311, 220)]
    [InlineData(200, 10, "1", "start, level up to 2, end", "normal Coins 100", 0, 210, 210)]
    [InlineData(0, 520, "1", "start, level up to 2, level up to 3, level up to 4, level up to 5, end", "normal Coins 550, special Iron key 50", 511, 611, 520)]
    public void The_bar_fills_step_by_step_through_every_level_gained_with_the_rewards_merged_by_kind(
        int from, int exp, string levelFirst, string heard, string rewards, int min, int max, int value)
    {
        using var grant = new Grant();
        grant.Open(from, exp);
        Assert.True(grant.Popup._container!.ActiveSelf);
        Assert.Equal(levelFirst, grant.Popup._levelText!.Text);
        Assert.Equal($"+{exp} XP", grant.Popup._earnedExp!.Text);
        Assert.Equal(rewards, grant.Rewards);

        var notice = SceneObject.FindObjectOfType<NoticeFlash>()!;
        float brightest = 0f;
        for (int i = 0; i < 200; i++)
        {
            grant.Level.Engine.Loop.Step(0.02f);
            brightest = MathF.Max(brightest, notice._group!.Alpha);
        }

        Assert.True(grant.Done);
        Assert.Equal(heard.Contains("level up", StringComparison.Ordinal) ? 1f : 0f, brightest); // the notice shows only for a level-up
        Assert.Equal(heard, string.Join(", ", grant.Heard));
        var bar = grant.Popup._expSlider!;
        Assert.Equal((min, max, value), ((int)bar.MinValue, (int)bar.MaxValue, (int)bar.Value));
        Assert.Equal((min.ToString(), max.ToString()), (grant.Popup._previousLevelExp!.Text, grant.Popup._nextLevelExp!.Text));
    }

    [Fact]
    public void The_bar_waits_its_delay_in_game_time_then_fills_faster_and_faster()
    {
        using var grant = new Grant();
        grant.Popup._sliderSpeed = 50f;
        grant.Popup._sliderAcceleration = 100f;
        grant.Popup._sliderDelay = 0.5f;
        grant.Level.Engine.Clock.TimeScale = 0f;
        grant.Open(0, 150);
        var bar = grant.Popup._expSlider!;

        grant.Level.Engine.Loop.RunFor(1f);
        Assert.Equal(0f, bar.Value); // game time stands still: the delay does not run

        grant.Level.Engine.Clock.TimeScale = 1f;
        for (int i = 0; i < 40 && grant.Heard.Count == 0; i++) grant.Level.Engine.Loop.Step(0.02f);
        Assert.Equal(["start"], grant.Heard);
        Assert.InRange(grant.Level.Engine.Clock.SinceLevelLoad, 0.5f, 0.56f);
        grant.Level.Engine.Loop.RunFor(0.5f);
        float early = bar.Value;
        grant.Level.Engine.Loop.RunFor(0.5f);
        float later = bar.Value;
        Assert.True(later - early > early, $"the first half second filled {early}, the next one only {later - early}");
        grant.Level.Engine.Loop.RunFor(1f);
        Assert.Equal(150f, bar.Value);
        Assert.True(grant.Done);
    }

    [Fact]
    public void A_stopped_clock_holds_the_bar_and_its_speed_so_it_fills_on_where_it_left_off()
    {
        // Regression: the speed grew on real time, so after the advertisement the bar leapt to its end.
        using var grant = new Grant();
        grant.Popup._sliderSpeed = 20f;
        grant.Popup._sliderAcceleration = 40f;
        grant.Open(0, 200);
        var bar = grant.Popup._expSlider!;
        grant.Level.Engine.Loop.RunFor(0.5f);
        float before = bar.Value;
        Assert.InRange(before, 1f, 20f);

        grant.Level.Engine.Clock.TimeScale = 0f;
        grant.Level.Engine.Loop.RunFor(5f);
        Assert.Equal(before, bar.Value);
        grant.Level.Engine.Clock.TimeScale = 1f;
        grant.Level.Engine.Loop.RunFor(0.2f);
        Assert.InRange(bar.Value - before, 1f, 12f);
        Assert.False(grant.Done);
    }

    [Fact]
    public void Without_a_bar_the_popup_still_shows_the_grant_and_finishes_at_once()
    {
        using var grant = new Grant(withBar: false);
        grant.Open(200, 320);

        Assert.True(grant.Done);
        Assert.Equal("+320 XP", grant.Popup._earnedExp!.Text);
        Assert.Equal("1", grant.Popup._levelText!.Text);
        Assert.Equal("normal Coins 550, special Iron key 50", grant.Rewards);
        Assert.Empty(grant.Heard);
    }

    [Fact]
    public void A_second_grant_adds_to_the_reward_lines_already_listed()
    {
        using var grant = new Grant();
        grant.Open(200, 20);
        grant.Level.Engine.Loop.RunFor(1f);
        grant.Open(220, 100);

        Assert.Equal("normal Coins 100, special Iron key 50", grant.Rewards);
        Assert.Single(grant.Popup._itemRewards, r => !r.Special);
        Assert.False(grant.Popup._itemRewardTemplate!.Object.ActiveSelf);
    }
}
