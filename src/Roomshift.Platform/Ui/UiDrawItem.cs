namespace Roomshift.Platform;

/// <summary>
/// One widget to draw this frame, in drawing order: its graphic, where, how faded, and whether it
/// takes the pointer. <see cref="Angle"/> (degrees, anticlockwise on screen) is the widget's own
/// turn about its local z axis: an image's picture turns about the centre of its rectangle, while
/// layout and pointer tests keep the rectangle unturned.
/// </summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Rect Rect, float Alpha, bool Interactable, bool BlocksPointer, UiCanvas Canvas, float Scale, float Angle = 0f);
