/*
 * Drives the shop through whole game starts in one GameRun per test. A repeated Start on the same
 * run plays the part of a restart, so what survives it has to come from the data folder. The tests
 * therefore fetch ShopStore.Current again after each Start instead of keeping an earlier
 * reference. Steps builds level-ups from the running game's settings to stock the store without
 * playing, and ShopPath lets tests plant or look for the file itself.
 */
namespace Roomshift.Game.Tests.Ui;

/// <summary>The shop: rewards kept from level-ups, exchanged for coins, coins spent on health for the next level, all in a file of its own.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so no run is shared between
    /// them.
    /// </summary>
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private string ShopPath => Path.Combine(_run.DataFolder, ShopFile.FileName);

    // Level-ups with the rewards the reward tables give: normal ones, and a special one at level 5.
    private static GameManager.LevelUpInfo[] Steps(params int[] levels)
    {
        // Works only after a Start, since it reads the live GameplaySettings instance.
        var exp = GameplaySettings.Instance!.ExpSystem!;
        return [.. levels.Select(l => new GameManager.LevelUpInfo { newLevel = l, leveledUp = true, reward = exp.GetReward(l) })];
    }

    [Fact]
    public void A_won_level_keeps_its_rewards_for_the_shop_and_they_outlast_a_restart()
    {
        _run.Start("Levels");
        GameplaySettings.Instance!._baseLevelExp = 400;
        var granted = new List<GameManager.LevelUpInfo>();
        // Subscribed before Win, or the steps it raises would be missed. Steps without a reward
        // are dropped, so the count can be compared with the store's.
        GameManager.Instance!.OnExpGained += (_, _, steps) => granted.AddRange(steps.Where(s => s.reward is not null));
        GameManager.Instance.Win();
        // Without this, a win that granted nothing would pass the next comparison as 0 equals 0.
        Assert.NotEmpty(granted);
        Assert.Equal(granted.Count, ShopStore.Current.Rewards.Count);

        _run.Start();
        var kept = ShopStore.Current.Rewards;
        // The two sides are different types, so both are reduced to the same three values and
        // compared in order.
        Assert.Equal(granted.Select(g => (g.reward!.special, g.reward.id, g.reward.value)), kept.Select(k => (k.Special, k.Id, k.Value)));
        // The progress file is not where they live.
        Assert.True(File.Exists(ShopPath));
    }

    [Fact]
    public void Exchanges_and_a_purchase_are_kept_across_a_restart_and_health_goes_to_the_next_real_level_only()
    {
        _run.Start();
        var store = ShopStore.Current;
        store.AddRewards(Steps(2, 3, 5));
        Assert.Equal(3, store.Rewards.Count);

        // The loop ends because each exchange removes the reward at index 0. The returned amounts
        // must add up to the store's balance.
        int coins = 0;
        while (store.Rewards.Count > 0) coins += store.Exchange(0);
        // Checked first so that rewards worth too little are reported as such, not as a failed
        // purchase.
        Assert.True(coins >= ShopStore.HealthPrice, $"the rewards fetched only {coins} coins");
        Assert.Equal(coins, store.Coins);
        Assert.True(store.BuyHealth());
        // A second purchase is refused while one is pending, and the balance below shows that the
        // price was taken once.
        Assert.False(store.BuyHealth());
        Assert.Equal(coins - ShopStore.HealthPrice, store.Coins);

        // The tutorial neither applies nor uses up the purchase. With a starting health of 3, this
        // start gives 3, the first Levels start 4 and the second 3 again.
        _run.Start("Tutorial");
        Assert.True(ShopStore.Current.HealthBought);
        Assert.Equal(coins - ShopStore.HealthPrice, ShopStore.Current.Coins);
        int starting = (int)GameplaySettings.Instance!.PlayerStartingHealth;
        Assert.Equal(starting, GameManager.Instance!.PlayerHealth);

        _run.Start("Levels");
        Assert.Equal(starting + 1, GameManager.Instance!.PlayerHealth);
        Assert.Equal(starting + 1, UIManager.Instance!._healthbar!.MaxValue);

        _run.Start("Levels");
        Assert.Equal(starting, GameManager.Instance!.PlayerHealth);
        Assert.False(ShopStore.Current.HealthBought);
    }

    [Fact]
    public void A_purchase_without_the_coins_is_refused_and_the_screen_says_how_many_are_missing()
    {
        _run.Start();
        var shop = SceneObject.FindObjectOfType<ShopScreen>(includeInactive: true)!;
        shop.Object.SetActive(true);
        shop.BuyHealth();
        Assert.False(ShopStore.Current.HealthBought);
        Assert.Equal(0, ShopStore.Current.Coins);
        // With no coins at all, the number missing is the full price.
        Assert.Equal($"You need {ShopStore.HealthPrice} more coins.", shop._statusText!.Text);
        // Neither the start nor the refused purchase writes the file.
        Assert.False(File.Exists(ShopPath));
    }

    [Fact]
    public void The_screen_lists_each_kind_once_and_exchanges_the_oldest_of_it()
    {
        _run.Start();
        ShopStore.Current.AddRewards(Steps(2, 3, 4, 5, 6, 7, 8));
        var shop = SceneObject.FindObjectOfType<ShopScreen>(includeInactive: true)!;
        shop.Object.SetActive(true);
        _run.Frames();

        // A kind is the pair of Special and Id. Distinct yields kinds in order of first
        // appearance, so the rows must follow the oldest reward of each, and the first row stands
        // for Rewards[0].
        var kinds = ShopStore.Current.Rewards.Select(r => (r.Special, r.Id)).Distinct().ToArray();
        var shown = shop._rows.Where(r => r.Object.ActiveSelf).ToArray();
        Assert.Equal(kinds, shown.Select(r => (r.Special, r.Id)));
        // Taken before the exchange, which removes it from the list. The balance was zero, so
        // afterwards it must equal this reward's coins alone.
        var first = ShopStore.Current.Rewards[0];
        int before = ShopStore.Current.Rewards.Count;
        shop.Exchange(shown[0]);
        Assert.Equal(before - 1, ShopStore.Current.Rewards.Count);
        Assert.Equal(first.Coins, ShopStore.Current.Coins);
        Assert.StartsWith($"{first.Data!.Name} exchanged for ", shop._statusText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases in turn: a wrong header, no health line, negative coins, an unknown reward letter,
    /// and coins given twice.
    /// </summary>
    [Theory]
    [InlineData("not a shop at all")]
    [InlineData("roomshift-shop 1\ncoins=12\n")]
    [InlineData("roomshift-shop 1\ncoins=-5\nhealth=0\n")]
    [InlineData("roomshift-shop 1\ncoins=5\nhealth=0\nreward=x:1:2:3\n")]
    [InlineData("roomshift-shop 1\ncoins=5\ncoins=6\nhealth=0\n")]
    public void An_unreadable_shop_file_is_kept_aside_the_shop_starts_empty_and_the_game_goes_on(string content)
    {
        // The bad file must be there before the first Start, which loads it. The folder may not
        // exist yet, and creating an existing one does nothing.
        Directory.CreateDirectory(_run.DataFolder);
        File.WriteAllText(ShopPath, content);
        _run.Start("MainMenu");

        Assert.Equal(0, ShopStore.Current.Coins);
        Assert.Empty(ShopStore.Current.Rewards);
        // Exactly one error may be logged in the whole start, and it must name the full path.
        var error = Assert.Single(_run.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(ShopPath, error.Message, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(_run.DataFolder, ShopFile.FileName + ".corrupt-*"));
        // The content must be unchanged, so a player's data could still be recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));

        // The game goes on: a level starts and the shop saves afresh.
        _run.Start("Levels");
        // AddRewards saves by itself: the path was vacated when the bad file was set aside, and no
        // other save is called here.
        ShopStore.Current.AddRewards(Steps(2));
        Assert.Single(ShopStore.Current.Rewards);
        Assert.True(File.Exists(ShopPath));
    }

    [Fact]
    public void The_file_reads_back_what_it_wrote()
    {
        // One reward of each kind, so both reward letters go through the round trip, which stays
        // in memory.
        var contents = new ShopFile.Contents(1234, true, [new ShopReward(false, 1, 200, 2), new ShopReward(true, 0, 40, 10)]);
        var again = ShopFile.Parse(System.Text.Encoding.UTF8.GetBytes(ShopFile.Write(contents)));
        Assert.Equal(contents.Coins, again.Coins);
        Assert.Equal(contents.HealthBought, again.HealthBought);
        Assert.Equal(contents.Rewards, again.Rewards);
    }
}
