/// <summary>
/// The focus ray: cast every frame along the player's view from the object "puzzleRaycast",
/// it finds the puzzle the player looks at, recolours the reticule and shows the puzzle icon,
/// and turns the validation press into entering the puzzle and the back press into leaving it.
/// </summary>
public sealed class Ilo_PuzzleRaycast_Ka : Component
{
    public const string ObjectName = "puzzleRaycast";

    public bool b_AutoInitialization = true;

    /// <summary>What the ray looks for: the puzzle-ray layer, once initialised.</summary>
    public LayerMask myLayer;

    public float RayDistance = 10f;
    public bool b_DeactivateMainCamera = true;
    public Rgba reticuleSelectedColor = Rgba.Red;

    private bool b_PuzzleFind;
    private bool b_isPuzzleActivated;
    private Ilo_PuzzleDetector_Ka? currentPuzzle;
    private Camera? objMainCamera;
    private Rgba reticuleInitColor = Rgba.White;
    private SceneObject? btn_MobilePuzzle;
    private Ilo_GlobalPuzzleManager_Ka? GlobalPuzzleManager;

    /// <summary>The detector under the ray, or the one entered through it.</summary>
    public Ilo_PuzzleDetector_Ka? CurrentPuzzle => currentPuzzle is { IsDestroyed: false } puzzle ? puzzle : null;

    /// <summary>A puzzle was entered through the ray and not yet left.</summary>
    public bool PuzzleActivated => b_isPuzzleActivated;

    /// <summary>The ray is on a puzzle this frame.</summary>
    public bool PuzzleFound => b_PuzzleFind;

    protected override void OnStart()
    {
        if (b_AutoInitialization) Ilo_Init();
    }

    public void Ilo_Init()
    {
        GlobalPuzzleManager = Ilo_GlobalPuzzleManager_Ka.instance;
        objMainCamera = GlobalPuzzleManager?.returnMainCamera();
        btn_MobilePuzzle = Find_btn_MobilePuzzle();
        if (GlobalPuzzleManager is null) return;
        var reticule = GlobalPuzzleManager.FindReticule();
        if (reticule is not null)
        {
            if (GlobalPuzzleManager.b_Reticule)
            {
                reticuleInitColor = reticule.Color;
                reticule.Object.SetActive(true);
            }
            else
            {
                reticule.Object.SetActive(false);
            }
        }
        if (GlobalPuzzleManager._dataGlobal is { } data)
            myLayer = LayerMask.GetMask(LayerMask.LayerToName(data.currentLayerPuzzleRay));
    }

    // Switched off (the player thrown, the level over) the ray lets go of what it targeted.
    protected override void OnDisable()
    {
        if (b_isPuzzleActivated || currentPuzzle is null) return;
        b_PuzzleFind = false;
        Ilo_DetectPuzzle(hitsAllowed: false);
    }

    public SceneObject? Find_btn_MobilePuzzle() =>
        new Ilo_VariousMethods_Ka().FindAnObjectUsingItsParent(Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName, "btn_PuzzleMobile");

    protected override void OnUpdate()
    {
        var manager = Manager();
        if (manager is null) return;
        if (!b_isPuzzleActivated) b_PuzzleFind = Ilo_DetectPuzzle();

        if (!manager.b_Pause)
        {
            if ((Input.GetKeyDown(manager.validationButtonKeyboard) || manager.VRValidationHook() || Input.GetKeyDown(manager.validationButtonJoystick))
                && b_PuzzleFind && !b_isPuzzleActivated && CurrentPuzzle is { } target && manager.b_DesktopInputs)
            {
                if (target.accessPuzzle is null || target.accessPuzzle.ReturnIfAllTheConditionsReturnTrue()) Ilo_ActivatePuzzle();
                else target.accessPuzzle.CallFeedbackMethods();
            }
            if ((Input.GetKeyDown(manager.backButtonKeyboard) || manager.VRBackHook() || Input.GetKeyDown(manager.backButtonJoystick))
                && b_isPuzzleActivated && manager.b_DesktopInputs && CurrentPuzzle is { puzlleIntearctionType: 0 })
            {
                Ilo_DeactivatePuzzle();
            }
        }

        if (manager.MobileMode || manager.b_iconPuzzleMobile) UpdateMobileButton(manager);
    }

    /// <summary>Casts the focus ray: true when the nearest thing along it is a puzzle detector.</summary>
    public bool Ilo_DetectPuzzle() => Ilo_DetectPuzzle(hitsAllowed: true);

