namespace Roomshift.Platform;

/// <summary>
/// A widget that draws something inside its rectangle. A button tints it; groups above it fade
/// it. With <see cref="PointerTarget"/> it catches the pointer, so what is under it gets nothing.
/// </summary>
public abstract class UiGraphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Catches pointer presses and hovers over its rectangle.</summary>
    public bool PointerTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/>; a button sets it for its hover and press states.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>The colour drawn: colour × tint, with the alpha of the groups above.</summary>
    public Rgba DrawColor(float groupAlpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * groupAlpha);

    public Rect ScreenRect => UiLayout.ScreenRectOf(Object);
}
