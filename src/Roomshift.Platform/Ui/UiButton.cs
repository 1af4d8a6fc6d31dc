namespace Roomshift.Platform;

/// <summary>
/// A clickable widget: tints its target graphic by state (normal, hovered, pressed, disabled)
/// and, on a click, runs <see cref="OnClick"/> and raises <see cref="Clicked"/>. It is off while
/// not <see cref="Interactable"/> or inside a group that is not.
/// </summary>
public sealed class UiButton : Component, IUiPointerHandler
{
    private int _hovering;
    private int _pressing;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the first graphic on the same object when unset.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public Rgba NormalColor { get; set; } = Rgba.White;

    public Rgba HoverColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Rgba PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Rgba SelectedColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Rgba DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Designer-bound calls run on each click.</summary>
    public CallbackList OnClick { get; } = new();

    public event Action<UiButton>? Clicked;

    /// <summary>Interactable here and in every group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiGroup.InteractableAt(Object);

    /// <summary>
    /// Hover lights the button only while the pointer was the last device moved; otherwise the
    /// keyboard's selection does, so two buttons are never lit at once.
    /// </summary>
    public UiButtonState State =>
        !IsInteractable ? UiButtonState.Disabled
        : _pressing > 0 && _hovering > 0 ? UiButtonState.Pressed
        : _hovering > 0 && Engine.Ui.PointerHighlights ? UiButtonState.Hovered
        : ReferenceEquals(Engine.Ui.Selected, this) && !HoverElsewhere() ? UiButtonState.Selected
        : UiButtonState.Normal;

    /// <summary>True while the cursor is over the button.</summary>
    public bool IsHovered => _hovering > 0;

    private bool HoverElsewhere() => Engine.Ui.PointerHighlights && Engine.Ui.HoveredButton is { } hovered && !ReferenceEquals(hovered, this);

    /// <summary>Clicks it as a pointer would, when it is interactable (keyboard or gamepad submit, tests).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
        try { Clicked?.Invoke(this); }
        catch (Exception e) { Engine.Log.Write(LogLevel.Error, $"A click handler of {this} threw {e}"); }
    }

    /// <summary>Applies the tint of the current state; the interface calls it before drawing.</summary>
    internal void ApplyTint()
    {
        var target = TargetGraphic ?? Object.GetComponent<UiGraphic>();
        if (target is null) return;
        target.Tint = State switch
        {
            UiButtonState.Disabled => DisabledColor,
            UiButtonState.Pressed => PressedColor,
            UiButtonState.Hovered => HoverColor,
            UiButtonState.Selected => SelectedColor,
            _ => NormalColor,
        };
    }

    protected internal override void OnEnable() => Engine.Ui.AddButton(this);

    protected internal override void OnDisable()
    {
        _hovering = 0;
        _pressing = 0;
        Engine.Ui.RemoveButton(this);
    }

    void IUiPointerHandler.PointerEnter(in UiPointerEvent e) => _hovering++;

    void IUiPointerHandler.PointerExit(in UiPointerEvent e) => _hovering = Math.Max(_hovering - 1, 0);

    void IUiPointerHandler.PointerDown(in UiPointerEvent e) => _pressing++;

    void IUiPointerHandler.PointerUp(in UiPointerEvent e) => _pressing = Math.Max(_pressing - 1, 0);

    void IUiPointerHandler.PointerClick(in UiPointerEvent e) => Click();
}
