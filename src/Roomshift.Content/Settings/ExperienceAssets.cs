using Zentrik.ExperienceSystem;
using Zentrik.Saving;

/// <summary>The experience curve, the rewards of each level gained, and the two stored progress values.</summary>
public static class ExperienceAssets
{
    /// <summary>
    /// 30 a level plus 5 × level^2.3: with about 50 experience a won level, levels 2 and 3 come
    /// with the second and third wins, level 10 needs four wins of its own, level 30 seven and
    /// the last levels ten.
    /// </summary>
    public static ExpSystem Curve() => new()
    {
        _expPerLevel = 30,
        _expMultiplierPerLevel = 5f,
        _expPowerPerLevel = 2.3f,
        _rewardValuePerLevel = 50,
        _specialRewardFrequency = 5,
        _rewardSystem = Rewards(),
    };

    /// <summary>
    /// Common rewards weighted toward coins; every fifth level draws from the rarer table.
    /// Amounts multiply the level's reward value (50 × level, or 50 × level ÷ 5 for special ones).
    /// </summary>
    public static LevelRewardBase Rewards() => new()
    {
        Name = "LevelRewards",
        _normalRewards =
        [
            Reward(0, "Coins", "A handful of old coins found in the dust.", amount: 1, exchange: 1, score: 6, new Rgba(0.95f, 0.78f, 0.25f)),
            Reward(1, "Lamp oil", "Keeps a lantern burning through one more outage.", amount: 2, exchange: 3, score: 3, new Rgba(0.55f, 0.4f, 0.15f)),
            Reward(2, "Chalk", "Marks a door you have already walked through.", amount: 3, exchange: 4, score: 1, new Rgba(0.9f, 0.9f, 0.86f)),
        ],
        _specialRewards =
        [
            Reward(10, "Iron key", "Opens a locked cabinet in the cellar.\nRare.", amount: 4, exchange: 20, score: 2, new Rgba(0.5f, 0.52f, 0.55f)),
            Reward(11, "Music box", "Its tune makes the monster hesitate.\nVery rare.", amount: 8, exchange: 40, score: 1, new Rgba(0.6f, 0.2f, 0.25f)),
        ],
    };

    /// <summary>The highest level the main menu offers; 1 until the first win.</summary>
    public static SaveableAssetInt LastLevel() => new() { Name = "LastLevel", _path = "LastLevel", _defaultValue = 1 };

    public static SaveableAssetInt PlayerExp() => new() { Name = "PlayerExp", _path = "PlayerExp", _defaultValue = 0 };

    private static RewardData Reward(int id, string name, string description, int amount, int exchange, int score, Rgba colour) => new()
    {
        _id = id,
        _name = name,
        _description = description,
        _amount = amount,
        _exchange = exchange,
        _score = score,
        _icon = Icon(name, colour),
    };

    // A round token of the reward's colour with a darker rim, on a clear background.
    private static Sprite Icon(string name, Rgba colour)
    {
        const int size = 32;
        var texture = new Texture(size, size) { Name = name + " icon" };
        var rim = new Rgba(colour.R * 0.45f, colour.G * 0.45f, colour.B * 0.45f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                var c = r > 14f ? new Rgba(0f, 0f, 0f, 0f) : r > 11.5f ? rim : colour;
                texture.SetPixel(x, y, c);
            }
        }
        texture.Apply();
        return new Sprite(texture) { Name = name };
    }
}
