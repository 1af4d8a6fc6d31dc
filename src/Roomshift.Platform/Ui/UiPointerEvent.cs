namespace Roomshift.Platform;

/// <summary>
/// A pointer as a widget hears it: which pointer (<see cref="MousePointer"/> for the mouse, else
/// a finger id), where it is and moved by this frame, and where it was pressed, in pixels from
/// the bottom-left of the window.
/// </summary>
public readonly record struct UiPointerEvent(int PointerId, Vec2 Position, Vec2 Delta, Vec2 PressPosition)
{
    public const int MousePointer = -1;

    public bool IsMouse => PointerId == MousePointer;
}
