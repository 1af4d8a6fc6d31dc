/*
 * Checks the reward ExpSystem.GetReward gives for a level, the weighted draw beneath it in
 * LevelRewardBase, and the copying of the results. GetReward picks the special or normal table by
 * level, draws an entry and works out its value as 50 times a level factor times the entry's
 * amount. Reward and Tables build small tables; with a single entry in each, the draw is certain
 * and the value can be checked exactly.
 */
using Roomshift.Platform.Testing;
using Zentrik.ExperienceSystem;

namespace Roomshift.Game.Tests.Progression;

/// <summary>Rewards of a level gained: which table, what value, and the weighted draw.</summary>
public sealed class RewardTests
{
    /// <summary>
    /// The score is the entry's weight in the draw, while the amount multiplies the value of the
    /// reward.
    /// </summary>
    internal static RewardData Reward(int id, int amount, int score) => new() { _id = id, _name = "Reward " + id, _amount = amount, _score = score };

    internal static LevelRewardBase Tables() => new()
    {
        _normalRewards = [Reward(0, 2, 1)],
        _specialRewards = [Reward(100, 3, 1)],
    };

    /// <summary>
    /// A normal level multiplies by itself, so 9 gives 50 * 9 * 2 = 900. A special one multiplies
    /// by level / 10, so 20 gives 50 * 2 * 3 = 300.
    /// </summary>
    [Theory]
    [InlineData(9, false, 50 * 9 * 2)]
    [InlineData(10, true, 50 * 1 * 3)]
    [InlineData(11, false, 50 * 11 * 2)]
    [InlineData(20, true, 50 * 2 * 3)]
    public void Every_tenth_level_draws_a_special_reward_worth_the_quotient(int level, bool special, int value)
    {
        using var engine = new Engine();
        var curve = new ExpSystem { _rewardSystem = Tables() };

        var reward = curve.GetReward(level)!;

        // The id is the entry's index in its table, hence 0 even for the special entry whose _id
        // is 100.
        Assert.Equal((special, level, value, 0), (reward.special, reward.newLevel, reward.value, reward.id));
        Assert.Same(special ? curve.RewardSystem!.SpecialRewards[0] : curve.RewardSystem!.NormalRewards[0], reward.data);
    }

    [Fact]
    public void Without_reward_tables_or_entries_a_level_gives_no_reward()
    {
        using var engine = new Engine();
        Assert.Null(new ExpSystem().GetReward(3));

        // Only the normal table is empty here, so level 3 gets nothing and a warning while level
        // 10 still draws a special reward.
        var empty = new ExpSystem { _rewardSystem = new LevelRewardBase { _specialRewards = [Reward(1, 1, 1)] } };
        Assert.Null(empty.GetReward(3));
        Assert.True(engine.Log.Contains("no entries", LogLevel.Warning));
        Assert.NotNull(empty.GetReward(10));
    }

    [Fact]
    public void A_special_frequency_below_one_means_no_special_levels_rather_than_a_crash()
    {
        using var engine = new Engine();
        // A frequency of 0 cannot be used as a divisor; level 10 is then treated as normal and is
        // worth 50 * 10 * 2 = 1000.
        var curve = new ExpSystem { _rewardSystem = Tables(), _specialRewardFrequency = 0 };
        var reward = curve.GetReward(10)!;
        Assert.Equal((false, 50 * 10 * 2), (reward.special, reward.value));
    }

    /// <summary>
    /// The chances fit a whole-number draw from 0 up to and including the sum of scores. Scores 1
    /// and 1 give the draws 0, 1 and 2: the first entry takes 0 and 1, the second takes 2. With 0
    /// and 5, the first entry wins only on 0, one draw in six.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, new[] { 2 / 3d, 1 / 3d })]
    [InlineData(new[] { 0, 5 }, new[] { 1 / 6d, 5 / 6d })]
    [InlineData(new[] { 2, 0, 2 }, new[] { 3 / 5d, 0d, 2 / 5d })]
    public void The_first_entry_also_wins_a_draw_of_zero(int[] scores, double[] chances)
    {
        using var engine = new Engine();
        engine.Random.Seed(17);
        var table = new LevelRewardBase();
        var rewards = scores.Select((s, i) => Reward(i, 1, s)).ToArray();
        var counts = new int[scores.Length];
        const int draws = 6000;

        for (int i = 0; i < draws; i++)
        {
            var drawn = table.GetRewardData(ref rewards, out int index);
            Assert.Same(rewards[index], drawn);
            counts[index]++;
        }

        // With 6000 draws the standard deviation is below 0.007, so a margin of 0.03 absorbs
        // chance but still tells 2/3 from an even 1/2.
        for (int i = 0; i < scores.Length; i++) Assert.InRange(counts[i] / (double)draws, chances[i] - 0.03, chances[i] + 0.03);
    }

    [Fact]
    public void Copies_of_rewards_and_steps_carry_every_field_and_their_own_reward()
    {
        var reward = new RewardInfo { data = Reward(4, 1, 1), value = 150, newLevel = 3, special = true, id = 2 };
        var step = new GameManager.LevelUpInfo { previousLevelExp = 1, nextLevelExp = 2, newLevel = 3, leveledUp = true, reward = reward };

        var copy = new GameManager.LevelUpInfo(step);

        Assert.Equal((1, 2, 3, true), (copy.previousLevelExp, copy.nextLevelExp, copy.newLevel, copy.leveledUp));
        // The copy must own its reward, or a change to one step's reward would show in the other.
        Assert.NotSame(reward, copy.reward);
        Assert.Equal((reward.data, 150, 3, true, 2), (copy.reward!.data, copy.reward.value, copy.reward.newLevel, copy.reward.special, copy.reward.id));
        Assert.Null(new RewardInfo(null).data);
    }
}
