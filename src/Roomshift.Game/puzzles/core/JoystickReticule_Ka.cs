/// <summary>
/// The gamepad pointer: a point on the screen the left stick moves, at the same speed whatever
/// the frame rate, kept inside the screen. Its image sits on the point; the pointer queries cast
/// their rays through it.
/// </summary>
public sealed class JoystickReticule_Ka : Component
{
    public bool SeeInspector;

    /// <summary>Pixels per second at full deflection, divided by five.</summary>
    public float sensibilityJoystick = 0.1f;

    /// <summary>The image that follows the pointer.</summary>
    public UiImage? joyReticule;

    /// <summary>The moving pointer's rectangle.</summary>
    public UiRect? joyReticule2;

    /// <summary>The image the hand states colour.</summary>
    public UiImage? Image_ObjDetected;

    public bool b_CanGrab;
    public bool b_Selected;
    public Rgba cNoSelection = Rgba.White;
    public Rgba cSelection = Rgba.Red;

    private Vec3 joyInput;
    private Vec2 _position;

    /// <summary>Where the pointer is, in pixels from the bottom-left of the screen.</summary>
    public Vec2 ScreenPosition => _position;

    protected override void OnCreate()
    {
        if (joyReticule2 is not null) joyReticule2.Object.SetActive(false);
    }

    protected override void OnUpdate() => MoveJoystickReticule();

    public void MoveJoystickReticule()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager is null) return;
        float h = Input.GetAxis(manager.HorizontalAxisJoystickLeft);
        float v = Input.GetAxis(manager.verticalAxisJoystickLeft);
        joyInput = new Vec3(h, -v, 0f);
        if (joyInput.LengthSquared() > 1f) joyInput = Vec3.Normalize(joyInput);
        var position = _position;
        if (joyInput.LengthSquared() > 0.005f)
        {
            float step = sensibilityJoystick * Clock.DeltaTime * 5f;
            position -= new Vec2(joyInput.X, joyInput.Y) * step;
        }
        position.X = Math.Clamp(position.X, 0f, Screen.Width * 0.97f);
        position.Y = Math.Clamp(position.Y, Screen.Height * 0.07f, Screen.Height);
        Place(position);
    }

    /// <summary>Puts the pointer at a screen pixel.</summary>
    public void newPosition(float newPosX, float newPosY) => Place(new Vec2(newPosX, newPosY));

    public void Ilo_FakeHand_CanGrab()
    {
        Paint(cSelection);
        b_CanGrab = true;
    }

    public void Ilo_FakeHand_Selected()
    {
        Paint(cNoSelection);
        b_Selected = true;
    }

    public void Ilo_FakeHand_NoSelection()
    {
        Paint(cNoSelection);
        b_CanGrab = false;
        b_Selected = false;
    }

    // The pointer's rectangle is anchored at the canvas's bottom-left corner, so its offset in
    // canvas units is the pixel position over the canvas's scale.
    private void Place(Vec2 position)
    {
        _position = position;
        var rect = joyReticule2 ?? joyReticule?.GetComponent<UiRect>();
        if (rect is null) return;
        var canvas = rect.Object.GetComponentInParent<UiCanvas>(includeInactive: true);
        float scale = canvas?.Scale ?? 1f;
        if (scale <= 0f) scale = 1f;
        var offset = position / scale;
        if (rect.Offset != offset) rect.Offset = offset;
    }

    private void Paint(Rgba color)
    {
        if (Image_ObjDetected is not null) Image_ObjDetected.Color = color;
    }
}
