using System.Globalization;

/// <summary>
/// The shop: the rewards earned at level-ups, a line for each kind, each exchanged one at a time
/// for its coins; and the coins spent on an extra point of health for the next level.
/// </summary>
public sealed class ShopScreen : Component
{
    public UiText? _coinsText;

    /// <summary>The lines, as many as the kinds of reward there can be; the ones not needed hide. Designer-set.</summary>
    public ShopRow[] _rows = [];

    /// <summary>Shown when no reward is kept.</summary>
    public SceneObject? _emptyNote;

    public UiButton? _healthButton;
    public UiText? _healthText;

    /// <summary>What just happened (coins gained, a purchase refused).</summary>
    public UiText? _statusText;

    private int _shownRevision = -1;

    protected override void OnEnable()
    {
        Say("");
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_shownRevision != ShopStore.Current.Revision) Refresh();
    }

    /// <summary>Exchanges the oldest reward of the line's kind.</summary>
    public void Exchange(ShopRow row)
    {
        var store = ShopStore.Current;
        for (int i = 0; i < store.Rewards.Count; i++)
        {
            var r = store.Rewards[i];
            if (r.Special != row.Special || r.Id != row.Id) continue;
            string name = r.Data?.Name ?? "Reward";
            int coins = store.Exchange(i);
            Say(string.Create(CultureInfo.InvariantCulture, $"{name} exchanged for {coins:N0} coins."));
            Refresh();
            return;
        }
    }

    public void BuyHealth()
    {
        var store = ShopStore.Current;
        if (store.HealthBought) Say("An extra point of health already waits for your next level.");
        else if (!store.BuyHealth()) Say(string.Create(CultureInfo.InvariantCulture, $"You need {ShopStore.HealthPrice - store.Coins} more coins."));
        else Say("Bought: your next level starts with an extra point of health.");
        Refresh();
    }

    private void Say(string line)
    {
        if (_statusText is not null) _statusText.Text = line;
    }

    public void Refresh()
    {
        var store = ShopStore.Current;
        _shownRevision = store.Revision;
        if (_coinsText is not null) _coinsText.Text = store.Coins.ToString("N0", CultureInfo.InvariantCulture);

        int used = 0;
        foreach (var reward in store.Rewards)
        {
            if (Shown(reward, used)) continue;
            if (used >= _rows.Length) break;
            int count = 0, next = reward.Coins;
            foreach (var r in store.Rewards) if (r.Special == reward.Special && r.Id == reward.Id) count++;
            var data = reward.Data;
            string detail = string.Create(CultureInfo.InvariantCulture, $"{count} kept · exchange one for {next:N0} coins");
            _rows[used++].Show(reward.Special, reward.Id, data?.Name ?? "Unknown reward", data?.Icon, detail);
        }
        for (int i = used; i < _rows.Length; i++) _rows[i].Object.SetActive(false);
        _emptyNote?.SetActive(used == 0);

        if (_healthText is not null)
        {
            _healthText.Text = store.HealthBought
                ? "Extra health: ready for your next level"
                : string.Create(CultureInfo.InvariantCulture, $"Extra health for the next level · {ShopStore.HealthPrice} coins");
        }
        if (_healthButton is not null) _healthButton.Interactable = !store.HealthBought;
    }

    private bool Shown(ShopReward reward, int used)
    {
        for (int i = 0; i < used && i < _rows.Length; i++)
        {
            if (_rows[i].Special == reward.Special && _rows[i].Id == reward.Id) return true;
        }
        return false;
    }
}
