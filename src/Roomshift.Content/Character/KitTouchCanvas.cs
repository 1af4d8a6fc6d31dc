using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The kit character's controls on a touch screen: a movement stick at the bottom left with the
/// forward and back arrows above it, a turning stick on the right above the puzzle button, and
/// the rest of the screen to drag the view round with a finger. They show only while the kit
/// plays by touch and the character walks; each arrow ticks under the finger.
/// </summary>
public static class KitTouchCanvas
{
    public const string CanvasName = "Canvas_Mobile";
    public const string ControlsName = "Touch controls";

    private static readonly Rgba Ink = new(1f, 0.93f, 0.8f, 0.55f);
    private static readonly Rgba KnobInk = new(1f, 0.93f, 0.8f, 0.8f);

    private static readonly Lazy<(Texture Base, Texture Knob, Texture Arrow, AudioClip Tick)> s_looks =
        new(() => (KitPictures.StickBase(), KitPictures.StickKnob(), KitPictures.Arrow(), FootstepSounds.Tick()));

    public static canvasMobileConnect_Ka Build(characterMovement_Ka movement, Character_Ka character)
    {
        var canvas = MenuWidgets.Canvas(CanvasName, sortOrder: 18);
        var bridge = canvas.Object.AddComponent<canvasMobileConnect_Ka>();
        bridge.currentCharacter = movement;
        var tick = canvas.Object.AddComponent<Ilo_PlayASound_Ka>();

        var controls = new SceneObject(ControlsName, canvas);
        controls.AddComponent<UiRect>().Stretch();
        controls.SetActive(false);

        var move = Stick(controls.Transform, "Move stick", new Vec2(0f, 0f), new Vec2(220f, 240f), 270f);
        Bind(move.events, bridge, nameof(canvasMobileConnect_Ka.F_pointerDrag_MoveWithLeftStick), nameof(canvasMobileConnect_Ka.F_pointerUp_MoveWithLeftStick));
        var look = Stick(controls.Transform, "Look stick", new Vec2(1f, 0f), new Vec2(-240f, 430f), 230f);
        Bind(look.events, bridge, nameof(canvasMobileConnect_Ka.F_pointerDrag), nameof(canvasMobileConnect_Ka.F_pointerUp));
        bridge.virtualJoystickLeftStickToMove = move;
        bridge.virtualJoystick = look;

        Arrow(controls.Transform, "Forward", new Vec2(160f, 460f), 0f, bridge, nameof(canvasMobileConnect_Ka.F_MoveForward), tick);
        Arrow(controls.Transform, "Backward", new Vec2(280f, 460f), 180f, bridge, nameof(canvasMobileConnect_Ka.F_MoveBackward), tick);

        canvas.Object.AddComponent<TouchControlsFollower>().character = character;
        return bridge;
    }

    // A press sets the stick as a drag does, so a finger that lands off centre pushes at once.
    private static void Bind(PointerEventLists events, canvasMobileConnect_Ka bridge, string drag, string up)
    {
        events.pointerDown.Add(MethodsList.Call(bridge, drag));
        events.drag.Add(MethodsList.Call(bridge, drag));
        events.pointerUp.Add(MethodsList.Call(bridge, up));
    }

    private static VirtualController_Ka Stick(Transform parent, string name, Vec2 anchor, Vec2 centre, float size)
    {
        var looks = s_looks.Value;
        var stick = new SceneObject(name, parent);
        stick.AddComponent<UiRect>().Place(anchor, centre, new Vec2(size, size), new Vec2(0.5f, 0.5f));
        var image = stick.AddComponent<UiImage>();
        image.Texture = looks.Base;
        image.Color = Ink;
        var controller = stick.AddComponent<VirtualController_Ka>();

        var knob = new SceneObject("Knob", stick.Transform);
        knob.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(size * 0.42f, size * 0.42f), new Vec2(0.5f, 0.5f));
        var face = knob.AddComponent<UiImage>();
        face.Texture = looks.Knob;
        face.Color = KnobInk;
        // The base takes the finger wherever it lands, the knob included.
        face.PointerTarget = false;
        controller.virtualCenter = face;
        return controller;
    }

    private static void Arrow(Transform parent, string name, Vec2 centre, float turn, canvasMobileConnect_Ka bridge, string hold, Ilo_PlayASound_Ka tick)
    {
        var looks = s_looks.Value;
        var arrow = new SceneObject(name, parent);
        arrow.AddComponent<UiRect>().Place(Vec2.Zero, centre, new Vec2(100f, 100f), new Vec2(0.5f, 0.5f));
        arrow.Transform.LocalEulerAngles = new Vec3(0f, 0f, turn);
        var image = arrow.AddComponent<UiImage>();
        image.Texture = looks.Arrow;
        image.Color = Ink;
        var trigger = arrow.AddComponent<PointerEventTrigger>();
        trigger.events.pointerDown.Add(MethodsList.Call(bridge, hold));
        var click = MethodsList.Call(tick, nameof(Ilo_PlayASound_Ka.Ilo_playASoundOneShot));
        click.audioValue = looks.Tick;
        trigger.events.pointerDown.Add(click);
        trigger.events.pointerUp.Add(MethodsList.Call(bridge, nameof(canvasMobileConnect_Ka.F_StopMoving)));
    }
}
