using System.Collections;

/// <summary>
/// What makes a puzzle a thing the player can deal with. A focus puzzle is targeted by the focus
/// ray and entered with a validation press: its own camera replaces the player's and the cursor
/// is confined until the player backs out. A puzzle without focus is entered when a collider
/// comes into the detector's trigger volume and left when it goes out. Sits on a child of the
/// puzzle, with a collider on the puzzle-ray layer.
/// </summary>
public sealed class Ilo_PuzzleDetector_Ka : Component
{
    /// <summary>A child of the player's camera shown only while no puzzle has focus.</summary>
    public const string CameraInfosName = "puzzleCam_Infos";

    public bool SeeInspector;
    public Rgba color_01 = new(1f, 0.8f, 0.2f, 0.4f);
    public conditionsToAccessThePuzzle_Ka? accessPuzzle;

    /// <summary>The puzzle's own camera; its object is active only during focus.</summary>
    public Camera? puzzleCamera;

    /// <summary>The player's camera, switched off during focus; set by code.</summary>
    public Camera? _mainCam;

    public SceneObject? btn_MobilePuzzle;
    public SceneObject? btn_GrabObjectMobile;

    /// <summary>True: a focus puzzle. False: a puzzle entered by coming into its volume.</summary>
    public bool b_FocusActivated = true;

    /// <summary>0 focus, 1 line ray, 2 hand sphere, 3 reticule; taken from the puzzle on start.</summary>
    public int puzlleIntearctionType;

    public bool b_ReticuleState = true;

    /// <summary>Set by the puzzle when it is solved.</summary>
    public bool b_PuzzleIsSolved;

    /// <summary>Only colliders on <see cref="specificLayer"/> enter a puzzle without focus.</summary>
    public bool b_ChooseASpecificLayer;

    public int specificLayer;

    private SceneObject? puzzleRaycast;
    private Ilo_VariousMethods_Ka? variousMethods;
    private bool _entered;

    /// <summary>The player is in this puzzle now: entered and not yet left.</summary>
    public bool IsEntered => _entered;

    /// <summary>Focus is on this puzzle now: a focus puzzle entered and not yet left.</summary>
    public bool HasFocus => _entered && b_FocusActivated;

    protected override void OnStart()
    {
        variousMethods = new Ilo_VariousMethods_Ka();
        if (accessPuzzle?.GetComponent<DragAndDrop_Ka>() is { } carrying) puzlleIntearctionType = carrying.dragAndDropMode;
        if (accessPuzzle?.GetComponent<Ilo_PuzzleMoveType_Ka>() is { } moveType) puzlleIntearctionType = moveType.puzzleMoveMode;
    }

    /// <summary>Enters the puzzle: it becomes playable a frame later if its conditions hold.</summary>
    public void Ilo_ActivatePuzzle(Camera? objMainCamera)
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        accessPuzzle?.checkIfPuzzleIsAvailable();
        if (manager is not null) manager.currentPuzzleWithNoFocus = this;
        if (accessPuzzle is not null) accessPuzzle.b_PuzzleStateButtons = true;
        _entered = true;

