namespace Zentrik.ExperienceSystem;

/// <summary>The reward tables a level-up draws from: normal rewards, and special ones for every n-th level.</summary>
public sealed class LevelRewardBase : Asset
{
    internal RewardData[] _normalRewards = [];
    internal RewardData[] _specialRewards = [];

    public LevelRewardBase() => Name = "LevelRewardBase";

    public RewardData[] NormalRewards => _normalRewards;

    public RewardData[] SpecialRewards => _specialRewards;

    public RewardData? GetNormalReward(out int index) => GetRewardData(ref _normalRewards, out index);

    public RewardData? GetSpecialReward(out int index) => GetRewardData(ref _specialRewards, out index);

    /// <summary>
    /// A weighted draw: r from 0 to the sum of scores inclusive, then the first entry whose
    /// running total reaches r. So the first entry also wins r = 0. An empty table draws nothing
    /// (index −1), with a warning.
    /// </summary>
    public RewardData? GetRewardData(ref RewardData[] rewards, out int index)
    {
        index = -1;
        if (rewards is null || rewards.Length == 0)
        {
            Log.Warning($"The reward table \"{Name}\" has no entries, so no reward is given.");
            return null;
        }
        int sum = 0;
        foreach (var reward in rewards) sum += reward.Score;
        int r = Rng.Range(0, sum + 1);
        int total = 0;
        for (int i = 0; i < rewards.Length; i++)
        {
            total += rewards[i].Score;
            if (total >= r)
            {
                index = i;
                return rewards[i];
            }
        }
        // Only reachable with negative scores: the last entry stands in rather than nothing.
        index = rewards.Length - 1;
        return rewards[index];
    }
}
