namespace Roomshift.Platform;

/// <summary>Raises the pointer events of its widget as plain events, for code that listens instead of deriving (sticks, look areas).</summary>
public sealed class UiPointerArea : Component, IUiPointerHandler
{
    public event Action<UiPointerEvent>? Entered;
    public event Action<UiPointerEvent>? Exited;
    public event Action<UiPointerEvent>? Pressed;
    public event Action<UiPointerEvent>? Released;
    public event Action<UiPointerEvent>? Clicked;
    public event Action<UiPointerEvent>? Dragged;

    /// <summary>The pointers pressed on the area now.</summary>
    public int PressCount { get; private set; }

    void IUiPointerHandler.PointerEnter(in UiPointerEvent e) => Entered?.Invoke(e);

    void IUiPointerHandler.PointerExit(in UiPointerEvent e) => Exited?.Invoke(e);

    void IUiPointerHandler.PointerDown(in UiPointerEvent e)
    {
        PressCount++;
        Pressed?.Invoke(e);
    }

    void IUiPointerHandler.PointerUp(in UiPointerEvent e)
    {
        PressCount = Math.Max(PressCount - 1, 0);
        Released?.Invoke(e);
    }

    void IUiPointerHandler.PointerClick(in UiPointerEvent e) => Clicked?.Invoke(e);

    void IUiPointerHandler.PointerDrag(in UiPointerEvent e) => Dragged?.Invoke(e);
}
