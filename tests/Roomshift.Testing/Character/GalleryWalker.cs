namespace Roomshift.Testing;

/// <summary>
/// Plays the "PuzzleGallery" scene and walks the kit's character through it on scripted input,
/// as a player would with one device: the mouse turns the head while W is held, or the pad's two
/// sticks, or two fingers on the touch canvas's sticks. Every frame it checks what a player would
/// see go wrong: a speed past the character's cap, feet sinking into the floor, a jump or a bounce,
/// a body that stops getting anywhere. Headless by default; a window test hands in its own engine
/// and a step that draws.
/// </summary>
public sealed class GalleryWalker : IDisposable
{
    public const float Frame = 0.02f;

    // Degrees the head turns per pixel of mouse: the axis's 0.1 times the character's 1.1 × 2.
    private const float DegreesPerPixel = 0.22f;

    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "roomshift-gallery-walk-" + Guid.NewGuid().ToString("N"));
    private readonly Action<float> _step;
    private readonly bool _ownsEngine;
    private readonly float _frame;
    private Vec3 _lastFeet;

    public GalleryWalker() : this(new Engine(), null, Frame)
    {
        _ownsEngine = true;
    }

    /// <summary>Walks in <paramref name="engine"/>, each frame of <paramref name="frame"/> seconds run by <paramref name="step"/>.</summary>
    public GalleryWalker(Engine engine, Action<float>? step, float frame)
    {
        Engine = engine;
        _step = step ?? engine.Loop.Step;
        _frame = frame;
        if (step is null) Engine.UseDataFolder(_dataFolder);
        GameContent.Register(Engine);
        Prefs.DeleteAll();
        Scenes.Load(SceneNames.PuzzleGallery);
        Run(3);
        var body = SceneObject.Find(canvasMobileConnect_Ka.CharacterName)!;
        Character = body.GetComponent<Character_Ka>()!;
        Movement = body.GetComponent<characterMovement_Ka>()!;
        Footsteps = body.GetComponent<footstepSystem_Ka>()!;
        _lastFeet = Feet;
    }

    public Engine Engine { get; }
    public Character_Ka Character { get; }
    public characterMovement_Ka Movement { get; }
    public footstepSystem_Ka Footsteps { get; }
    public RigidBody Body => Movement.rbBodyCharacter!;
    public Transform Head => Movement.objCamera!.Transform;
    public ScriptedInput Keys => Engine.Input.Scripted;
    public Ilo_GlobalPuzzleManager_Ka Manager => Ilo_GlobalPuzzleManager_Ka.instance!;
    public Vec3 Feet => Body.Position;

    /// <summary>Where the ground is under the feet, by the walk's own probe; the floor's height where there is none.</summary>
    public float GroundUnderFeet => Physics.RayCast(Feet + new Vec3(0f, 0.5f, 0f), -Vec3.UnitY, out var hit, 2f, Movement.myLayerMask) ? hit.Point.Y : 0f;

    /// <summary>What went wrong on the way, frame by frame.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>The highest speed seen after a physics step.</summary>
    public float TopSpeed { get; private set; }

    /// <summary>The tags of the grounds the footsteps played on, in order, once each time they changed.</summary>
    public List<string> StepGrounds { get; } = [];

    /// <summary>The clips the footsteps played, in order.</summary>
    public List<AudioClip> StepClips { get; } = [];

    public int Frames { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames, checking each.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            int sample = Footsteps?.currentSample ?? 0;
            _step(_frame);
            Frames++;
            if (Footsteps is null) continue;
            Check();
            // Every step played moves the footsteps on to their next sound.
            if (Footsteps.currentSample != sample) Heard();
        }
    }

    private void Heard()
    {
        var ground = Footsteps.listFootstepSystem[Footsteps.currentFootstepType];
        if (ground.footstepSamples[Footsteps.currentSample] is { } clip) StepClips.Add(clip);
        if (StepGrounds.Count == 0 || StepGrounds[^1] != ground.MaterialTag) StepGrounds.Add(ground.MaterialTag);
    }

    private void Check()
    {
        var feet = Feet;
        float speed = Body.Velocity.Length();
        TopSpeed = MathF.Max(TopSpeed, speed);
        // The cap holds for the push; going downhill, one physics step's gravity may come on top.
        if (speed > Movement.MaxSpeed + 9.81f * Engine.Clock.FixedDeltaTime) Faults.Add($"frame {Frames}: speed {speed:0.00} over the cap {Movement.MaxSpeed}");
        if (!VecMath.IsFinite(feet)) Faults.Add($"frame {Frames}: feet at {feet}");
        float ground = GroundUnderFeet;
        if (feet.Y < ground - 0.05f) Faults.Add($"frame {Frames}: feet {feet.Y:0.00} under the ground {ground:0.00}");
        if (feet.Y > ground + 0.25f) Faults.Add($"frame {Frames}: feet {feet.Y:0.00} float over the ground {ground:0.00}");
        if (MathF.Abs(feet.Y - _lastFeet.Y) > 0.08f) Faults.Add($"frame {Frames}: feet jumped from {_lastFeet.Y:0.00} to {feet.Y:0.00}");
        _lastFeet = feet;
    }

    /// <summary>Puts the kit in the device's input mode as the player picking it up would.</summary>
    public void TakeUp(WalkDevice device)
    {
        switch (device)
        {
            case WalkDevice.Gamepad:
                Keys.ConnectGamepad();
                Keys.PressButton(GamepadButton.North);
                Run(1);
                Keys.ReleaseButton(GamepadButton.North);
                Run(2);
                break;
            case WalkDevice.Touch:
                // A finger on the screen, away from every control.
                Keys.BeginTouch(9, new Vec2(Engine.Screen.Width / 2f, Engine.Screen.Height * 0.6f));
                Run(1);
                Keys.EndTouch(9);
                Run(2);
                break;
            default:
                Keys.MoveMouseBy(new Vec2(0f, 8f));
                Run(2);
                break;
        }
    }

    /// <summary>Degrees the head must turn (right positive) to face <paramref name="point"/>.</summary>
    public float YawTo(Vec3 point)
    {
        var forward = Head.Forward;
        var to = point - Feet;
        float want = MathF.Atan2(to.X, to.Z) * VecMath.Rad2Deg;
        float have = MathF.Atan2(forward.X, forward.Z) * VecMath.Rad2Deg;
        float error = want - have;
        while (error > 180f) error -= 360f;
        while (error < -180f) error += 360f;
        return error;
    }

    /// <summary>
    /// Walks to <paramref name="point"/> (on the floor plan) with the device, steering all the
    /// way; true once within <paramref name="within"/>. Stops pushing when it gets there.
    /// </summary>
    public bool WalkTo(Vec3 point, WalkDevice device, float within = 0.35f, int maxFrames = 1500)
    {
        var flat = new Vec3(point.X, 0f, point.Z);
        int stuck = 0;
        var lastCheck = Feet;
        bool arrived = false;
        for (int i = 0; i < maxFrames; i++)
        {
            var distance = Vec2.Distance(new Vec2(Feet.X, Feet.Z), new Vec2(flat.X, flat.Z));
            if (distance < within)
            {
                arrived = true;
                break;
            }
            float error = YawTo(flat);
            // Turn on the spot when far off the line; walk while nearly on it.
            bool walk = MathF.Abs(error) < 25f;
            Drive(device, error, walk);
            Run(1);
            if (i % 50 == 49)
            {
                if (Vec3.Distance(lastCheck, Feet) < 0.05f && ++stuck >= 3) break;
                lastCheck = Feet;
            }
        }
        Stop(device);
        Run(10);
        if (!arrived) Faults.Add($"did not reach {point} (stopped at {Feet})");
        return arrived;
    }

    /// <summary>Turns the head to face <paramref name="point"/> with the device, standing.</summary>
    public void Face(Vec3 point, WalkDevice device, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && MathF.Abs(YawTo(point)) > 2f; i++)
        {
            Drive(device, YawTo(point), walk: false);
            Run(1);
        }
        Stop(device);
        Run(5);
    }

    private bool _fingersDown;

    private void Drive(WalkDevice device, float error, bool walk)
    {
        switch (device)
        {
            case WalkDevice.Gamepad:
                Keys.SetStick(right: true, new Vec2(Math.Clamp(error / 20f, -1f, 1f), 0f));
                Keys.SetStick(right: false, walk ? new Vec2(0f, 1f) : Vec2.Zero);
                break;
            case WalkDevice.Touch:
                Fingers(Math.Clamp(error / 25f, -1f, 1f), walk ? 1f : 0f);
                break;
            default:
                Keys.MoveMouseBy(new Vec2(Math.Clamp(error / DegreesPerPixel * 0.5f, -60f, 60f), 0f));
                if (walk) Keys.Press(InputKey.W);
                else Keys.Release(InputKey.W);
                break;
        }
    }

    // Finger 1 holds the movement stick pushed up by `push`, finger 2 the look stick across by `turn`.
    private void Fingers(float turn, float push)
    {
        var move = StickCentre("Move stick", out float moveReach);
        var look = StickCentre("Look stick", out float lookReach);
        if (!_fingersDown)
        {
            Keys.BeginTouch(1, move);
            Keys.BeginTouch(2, look);
            _fingersDown = true;
            return;
        }
        Keys.MoveTouch(1, move + new Vec2(0f, push * moveReach));
        Keys.MoveTouch(2, look + new Vec2(turn * lookReach, 0f));
    }

    private static Vec2 StickCentre(string name, out float reach)
    {
        var rect = SceneObject.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
        reach = rect.Width * 0.55f;
        return rect.Center;
    }

    /// <summary>Lets go of everything the device was pushing.</summary>
    public void Stop(WalkDevice device)
    {
        switch (device)
        {
            case WalkDevice.Gamepad:
                Keys.SetStick(right: true, Vec2.Zero);
                Keys.SetStick(right: false, Vec2.Zero);
                break;
            case WalkDevice.Touch:
                if (_fingersDown)
                {
                    Keys.EndTouch(1);
                    Keys.EndTouch(2);
                    _fingersDown = false;
                }
                break;
            default:
                Keys.Release(InputKey.W);
                break;
        }
    }

    public void Dispose()
    {
        if (!_ownsEngine) return;
        Engine.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
