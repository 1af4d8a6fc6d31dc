using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>The player: a body that walks and yaws, with a head camera that pitches.</summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.65f;

    public static FirstPersonController Build(Vec3 position, float yaw)
    {
        var body = new SceneObject("Player") { Tag = "Player" };
        // Built inactive so the controller first wakes with its camera already set.
        body.SetActive(false);
        body.Transform.Position = position;
        body.Transform.EulerAngles = new Vec3(0f, yaw, 0f);

        var head = new SceneObject("Head", body.Transform) { Tag = Camera.MainCameraTag };
        head.Transform.LocalPosition = new Vec3(0f, EyeHeight, 0f);
        head.AddComponent<AudioListener>(); // positional noises are heard from the eyes
        var camera = head.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClip = 0.05f;
        camera.FarClip = 60f;
        camera.BackgroundColor = new Rgba(0.01f, 0.01f, 0.012f);

        // The controller walks this capsule; a plain collider beside it would block its own sweeps.
        var capsule = body.AddComponent<CharacterMover>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vec3(0f, 0.9f, 0f);

        var controller = body.AddComponent<FirstPersonController>();
        controller.CameraTransform = head.Transform;
        PuzzleSenses(head.Transform);
        Avatar(body, camera);
        body.SetActive(true);
        return controller;
    }

    public const string HandName = "Hand";

    /// <summary>The player's hand object: the pointer of puzzles met without their own camera.</summary>
    public static SceneObject? Hand(FirstPersonController player) => Hand(player.CameraTransform);

    /// <summary>The hand object carried by <paramref name="eyes"/>.</summary>
    public static SceneObject? Hand(Transform? eyes) => eyes?.Find(HandName)?.Object;

    /// <summary>
    /// The kit's senses, carried by the eyes: the focus ray looks where they do, and the hand
    /// floats a little below them, tilted up so its ray meets the reticule's line at arm's length;
    /// it shows only while a puzzle needs it.
    /// </summary>
    public static void PuzzleSenses(Transform head)
    {
        var ray = new SceneObject(Ilo_PuzzleRaycast_Ka.ObjectName, head);
        ray.AddComponent<Ilo_PuzzleRaycast_Ka>().RayDistance = 3f;

        var hand = new SceneObject(HandName, head);
        hand.Transform.LocalPosition = new Vec3(0f, -0.06f, 0.28f);
        hand.Transform.LocalEulerAngles = new Vec3(-3.5f, 0f, 0f);
        var glow = new Material("Hand glow") { Color = new Rgba(0.9f, 0.85f, 0.7f), EmissionColor = new Rgba(0.9f, 0.75f, 0.45f) };
        hand.AddComponent<MeshFilter>().Mesh = Shapes.Box(new Vec3(0.012f, 0.012f, 0.012f), "Hand");
        hand.AddComponent<MeshRenderer>().SharedMaterial = glow;
        // Stretched by the hand along its forward axis: one fortieth of a unit at scale one.
        var beam = Shapes.Renderer("Ray", hand.Transform, Shapes.Box(new Vec3(0.01f, 0.01f, 0.025f), "Ray", centre: new Vec3(0f, 0f, 0.0125f)), glow);
        beam.Transform.LocalScale = Vec3.Zero;
        var pointer = hand.AddComponent<Ilo_DragAndDropParent_Ka>();
        pointer.sphereRaySize = 0.08f;
        pointer.methodsLineModeRaycast.Add(MethodsList.Call(pointer, nameof(Ilo_DragAndDropParent_Ka.Ilo_LineRaycast)));
        pointer.methodsLineModeRaycastReset.Add(MethodsList.Call(pointer, nameof(Ilo_DragAndDropParent_Ka.Ilo_InitFakeRay)));
        pointer.methodsListCanGrabLogicOrGearModeRaycast.Add(MethodsList.Call(pointer, nameof(Ilo_DragAndDropParent_Ka.Ilo_CanGrabLogicOrGear)));
        pointer.methodsListLogicOrGearNoSelectionModeRaycast.Add(MethodsList.Call(pointer, nameof(Ilo_DragAndDropParent_Ka.Ilo_LogicOrGearNoSelection)));
        pointer.methodsListCanGrabLogicOrGear.Add(MethodsList.Call(pointer, nameof(Ilo_DragAndDropParent_Ka.Ilo_CanGrabLogicOrGear)));
        pointer.methodsListLogicOrGearNoSelection.Add(MethodsList.Call(pointer, nameof(Ilo_DragAndDropParent_Ka.Ilo_LogicOrGearNoSelection)));
        hand.AddComponent<HandVisibility>();
    }

    // The avatar's throw: up and out in about a second, a hard landing, a slow rise.
    private static void Avatar(SceneObject body, Camera camera)
    {
        var feet = new SceneObject("Feet", body.Transform);
        var player = body.AddComponent<Player>();
        player.lives = 3;
        player.cam = camera;
        player.floorPositionObject = feet;
        player.flyDistanceMinMax = new Vec2(18f, 30f);
        player.fakeWallsDistanceMinMax = new Vec2(4f, 6f);
        player.flyTime = 1.4f;
        player.flyXCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        player.flyYCurve = new Curve(new Keyframe(0f, 0f, 0f, 4f), new Keyframe(0.45f, 1f, 0f, 0f), new Keyframe(1f, 0f, -3.5f, 0f));
        player.maxFlyHeight = 1.2f;
        player.landingHeightDiff = 0.4f;
        player.standingUpTime = 0.6f;
        player.standingUpHeightCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
#if DEBUG
        body.AddComponent<PlayerDebugThrow>();
#endif
    }
}
