using MethodsList = EditorMethodsList_Ka.MethodsList;

namespace Roomshift.Game.Tests.Puzzles;

/// <summary>
/// A room with one sliding tile puzzle, laid out as a level lays one out: the kit's manager with
/// its data asset and named layers, a player whose eyes carry the focus ray "puzzleRaycast", the
/// shared interface "Canvas_UIPuzzle" (reticule, icon, gamepad pointer, phone buttons), a hand
/// object, and the puzzle itself with its detector, focus camera, conditions, solved actions,
/// move type, state buttons, state sprite, light and save, plus a saved door and the scene's
/// puzzle save manager. The player stands at the origin looking at the board 2 units ahead.
/// Scenes are registered so a test can load another one ("Elsewhere", or "PuzzlesAgain" with a
/// second copy of everything) and the save key's build index is the one asked for.
/// </summary>
internal sealed class PuzzleScene : IDisposable
{
    public const float Frame = 0.02f;
    public const float EyeHeight = 1.6f;
    public const string SceneName = "Puzzles";
    public const string ElsewhereName = "Elsewhere";
    public const string AgainName = "PuzzlesAgain";

    /// <summary>One slide from solved: tile 7 next to the empty cell, on its right.</summary>
    public static readonly int[] OneMoveFromSolved = [0, 1, 2, 3, 4, 5, 6, -1, 7];

    private readonly string _dataFolder;
    private readonly bool _ownsFolder;
    private readonly int[] _layout;
    private readonly int _moveMode;
    private readonly bool _focus;

