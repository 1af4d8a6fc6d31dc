/// <summary>
/// The kit's walking character: a rigid body pushed by forces along the slope of the ground under
/// it, a head pivot that yaws and pitches, looked with the mouse, the gamepad's head stick, an
/// on-screen stick or free finger drags, and walked with the keys, the gamepad, an on-screen stick
/// or arrow buttons. Looking runs each frame; walking runs in the physics steps its
/// <see cref="Character_Ka"/> gives it while it is switched on.
/// </summary>
public sealed partial class characterMovement_Ka : Component
{
    public const int TrackedTouches = 10;

    /// <summary>How far a finger must have moved from where it came down before it turns the view.</summary>
    public const float TouchLookThreshold = 50f;

    public RigidBody? rbBodyCharacter;

    /// <summary>Where the ground probe starts, straight down from here.</summary>
    public SceneObject? tangentStartPosition;

    /// <summary>The head pivot: it yaws with the body's look and pitches with the view.</summary>
    public SceneObject? objCamera;

    /// <summary>Where forces push; its yaw follows the head's.</summary>
    public SceneObject? addForceObj;

    public string s_mouseAxisX = "Mouse X";
    public string s_mouseAxisY = "Mouse Y";

    /// <summary>Pitch limits of the view, in degrees.</summary>
    public float minimum = -60f;
    public float maximum = 60f;

    public float characterSpeed = 2f;
    public float sensibilityMouse = 2f;

    /// <summary>The head stick's response over how far it is pushed.</summary>
    public Curve? animationCurveJoystick;

    /// <summary>Dead zone of the gamepad's walking axes and of the on-screen stick.</summary>
    public float minimumAxisMovement = 0.2f;

    /// <summary>The view's pitch now, in degrees.</summary>
    public float mouseY;

    public float tmpXAxis;
    public float tmpYAxis;

    /// <summary>The on-screen look stick.</summary>
    public VirtualController_Ka? mobileToystickController;

    public float sensibilityMobile = 2f;
    public Curve? animationCurveMobile;

    public bool b_MoveForward;
    public bool b_MoveBackward;
    public bool b_MoveLeft;
    public bool b_MoveRight;

    /// <summary>Touch look by the look stick (true) or by free finger drags.</summary>
    public bool b_MobileCamRotation_Stick = true;

    /// <summary>Degrees a pixel of drag turns the view, per second.</summary>
    public float mobileSpeedRotation = 1f;

    /// <summary>Where each tracked finger came down.</summary>
    public Vec2[] arrStartPos = new Vec2[TrackedTouches];

    /// <summary>Touch walking by the movement stick (true) or by the arrow buttons alone.</summary>
    public bool b_MobileMovement_Stick = true;

    public VirtualController_Ka? mobileLeftJoystickToMove;

    /// <summary>The arrow buttons' ramp from 0 to 1 while one is held.</summary>
    public float smoothStart;

    /// <summary>The arrow buttons' push over their ramp.</summary>
    public Curve? animationCurveMobileSmoothMove;

    /// <summary>What the ground probe hits.</summary>
    public LayerMask myLayerMask = LayerMask.Default;

    public float joyHorizontal;
    public float joyVertical;
    public float axisHorizontal;
    public float AxisVertical;
    public float mouseVertical;
    public float mouseInputX;
    public float mouseHorizontal;

    public float BrakeForce = 35f;
    public float Coeff = 0.15f;

    /// <summary>The body's speed cap, units a second.</summary>
    public float MaxSpeed = 1f;

    public scPreventClimbing_Ka? preventClimbing;

    /// <summary>Whether the character is switched on, and its input mode.</summary>
    public Character_Ka? character;

    public float mouseYLastValue;

    /// <summary>The head stick: (vertical, horizontal, 0).</summary>
    public Vec3 joyInput;

    public string HorizontalAxis = "Horizontal";
    public string verticalAxis = "Vertical";
    public string HorizontalAxisGamepadHead = "JoyHorizontalHead";
    public string verticalAxisGamepadHead = "JoyVerticalHead";

    // The keyboard's walking axes: always these names, whatever the gamepad's axes are called.
    private const string KeyboardHorizontal = "Horizontal";
    private const string KeyboardVertical = "Vertical";

    protected override void OnUpdate()
    {
        joyVertical = Input.GetAxis(verticalAxisGamepadHead);
        joyHorizontal = Input.GetAxis(HorizontalAxisGamepadHead);
        joyInput = new Vec3(joyVertical, joyHorizontal, 0f);
        if (joyInput.LengthSquared() > 1f) joyInput = Vec3.Normalize(joyInput);
        mouseHorizontal = Input.GetAxis(s_mouseAxisX);
        mouseVertical = Input.GetAxis(s_mouseAxisY);
        axisHorizontal = Input.GetAxis(HorizontalAxis);
        AxisVertical = Input.GetAxis(verticalAxis);
        mouseInputX = Input.GetAxis(s_mouseAxisX);
        if (character is not { b_IsActivated: true }) return;
        if (character.b_DesktopInputs)
        {
            BodyRotation();
            CameraRotation();
        }
        else
        {
            TouchBodyRotation();
            TouchCameraRotation();
        }
    }

    /// <summary>A curve's answer at <paramref name="t"/>; a missing curve shapes nothing and answers 1.</summary>
    private static float r_Evaluate(Curve? curve, float t) => curve is null ? 1f : curve.Evaluate(t);
}
