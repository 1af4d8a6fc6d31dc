namespace Roomshift.Platform;

/// <summary>
/// A component that hears the pointer over its widget or the widgets below it (the nearest
/// handler up the hierarchy from the widget hit gets the events). Only what it implements runs.
/// A click is a press and a release over the same handler; a drag is movement while pressed,
/// sent to the handler that took the press wherever the pointer goes.
/// </summary>
public interface IUiPointerHandler
{
    /// <summary>False lets the events go on up to the next handler (a bar that is only a display).</summary>
    bool TakesPointer => true;

    void PointerEnter(in UiPointerEvent e) { }

    void PointerExit(in UiPointerEvent e) { }

    void PointerDown(in UiPointerEvent e) { }

    void PointerUp(in UiPointerEvent e) { }

    void PointerClick(in UiPointerEvent e) { }

    void PointerDrag(in UiPointerEvent e) { }
}
