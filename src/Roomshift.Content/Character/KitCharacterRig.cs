/// <summary>
/// The puzzle kit's own walking character, as its demonstration scene holds it: "Character", a
/// capsule-shaped rigid body pushed along the ground, with its head pivot, ground probe and force
/// point, its footsteps by ground, and a camera that trails the head and carries the kit's focus
/// ray and hand. The touch canvas that drives it on phones comes with it.
/// </summary>
public static class KitCharacterRig
{
    public const float Radius = 0.3f;
    public const float Height = 1.8f;

    /// <summary>Walking pace, units a second: a slow, careful walk through the gallery.</summary>
    public const float WalkSpeed = 2.2f;

    /// <summary>The pad's walking stick across, read against its push (the character counts it the other way round).</summary>
    public const string PadHorizontalAxis = "Kit walk horizontal";

    /// <summary>The pad's walking stick along.</summary>
    public const string PadVerticalAxis = "Kit walk vertical";

    public const string CameraName = "Kit camera";
    public const string HeadName = "Head";

    /// <summary>The character, its camera and the hand its camera carries.</summary>
    public sealed record Parts(Character_Ka Character, characterMovement_Ka Movement, Camera Camera, SceneObject Hand);

    /// <summary>Adds the pad's walking axes the character reads.</summary>
    public static void AddAxes(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        map.SetAxis(new InputAxis(PadHorizontalAxis) { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.LeftX, Invert = true });
        map.SetAxis(new InputAxis(PadVerticalAxis) { Source = AxisSource.Gamepad, GamepadAxis = GamepadAxis.LeftY });
    }

    public static Parts Build(Vec3 feet, float yaw)
    {
        var data = PuzzleKitData.Current;
        var body = new SceneObject(canvasMobileConnect_Ka.CharacterName);
        body.SetActive(false);
        // Rays pass through the character's own body: the focus ray, the hand and the ground probe start inside it.
        body.Layer = LayerNames.IgnoreRaycast;
        // A piece carried at the character's hand must not shove the character's own body about.
        Physics.IgnoreLayerCollision(LayerNames.IgnoreRaycast, data.currentLayerPuzzleDragAndDrop);
        body.Transform.Position = feet;
        body.Transform.EulerAngles = new Vec3(0f, yaw, 0f);

        var rigid = body.AddComponent<RigidBody>();
        rigid.Mass = 1f;
        rigid.Friction = 0.6f;
        rigid.Frozen = FrozenAxes.Rotation;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vec3(0f, Height / 2f, 0f);

        var head = Child(body, HeadName, new Vec3(0f, PlayerRig.EyeHeight, 0f));
        var probe = Child(body, "Ground probe", new Vec3(0f, 0.5f, 0f));
        var push = Child(body, "Push", new Vec3(0f, 0.9f, 0f));

        var character = body.AddComponent<Character_Ka>();
        var movement = body.AddComponent<characterMovement_Ka>();
        movement.rbBodyCharacter = rigid;
        movement.tangentStartPosition = probe;
        movement.objCamera = head;
        movement.addForceObj = push;
        movement.character = character;
        movement.myLayerMask = Ground(data);
        movement.characterSpeed = 18f;
        movement.MaxSpeed = WalkSpeed;
        movement.sensibilityMouse = 2f;
        movement.minimum = -70f;
        movement.maximum = 70f;
        movement.HorizontalAxis = PadHorizontalAxis;
        movement.verticalAxis = PadVerticalAxis;
        // The head stick eases in: small pushes aim finely, a full one turns quickly.
        movement.animationCurveJoystick = Curve.Linear(0f, 0.35f, 1f, 1.6f);
        movement.sensibilityMobile = 2.2f;
        movement.animationCurveMobile = Curve.Linear(0f, 0.3f, 1f, 1.2f);
        movement.b_MobileMovement_Stick = true;
        movement.b_MobileCamRotation_Stick = false;
        movement.mobileSpeedRotation = 9f;
        // The arrows push at two thirds from the first touch, at full strength once held half a second.
        movement.animationCurveMobileSmoothMove = Curve.Linear(0f, 0.65f, 1f, 1f);
        movement.preventClimbing = body.AddComponent<scPreventClimbing_Ka>();
        body.AddComponent<KitCharacterHold>();
        Footsteps(body, rigid, data);

        var camera = Eyes(head);
        body.SetActive(true);
        KitTouchCanvas.Build(movement, character);
        return new Parts(character, movement, camera, PlayerRig.Hand(camera.Transform)!);
    }