        if (b_FocusActivated)
        {
            if (puzzleCamera is not null) puzzleCamera.Object.SetActive(true);
            _mainCam = objMainCamera;
            if (_mainCam is not null)
            {
                _mainCam.Enabled = false;
                Ilo_GlobalPuzzleManager_Ka.Show(Ilo_VariousMethods_Ka.FindDescendant(_mainCam.Transform, CameraInfosName), false);
            }
            if (manager is not null)
            {
                manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenFocusStartsOnAPuzzle());
                manager.StartRoutine(manager.changeLockStateConfined(true));
            }
            return;
        }

        if (MobileButton(manager) is { } button && manager!.b_iconPuzzleMobile) button.SetActive(true);
        if (btn_GrabObjectMobile is null || btn_GrabObjectMobile.IsDestroyed)
            btn_GrabObjectMobile = variousMethods?.FindAnObjectUsingItsParent(Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName, "btn_GrabObjectMobile");
        if (manager is not null)
        {
            manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzle());
            manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusStartsOnAPuzzleReticule());
        }
    }

    /// <summary>Leaves the puzzle.</summary>
    public void Ilo_DeactivatePuzzle() => StartRoutine(WaitAFewSeconds());

    /// <summary>The way out of a puzzle: a frame later the player has their own view, cursor and controls back.</summary>
    public IEnumerator WaitAFewSeconds()
    {
        if (b_FocusActivated && _mainCam is { IsDestroyed: false }) _mainCam.Enabled = true;
        yield return Wait.EndOfFrame;
        Leave();
    }

    // What is left once the player's view is back; also run at once when the puzzle goes away
    // during focus, since the routine above would stop with it. A puzzle is left once: its exit
    // list gives the player their controls back, and a second run would take them away again.
    private void Leave()
    {
        if (!_entered) return;
        _entered = false;
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        // Only what still points here is cleared: walking straight from one puzzle's volume into
        // the next, that puzzle is entered before this one's leaving is done.
        if (manager is not null)
        {
            if (manager.currentPuzzleWithNoFocus == this) manager.currentPuzzleWithNoFocus = null;
            if (manager.currentPuzzle == this) manager.currentPuzzle = null;
        }
        if (accessPuzzle is not null)
        {
            accessPuzzle.b_PuzzleIsActivated = false;
            accessPuzzle.b_PuzzleStateButtons = false;
        }

        if (b_FocusActivated)
        {
            accessPuzzle?.GetComponent<DragAndDrop_Ka>()?.InitHandsWhenThePlayerLeavesPuzzleFocusMode();
            CarriedPieces()?.LetGoHome();
            if (puzzleRaycast is null || puzzleRaycast.IsDestroyed) puzzleRaycast = SceneObject.Find(Ilo_PuzzleRaycast_Ka.ObjectName);
            puzzleRaycast?.GetComponent<Ilo_PuzzleRaycast_Ka>()?.PreventBugWhenPlayerExitAPuzzle();
            if (puzzleCamera is { IsDestroyed: false }) puzzleCamera.Object.SetActive(false);
            if (_mainCam is { IsDestroyed: false }) Ilo_GlobalPuzzleManager_Ka.Show(Ilo_VariousMethods_Ka.FindDescendant(_mainCam.Transform, CameraInfosName), true);
            if (manager is null) return;
            manager.StartRoutine(manager.changeLockStateLock());
            manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenFocusEndedOnAPuzzle());
            if (manager.b_Reticule) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindReticule(), true);
            if (manager.b_iconPuzzle) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindIconPuzzle(), true);
            return;
        }

        if (MobileButton(manager) is { } button && manager!.b_iconPuzzleMobile) button.SetActive(false);
        // A validation press with the focus ray on this volume entered it through the ray too; the
        // ray, waiting for a back press such a puzzle never answers, would look for no puzzle again.
        if (puzzleRaycast is null || puzzleRaycast.IsDestroyed) puzzleRaycast = SceneObject.Find(Ilo_PuzzleRaycast_Ka.ObjectName);
        if (puzzleRaycast?.GetComponent<Ilo_PuzzleRaycast_Ka>() is { PuzzleActivated: true } ray && ray.CurrentPuzzle == this) ray.PreventBugWhenPlayerExitAPuzzle();
        if (btn_GrabObjectMobile is null || btn_GrabObjectMobile.IsDestroyed)
            btn_GrabObjectMobile = variousMethods?.FindAnObjectUsingItsParent(Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName, "btn_GrabObjectMobile");
        Ilo_GlobalPuzzleManager_Ka.Show(btn_GrabObjectMobile, false);
        if (Ilo_GlobalPuzzleManager_Ka.PlayerInfos() is { } infos) infos.b_GrabActivated = false;
        if (manager is null) return;
        if (CarriedPieces() is { } carried)
        {
            carried.LetGoHome();
            manager.Hand?.Ilo_methodsLineModeRaycastReset();
        }
        if (Transform.Parent?.Object.GetComponent<Ilo_PuzzleMoveType_Ka>() is not null) manager.Hand?.Ilo_methodsLineModeRaycastReset();
        manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzle());
        manager.StartRoutine(manager.CallAllTheMethodsOneByOneWhenNoFocusEndedOnAPuzzleReticule());
    }

    // A puzzle switched off while the player is in it (its room hidden, its stand taken away)
    // would strand them behind its camera with a confined cursor: they are let out at once.
    protected override void OnDisable()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (!_entered || manager is { IsSceneUnloading: true }) return;
        if (b_FocusActivated && _mainCam is { IsDestroyed: false }) _mainCam.Enabled = true;
        Leave();
    }

    protected override void OnOverlapBegin(Collider other)
    {
        if (Ignores(other)) return;
        Ilo_ActivatePuzzle(null);
    }

    protected override void OnOverlapEnd(Collider other)
    {
        if (Ignores(other)) return;
        StartRoutine(WaitAFewSeconds());
    }

    // The puzzle's drag and drop sits on the detector's parent, the puzzle itself.
    private DragAndDrop_Ka? CarriedPieces() => Transform.Parent?.Object.GetComponent<DragAndDrop_Ka>();

    private bool Ignores(Collider other) => b_FocusActivated || (b_ChooseASpecificLayer && other.Object.Layer != specificLayer);

    private SceneObject? MobileButton(Ilo_GlobalPuzzleManager_Ka? manager)
    {
        if (btn_MobilePuzzle is null || btn_MobilePuzzle.IsDestroyed)
            btn_MobilePuzzle = variousMethods?.FindAnObjectUsingItsParent(Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName, "btn_PuzzleMobile");
        return btn_MobilePuzzle;
    }
}
