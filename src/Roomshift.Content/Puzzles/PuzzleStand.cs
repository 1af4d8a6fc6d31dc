using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The kit's side of a mechanical puzzle, laid out round a panel centred on the puzzle's origin
/// that the player faces from its −z side: the sound source, access conditions, solved actions
/// (two events, entry 1 left for the level's completion counter), move type, save, the glow of
/// the piece under the pointer, the reset and exit buttons and the state sign and solved lamp on
/// the panel's right, the detector that wraps the panel and the camera the puzzle is seen through.
/// </summary>
public sealed class PuzzleStand
{
    // How tall the column of state sign, lamp and buttons beside the panel is.
    private const float ColumnHeight = 0.48f;

    private readonly PuzzleLooks _looks;
    private readonly datasWindowReadyToUse_Ka _data;
    private readonly Vec2 _panel;

    private PuzzleStand(SceneObject root, Vec2 panel, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        Root = root;
        _panel = panel;
        _looks = looks;
        _data = data;
    }

    public SceneObject Root { get; }

    public Transform Transform => Root.Transform;

    public conditionsToAccessThePuzzle_Ka Conditions { get; private set; } = null!;

    public actionsWhenPuzzleIsSolved_Ka Actions { get; private set; } = null!;

    /// <summary>Where the clue button stands: left of the panel, level with the exit button on its right (lower, a pedestal would hide it).</summary>
    public Vec3 ClueButtonAt => new(-_panel.X / 2f - 0.13f, -0.06f, -0.01f);

    /// <summary>
    /// Starts a puzzle of a <paramref name="panel"/>-sized face (width, height) under
    /// <paramref name="parent"/> (or nowhere, for a template). The root stays inactive until
    /// <see cref="Finish"/>.
    /// </summary>
    public static PuzzleStand Begin(Transform? parent, string name, Vec3 position, Quat rotation, Vec2 panel, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.Transform.SetLocalPositionAndRotation(position, rotation);
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 14f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
        var stand = new PuzzleStand(root, panel, looks, data)
        {
            Conditions = root.AddComponent<conditionsToAccessThePuzzle_Ka>(),
            Actions = root.AddComponent<actionsWhenPuzzleIsSolved_Ka>(),
        };
        root.AddComponent<Ilo_PuzzleMoveType_Ka>().puzzleMoveMode = 0;
        return stand;
    }

    /// <summary>A piece the player picks: on the puzzle layer, tagged, with a box to hit.</summary>
    public SceneObject Pickable(SceneObject obj, Vec3 box, Vec3 centre = default)
    {
        obj.Layer = _data.currentLayerPuzzle;
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = box;
        collider.Center = centre;
        obj.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleObject;
        return obj;
    }

    /// <summary>
    /// Wires the puzzle to the kit and switches it on unless it is a template. Event 0 of the
    /// solved actions calls <paramref name="onSolved"/> when given.
    /// </summary>
    public void Finish(PuzzleTypeBase puzzle, AudioClip pick, float pickVolume, bool template, MethodsList? onSolved = null)
    {
        var root = Root;
        puzzle.a_KeyPressed = pick;
        puzzle.a_KeyPressedVolume = pickVolume;
        puzzle.a_Reset = _looks.Reset;
        puzzle.a_ResetVolume = 0.8f;
        var save = root.AddComponent<SaveData_Ka>();
        save.methodsList.Add(MethodsList.Call(puzzle, CallMethods_Ka.SaveDataMethod));
        var highlight = root.AddComponent<PuzzlePieceHighlight>();

        // A column beside the panel, the same on every puzzle: state sign, solved lamp, exit, reset.
        float side = _panel.X / 2f + 0.13f;
        var buttons = new SceneObject("Buttons", root.Transform).Transform;
        StateButton(buttons, PuzzleMoveTypeBase.ResetButtonName, new Vec3(side, -0.19f, -0.01f), _looks.ResetButton);
        StateButton(buttons, PuzzleMoveTypeBase.ExitButtonName, new Vec3(side, -0.06f, -0.01f), _looks.ExitButton);
        Conditions.puzzleSprite = StateSign(root.Transform, new Vec3(side, 0.17f, -0.03f));
        Conditions.ledPuzzleSolved = SolvedLamp(root.Transform, new Vec3(side, 0.06f, -0.02f));
        var refusal = root.AddComponent<PuzzleRefusal>();
        refusal.clip = _looks.Refused;
        Conditions.methodsListFeedback.Add(MethodsList.Call(refusal, nameof(PuzzleRefusal.Refuse)));

        var detector = Detector(root.Transform);
        var camera = FocusCamera(root.Transform);
        detector.puzzleCamera = camera;
        puzzle.ilo_PuzzleDetector = detector;
        puzzle.cameraUseForFocus = camera;
        highlight.detector = detector;
        highlight.focusCamera = camera;

        Actions.a_puzzleSolved = _looks.Solved;
        Actions.a_puzzleSolvedVolume = 0.9f;
        Actions.objectActivatedWhenPuzzleIsSolved = SolvedGlow(root.Transform);
        // The puzzle shows itself solved for a moment, then the level counts it and the player is let out.
        Actions.listOfEvent = [new() { duration = 0.9f }, new() { duration = 0.6f }];
        Actions.methodsList = [onSolved ?? new MethodsList(), new MethodsList()];
        Actions.ilo_PuzzleDetector = detector;
        if (!template) root.SetActive(true);
    }

