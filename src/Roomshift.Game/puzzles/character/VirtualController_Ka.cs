/// <summary>
/// An on-screen stick: a base image that hears the pointer and a knob image inside it. It keeps
/// the last pointer event it heard for the character to read, and runs its lists on each event;
/// the character turns the pointer's place on the base into <see cref="inputVector"/>.
/// </summary>
public sealed class VirtualController_Ka : Component, IUiPointerHandler
{
    /// <summary>The stick's base; the image on the stick's own object when it starts.</summary>
    public UiImage? backgroundImage;

    /// <summary>The knob, placed inside the base.</summary>
    public UiImage? virtualCenter;

    /// <summary>The stick now: x across, z up the screen, y 0; never longer than 1.</summary>
    public Vec3 inputVector;

    /// <summary>The last pointer event heard (its coming down or a drag).</summary>
    public UiPointerEvent eventData;

    /// <summary>What the stick's events do (the touch canvas binds the character's stick methods here).</summary>
    public PointerEventLists events = new();

    protected override void OnStart() => backgroundImage = GetComponent<UiImage>();

    void IUiPointerHandler.PointerDown(in UiPointerEvent e)
    {
        eventData = e;
        events.Down();
    }

    void IUiPointerHandler.PointerDrag(in UiPointerEvent e)
    {
        eventData = e;
        events.Dragged();
    }

    void IUiPointerHandler.PointerUp(in UiPointerEvent e) => events.Up();

    /// <summary>Puts the knob at <paramref name="offset"/> canvas units from the base's centre.</summary>
    public void PlaceKnob(Vec2 offset)
    {
        if (virtualCenter?.GetComponent<UiRect>() is { } knob) knob.Offset = offset;
    }

    /// <summary>
    /// A screen point in <paramref name="image"/>'s own space: canvas units from its pivot, with
    /// its size in the same units. False when the image is not laid out on a canvas.
    /// </summary>
    public static bool LocalPoint(UiImage image, Vec2 screenPoint, out Vec2 local, out Vec2 size)
    {
        local = Vec2.Zero;
        size = Vec2.Zero;
        var rect = image.GetComponent<UiRect>();
        var screen = rect?.ScreenRect ?? default;
        float scale = CanvasScale(image.Transform);
        if (scale <= 0f || screen.Width <= 0f || screen.Height <= 0f) return false;
        var pivot = rect?.Pivot ?? new Vec2(0.5f, 0.5f);
        var origin = new Vec2(screen.X + screen.Width * pivot.X, screen.Y + screen.Height * pivot.Y);
        local = (screenPoint - origin) / scale;
        size = new Vec2(screen.Width, screen.Height) / scale;
        return true;
    }

    private static float CanvasScale(Transform from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.Object.TryGetComponent<UiCanvas>(out var canvas)) return canvas.Scale;
        }
        return 0f;
    }
}
