/// <summary>
/// A row of the options screen that sets a number: dragging or pressing on its bar, or left and
/// right while the row is chosen, moves the value a step at a time; the value shows beside it.
/// </summary>
public sealed class OptionSlider : Component, IUiMoveHandler
{
    public NumberOption? _option;
    public UiBar? _bar;
    public UiText? _valueText;

    private int _shownRevision = -1;
    private bool _settingBar;
    private UiBar? _hooked;

    protected override void OnEnable()
    {
        Hook();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_hooked is not null) _hooked.ValueChanged -= FromBar;
        _hooked = null;
    }

    protected override void OnUpdate()
    {
        Hook();
        if (_shownRevision != PlayerOptions.Revision) Refresh();
    }

    // Content sets the bar after adding the row, so the row listens to whichever bar it has now.
    private void Hook()
    {
        if (ReferenceEquals(_hooked, _bar)) return;
        if (_hooked is not null) _hooked.ValueChanged -= FromBar;
        _hooked = _bar;
        if (_hooked is not null) _hooked.ValueChanged += FromBar;
    }

    public bool Move(Vec2 direction)
    {
        if (direction.X == 0f || _option is null) return false;
        _option.Nudge(direction.X > 0f ? 1 : -1);
        Refresh();
        return true;
    }

    private void FromBar(float value)
    {
        if (_settingBar || _option is null) return;
        // A drag lands on whole steps, as the keys do.
        float stepped = MathF.Round((value - _option.Min) / _option.Step) * _option.Step + _option.Min;
        _option.Value = Math.Clamp(stepped, _option.Min, _option.Max);
        Refresh();
    }

    public void Refresh()
    {
        _shownRevision = PlayerOptions.Revision;
        if (_option is null) return;
        if (_bar is not null)
        {
            _settingBar = true;
            _bar.MinValue = _option.Min;
            _bar.MaxValue = _option.Max;
            _bar.Value = _option.Value;
            _settingBar = false;
        }
        if (_valueText is not null) _valueText.Text = _option.Shown;
    }
}