    private void StateButton(Transform buttons, string name, Vec3 at, Material material)
    {
        var button = Shapes.Renderer(name, buttons, Shapes.Box(new Vec3(0.11f, 0.11f, 0.04f), name, 1f / 0.11f), material, at);
        button.Object.Layer = _data.currentLayerPuzzle;
        button.Object.AddComponent<BoxCollider>().Size = new Vec3(0.11f, 0.11f, 0.04f);
        button.Object.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleStateObject;
    }

    private Ilo_PuzzleSpriteState_Ka StateSign(Transform root, Vec3 at)
    {
        var obj = new SceneObject(conditionsToAccessThePuzzle_Ka.SpriteName, root);
        obj.Transform.LocalPosition = at;
        obj.AddComponent<SpriteRenderer>().Sprite = _looks.StateSigns[Ilo_PuzzleSpriteState_Ka.Available];
        var state = obj.AddComponent<Ilo_PuzzleSpriteState_Ka>();
        state.listOfSprites = [.. _looks.StateSigns];
        return state;
    }

    private Ilo_PuzzleLight_Ka SolvedLamp(Transform root, Vec3 at)
    {
        var lamp = Shapes.Renderer(conditionsToAccessThePuzzle_Ka.LightName, root, Shapes.Box(new Vec3(0.05f, 0.05f, 0.05f), "Lamp"), _looks.Lamp(), at);
        var light = lamp.Object.AddComponent<Ilo_PuzzleLight_Ka>();
        light.texOn = _looks.GlowOn;
        light.texOff = _looks.GlowOff;
        return light;
    }

    // It wraps the panel and its buttons, so the focus ray meets it before anything inside.
    private Ilo_PuzzleDetector_Ka Detector(Transform root)
    {
        var obj = new SceneObject(actionsWhenPuzzleIsSolved_Ka.DetectorName, root);
        obj.Layer = _data.currentLayerPuzzleRay;
        obj.Transform.LocalPosition = new Vec3(0.08f, 0f, -0.06f);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vec3(_panel.X + 0.45f, MathF.Max(_panel.Y, ColumnHeight) + 0.2f, 0.3f);
        var detector = obj.AddComponent<Ilo_PuzzleDetector_Ka>();
        detector.accessPuzzle = Conditions;
        detector.b_FocusActivated = true;
        return detector;
    }

    private Camera FocusCamera(Transform root)
    {
        var obj = new SceneObject("Puzzle camera", root);
        const float fieldOfView = 42f;
        float height = MathF.Max(MathF.Max(_panel.Y, ColumnHeight) + 0.22f, (_panel.X + 0.45f) / 1.6f);
        float distance = height / 2f / MathF.Tan(fieldOfView * MathF.PI / 360f) + 0.1f;
        obj.Transform.LocalPosition = new Vec3(0.08f, 0f, -distance);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.05f;
        camera.FarClip = 30f;
        camera.Depth = 5f;
        camera.BackgroundColor = new Rgba(0.01f, 0.01f, 0.012f);
        obj.AddComponent<PuzzleCameraGlide>();
        obj.SetActive(false);
        return camera;
    }

    // Lit when the puzzle gives way: a warm light in front of the panel.
    private SceneObject SolvedGlow(Transform root)
    {
        var obj = new SceneObject("Solved glow", root);
        obj.Transform.LocalPosition = new Vec3(0f, 0.2f, -0.5f);
        var light = obj.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.86f, 0.55f);
        light.Intensity = 0.9f;
        light.Range = 2.2f;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A lamp that lights the panel from in front and above, so it reads in a dark room.</summary>
    public void WorkLight(float intensity = 0.55f)
    {
        var obj = new SceneObject("Work light", Root.Transform);
        obj.Transform.LocalPosition = new Vec3(0f, _panel.Y / 2f + 0.25f, -0.45f);
        var light = obj.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.9f, 0.75f);
        light.Intensity = intensity;
        light.Range = 1.6f;
    }
}
