/*
 * Finds a widget's pixel rectangle outside the frame's rebuild: ScreenRectOf recurses up to the
 * nearest canvas, then resolves each UiRect against its parent's result on the way back.
 */
namespace Roomshift.Platform;

/// <summary>Lays out a single widget on demand by walking up to its canvas.</summary>
internal static class UiLayout
{
    public static UiCanvas? CanvasOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.TryGetComponent<UiCanvas>(out var canvas)) return canvas;
        }
        return null;
    }

    public static Rect ScreenRectOf(SceneObject obj)
    {
        if (obj.TryGetComponent<UiCanvas>(out var own)) return own.PixelRect;
        var parent = obj.Transform.Parent;
        if (parent is null) return default;
        var canvas = CanvasOf(parent.Object);
        // Without a canvas above there is no scale or root rectangle, so the result is the empty
        // default.
        if (canvas is null) return default;
        var parentRect = ScreenRectOf(parent.Object);
        return obj.TryGetComponent<UiRect>(out var rect) ? rect.Resolve(parentRect, canvas.Scale) : parentRect;
    }
}
