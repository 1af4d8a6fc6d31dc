namespace Roomshift.Platform;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Anchors (0..1 of the parent, bottom-left
/// origin) pick a point or, when min and max differ, a stretch of the parent; the pivot (0..1 of
/// the widget) is the point placed at the anchor plus <see cref="Offset"/>; the size is
/// the anchored stretch plus <see cref="SizeAdjust"/>. Positions and sizes are canvas units.
/// An object without one fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    public Vec2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vec2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vec2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vec2 Offset { get; set; }

    public Vec2 SizeAdjust { get; set; } = new(100, 100);

    /// <summary>Grows or shrinks the widget and its children about the pivot (popups that spring open).</summary>
    public Vec2 Scale { get; set; } = Vec2.One;

    /// <summary>Anchors at one point: the widget has exactly <paramref name="size"/>, its pivot at <paramref name="position"/> from the anchor.</summary>
    public UiRect Place(Vec2 anchor, Vec2 position, Vec2 size, Vec2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Offset = position;
        SizeAdjust = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vec2.Zero;
        AnchorMax = Vec2.One;
        Pivot = new Vec2(0.5f, 0.5f);
        Offset = Vec2.Zero;
        SizeAdjust = new Vec2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The rectangle in pixels inside a parent rectangle, at <paramref name="scale"/> pixels per canvas unit.</summary>
    public Rect Resolve(Rect parent, float scale)
    {
        var anchorMin = parent.PointAt(AnchorMin);
        var anchorMax = parent.PointAt(AnchorMax);
        var size = (anchorMax - anchorMin + SizeAdjust * scale) * Scale;
        var pivotPoint = Vec2.Lerp(anchorMin, anchorMax, Pivot) + Offset * scale;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Where the widget is on screen now, in pixels (bottom-left origin); empty outside any canvas.</summary>
    public Rect ScreenRect => UiLayout.ScreenRectOf(Object);

    /// <summary>The size in canvas units as laid out now.</summary>
    public Vec2 Size
    {
        get
        {
            var canvas = UiLayout.CanvasOf(Object);
            float scale = canvas?.Scale ?? 1f;
            return ScreenRect.Size / scale;
        }
    }
}
