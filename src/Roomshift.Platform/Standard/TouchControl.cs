namespace Roomshift.Platform;

/// <summary>
/// An on-screen control of the touch and gamepad input package. It sits on an interface widget
/// (an image that takes the pointer) and hears fingers, or the mouse, through the widget's
/// pointer events: a pointer pressed on it stays its own until released, wherever it goes.
/// </summary>
public abstract class TouchControl : Component, IUiPointerHandler
{
    /// <summary>True while a pointer works the control.</summary>
    public bool IsHeld => PointerId is not null;

    /// <summary>The pointer working the control (a finger id, or the mouse's).</summary>
    [field: NotCloned] public int? PointerId { get; private set; }

    protected VirtualInputState Package => Engine.VirtualInput;

    /// <summary>Pixels per canvas unit of the canvas the control is on.</summary>
    protected float CanvasScale
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Object.TryGetComponent<UiCanvas>(out var canvas)) return canvas.Scale;
            }
            return 1f;
        }
    }

    protected internal override void OnEnable() => Package.Register(this);

    protected internal override void OnDisable() => Package.Unregister(this);

    void IUiPointerHandler.PointerDown(in UiPointerEvent e)
    {
        if (PointerId is not null) return;
        PointerId = e.PointerId;
        Pressed(e.Position);
    }

    void IUiPointerHandler.PointerDrag(in UiPointerEvent e)
    {
        if (PointerId == e.PointerId) Dragged(e.Position, e.Delta);
    }

    void IUiPointerHandler.PointerUp(in UiPointerEvent e)
    {
        if (PointerId != e.PointerId) return;
        PointerId = null;
        Released();
    }

    /// <summary>A pointer came down on the control at a screen point.</summary>
    protected abstract void Pressed(Vec2 position);

    /// <summary>The control's pointer moved by <paramref name="delta"/> pixels to <paramref name="position"/>.</summary>
    protected abstract void Dragged(Vec2 position, Vec2 delta);

    protected abstract void Released();

    /// <summary>The look movement gathered since last asked, in pixels (look areas only).</summary>
    internal virtual Vec2 TakeLook() => Vec2.Zero;

    /// <summary>Lets go at once (the controls were hidden, the control disabled).</summary>
    internal void LetGoOfEverything()
    {
        if (PointerId is null) return;
        PointerId = null;
        Released();
    }
}
