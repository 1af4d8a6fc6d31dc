/// <summary>A row of the options screen that picks one of a few choices: a click goes to the next, left and right go either way.</summary>
public sealed class OptionChoice : Component, IUiMoveHandler
{
    public ChoiceOption? _option;
    public UiText? _valueText;

    private int _shownRevision = -1;

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate()
    {
        if (_shownRevision != PlayerOptions.Revision) Refresh();
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    public bool Move(Vec2 direction)
    {
        if (direction.X == 0f || _option is null) return false;
        Step(direction.X > 0f ? 1 : -1);
        return true;
    }

    private void Step(int by)
    {
        _option?.Cycle(by);
        Refresh();
    }

    public void Refresh()
    {
        _shownRevision = PlayerOptions.Revision;
        if (_option is not null && _valueText is not null) _valueText.Text = _option.Shown;
    }
}
