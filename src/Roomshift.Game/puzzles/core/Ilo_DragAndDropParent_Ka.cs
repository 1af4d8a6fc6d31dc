using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// The hand object: a scene object standing for the player's hand or pointer. Its forward axis
/// is the pointing ray of line-ray puzzles, and its first child the visible ray; in hand-sphere
/// puzzles a tiny sphere round it touches pieces directly. It reports what it touches each frame
/// and gives feedback through its method lists and the colour of its own material.
/// </summary>
public sealed class Ilo_DragAndDropParent_Ka : Component
{
    private const int OverlapCapacity = 32;

    public bool SeeInspector;
    public Rgba color_01 = new(1f, 0.8f, 0.2f, 0.4f);
    public Rgba color_02 = new(0.3f, 0.9f, 1f, 0.5f);
    public Rgba color_03 = new(1f, 0.5f, 0.3f, 0.4f);

    /// <summary>The reference position touched now; set by code.</summary>
    public SceneObject? SelectedObjectAxis;

    /// <summary>The movable piece touched now; set by code.</summary>
    public SceneObject? SelectedObjectLogicOrGear;

    /// <summary>The state button touched now; set by code.</summary>
    public SceneObject? SelectedObjectPuzzleState;

    /// <summary>An object is being carried; set by the carrying puzzle.</summary>
    public bool b_ObjSelected;

    public float sphereRaySize = 0.01f;
    public float raycastDistance = 5f;

    public List<MethodsList> methodsListCanGrabLogicOrGear = [];
    public List<MethodsList> methodsListLogicOrGearSelected = [];
    public List<MethodsList> methodsListLogicOrGearNoSelection = [];
    public List<MethodsList> methodsListCanGrabLogicOrGearModeRaycast = [];
    public List<MethodsList> methodsListLogicOrGearSelectedModeRaycast = [];
    public List<MethodsList> methodsListLogicOrGearNoSelectionModeRaycast = [];
    public List<MethodsList> methodsLineModeRaycast = [];
    public List<MethodsList> methodsLineModeRaycastReset = [];
    public CallMethods_Ka callMethods = new();

    private bool b_SelectedObjectLogicOrGear;
    private bool b_SelectedObjectAxis;
    private bool b_SelectedPuzzleStateObject;
    private bool b_OnlyOneTimeCanGrab;
    private bool b_OnlyOneTimeNoSelection;
    private bool b_OnlyOneTimeSelected;
    private MeshRenderer? rend;

    [NotCloned]
    private readonly Collider[] _touching = new Collider[OverlapCapacity];

    protected override void OnStart()
    {
        rend = GetComponent<MeshRenderer>();
        // The manager lives on from the first scene; a hand of a later scene takes the place of one that went with its scene.
        if (Ilo_GlobalPuzzleManager_Ka.instance is { } manager && manager.Hand is null)
        {
            manager.dragAndDropParent = Object;
            manager.ilo_DragAndDropParent = this;
        }
    }

    protected override void OnUpdate()
    {
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        if (manager?.currentPuzzleWithNoFocus is { IsDestroyed: false } active && active.puzlleIntearctionType == 2) TouchCheck(manager, active);
    }

