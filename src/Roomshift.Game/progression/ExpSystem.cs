namespace Zentrik.ExperienceSystem;

/// <summary>
/// The experience curve: the total a player level needs, and the level a total reaches
/// (1 to 97), and the reward each level gained draws from the reward tables.
/// </summary>
public sealed class ExpSystem : Asset
{
    /// <summary>The search for a level stops here, so levels end at one below it.</summary>
    private const int LevelSearchEnd = 98;

    internal int _expPerLevel = 100;
    internal float _expMultiplierPerLevel = 10f;
    internal float _expPowerPerLevel = 0.1f;
    internal int _rewardValuePerLevel = 50;
    internal int _specialRewardFrequency = 10;
    internal LevelRewardBase? _rewardSystem;

    public ExpSystem() => Name = "ExpSystem";

    /// <summary>The reward tables; none means level-ups give no rewards.</summary>
    public LevelRewardBase? RewardSystem => _rewardSystem;

    /// <summary>The experience total at which <paramref name="level"/> is reached; 0 below level 2.</summary>
    public int GetExperienceByLevel(int level) => level < 2 ? 0 : Curve(level);

    /// <summary>The highest level from 2 to 97 whose total <paramref name="exp"/> reaches, else 1.</summary>
    public int GetLevelByExperience(int exp)
    {
        if (exp < 0) return 1;
        int i = 1;
        while (i < LevelSearchEnd && Curve(i) <= exp) i++;
        return Math.Max(i - 1, 1);
    }

    /// <summary>Levels gained by adding <paramref name="earnedExp"/>; the remainder is the experience past the new level's start.</summary>
    public int GainExperience(int startingExp, int earnedExp, out int newLevel, out int remainderExp)
    {
        int oldLevel = GetLevelByExperience(startingExp);
        newLevel = GetLevelByExperience(startingExp + earnedExp);
        if (newLevel > oldLevel)
        {
            Log.Info($"Level Up!!! {newLevel}");
            remainderExp = startingExp + earnedExp - GetExperienceByLevel(newLevel);
        }
        else
        {
            remainderExp = 0;
        }
        return newLevel - oldLevel;
    }

    /// <summary>
    /// The reward <paramref name="newLevel"/> earns: a special one on every multiple of the
    /// special frequency, worth the reward value × (level ÷ frequency) × amount; else a normal
    /// one worth the reward value × level × amount. None without reward tables.
    /// </summary>
    public RewardInfo? GetReward(int newLevel)
    {
        if (_rewardSystem is null) return null;
        // A frequency below 1 would divide by zero; such a curve simply has no special levels.
        int frequency = _specialRewardFrequency;
        int q = frequency >= 1 ? newLevel / frequency : 0;
        bool special = frequency >= 1 && q * frequency == newLevel;
        var data = special ? _rewardSystem.GetSpecialReward(out int index) : _rewardSystem.GetNormalReward(out index);
        if (data is null) return null;
        return new RewardInfo
        {
            data = data,
            special = special,
            newLevel = newLevel,
            id = index,
            icon = data.Icon,
            value = unchecked(_rewardValuePerLevel * (special ? q : newLevel) * data.Amount),
        };
    }

    // Single precision on purpose: the designer's thresholds (210, 311, ...) come out of floats.
    private int Curve(int level)
    {
        float a = level * _expPerLevel;
        float p = MathF.Pow(level, _expPowerPerLevel);
        return (int)(a + p * _expMultiplierPerLevel);
    }
}