    private bool Ilo_DetectPuzzle(bool hitsAllowed)
    {
        var manager = Manager();
        var origin = Transform.Position;
        var direction = Transform.Forward;
        int rayLayer = manager?._dataGlobal?.currentLayerPuzzleRay ?? -1;
        // Anything else in front of a puzzle hides it.
        bool unblocked = !Physics.RayCast(origin, direction, out var nearest, RayDistance) || nearest.Object.Layer == rayLayer;
        if (hitsAllowed && unblocked && Physics.RayCast(origin, direction, out var hit, RayDistance, myLayer))
        {
            if (currentPuzzle is null || currentPuzzle.IsDestroyed)
            {
                currentPuzzle = hit.Object.GetComponent<Ilo_PuzzleDetector_Ka>();
                if (manager is not null && currentPuzzle is not null)
                {
                    manager.changeCurrentPuzzle(currentPuzzle);
                    if (currentPuzzle.b_FocusActivated)
                    {
                        if (manager.b_Reticule && manager.FindReticule() is { } reticule) reticule.Color = reticuleSelectedColor;
                        if (manager.b_iconPuzzle) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindIconPuzzle(), true);
                    }
                }
            }
            return true;
        }
        if (currentPuzzle is not null)
        {
            currentPuzzle = null;
            if (manager is not null)
            {
                manager.changeCurrentPuzzle(null);
                if (manager.b_Reticule && manager.FindReticule() is { } reticule) reticule.Color = reticuleInitColor;
                if (manager.b_iconPuzzle) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindIconPuzzle(), false);
            }
        }
        return false;
    }

    /// <summary>Enters the puzzle under the ray. Its callers test the access conditions first.</summary>
    public void Ilo_ActivatePuzzle()
    {
        if (CurrentPuzzle is not { } puzzle) return;
        var manager = Manager();
        b_isPuzzleActivated = true;
        puzzle.Ilo_ActivatePuzzle(objMainCamera is { IsDestroyed: false } ? objMainCamera : manager?.returnMainCamera());
        if (manager is null) return;
        if (puzzle.b_FocusActivated)
        {
            if (manager.b_Reticule) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindReticule(), false);
            if (manager.b_iconPuzzle) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindIconPuzzle(), false);
        }
        if (manager.MobileMode || manager.b_iconPuzzleMobile)
        {
            if (btn_MobilePuzzle is null || btn_MobilePuzzle.IsDestroyed) btn_MobilePuzzle = Find_btn_MobilePuzzle();
            if (puzzle.b_FocusActivated) Ilo_GlobalPuzzleManager_Ka.Show(btn_MobilePuzzle, false);
        }
    }

    /// <summary>Leaves the puzzle entered through the ray.</summary>
    public void Ilo_DeactivatePuzzle()
    {
        b_isPuzzleActivated = false;
        CurrentPuzzle?.Ilo_DeactivatePuzzle();
        currentPuzzle = null;
        var manager = Manager();
        if (manager is null) return;
        if (manager.b_Reticule) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindReticule(), true);
        if (manager.b_iconPuzzle) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindIconPuzzle(), true);
    }

    /// <summary>Forgets the puzzle left some other way (an exit button, the puzzle's own end).</summary>
    public void PreventBugWhenPlayerExitAPuzzle()
    {
        currentPuzzle = null;
        b_isPuzzleActivated = false;
        var manager = Manager();
        if (manager is not null && manager.b_Reticule) Ilo_GlobalPuzzleManager_Ka.Show(manager.FindReticule(), true);
    }

    private void UpdateMobileButton(Ilo_GlobalPuzzleManager_Ka manager)
    {
        if (btn_MobilePuzzle is null || btn_MobilePuzzle.IsDestroyed) btn_MobilePuzzle = Find_btn_MobilePuzzle();
        if (btn_MobilePuzzle is null) return;
        if (CurrentPuzzle is { b_FocusActivated: true } && !btn_MobilePuzzle.ActiveSelf && b_PuzzleFind && !b_isPuzzleActivated)
            btn_MobilePuzzle.SetActive(true);
        else if (btn_MobilePuzzle.ActiveSelf && !b_PuzzleFind && manager.currentPuzzleWithNoFocus is null)
            btn_MobilePuzzle.SetActive(false);
    }

    // The manager lives on from the first scene; this ray may come from a later one.
    private Ilo_GlobalPuzzleManager_Ka? Manager()
    {
        if (GlobalPuzzleManager is null || GlobalPuzzleManager.IsDestroyed) GlobalPuzzleManager = Ilo_GlobalPuzzleManager_Ka.instance;
        return GlobalPuzzleManager;
    }
}
