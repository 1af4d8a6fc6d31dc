/*
 * Follows a grant from AddExperience through to the LevelUpInfo steps that OnExpGained hands to
 * its listeners. Level prepares a started fixture with known reward tables and a chosen old total;
 * each test then makes one grant and compares the steps with the thresholds of the same curve.
 * Draws come from the engine's random source, so it is seeded after the start and just before the
 * grant wherever the drawn rewards are compared.
 */
using Roomshift.Game.Tests.Frame;
using Roomshift.Platform.Testing;
using Zentrik.ExperienceSystem;

namespace Roomshift.Game.Tests.Progression;

/// <summary>Grants that cross several levels: one step per level with its reward in level order, then the part-filled level.</summary>
public sealed class ExperienceGrantTests
{
    /// <summary>
    /// The reward tables go in before the start and the old total after it, so the grant counts
    /// from oldTotal. The normal table holds two entries weighted 3 to 1, which lets a change in
    /// draw order show.
    /// </summary>
    private static LevelFixture Level(int oldTotal)
    {
        var f = new LevelFixture();
        f.Gameplay.ExpSystem!._rewardSystem = new LevelRewardBase
        {
            _normalRewards = [RewardTests.Reward(0, 1, 3), RewardTests.Reward(1, 2, 1)],
            _specialRewards = [RewardTests.Reward(100, 5, 1)],
        };
        f.Start();
        f.PlayerExp.Saveable.Value = oldTotal;
        return f;
    }

    [Fact]
    public void A_grant_across_ten_levels_gives_a_step_and_a_reward_for_each_then_the_remainder_step()
    {
        using var f = Level(200); // level 1 → 2 is due at 210
        var curve = f.Gameplay.ExpSystem!;
        f.Engine.Random.Seed(3);
        GameManager.LevelUpInfo[]? heard = null;
        f.Level.OnExpGained += (_, _, steps) => heard = steps;
        // Brings the total to exactly 40 past the threshold of level 12, because the 200 already
        // held is taken off.
        int grant = curve.GetExperienceByLevel(12) + 40 - 200;

        f.Level.AddExperience(grant);

        Assert.Same(f.Level.LevelUps, heard);
        Assert.Equal(12, heard!.Length); // levels 2 … 12, then level 12 part-filled
        for (int i = 0; i < 11; i++)
        {
            var step = heard[i];
            int level = 2 + i;
            // A step spans the whole level, not just the part earned: the first runs from 0 to 210
            // although the player already had 200.
            Assert.Equal((curve.GetExperienceByLevel(level - 1), curve.GetExperienceByLevel(level), level, true),
                (step.previousLevelExp, step.nextLevelExp, step.newLevel, step.leveledUp));
            var reward = step.reward!;
            Assert.Equal((level, level == 10), (reward.newLevel, reward.special));
            // Level 10 is special and counts its quotient 10 / 10 = 1, giving 50 * 1 * 5 = 250. A
            // normal level 3 with amount 2 gives 50 * 3 * 2 = 300.
            Assert.Equal(50 * (level == 10 ? 1 : level) * reward.data!.Amount, reward.value);
            Assert.Same(reward.data.Icon, reward.icon);
        }
        var last = heard[^1];
        Assert.Equal((curve.GetExperienceByLevel(12), curve.GetExperienceByLevel(13), 12, false, null),
            (last.previousLevelExp, last.nextLevelExp, last.newLevel, last.leveledUp, last.reward));
        Assert.Equal(200 + grant, f.PlayerExp.Value);
        Assert.True(f.Engine.Log.Contains("Level Up!!! 12"));
    }

    [Fact]
    public void Rewards_are_drawn_in_level_order()
    {
        var drawn = new List<int[]>();
        for (int run = 0; run < 2; run++)
        {
            using var f = Level(0);
            f.Engine.Random.Seed(99);
            // The total lands exactly on the threshold of level 9, so there are eight steps, each
            // with a reward, and no part-filled step whose null reward would break the Select.
            f.Level.AddExperience(f.Gameplay.ExpSystem!.GetExperienceByLevel(9));
            drawn.Add([.. f.Level.LevelUps.Select(s => s.reward!.id)]);
        }

        // The same draws, made again one level at a time, give the same rewards level by level.
        using var g = Level(0);
        g.Engine.Random.Seed(99);
        var table = g.Gameplay.ExpSystem!.RewardSystem!;
        // Eight draws stand for levels 2 to 9, all below the first special level. The out index is
        // comparable with reward.id, which holds the position in the table.
        var oneByOne = Enumerable.Range(2, 8).Select(_ => { table.GetNormalReward(out int i); return i; }).ToArray();

        Assert.Equal(drawn[0], drawn[1]);
        Assert.Equal(oneByOne, drawn[0]);
    }

    [Fact]
    public void A_grant_that_gains_no_level_hands_on_one_step_and_keeps_the_level_ups_empty()
    {
        using var f = Level(0);
        GameManager.LevelUpInfo[]? heard = null;
        f.Level.OnExpGained += (_, _, steps) => heard = steps;

        f.Level.AddExperience(50);

        var step = Assert.Single(heard!);
        Assert.Equal((0, 210, 1, false, null), (step.previousLevelExp, step.nextLevelExp, step.newLevel, step.leveledUp, step.reward));
        // The listener still gets a step to show the part-filled level, but LevelUps stays empty
        // because nothing was gained.
        Assert.Empty(f.Level.LevelUps);
        Assert.Equal(50, f.PlayerExp.Value);
    }
}
