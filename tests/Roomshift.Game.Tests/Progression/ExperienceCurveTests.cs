/*
 * Checks how ExpSystem turns experience totals into levels and back, first with its default values
 * and then with the tuning that GameContent registers. The default tests pin exact thresholds,
 * such as 210 for level 2 and 311 for level 3. The last test plays wins in turn against the
 * registered curve and compares how many wins separate the levels. An engine is created first in
 * each test, and GainExperience reports its level-ups to that engine's log.
 */
using Zentrik.ExperienceSystem;

namespace Roomshift.Game.Tests.Progression;

/// <summary>The experience curve: totals to levels and back, the level cap, level gains and the designer's tuning.</summary>
public sealed class ExperienceCurveTests
{
    /// <summary>
    /// A threshold counts as reached when met exactly: 209 is still level 1 and 210 is level 2.
    /// Negative totals give level 1 and the largest int stops at the cap of 97.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(109, 1)]
    [InlineData(110, 1)]
    [InlineData(209, 1)]
    [InlineData(210, 2)]
    [InlineData(310, 2)]
    [InlineData(311, 3)]
    [InlineData(int.MaxValue, 97)]
    public void A_total_reaches_the_highest_level_whose_threshold_it_meets(int exp, int level)
    {
        using var engine = new Engine();
        Assert.Equal(level, new ExpSystem().GetLevelByExperience(exp));
    }

    [Fact]
    public void Thresholds_start_at_level_two_and_levels_stop_at_97()
    {
        using var engine = new Engine();
        var curve = new ExpSystem();

        Assert.Equal((0, 0, 210, 311), (curve.GetExperienceByLevel(0), curve.GetExperienceByLevel(1), curve.GetExperienceByLevel(2), curve.GetExperienceByLevel(3)));
        Assert.Equal(97, curve.GetLevelByExperience(curve.GetExperienceByLevel(97)));
        // Level 98 still has a threshold, but a total 1000 past it stays at level 97.
        Assert.Equal(97, curve.GetLevelByExperience(curve.GetExperienceByLevel(98) + 1000));
        Assert.Equal(96, curve.GetLevelByExperience(curve.GetExperienceByLevel(97) - 1));
    }

    /// <summary>
    /// From 200, earning 20 makes 220, which is level 2 with 10 past 210. From 0, earning 400
    /// crosses 210 and 311 and leaves 89. When no level is gained the remainder is 0, not the
    /// amount earned.
    /// </summary>
    [Theory]
    [InlineData(200, 20, 1, 2, 10)]
    [InlineData(200, 10, 1, 2, 0)]
    [InlineData(0, 50, 0, 1, 0)]
    [InlineData(0, 400, 2, 3, 89)]
    public void Gaining_experience_counts_the_levels_and_the_remainder_past_the_new_one(int start, int earned, int gained, int newLevel, int remainder)
    {
        using var engine = new Engine();
        int count = new ExpSystem().GainExperience(start, earned, out int level, out int rest);

        Assert.Equal((gained, newLevel, remainder), (count, level, rest));
        Assert.Equal(gained > 0, engine.Log.Contains("Level Up!!! " + newLevel));
    }

    [Fact]
    public void The_designed_curve_brings_the_first_levels_with_single_wins_and_later_ones_with_several()
    {
        using var engine = new Engine();
        GameContent.Register(engine);
        var gameplay = GameplaySettings.Instance!;
        var curve = gameplay.ExpSystem!;

        // The win that first reaches each player level, playing levels 1, 2, 3, ... in turn.
        var reachedAt = new Dictionary<int, int>();
        int total = 0;
        for (int win = 1; win <= 400 && reachedAt.Count < 45; win++)
        {
            total += gameplay.GetLevelExp(win, false, false);
            int level = curve.GetLevelByExperience(total);
            // One win may cross several levels, so each level up to the current one is tried;
            // TryAdd keeps the win that reached it first.
            for (int l = 2; l <= level; l++) reachedAt.TryAdd(l, win);
        }

        Assert.Equal(2, reachedAt[2]);
        Assert.Equal(3, reachedAt[3]);
        // Counts the wins between reaching the level before and this one, so WinsFor(3) is 3 - 2 =
        // 1. It throws if the loop ended before that level was reached.
        int WinsFor(int level) => reachedAt[level] - reachedAt[level - 1];
        Assert.True(WinsFor(11) > WinsFor(4), "level 11 should take more wins than level 4");
        Assert.True(WinsFor(41) > WinsFor(11), "level 41 should take more wins than level 11");
    }
}
