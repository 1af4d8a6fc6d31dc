/// <summary>
/// What the shop keeps between runs, in its own file of the data folder (never in the save file
/// of progress): the rewards earned at level-ups, the coins they were exchanged for, and an extra
/// point of health bought for the next level. Everything is earned by playing; nothing is bought
/// with money and nothing goes over a network.
/// </summary>
public sealed class ShopStore
{
    /// <summary>What the extra point of health costs.</summary>
    public const int HealthPrice = 500;

    private static readonly EngineLocal<ShopStore?> s_current = new();

    private readonly DataFolder _folder;
    private readonly List<ShopReward> _rewards = [];

    internal ShopStore(DataFolder folder)
    {
        _folder = folder;
        var load = folder.Load(ShopFile.FileName, ShopFile.MaxFileBytes, ShopFile.Parse);
        // An unreadable file was kept aside by the load; the shop starts empty and the game goes on.
        if (!load.IsLoaded) return;
        var contents = load.Value!;
        Coins = contents.Coins;
        HealthBought = contents.HealthBought;
        _rewards.AddRange(contents.Rewards);
    }

    /// <summary>This engine's shop, read from its file the first time it is asked for.</summary>
    public static ShopStore Current
    {
        get
        {
            var store = s_current.Value;
            if (store is null)
            {
                store = new ShopStore(Engine.Current.PersistentData);
                s_current.Value = store;
            }
            return store;
        }
    }

    public int Coins { get; private set; }

    /// <summary>An extra point of health waits for the next level.</summary>
    public bool HealthBought { get; private set; }

    /// <summary>The rewards not yet exchanged, oldest first.</summary>
    public IReadOnlyList<ShopReward> Rewards => _rewards;

    /// <summary>Grows with every change, so screens refresh without an event to unhook.</summary>
    public int Revision { get; private set; }

    /// <summary>Keeps the rewards of a grant's level-ups.</summary>
    public void AddRewards(GameManager.LevelUpInfo[]? steps)
    {
        if (steps is null) return;
        int before = _rewards.Count;
        foreach (var step in steps)
        {
            if (step?.reward is { data: not null } reward) _rewards.Add(new ShopReward(reward.special, reward.id, reward.value, reward.newLevel));
        }
        if (_rewards.Count != before) Changed();
    }

    /// <summary>Exchanges the reward at <paramref name="index"/> for its coins; the coins gained, 0 when there is no such reward.</summary>
    public int Exchange(int index)
    {
        if ((uint)index >= (uint)_rewards.Count) return 0;
        int coins = _rewards[index].Coins;
        _rewards.RemoveAt(index);
        Coins = (int)Math.Min((long)Coins + coins, int.MaxValue);
        Changed();
        return coins;
    }

    /// <summary>Buys the extra point of health; false, changing nothing, without the coins or with one already waiting.</summary>
    public bool BuyHealth()
    {
        if (HealthBought || Coins < HealthPrice) return false;
        Coins -= HealthPrice;
        HealthBought = true;
        Changed();
        return true;
    }

    /// <summary>The extra health the level starting now gets: the point bought, used up by this level.</summary>
    public int TakeHealthBonus()
    {
        if (!HealthBought) return 0;
        HealthBought = false;
        Changed();
        return 1;
    }

    private void Changed()
    {
        Revision++;
        try
        {
            _folder.WriteText(ShopFile.FileName, ShopFile.Write(new ShopFile.Contents(Coins, HealthBought, _rewards)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The shop could not be saved to {_folder.FullPath(ShopFile.FileName)}: {e.Message}");
        }
    }
}
