/// <summary>
/// An on-screen button that acts while it is held: its lists run when a pointer comes down on it
/// and when that pointer lets go (the touch canvas's arrow buttons).
/// </summary>
public sealed class PointerEventTrigger : Component, IUiPointerHandler
{
    public PointerEventLists events = new();

    void IUiPointerHandler.PointerDown(in UiPointerEvent e) => events.Down();

    void IUiPointerHandler.PointerDrag(in UiPointerEvent e) => events.Dragged();

    void IUiPointerHandler.PointerUp(in UiPointerEvent e) => events.Up();
}
