using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The puzzle kit's hub for the whole run: the input mode, the validation and back keys, the
/// cursor routines used when the player enters or leaves a puzzle, the method lists run when a
/// puzzle gains or loses the player's attention, the puzzle targeted and the puzzle active now,
/// the pause of every puzzle, and the shared puzzle interface and hand object. It decides nothing
/// about puzzles itself. The first one created survives scene loads; one found in a later scene
/// destroys its own object, and the first keeps its state.
/// </summary>
public sealed partial class Ilo_GlobalPuzzleManager_Ka : Component
{
    public const string PuzzleCanvasName = "Canvas_UIPuzzle";
    public const string CluePanelName = "Canvas_Clue";

    private static readonly EngineLocal<Ilo_GlobalPuzzleManager_Ka> s_instance = new();

    public bool SeeInspector;
    public datasWindowReadyToUse_Ka? _dataGlobal;
    public Rgba color_01 = new(1f, 0.8f, 0.2f, 0.4f);
    public Rgba color_02 = new(1f, 0.8f, 0.2f, 1f);
    public Rgba color_03 = new(0.3f, 0.9f, 1f, 0.5f);
    public Rgba color_04 = new(0.3f, 0.9f, 1f, 1f);
    public Rgba color_05 = new(1f, 0.5f, 0.3f, 0.4f);

    /// <summary>Show the centre reticule while no puzzle is focused.</summary>
    public bool b_Reticule = true;

    /// <summary>Show the puzzle icon while a focusable puzzle is targeted.</summary>
    public bool b_iconPuzzle = true;

    /// <summary>Manage the on-screen puzzle buttons outside the mobile input mode too.</summary>
    public bool b_iconPuzzleMobile;

    public UiImage? reticule;
    public UiImage? iconPuzzle;

    /// <summary>Keyboard and mouse or gamepad (true), or mobile (false); set by the switch routines.</summary>
    public bool b_DesktopInputs = true;

    /// <summary>Gamepad (with <see cref="b_DesktopInputs"/>); set by the switch routines.</summary>
    public bool b_Joystick;

    /// <summary>The visible gamepad pointer.</summary>
    public SceneObject? reticuleJoystickImage;

    public JoystickReticule_Ka? _joystickReticule;
    public bool b_AlwaysFindReticule = true;
    public bool b_AlwaysFindiconPuzzle = true;
    public bool b_AlwaysFindreticuleJoystickImage = true;
    public bool b_AlwaysFind_joystickReticule = true;

    public string HorizontalAxisJoystickLeft = "Horizontal";
    public string verticalAxisJoystickLeft = "Vertical";
    public Key validationButtonJoystick = Key.GamepadButton16;
    public Key backButtonJoystick = Key.GamepadButton17;
    public Key validationButtonKeyboard = Key.MouseLeft;
    public Key backButtonKeyboard = Key.MouseRight;

    /// <summary>Run one by one when focus starts on a puzzle.</summary>
    public List<MethodsList> methodsList = [];

    /// <summary>Run one by one when focus ends.</summary>
    public List<MethodsList> methodsListExitPuzzle = [];

    public List<MethodsList> methodsListEnterPuzzleNoFocus = [];
    public List<MethodsList> methodsListExitPuzzleNoFocus = [];
    public List<MethodsList> methodsListEnterPuzzleNoFocusReticule = [];
    public List<MethodsList> methodsListExitPuzzleNoFocusReticule = [];

    /// <summary>Entry 0 is the hook for a validation press from another device.</summary>
    public List<MethodsList> methodsListVRValidationDown = [];

    /// <summary>Entry 0 reports a validation release.</summary>
    public List<MethodsList> methodsListVRValidationUp = [];

    /// <summary>Entry 0 is the hook for a back press from another device.</summary>
    public List<MethodsList> methodsListVRBackDown = [];

    public CallMethods_Ka callMethods = new();

    /// <summary>False after a cursor state change until the mouse moves again; set by code.</summary>
    public bool mouseWaitUntilFirstMouseMove = true;

    /// <summary>With <see cref="b_AutoLockCursorWhenGameStarts"/>, lock the cursor when the manager is created.</summary>
    public bool b_LockStateWhenStart = true;

    public bool t_Inputs;

    /// <summary>The clue panel's page manager; found by name when empty.</summary>
    public Menu_Manager_Ka? canvasMainMenu;

    /// <summary>The clue panel is open; set by code.</summary>
    public bool b_IsClueActivated;

    public Ilo_PuzzleRaycast_Ka? charaPuzzleRaycast;

    /// <summary>The focusable puzzle targeted by the focus ray or focused now; set by code.</summary>
    public Ilo_PuzzleDetector_Ka? currentPuzzle;

    /// <summary>The puzzle active now, with or without focus; set by code.</summary>
    public Ilo_PuzzleDetector_Ka? currentPuzzleWithNoFocus;

    /// <summary>Which language clue texts are shown in.</summary>
    public int currentPuzzleLanguage;

    /// <summary>The hand object.</summary>
    public SceneObject? dragAndDropParent;

    public Ilo_DragAndDropParent_Ka? ilo_DragAndDropParent;
    public int editorModeDisplayed;

    /// <summary>Gates every cursor lock.</summary>
    public bool b_AutoLockCursorWhenGameStarts = true;

    /// <summary>While true, every validation and back press of the kit is ignored.</summary>
    public bool b_Pause;

    /// <summary>The player's camera; when empty the main camera is used.</summary>
    public Camera? ilo_MainCamera;

    private Action<SceneInfo>? _onSceneLoaded;
    private Action<SceneInfo>? _onSceneUnloading;
    private bool _sceneUnloading;