    private void TouchCheck(Ilo_GlobalPuzzleManager_Ka manager, Ilo_PuzzleDetector_Ka active)
    {
        int count = Physics.OverlapSphere(Transform.Position, sphereRaySize, _touching);
        b_SelectedObjectLogicOrGear = false;
        b_SelectedObjectAxis = false;
        b_SelectedPuzzleStateObject = false;
        var data = manager._dataGlobal;
        for (int i = 0; i < count && !active.b_PuzzleIsSolved; i++)
        {
            var collider = _touching[i];
            var touched = collider.Object;
            switch (Ilo_CheckTag_Ka.TagOf(touched))
            {
                case Ilo_CheckTag_Ka.PuzzleObject:
                    SelectedObjectLogicOrGear = TouchedPiece(touched, data) ?? SelectedObjectLogicOrGear;
                    b_OnlyOneTimeNoSelection = false;
                    b_SelectedObjectLogicOrGear = true;
                    if (!b_OnlyOneTimeCanGrab)
                    {
                        b_OnlyOneTimeSelected = false;
                        b_OnlyOneTimeCanGrab = true;
                        callMethods.Call_A_Method(methodsListCanGrabLogicOrGear);
                    }
                    break;
                case Ilo_CheckTag_Ka.PuzzleRefPosition:
                    SelectedObjectAxis = touched;
                    b_SelectedObjectAxis = true;
                    break;
                case Ilo_CheckTag_Ka.PuzzleStateObject:
                    SelectedObjectPuzzleState = touched;
                    b_SelectedPuzzleStateObject = true;
                    break;
            }
        }
        Array.Clear(_touching, 0, count);

        if (!b_SelectedObjectLogicOrGear)
        {
            SelectedObjectLogicOrGear = null;
            if (!b_SelectedPuzzleStateObject)
            {
                if (!b_OnlyOneTimeNoSelection)
                {
                    b_OnlyOneTimeSelected = false;
                    b_OnlyOneTimeCanGrab = false;
                    b_OnlyOneTimeNoSelection = true;
                    callMethods.Call_A_Method(methodsListLogicOrGearNoSelection);
                }
                SelectedObjectPuzzleState = null;
            }
        }
        if (b_ObjSelected && !b_OnlyOneTimeSelected)
        {
            b_OnlyOneTimeSelected = true;
            callMethods.Call_A_Method(methodsListLogicOrGearSelected);
        }
        else if (!b_ObjSelected && b_OnlyOneTimeSelected)
        {
            b_OnlyOneTimeCanGrab = false;
        }
        if (!b_SelectedObjectAxis) SelectedObjectAxis = null;
        if (!b_SelectedPuzzleStateObject) SelectedObjectPuzzleState = null;
    }

    // A piece is what carries the body: the touched collider's own object when it may be carried,
    // else its parent when that has a body, else the object itself when it is a puzzle piece.
    private static SceneObject? TouchedPiece(SceneObject touched, datasWindowReadyToUse_Ka? data)
    {
        if (data is null) return null;
        if (touched.GetComponent<RigidBody>() is not null && touched.Layer == data.currentLayerPuzzleDragAndDrop) return touched;
        var parent = touched.Transform.Parent?.Object;
        if (parent?.GetComponent<RigidBody>() is not null) return parent;
        if (touched.Layer == data.currentLayerPuzzle) return touched;
        return null;
    }

    public void Ilo_CanGrabLogicOrGearMethods() => callMethods.Call_A_Method(methodsListCanGrabLogicOrGearModeRaycast);

    public void Ilo_LogicOrGearSelectedMethods() => callMethods.Call_A_Method(methodsListLogicOrGearSelectedModeRaycast);

    public void Ilo_LogicOrGearNoSelectionMethods() => callMethods.Call_A_Method(methodsListLogicOrGearNoSelectionModeRaycast);

    public void Ilo_methodsLineModeRaycast() => callMethods.Call_A_Method(methodsLineModeRaycast);

    public void Ilo_methodsLineModeRaycastReset() => callMethods.Call_A_Method(methodsLineModeRaycastReset);

    /// <summary>Stock feedback: the hand turns red while it can take something.</summary>
    public void Ilo_CanGrabLogicOrGear() => Tint(Rgba.Red);

    public void Ilo_LogicOrGearSelected() => Tint(Rgba.White);

    public void Ilo_LogicOrGearNoSelection() => Tint(Rgba.White);

    /// <summary>Stretches the visible ray (the first child) up to what the hand points at.</summary>
    public void Ilo_LineRaycast()
    {
        var ray = Transform.GetChild(0);
        float reach = 0.1f * raycastDistance;
        if (Physics.RayCast(Transform.Position, Transform.Forward, out var hit, raycastDistance))
            ray.LocalScale = new Vec3(reach, reach, 40f * MathF.Min(hit.Distance, reach));
        else
            ray.LocalScale = new Vec3(0.5f, 0.5f, 40f * reach);
    }

    /// <summary>Hides the visible ray and clears the hand's colour.</summary>
    public void Ilo_InitFakeRay()
    {
        Transform.GetChild(0).LocalScale = Vec3.Zero;
        Ilo_LogicOrGearNoSelection();
    }

    private void Tint(Rgba color)
    {
        var material = rend?.Material;
        if (material is not null && material.Color != color) material.Color = color;
    }
}
