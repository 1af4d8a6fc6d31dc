/// <summary>
/// How a menu button shows that it is the one chosen: its caption brightens and a mark lights at
/// its edge, beside the face's own tint, so the choice reads at a glance in a dark menu.
/// </summary>
public sealed class MenuButtonLook : Component
{
    public UiButton? _button;
    public UiText? _caption;

    /// <summary>The mark at the button's edge; shown only while the button is chosen.</summary>
    public UiImage? _mark;

    public Rgba _captionColor = new(0.78f, 0.73f, 0.64f);
    public Rgba _litCaptionColor = new(1f, 0.96f, 0.9f);
    public Rgba _disabledCaptionColor = new(0.4f, 0.37f, 0.33f);

    private UiButtonState _shownState = (UiButtonState)(-1);

    protected override void OnEnable() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (_button is null) return;
        var state = _button.State;
        if (state == _shownState) return;
        _shownState = state;
        bool lit = state is UiButtonState.Hovered or UiButtonState.Selected or UiButtonState.Pressed;
        if (_caption is not null) _caption.Color = state == UiButtonState.Disabled ? _disabledCaptionColor : lit ? _litCaptionColor : _captionColor;
        if (_mark is not null) _mark.Enabled = lit;
    }
}