    /// <summary>The live manager, or none.</summary>
    public static Ilo_GlobalPuzzleManager_Ka? instance
    {
        get
        {
            var current = s_instance.Value;
            return current is { IsDestroyed: false } ? current : null;
        }
    }

    /// <summary>The input mode is the gamepad.</summary>
    public bool GamepadMode => b_DesktopInputs && b_Joystick;

    /// <summary>The input mode is keyboard and mouse.</summary>
    public bool KeyboardAndMouseMode => b_DesktopInputs && !b_Joystick;

    /// <summary>The input mode is mobile (touch).</summary>
    public bool MobileMode => !b_DesktopInputs;

    protected override void OnCreate()
    {
        if (instance is { } live && live != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        s_instance.Value = this;
        if (b_LockStateWhenStart && b_AutoLockCursorWhenGameStarts) StartRoutine(changeLockStateLock());
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        Object.KeepAcrossLoads();
        if (dragAndDropParent is not null) ilo_DragAndDropParent = dragAndDropParent.GetComponent<Ilo_DragAndDropParent_Ka>();
        _onSceneUnloading ??= SceneUnloading;
        _onSceneLoaded ??= SceneLoaded;
        Engine.Scenes.Unloading += _onSceneUnloading;
        Engine.Scenes.Loaded += _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_onSceneUnloading is not null) Engine.Scenes.Unloading -= _onSceneUnloading;
        if (_onSceneLoaded is not null) Engine.Scenes.Loaded -= _onSceneLoaded;
        if (s_instance.Get(Engine) == this) s_instance.Set(Engine, null);
    }

    /// <summary>The scene is being replaced: puzzles going away with it leave no cursor or list work behind.</summary>
    public bool IsSceneUnloading => _sceneUnloading;

    // The puzzles of the scene left behind go with it: nothing is targeted or active, nothing it
    // started (a cursor lock, a focus list) runs on into the next scene, and no press is held
    // back by a pause that scene asked for.
    private void SceneUnloading(SceneInfo scene)
    {
        _sceneUnloading = true;
        StopAllRoutines();
        currentPuzzle = null;
        currentPuzzleWithNoFocus = null;
    }

    private void SceneLoaded(SceneInfo scene)
    {
        _sceneUnloading = false;
        b_IsClueActivated = false;
        b_Pause = false;
    }

    /// <summary>Sets the targeted puzzle.</summary>
    public void changeCurrentPuzzle(Ilo_PuzzleDetector_Ka? newPuzzleSelected) => currentPuzzle = newPuzzleSelected;

    /// <summary>The player's camera: <see cref="ilo_MainCamera"/> while it lives, else the main camera.</summary>
    public Camera? returnMainCamera() => ilo_MainCamera is { IsDestroyed: false } camera ? camera : Camera.Main;

    /// <summary>
    /// Opens the clue panel "Canvas_Clue" on the targeted puzzle's clue, in the touch input mode
    /// only; with no panel, or in keyboard-and-mouse or gamepad mode, it only says so.
    /// </summary>
    public void Ilo_DisplayClue(SceneObject? T_Puzzle)
    {
        if (canvasMainMenu is null || canvasMainMenu.IsDestroyed) canvasMainMenu = SceneObject.Find(CluePanelName)?.GetComponent<Menu_Manager_Ka>();
        if (canvasMainMenu is null || b_DesktopInputs)
        {
            Log.Info("Clue works only on Mobile. More information in the documentation.");
            return;
        }
        if (CurrentClueBox() is { } box) box.displayClueWithItsNumber(box.currentClue);
        else Ilo_ClueUIManager_Ka.Find()?.ShowNoClue();
        canvasMainMenu.GoToOtherPageWithHisNumber(1);
        b_IsClueActivated = true;
    }

    /// <summary>
    /// The clue box of the puzzle the player is at: the one targeted or focused, else (a puzzle
    /// met without focus, which the focus ray does not target) the one active now.
    /// </summary>
    public Ilo_Clue_Ka? CurrentClueBox()
    {
        var puzzle = currentPuzzle is { IsDestroyed: false } targeted ? targeted : currentPuzzleWithNoFocus is { IsDestroyed: false } active ? active : null;
        return puzzle?.accessPuzzle is { IsDestroyed: false } conditions && conditions.objClueBox is { IsDestroyed: false } box ? box : null;
    }

    /// <summary>The hook that stands for a validation press of another device (entry 0 of its list).</summary>
    public bool VRValidationHook() => methodsListVRValidationDown.Count > 0 && callMethods.Call_One_Bool_Method(methodsListVRValidationDown, 0);

    /// <summary>The hook that stands for the validation button let go on another device (entry 0 of its list).</summary>
    public bool VRValidationUpHook() => methodsListVRValidationUp.Count > 0 && callMethods.Call_One_Bool_Method(methodsListVRValidationUp, 0);

    /// <summary>The hook that stands for a back press of another device.</summary>
    public bool VRBackHook() => methodsListVRBackDown.Count > 0 && callMethods.Call_One_Bool_Method(methodsListVRBackDown, 0);

    /// <summary>The validation press of the current desktop mode this frame: its key, or else the hook.</summary>
    public bool ValidationPressed() =>
        KeyboardAndMouseMode ? Input.GetKeyDown(validationButtonKeyboard) || VRValidationHook()
        : GamepadMode && (Input.GetKeyDown(validationButtonJoystick) || VRValidationHook());

    /// <summary>The hand object's component, when the hand object lives.</summary>
    public Ilo_DragAndDropParent_Ka? Hand => ilo_DragAndDropParent is { IsDestroyed: false } hand ? hand : null;
}
