/// <summary>A row of the options screen that turns a setting on or off: a click, a press of "Submit", or left and right.</summary>
public sealed class OptionSwitch : Component, IUiMoveHandler
{
    public SwitchOption? _option;
    public UiText? _valueText;

    private int _shownRevision = -1;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate()
    {
        if (_shownRevision != PlayerOptions.Revision) Refresh();
    }

    public void Toggle()
    {
        _option?.Toggle();
        Refresh();
    }

    public bool Move(Vec2 direction)
    {
        if (direction.X == 0f || _option is null) return false;
        _option.Value = direction.X > 0f;
        Refresh();
        return true;
    }

    public void Refresh()
    {
        _shownRevision = PlayerOptions.Revision;
        if (_option is not null && _valueText is not null) _valueText.Text = _option.Shown;
    }
}
