namespace Roomshift.Platform;

/// <summary>
/// An on-screen stick: where the finger comes down is the stick's centre (or the widget's centre
/// with <see cref="fixedBase"/>), and how far it is dragged from there, up to <see cref="radius"/>
/// canvas units, sets the two axes from −1 to 1. The knob widget follows the finger.
/// </summary>
public sealed class TouchStick : TouchControl
{
    private Vec2 _origin;

    public string horizontalAxis = "Horizontal";

    public string verticalAxis = "Vertical";

    /// <summary>Drag distance for full deflection, in canvas units.</summary>
    public float radius = 90f;

    /// <summary>Deflection below this fraction counts as none.</summary>
    public float deadZone = 0.08f;

    /// <summary>The stick's centre is the widget's centre rather than where the finger lands.</summary>
    public bool fixedBase;

    /// <summary>The knob, moved with the finger inside its parent; optional.</summary>
    public UiRect? knob;

    /// <summary>The deflection now: length at most 1, x right, y up.</summary>
    public Vec2 Value { get; private set; }

    protected override void Pressed(Vec2 position)
    {
        var rect = Object.TryGetComponent<UiRect>(out var r) ? r.ScreenRect : default;
        _origin = fixedBase ? rect.Center : position;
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
        float reach = MathF.Max(radius, 1f) * CanvasScale;
        var v = (position - _origin) / reach;
        float length = v.Length();
        if (length > 1f) v /= length;
        if (length < deadZone) v = Vec2.Zero;
        SetValue(v);
    }

    private void SetValue(Vec2 v)
    {
        Value = v;
        if (!string.IsNullOrEmpty(horizontalAxis)) Package.Axis(horizontalAxis).Value = v.X;
        if (!string.IsNullOrEmpty(verticalAxis)) Package.Axis(verticalAxis).Value = v.Y;
        if (knob is not null)
        {
            // The knob sits where the finger is, relative to where the stick was pressed.
            var centreOffset = Vec2.Zero;
            if (!fixedBase && IsHeld && Object.TryGetComponent<UiRect>(out var r))
                centreOffset = (_origin - r.ScreenRect.Center) / CanvasScale;
            knob.Offset = IsHeld ? centreOffset + v * radius : Vec2.Zero;
        }
    }
}
