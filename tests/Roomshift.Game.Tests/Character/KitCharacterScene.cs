using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Character;

/// <summary>
/// A wide floor tagged "Wood" with the kit's character standing on it, built as the kit's defaults
/// leave a new one (speed cap 1, pitch −60 to 60, a force scale of 10): a frictionless capsule body with its head
/// pivot, ground probe and force point, its footsteps (two samples a ground), the kit's manager,
/// and two on-screen sticks and a bridge on a touch canvas. Frames are one physics step long.
/// Extra grounds can be laid with <see cref="Ground"/>; the whole scene can be built without the
/// floor or the manager.
/// </summary>
internal sealed class KitCharacterScene : IDisposable
{
    public const float Frame = 0.02f;

    public KitCharacterScene(bool floor = true, bool manager = true, Action<KitCharacterScene>? dress = null)
    {
        Engine = new Engine();
        Engine.MakeCurrent();
        Engine.Screen.ReportSize(1280, 720, 1f, false);
        if (manager) Manager = new SceneObject("PuzzleManager").AddComponent<Ilo_GlobalPuzzleManager_Ka>();
        if (floor) Ground("Floor", new Vec3(0f, -0.1f, 0f), new Vec3(40f, 0.2f, 40f), "Wood");
        BuildCharacter();
        BuildCanvas();
        dress?.Invoke(this);
        Body.Object.SetActive(true);
        Canvas.Object.SetActive(true);
        Step(2);
    }

