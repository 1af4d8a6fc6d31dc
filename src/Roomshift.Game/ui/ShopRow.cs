/// <summary>One line of the shop: a kind of reward kept, how many, and the button that exchanges one.</summary>
public sealed class ShopRow : Component
{
    public UiImage? _icon;
    public UiText? _name;
    public UiText? _detail;
    public UiButton? _exchange;

    /// <summary>The table and entry this line shows.</summary>
    public bool Special { get; private set; }

    public int Id { get; private set; } = -1;

    internal void Show(bool special, int id, string name, Sprite? icon, string detail)
    {
        Special = special;
        Id = id;
        if (_icon is not null)
        {
            _icon.Sprite = icon;
            _icon.Enabled = icon is not null;
        }
        if (_name is not null) _name.Text = name;
        if (_detail is not null) _detail.Text = detail;
        Object.SetActive(true);
    }
}
