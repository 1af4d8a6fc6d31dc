/// <summary>
/// The shared puzzle interface on "Canvas_UIPuzzle": the centre reticule, the puzzle icon, the
/// gamepad pointer and the on-screen puzzle and grab buttons. The global manager copies its first four
/// references from here when it has none.
/// </summary>
public sealed class Ilo_PlayerInfos_Ka : Component
{
    public UiImage? reticule;
    public UiImage? iconPuzzle;
    public SceneObject? reticuleJoystickImage;
    public JoystickReticule_Ka? _joystickReticule;
    public UiImage? Image_ObjDetected;
    public SceneObject? btn_PuzzleMobile;
    public SceneObject? btn_GrabObjectMobile;
    public bool b_GrabActivated;
    public Ilo_Reticule_Ka? s_reticule;

    private Ilo_PuzzleRaycast_Ka? objPuzzleRaycast;

    /// <summary>The on-screen puzzle button: what the validation press does on the puzzle the focus ray targets.</summary>
    public void Ilo_BtnActivatePuzzle()
    {
        if (objPuzzleRaycast is null || objPuzzleRaycast.IsDestroyed)
            objPuzzleRaycast = SceneObject.Find(Ilo_PuzzleRaycast_Ka.ObjectName)?.GetComponent<Ilo_PuzzleRaycast_Ka>();
        if (objPuzzleRaycast?.CurrentPuzzle is not { } puzzle || puzzle.accessPuzzle is not { } access) return;
        if (access.ReturnIfAllTheConditionsReturnTrue()) objPuzzleRaycast.Ilo_ActivatePuzzle();
        else access.CallFeedbackMethods();
    }

    /// <summary>The on-screen grab button: takes the piece the reticule is on, or lets the held one go.</summary>
    public void Ilo_BtnGrabObjectPuzzle()
    {
        var carrying = Ilo_GlobalPuzzleManager_Ka.instance?.currentPuzzleWithNoFocus is { IsDestroyed: false } active
            ? active.accessPuzzle?.GetComponent<DragAndDrop_Ka>()
            : null;
        if (carrying is null) return;
        carrying.Ilo_MobileSelectObjectToGrab(b_GrabActivated);
        b_GrabActivated = !b_GrabActivated;
    }
}