    /// <summary>
    /// Puts the character's feet at <paramref name="feet"/>, turns its eyes on
    /// <paramref name="lookAt"/> and brings its camera there at once, standing still.
    /// </summary>
    public static void Stand(Vec3 feet, Vec3 lookAt)
    {
        var body = SceneObject.Find(canvasMobileConnect_Ka.CharacterName)!;
        var movement = body.GetComponent<characterMovement_Ka>()!;
        var flat = new Vec3(lookAt.X - feet.X, 0f, lookAt.Z - feet.Z);
        body.Transform.SetPositionAndRotation(feet, Quat.Identity);
        movement.rbBodyCharacter!.Velocity = Vec3.Zero;
        var head = movement.objCamera!.Transform;
        var eyes = head.Position;
        var view = lookAt - eyes;
        float pitch = MathF.Atan2(-view.Y, flat.Length()) * VecMath.Rad2Deg;
        float yaw = MathF.Atan2(flat.X, flat.Z) * VecMath.Rad2Deg;
        movement.mouseY = Math.Clamp(pitch, movement.minimum, movement.maximum);
        head.LocalEulerAngles = new Vec3(movement.mouseY, yaw, 0f);
        if (SceneObject.Find(CameraName)?.Transform is { } camera) camera.SetPositionAndRotation(head.Position, head.Rotation);
    }

    // The floor and what stands on it, not the puzzles' own layers nor the character itself.
    private static LayerMask Ground(datasWindowReadyToUse_Ka data) =>
        LayerMask.Default.Without(data.currentLayerPuzzle).Without(data.currentLayerPuzzleFeedbackCam)
            .Without(data.currentLayerPuzzleRay).Without(data.currentLayerPuzzleDragAndDrop);

    private static void Footsteps(SceneObject body, RigidBody rigid, datasWindowReadyToUse_Ka data)
    {
        var feet = Child(body, "Feet", Vec3.Zero);
        var source = feet.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        source.Volume = 0.55f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
        var steps = body.AddComponent<footstepSystem_Ka>();
        steps.rb = rigid;
        steps._audio = source;
        steps.myLayerMask = Ground(data);
        foreach (var (tag, clips) in s_grounds.Value)
            steps.listFootstepSystem.Add(new footstepSystem_Ka.Footsteps { MaterialTag = tag, footstepSamples = [.. clips] });
        // A stroll steps every half second, the full walk a little quicker.
        steps.listCompareMangnitude.Add(new footstepSystem_Ka.compareCharacterMagnitude { listCharacterMangnitude = 0.4f, listTimeBetweenTwoStep = 0.5f });
        steps.listCompareMangnitude.Add(new footstepSystem_Ka.compareCharacterMagnitude { listCharacterMangnitude = 1.6f, listTimeBetweenTwoStep = 0.12f });
    }

    private static readonly Lazy<(string Tag, AudioClip[] Clips)[]> s_grounds = new(() =>
    [
        (GroundTags.Stone, FootstepSounds.Stone()),
        (GroundTags.Wood, FootstepSounds.Wood()),
        (GroundTags.Metal, FootstepSounds.Metal()),
        (GroundTags.Water, FootstepSounds.Water()),
    ]);

    // The camera trails the head so the body's physics steps never show as a judder.
    private static Camera Eyes(SceneObject head)
    {
        var eyes = new SceneObject(CameraName) { Tag = Camera.MainCameraTag };
        eyes.Transform.SetPositionAndRotation(head.Transform.Position, head.Transform.Rotation);
        eyes.AddComponent<AudioListener>();
        var camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.BackgroundColor = new Rgba(0.01f, 0.01f, 0.012f);
        eyes.AddComponent<Ilo_Cam_Follow_Ka>().target = head;
        PlayerRig.PuzzleSenses(eyes.Transform);
        return camera;
    }

    private static SceneObject Child(SceneObject parent, string name, Vec3 local)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = local;
        return child;
    }
}
