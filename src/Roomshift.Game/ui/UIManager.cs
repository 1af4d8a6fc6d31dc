using System.Globalization;
using Zentrik.UI;

/// <summary>
/// The heads-up display of a level: the player's health as a dynamic bar that runs down when
/// the monster strikes, and the needed items collected so far. In the tutorial only the health
/// shows, as it was at the start.
/// </summary>
public sealed class UIManager : Component
{
    private static readonly EngineLocal<UIManager> _instance = new();

    public DynamicBarBase? _healthbar;

    /// <summary>Shows the items collected; it keeps its designer text until the first pick.</summary>
    public UiText? _pickItemsText;

    /// <summary>Argument 0 the items collected, argument 1 the items the level needs.</summary>
    public string _pickItemTextFormat = "{0} of {1}";

    /// <summary>Designer-set, optional: a bar of the items, its maximum the items needed, its value those collected.</summary>
    public DynamicBarBase? _pickItemsBar;

    public CallbackList _onItemPicked = new();

    private GameManager? _level;
    private DungeonGenerator? _dungeon;

    /// <summary>The last display created.</summary>
    public static UIManager? Instance => _instance.Value;

    protected override void OnCreate() => _instance.Value = this;

    protected override void OnStart()
    {
        _level = GameManager.Instance;
        if (_level is null || _level.IsDestroyed)
        {
            _level = null;
            Log.Warning($"UIManager on \"{Name}\": no level controller in the scene, so the display shows nothing of the level.");
            return;
        }
        if (_healthbar is not null) _healthbar.Value = _level.PlayerHealth;
        if (_level.TutorialMode) return;

        _level.OnPlayerAttacked += RefreshHealth;
        _dungeon = _level.DungeonGenerator;
        if (_dungeon is not null) _dungeon.OnItemPicked += ItemPicked;
    }

    protected override void OnDestroy()
    {
        if (_level is not null) _level.OnPlayerAttacked -= RefreshHealth;
        if (_dungeon is not null) _dungeon.OnItemPicked -= ItemPicked;
        _level = null;
        _dungeon = null;
        if (_instance.Value == this) _instance.Value = null;
    }

    /// <summary>The bar takes the controller's health and runs down to it at its empty speed.</summary>
    public void RefreshHealth()
    {
        if (_healthbar is not null && _level is not null) _healthbar.Value = _level.PlayerHealth;
    }

    public void ItemPicked(int collected, int total)
    {
        if (_pickItemsText is not null) _pickItemsText.Text = string.Format(CultureInfo.InvariantCulture, _pickItemTextFormat, collected, total);
        if (_pickItemsBar is not null)
        {
            _pickItemsBar.MaxValue = total;
            _pickItemsBar.Value = collected;
        }
        _onItemPicked.Invoke();
    }

    /// <summary>As <see cref="ItemPicked(int, int)"/>, for a format that names only the items collected.</summary>
    public void ItemPicked(int collected)
    {
        if (_pickItemsText is not null) _pickItemsText.Text = string.Format(CultureInfo.InvariantCulture, _pickItemTextFormat, collected);
        if (_pickItemsBar is not null) _pickItemsBar.Value = collected;
        _onItemPicked.Invoke();
    }
}