    public Engine Engine { get; }
    public Ilo_GlobalPuzzleManager_Ka? Manager { get; }
    public RigidBody Body { get; private set; } = null!;
    public Character_Ka Character { get; private set; } = null!;
    public characterMovement_Ka Movement { get; private set; } = null!;
    public footstepSystem_Ka Footsteps { get; private set; } = null!;
    public AudioSource Feet { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;
    public Transform Push { get; private set; } = null!;
    public UiCanvas Canvas { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;
    public VirtualController_Ka LookStick { get; private set; } = null!;
    public VirtualController_Ka MoveStick { get; private set; } = null!;
    public canvasMobileConnect_Ka Bridge { get; private set; } = null!;

    /// <summary>The sounds of each ground, by tag: two a ground.</summary>
    public Dictionary<string, AudioClip[]> Sounds { get; } = [];

    public ScriptedInput Keys => Engine.Input.Scripted;

    public IEnumerable<LogEntry> Errors => Engine.Log.Entries.Where(e => e.Level == LogLevel.Error);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Loop.Step(Frame);
    }

    public void RunFor(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>A solid box with a platform tag.</summary>
    public SceneObject Ground(string name, Vec3 centre, Vec3 size, string tag, Quat? rotation = null)
    {
        var obj = new SceneObject(name) { Tag = tag };
        obj.Transform.SetPositionAndRotation(centre, rotation ?? Quat.Identity);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    /// <summary>Sets the kit's input mode as its switch routines do, and runs the frame they take.</summary>
    public void Mode(bool desktop, bool joystick)
    {
        if (Manager is not null)
        {
            Manager.b_DesktopInputs = desktop;
            Manager.b_Joystick = joystick;
        }
        Character.b_DesktopInputs = desktop;
        Character.b_Joystick = joystick;
        Step();
    }

    /// <summary>The body's yaw in degrees.</summary>
    public float BodyYaw => VecMath.ToEuler(Body.Rotation).Y;

    private void BuildCharacter()
    {
        var body = new SceneObject(canvasMobileConnect_Ka.CharacterName);
        body.SetActive(false);
        body.Layer = LayerNames.IgnoreRaycast;
        Body = body.AddComponent<RigidBody>();
        Body.Frozen = FrozenAxes.Rotation;
        // Frictionless, so the push, brake and cap alone decide how it goes.
        Body.Friction = 0f;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vec3(0f, 0.9f, 0f);
        Head = Child(body, "Head", new Vec3(0f, 1.6f, 0f));
        var probe = Child(body, "Probe", new Vec3(0f, 0.5f, 0f));
        Push = Child(body, "Push", new Vec3(0f, 0.9f, 0f));

        Character = body.AddComponent<Character_Ka>();
        Movement = body.AddComponent<characterMovement_Ka>();
        Movement.rbBodyCharacter = Body;
        Movement.tangentStartPosition = probe.Object;
        Movement.objCamera = Head.Object;
        Movement.addForceObj = Push.Object;
        Movement.character = Character;
        Movement.preventClimbing = body.AddComponent<scPreventClimbing_Ka>();
        // The floor still grips a little: a push of the default 2 would not overcome it.
        Movement.characterSpeed = 10f;

        var feet = Child(body, "Feet", Vec3.Zero);
        Feet = feet.Object.AddComponent<AudioSource>();
        Footsteps = body.AddComponent<footstepSystem_Ka>();
        Footsteps.rb = Body;
        Footsteps._audio = Feet;
        foreach (var tag in (string[])["Wood", "Stone", "Metal", "Water"])
        {
            AudioClip[] clips = [Clip(tag + " 1"), Clip(tag + " 2")];
            Sounds[tag] = clips;
            Footsteps.listFootstepSystem.Add(new footstepSystem_Ka.Footsteps { MaterialTag = tag, footstepSamples = [.. clips] });
        }
        Footsteps.listCompareMangnitude.Add(new footstepSystem_Ka.compareCharacterMagnitude { listCharacterMangnitude = 0.4f, listTimeBetweenTwoStep = 0.3f });
    }

    private void BuildCanvas()
    {
        var root = new SceneObject("Canvas_Mobile");
        root.SetActive(false);
        Canvas = root.AddComponent<UiCanvas>();
        Canvas.ReferenceResolution = new Vec2(1280f, 720f);
        Bridge = root.AddComponent<canvasMobileConnect_Ka>();
        Controls = new SceneObject("Touch controls", root.Transform);
        Controls.AddComponent<UiRect>().Stretch();
        MoveStick = Stick("Move stick", new Vec2(200f, 200f));
        LookStick = Stick("Look stick", new Vec2(1080f, 200f));
        Bind(MoveStick, nameof(canvasMobileConnect_Ka.F_pointerDrag_MoveWithLeftStick), nameof(canvasMobileConnect_Ka.F_pointerUp_MoveWithLeftStick));
        Bind(LookStick, nameof(canvasMobileConnect_Ka.F_pointerDrag), nameof(canvasMobileConnect_Ka.F_pointerUp));
        Bridge.virtualJoystick = LookStick;
        Bridge.virtualJoystickLeftStickToMove = MoveStick;
    }

    private void Bind(VirtualController_Ka stick, string drag, string up)
    {
        stick.events.pointerDown.Add(MethodsList.Call(Bridge, drag));
        stick.events.drag.Add(MethodsList.Call(Bridge, drag));
        stick.events.pointerUp.Add(MethodsList.Call(Bridge, up));
    }

    // A 200-unit base with its centre at a point of the 1280×720 screen, and a knob inside.
    private VirtualController_Ka Stick(string name, Vec2 centre)
    {
        var obj = new SceneObject(name, Controls.Transform);
        obj.AddComponent<UiRect>().Place(Vec2.Zero, centre, new Vec2(200f, 200f), new Vec2(0.5f, 0.5f));
        obj.AddComponent<UiImage>();
        var stick = obj.AddComponent<VirtualController_Ka>();
        var knob = new SceneObject("Knob", obj.Transform);
        knob.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(60f, 60f), new Vec2(0.5f, 0.5f));
        var face = knob.AddComponent<UiImage>();
        face.PointerTarget = false;
        stick.virtualCenter = face;
        return stick;
    }

    private static Transform Child(SceneObject parent, string name, Vec3 local)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }

    // A hundredth of a second: over before the next physics step, so it never holds back the next footstep.
    public static AudioClip Clip(string name) => new(name, new float[441]);

    public void Dispose() => Engine.Dispose();
}
