namespace Roomshift.Platform;

/// <summary>One widget to draw this frame, in drawing order: its graphic, where, how faded, and whether it takes the pointer.</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, Rect Rect, float Alpha, bool Interactable, bool BlocksPointer, UiCanvas Canvas, float Scale);
