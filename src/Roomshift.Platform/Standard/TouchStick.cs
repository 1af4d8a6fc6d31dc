namespace Roomshift.Platform;

/// <summary>
/// An on-screen stick: where the finger comes down is the stick's centre (or the widget's centre
/// with <see cref="FixedBase"/>), and how far it is dragged from there, up to <see cref="Radius"/>
/// canvas units, sets the two axes from −1 to 1. The knob widget follows the finger.
/// </summary>
public sealed class TouchStick : TouchControl
{
    private Vec2 _origin;

    public string HorizontalAxis = "Horizontal";

    public string VerticalAxis = "Vertical";

    /// <summary>Drag distance for full deflection, in canvas units.</summary>
    public float Radius = 90f;

    /// <summary>Deflection below this fraction counts as none.</summary>
    public float DeadZone = 0.08f;

    /// <summary>The stick's centre is the widget's centre rather than where the finger lands.</summary>
    public bool FixedBase;

    /// <summary>The knob, moved with the finger inside its parent; optional.</summary>
    public UiRect? Knob;

    /// <summary>The deflection now: length at most 1, x right, y up.</summary>
    public Vec2 Value { get; private set; }

    protected override void Pressed(Vec2 position)
    {
        var rect = Object.TryGetComponent<UiRect>(out var r) ? r.ScreenRect : default;
        _origin = FixedBase ? rect.Center : position;
        Follow(position);
    }

    protected override void Dragged(Vec2 position, Vec2 delta) => Follow(position);

    protected override void Released() => SetValue(Vec2.Zero);

    protected internal override void OnDisable()
    {
        base.OnDisable();
        SetValue(Vec2.Zero);
    }

    private void Follow(Vec2 position)
    {
        float reach = MathF.Max(Radius, 1f) * CanvasScale;
        var v = (position - _origin) / reach;
        float length = v.Length();
        if (length > 1f) v /= length;
        if (length < DeadZone) v = Vec2.Zero;
        SetValue(v);
    }

    private void SetValue(Vec2 v)
    {
        Value = v;
        if (!string.IsNullOrEmpty(HorizontalAxis)) Package.Axis(HorizontalAxis).Value = v.X;
        if (!string.IsNullOrEmpty(VerticalAxis)) Package.Axis(VerticalAxis).Value = v.Y;
        if (Knob is not null)
        {
            // The knob sits where the finger is, relative to where the stick was pressed.
            var centreOffset = Vec2.Zero;
            if (!FixedBase && IsHeld && Object.TryGetComponent<UiRect>(out var r))
                centreOffset = (_origin - r.ScreenRect.Center) / CanvasScale;
            Knob.Offset = IsHeld ? centreOffset + v * Radius : Vec2.Zero;
        }
    }
}
