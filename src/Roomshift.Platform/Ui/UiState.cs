using System.Runtime.InteropServices;

namespace Roomshift.Platform;

/// <summary>
/// The interface of one engine: its canvases, the widgets to draw this frame in order, hit
/// testing, and the pointers (mouse and each finger) turned into widget events. Built and
/// tested headless; a window only draws <see cref="DrawItems"/>.
/// </summary>
public sealed partial class UiState
{
    private readonly Engine _engine;
    private readonly List<UiCanvas> _canvases = [];
    private readonly List<UiRowLayout> _layouts = [];
    private readonly List<UiButton> _buttons = [];
    private readonly List<UiDrawItem> _items = [];
    private UiCanvas[] _canvasOrder = [];

    internal UiState(Engine engine) => _engine = engine;

    /// <summary>Font metrics used to lay out text; a window sets its font's.</summary>
    public IUiTextMeasurer Measurer { get; set; } = ApproximateTextMeasurer.Instance;

    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Widgets of every active canvas in drawing order (back to front) as of the last <see cref="Rebuild"/>.</summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => CollectionsMarshal.AsSpan(_items);

    /// <summary>Lays out every canvas for the window as it is now and lists what to draw, back to front.</summary>
    public void Rebuild()
    {
        _items.Clear();
        for (int i = 0; i < _layouts.Count; i++) _layouts[i].Arrange();
        foreach (var button in _buttons) button.ApplyTint();
        int count = _canvases.Count;
        if (_canvasOrder.Length < count) _canvasOrder = new UiCanvas[Math.Max(count, _canvasOrder.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            // Insertion sort: stable, allocation-free, and canvases are few.
            var c = _canvases[i];
            int at = i;
            while (at > 0 && _canvasOrder[at - 1].SortOrder > c.SortOrder)
            {
                _canvasOrder[at] = _canvasOrder[at - 1];
                at--;
            }
            _canvasOrder[at] = c;
        }
        int width = _engine.Screen.Width, height = _engine.Screen.Height;
        for (int i = 0; i < count; i++)
        {
            var canvas = _canvasOrder[i];
            _canvasOrder[i] = null!;
            if (!canvas.IsActiveAndEnabled) continue;
            var rect = new Rect(0, 0, width, height);
            float scale = canvas.ScaleFor(width, height);
            Visit(canvas.Object, canvas, rect, scale, 1f, true, true);
        }
    }

    private void Visit(SceneObject obj, UiCanvas canvas, Rect rect, float scale, float alpha, bool interactable, bool blocks)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksPointer;
            }
        }
        float angle = TurnAboutZ(obj.Transform.LocalRotation);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic { Enabled: true } graphic)
            {
                _items.Add(new UiDrawItem(graphic, rect, alpha, interactable, blocks, canvas, scale, angle));
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            // A nested canvas draws as part of its own canvas pass.
            if (child.TryGetComponent<UiCanvas>(out _)) continue;
            var childRect = child.TryGetComponent<UiRect>(out var r) ? r.Resolve(rect, scale) : rect;
            Visit(child, canvas, childRect, scale, alpha, interactable, blocks);
        }
    }

    // A flat widget only turns about z; for such a turn the quaternion is (0, 0, sin a/2, cos a/2).
    private static float TurnAboutZ(Quat rotation) =>
        rotation.Z == 0f ? 0f : 2f * MathF.Atan2(rotation.Z, rotation.W) * (180f / MathF.PI);

    /// <summary>The front-most widget that takes the pointer at a pixel (bottom-left origin), or null.</summary>
    public UiGraphic? Raycast(Vec2 point)
    {
        int index = HitIndex(point);
        return index < 0 ? null : _items[index].Graphic;
    }

    /// <summary>Whether the pointer at a pixel is over a widget that takes it (so the game should not act on it).</summary>
    public bool IsOverUi(Vec2 point) => HitIndex(point) >= 0;

    private int HitIndex(Vec2 point)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.BlocksPointer || !item.Graphic.PointerTarget) continue;
            if (item.Rect.Contains(point)) return i;
        }
        return -1;
    }

    /// <summary>The component that hears the pointer at a pixel: the nearest handler up from the widget hit, while interactable.</summary>
    internal IUiPointerHandler? HandlerAt(Vec2 point)
    {
        int index = HitIndex(point);
        if (index < 0) return null;
        var item = _items[index];
        if (!item.Interactable) return null;
        for (var t = item.Graphic.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IUiPointerHandler handler && handler.TakesPointer && components[i].IsActiveAndEnabled) return handler;
            }
            if (t.Object == item.Canvas.Object) break;
        }
        return null;
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void AddLayout(UiRowLayout layout)
    {
        if (!_layouts.Contains(layout)) _layouts.Add(layout);
    }

    internal void RemoveLayout(UiRowLayout layout) => _layouts.Remove(layout);

    internal void AddButton(UiButton button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    internal void RemoveButton(UiButton button)
    {
        _buttons.Remove(button);
        button.ApplyTint();
    }
}