    public PuzzleScene(int[]? layout = null, bool localStore = false, int buildIndex = 0, int slot = 0,
        int moveMode = 0, bool focus = true, string? dataFolder = null, Action<PuzzleScene>? dress = null)
    {
        _layout = layout ?? OneMoveFromSolved;
        _moveMode = moveMode;
        _focus = focus;
        Slot = slot;
        Dress = dress;
        _ownsFolder = dataFolder is null;
        _dataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "roomshift-puzzles-" + Guid.NewGuid().ToString("N"));
        Engine = new Engine();
        Engine.UseDataFolder(_dataFolder);
        Data = new datasWindowReadyToUse_Ka { SaveAsLocalStore = localStore };
        PuzzleLayers.Name(Data);
        for (int i = 0; i < buildIndex; i++) Scenes.Register("Filler" + i, _ => { });
        Scenes.Register(SceneName, _ => Build());
        Scenes.Register(ElsewhereName, _ => { });
        Scenes.Register(AgainName, _ => Build());
        Load(SceneName);
    }

    public Engine Engine { get; }
    public datasWindowReadyToUse_Ka Data { get; }
    public int Slot { get; }

    /// <summary>Runs inside the scene's build, after everything is made and before it starts.</summary>
    public Action<PuzzleScene>? Dress { get; set; }

    public Ilo_GlobalPuzzleManager_Ka Manager => Ilo_GlobalPuzzleManager_Ka.instance!;

    /// <summary>The manager this scene's build made: the live one in the first scene, a duplicate in a later one.</summary>
    public Ilo_GlobalPuzzleManager_Ka BuiltManager => _builtManager;

    /// <summary>Answers the manager's focus lists; lives as long as the manager.</summary>
    public CallProbe HubProbe => Manager.GetComponent<CallProbe>()!;

    public SceneObject Player { get; private set; } = null!;
    public Camera PlayerCamera { get; private set; } = null!;
    public SceneObject CameraInfos { get; private set; } = null!;
    public Ilo_PuzzleRaycast_Ka Ray { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;
    public Ilo_PlayerInfos_Ka Infos { get; private set; } = null!;
    public UiImage Reticule { get; private set; } = null!;
    public Ilo_Reticule_Ka ReticuleFeedback { get; private set; } = null!;
    public UiImage Icon { get; private set; } = null!;
    public JoystickReticule_Ka Pointer { get; private set; } = null!;
    public SceneObject PointerImage { get; private set; } = null!;
    public SceneObject MobileButton { get; private set; } = null!;
    public SceneObject GrabButton { get; private set; } = null!;

    public Ilo_DragAndDropParent_Ka Hand { get; private set; } = null!;
    public SceneObject HandRay { get; private set; } = null!;

    public SceneObject Puzzle { get; private set; } = null!;
    public SlidingPuzzle_Ka Sliding { get; private set; } = null!;
    public Ilo_PuzzleMoveType_Ka MoveType { get; private set; } = null!;
    public conditionsToAccessThePuzzle_Ka Conditions { get; private set; } = null!;
    public actionsWhenPuzzleIsSolved_Ka Actions { get; private set; } = null!;
    public AudioSource Sound { get; private set; } = null!;
    public CallProbe Probe { get; private set; } = null!;
    public Ilo_PuzzleDetector_Ka Detector { get; private set; } = null!;
    public Camera FocusCamera { get; private set; } = null!;
    public PuzzleCameraGlide Glide { get; private set; } = null!;
    public List<SceneObject> Tiles { get; } = [];
    public SceneObject ResetButton { get; private set; } = null!;
    public SceneObject ExitButton { get; private set; } = null!;
    public Ilo_PuzzleSpriteState_Ka StateSprite { get; private set; } = null!;
    public Ilo_PuzzleLight_Ka Light { get; private set; } = null!;
    public Texture LightOn { get; } = new(1, 1) { Name = "On" };
    public Texture LightOff { get; } = new(1, 1) { Name = "Off" };
    public SceneObject SolvedObject { get; private set; } = null!;
    public SceneObject[] FeedbackCameras { get; private set; } = [];
    public AudioClip TileSound { get; } = Clip("Tile");
    public AudioClip ResetSound { get; } = Clip("Reset");
    public AudioClip SolvedSound { get; } = Clip("Solved");

    public SceneObject Door { get; private set; } = null!;
    public Ilo_TutoExtendSave DoorFlags { get; private set; } = null!;
    public Ilo_ScenePuzzleManager_Ka Saves { get; private set; } = null!;

    public ScriptedInput Keys => Engine.Input.Scripted;

    public IEnumerable<LogEntry> Errors => Engine.Log.Entries.Where(e => e.Level == LogLevel.Error);

    public int Lines(string text) => Engine.Log.Entries.Count(e => e.Message == text);

    /// <summary>Loads a registered scene: it lands at the end of the first frame and starts in the second.</summary>
    public void Load(string scene)
    {
        Scenes.Load(scene);
        Step(2);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Loop.Step(Frame);
    }

    public void RunFor(float seconds) => Engine.Loop.RunFor(seconds, Frame);

    /// <summary>Taps a key or button and runs the frame that sees it.</summary>
    public void Tap(InputKey key)
    {
        if (key >= InputKey.GamepadButton0 && key <= InputKey.GamepadButton19)
        {
            Keys.Press(key);
            Step();
            Keys.Release(key);
        }
        else
        {
            Keys.Tap(key);
            Step();
        }
    }

    /// <summary>Presses validation while looking at the puzzle and waits until it plays and its camera has glided in.</summary>
    public void Focus()
    {
        Tap(InputKey.MouseLeft);
        for (int i = 0; i < 60 && (Glide.IsGliding || !Conditions.b_PuzzleIsActivated); i++) Step();
        Assert.True(Conditions.b_PuzzleIsActivated, "the puzzle did not become playable");
        Step(2); // the cursor routine's two frame ends
    }

    /// <summary>Where an object shows on the screen through a camera (the focus camera unless told).</summary>
    public Vec2 ScreenPointOf(SceneObject obj, Camera? through = null)
    {
        var p = (through ?? FocusCamera).WorldToScreenPoint(obj.Transform.Position);
        return new Vec2(p.X, p.Y);
    }

    /// <summary>The mouse on an object seen through the focus camera, then a click.</summary>
    public void Click(SceneObject obj)
    {
        Keys.MoveMouse(ScreenPointOf(obj));
        Tap(InputKey.MouseLeft);
    }

    /// <summary>The clickable part of tile <paramref name="tile"/>.</summary>
    public SceneObject TilePart(int tile) => Tiles[tile].Transform.GetChild(0).Object;

    public int[] Layout => [.. Sliding.positionList];

    /// <summary>One-shot sounds of <paramref name="clip"/> playing now.</summary>
    public int Playing(AudioClip clip) => Engine.Audio.Voices.Count(v => v.IsOneShot && v.Clip == clip);

    /// <summary>Turns the player's view to yaw <paramref name="degrees"/> (0 looks at the puzzle).</summary>
    public void Look(float degrees) => Player.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>Enters the puzzle as a collider coming into its volume does (a puzzle without focus).</summary>
    public void EnterWithoutFocus()
    {
        Detector.Ilo_ActivatePuzzle(null);
        Step(2);
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (_ownsFolder && Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>The data folder, for a second run of the game on the same saves.</summary>
    public string DataFolder => _dataFolder;

    private static AudioClip Clip(string name) => new(name, new float[44100 * 2]);

    private void Build()
    {
        BuildManager();
        BuildPlayer();
        BuildCanvas();
        BuildHand();
        BuildPuzzle();
        BuildSaves();
        Dress?.Invoke(this);
        foreach (var root in _roots) root.SetActive(true);
        _roots.Clear();
    }

    // Objects are made inactive and switched on together once every reference is set, as a
    // loaded scene has them all before any of them is created.
    private readonly List<SceneObject> _roots = [];
    private Ilo_GlobalPuzzleManager_Ka _builtManager = null!;

    /// <summary>Switches <paramref name="root"/> on with the rest of the scene, as if the scene held it from the start.</summary>
    public void Adopt(SceneObject root)
    {
        root.SetActive(false);
        _roots.Add(root);
    }

    private SceneObject Root(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        _roots.Add(obj);
        return obj;
    }

    private void BuildManager()
    {
        var hub = Root("PuzzleManager");
        var manager = _builtManager = hub.AddComponent<Ilo_GlobalPuzzleManager_Ka>();
        var probe = hub.AddComponent<CallProbe>();
        manager._dataGlobal = Data;
        // The pointer reads the stick through the game's own axes, which turn its horizontal reading round.
        PuzzleKitData.AddPointerAxes(Engine.Input.Map);
        manager.HorizontalAxisJoystickLeft = PuzzleKitData.PointerHorizontalAxis;
        manager.verticalAxisJoystickLeft = PuzzleKitData.PointerVerticalAxis;
        manager.methodsList.Add(MethodsList.Call(probe, nameof(CallProbe.FocusStarted)));
        manager.methodsListExitPuzzle.Add(MethodsList.Call(probe, nameof(CallProbe.FocusEnded)));
    }

    private void BuildPlayer()
    {
        Player = Root("Player");
        var eyes = new SceneObject("Eyes", Player.Transform) { Tag = Camera.MainCameraTag };
        eyes.Transform.LocalPosition = new Vec3(0f, EyeHeight, 0f);
        PlayerCamera = eyes.AddComponent<Camera>();
        CameraInfos = new SceneObject(Ilo_PuzzleDetector_Ka.CameraInfosName, eyes.Transform);
        Ray = new SceneObject(Ilo_PuzzleRaycast_Ka.ObjectName, eyes.Transform).AddComponent<Ilo_PuzzleRaycast_Ka>();
    }

    private void BuildCanvas()
    {
        Canvas = Root(Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName);
        Canvas.AddComponent<UiCanvas>();
        Infos = Canvas.AddComponent<Ilo_PlayerInfos_Ka>();

        var reticule = Widget("Reticule");
        Reticule = reticule.AddComponent<UiImage>();
        ReticuleFeedback = reticule.AddComponent<Ilo_Reticule_Ka>();
        ReticuleFeedback.methodsListCanGrabReticule.Add(MethodsList.Call(ReticuleFeedback, nameof(Ilo_Reticule_Ka.Ilo_CanGrabReticule)));
        ReticuleFeedback.methodsListReticuleSelected.Add(MethodsList.Call(ReticuleFeedback, nameof(Ilo_Reticule_Ka.Ilo_ReticuleSelected)));
        ReticuleFeedback.methodsListReticuleNoSelection.Add(MethodsList.Call(ReticuleFeedback, nameof(Ilo_Reticule_Ka.Ilo_ReticuleNoSelection)));

        var icon = Widget("IconPuzzle");
        Icon = icon.AddComponent<UiImage>();
        icon.SetActive(false);

        var mover = Widget("GamepadReticule");
        mover.GetComponent<UiRect>()!.Stretch();
        PointerImage = new SceneObject("GamepadPointer", mover.Transform);
        var pointerRect = PointerImage.AddComponent<UiRect>();
        pointerRect.AnchorMin = pointerRect.AnchorMax = Vec2.Zero;
        var pointerImage = PointerImage.AddComponent<UiImage>();
        Pointer = mover.AddComponent<JoystickReticule_Ka>();
        Pointer.joyReticule = pointerImage;
        Pointer.joyReticule2 = pointerRect;
        Pointer.Image_ObjDetected = pointerImage;
        Pointer.sensibilityJoystick = 100f;

        MobileButton = Widget("btn_PuzzleMobile");
        MobileButton.SetActive(false);
        GrabButton = Widget("btn_GrabObjectMobile");
        GrabButton.SetActive(false);

        Infos.reticule = Reticule;
        Infos.iconPuzzle = Icon;
        Infos.reticuleJoystickImage = PointerImage;
        Infos._joystickReticule = Pointer;
        Infos.Image_ObjDetected = pointerImage;
        Infos.btn_PuzzleMobile = MobileButton;
        Infos.btn_GrabObjectMobile = GrabButton;
        Infos.s_reticule = ReticuleFeedback;
    }

    private SceneObject Widget(string name)
    {
        var obj = new SceneObject(name, Canvas.Transform);
        obj.AddComponent<UiRect>();
        return obj;
    }

    private void BuildHand()
    {
        var hand = Root("Hand");
        hand.Transform.Position = new Vec3(5f, 0f, 0f);
        hand.AddComponent<MeshRenderer>().Material = new Material("Hand");
        HandRay = new SceneObject("VisibleRay", hand.Transform);
        Hand = hand.AddComponent<Ilo_DragAndDropParent_Ka>();
        var probe = hand.AddComponent<CallProbe>();
        Hand.methodsListCanGrabLogicOrGear.Add(MethodsList.Call(probe, nameof(CallProbe.HandCanGrab)));
        Hand.methodsListCanGrabLogicOrGear.Add(MethodsList.Call(Hand, nameof(Ilo_DragAndDropParent_Ka.Ilo_CanGrabLogicOrGear)));
        Hand.methodsListLogicOrGearNoSelection.Add(MethodsList.Call(probe, nameof(CallProbe.HandNoSelection)));
        Hand.methodsListLogicOrGearNoSelection.Add(MethodsList.Call(Hand, nameof(Ilo_DragAndDropParent_Ka.Ilo_LogicOrGearNoSelection)));
        Hand.methodsListLogicOrGearSelected.Add(MethodsList.Call(probe, nameof(CallProbe.HandSelected)));
        _builtManager.dragAndDropParent = hand;
    }

    public CallProbe HandProbe => Hand.GetComponent<CallProbe>()!;

    private void BuildPuzzle()
    {
        Puzzle = Root("SlidingPuzzle");
        Puzzle.Transform.Position = new Vec3(-0.25f, EyeHeight + 0.25f, 2f);
        Sliding = Puzzle.AddComponent<SlidingPuzzle_Ka>();
        MoveType = Puzzle.AddComponent<Ilo_PuzzleMoveType_Ka>();
        MoveType.puzzleMoveMode = _moveMode;
        Conditions = Puzzle.AddComponent<conditionsToAccessThePuzzle_Ka>();
        Actions = Puzzle.AddComponent<actionsWhenPuzzleIsSolved_Ka>();
        Sound = Puzzle.AddComponent<AudioSource>();
        Probe = Puzzle.AddComponent<CallProbe>();

        Sliding.positionList.AddRange(_layout);
        Sliding.a_TileMove = TileSound;
        Sliding.a_Reset = ResetSound;
        int tiles = _layout.Count(t => t >= 0);
        Tiles.Clear();
        for (int k = 0; k < tiles; k++)
        {
            var tile = new SceneObject("Tile" + k, Puzzle.Transform);
            tile.Transform.LocalPosition = Sliding.CellPosition(Array.IndexOf(_layout, k));
            var part = new SceneObject(k.ToString(System.Globalization.CultureInfo.InvariantCulture), tile.Transform) { Layer = Data.currentLayerPuzzle };
            part.AddComponent<BoxCollider>().Size = new Vec3(0.22f, 0.22f, 0.05f);
            part.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleObject;
            Tiles.Add(tile);
            Sliding.tilesList.Add(tile);
        }

        var detector = new SceneObject(actionsWhenPuzzleIsSolved_Ka.DetectorName, Puzzle.Transform) { Layer = Data.currentLayerPuzzleRay };
        detector.Transform.LocalPosition = new Vec3(0.35f, -0.25f, -0.1f);
        detector.AddComponent<BoxCollider>().Size = new Vec3(1.4f, 0.9f, 0.02f);
        Detector = detector.AddComponent<Ilo_PuzzleDetector_Ka>();
        Detector.accessPuzzle = Conditions;
        Detector.b_FocusActivated = _focus;

        var camera = new SceneObject("PuzzleCamera", Puzzle.Transform);
        camera.Transform.LocalPosition = new Vec3(0.35f, -0.25f, -0.9f);
        FocusCamera = camera.AddComponent<Camera>();
        Glide = camera.AddComponent<PuzzleCameraGlide>();
        camera.SetActive(false);
        Detector.puzzleCamera = FocusCamera;
        Sliding.cameraUseForFocus = FocusCamera;
        Sliding.ilo_PuzzleDetector = Detector;

        var buttons = new SceneObject("StateButtons", Puzzle.Transform);
        buttons.Transform.LocalPosition = new Vec3(0.9f, 0f, 0f);
        ResetButton = StateButton(PuzzleMoveTypeBase.ResetButtonName, buttons, 0f);
        ExitButton = StateButton(PuzzleMoveTypeBase.ExitButtonName, buttons, -0.25f);

        var sprite = new SceneObject(conditionsToAccessThePuzzle_Ka.SpriteName, Puzzle.Transform);
        sprite.AddComponent<SpriteRenderer>();
        StateSprite = sprite.AddComponent<Ilo_PuzzleSpriteState_Ka>();
        foreach (var state in new[] { "Locked", "Available", "Solved" }) StateSprite.listOfSprites.Add(new Sprite(new Texture(1, 1) { Name = state }));

        var light = new SceneObject(conditionsToAccessThePuzzle_Ka.LightName, Puzzle.Transform);
        light.AddComponent<MeshRenderer>().Material = new Material("Light");
        Light = light.AddComponent<Ilo_PuzzleLight_Ka>();
        Light.texOn = LightOn;
        Light.texOff = LightOff;

        Conditions.methodsList.Add(MethodsList.Call(Probe, nameof(CallProbe.Condition)));
        Conditions.methodsListFeedback.Add(MethodsList.Call(Probe, nameof(CallProbe.Refused)));

        SolvedObject = new SceneObject("SolvedObject");
        SolvedObject.SetActive(false);
        FeedbackCameras = [FeedbackCamera("FeedbackCam1"), FeedbackCamera("FeedbackCam2")];
        Actions.a_puzzleSolved = SolvedSound;
        Actions.objectActivatedWhenPuzzleIsSolved = SolvedObject;
        Actions.listOfEvent.Clear();
        for (int i = 0; i < 3; i++)
        {
            Actions.listOfEvent.Add(new actionsWhenPuzzleIsSolved_Ka.ListOfEvent { duration = 0.5f, feedbackCamera = i == 1 ? FeedbackCameras[0] : null });
            var step = MethodsList.Call(Probe, nameof(CallProbe.SolvedStep));
            step.intValue = i;
            Actions.methodsList.Add(step);
        }

        var save = Puzzle.AddComponent<SaveData_Ka>();
        save.methodsList.Add(MethodsList.Call(Sliding, ""));
    }

    private SceneObject StateButton(string name, SceneObject parent, float y)
    {
        var button = new SceneObject(name, parent.Transform) { Layer = Data.currentLayerPuzzle };
        button.Transform.LocalPosition = new Vec3(0f, y, 0f);
        button.AddComponent<BoxCollider>().Size = new Vec3(0.15f, 0.15f, 0.05f);
        button.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleStateObject;
        return button;
    }

    private SceneObject FeedbackCamera(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<Camera>();
        obj.SetActive(false);
        return obj;
    }

    private void BuildSaves()
    {
        Door = Root("Door");
        var door = Door.AddComponent<isObjectActivated_Ka>();
        door.firstTimeEnabledObject = true;
        DoorFlags = Door.AddComponent<Ilo_TutoExtendSave>();
        door.methodsListSaveExtend.Add(MethodsList.Call(DoorFlags, nameof(Ilo_TutoExtendSave.Ilo_sExtendSave)));
        door.methodsListSaveExtendLoadProcess.Add(MethodsList.Call(DoorFlags, nameof(Ilo_TutoExtendSave.Ilo_UpdateThisObject)));
        var doorSave = Door.AddComponent<SaveData_Ka>();
        doorSave.methodsList.Add(MethodsList.Call(door, ""));

        var saves = Root("ScenePuzzleManager");
        Saves = saves.AddComponent<Ilo_ScenePuzzleManager_Ka>();
        Saves.currentSelectedSlot = Slot;
        Saves.listOfPuzzles.Add(Puzzle.GetComponent<SaveData_Ka>());
        Saves.listOfPuzzles.Add(doorSave);
        Saves.methodsList.Add(MethodsList.Call(Saves, nameof(Ilo_ScenePuzzleManager_Ka.Bool_PuzzlesInitialisation)));
        Saves.methodsList.Add(MethodsList.Call(Saves, nameof(Ilo_ScenePuzzleManager_Ka.Bool_CheckIfAllPuzzlesInitialized)));
    }
}
