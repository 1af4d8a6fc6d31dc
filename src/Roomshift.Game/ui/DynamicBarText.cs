namespace Zentrik.UI;

/// <summary>
/// Shows a bar's numbers: its visual value and its maximum, both truncated. It refreshes when
/// the bar redraws its visual value (a units bar does; a fill bar does not, so on a fill bar it
/// shows what the bar held when the text started).
/// </summary>
public sealed class DynamicBarText : Component
{
    public DynamicBarBase? _bar;
    public UiText? _currentValue;
    public UiText? _maxValue;

    private DynamicBarBase? _subscribed;

    protected override void OnStart()
    {
        _subscribed = _bar;
        if (_subscribed is not null) _subscribed.OnVisualChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnVisualChanged -= Refresh;
        _subscribed = null;
    }

    public void Refresh()
    {
        if (_bar is null) return;
        if (_currentValue is not null) _currentValue.Text = NumberText.Of((int)_bar.VisualValue);
        if (_maxValue is not null) _maxValue.Text = NumberText.Of((int)_bar.MaxValue);
    }
}
