/// <summary>One line of the experience popup's rewards: a kind of reward and the amount of it granted so far.</summary>
public sealed class ExpPopupReward : Component
{
    public UiImage? _icon;
    public UiText? _amount;

    /// <summary>Designer-set, optional: shows the reward's name.</summary>
    public UiText? _name;

    /// <summary>Designer-set, optional: shown only on a reward from the special table.</summary>
    public SceneObject? _specialMark;

    private bool _special;
    private int _id;
    private int _currentAmount;

    public bool Special => _special;

    /// <summary>The reward's index in its table.</summary>
    public int Id => _id;

    public int CurrentAmount => _currentAmount;

    public void Setup(int id, bool special, Sprite? icon, int amount)
    {
        _special = special;
        _id = id;
        if (_icon is not null) _icon.Sprite = icon;
        _specialMark?.SetActive(special);
        _currentAmount = amount;
        Refresh();
    }

    public void AddAmount(int amount)
    {
        _currentAmount += amount;
        Refresh();
    }

    public void SetName(string? name)
    {
        if (_name is not null) _name.Text = name ?? "";
    }

    private void Refresh()
    {
        if (_amount is not null) _amount.Text = NumberText.Of(_currentAmount);
    }
}
