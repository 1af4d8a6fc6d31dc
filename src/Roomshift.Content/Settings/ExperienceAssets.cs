using Zentrik.ExperienceSystem;
using Zentrik.Saving;

/// <summary>The experience curve and the two stored progress values.</summary>
public static class ExperienceAssets
{
    /// <summary>
    /// About four won levels to the first level-up (210), and a steady 100 a level after that:
    /// early levels come quickly, later ones ask for a run of wins without a wall.
    /// </summary>
    public static ExpSystem Curve() => new()
    {
        _expPerLevel = 100,
        _expMultiplierPerLevel = 10f,
        _expPowerPerLevel = 0.1f,
        _rewardValuePerLevel = 50,
        _specialRewardFrequency = 10,
    };

    /// <summary>The highest level the main menu offers; 1 until the first win.</summary>
    public static SaveableAssetInt LastLevel() => new() { Name = "LastLevel", _path = "LastLevel", _defaultValue = 1 };

    public static SaveableAssetInt PlayerExp() => new() { Name = "PlayerExp", _path = "PlayerExp", _defaultValue = 0 };
}
