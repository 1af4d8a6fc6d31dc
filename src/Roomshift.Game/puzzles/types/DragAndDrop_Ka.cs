/// <summary>
/// Carrying puzzle pieces onto a puzzle's drop positions: the player picks a piece up, carries it
/// and lets go over a drop position, where it snaps into place unless it overlaps another piece,
/// in which case it goes back home. A piece's home is its parent. Works in four interaction types:
/// 0 through the puzzle's own camera (the piece follows the pointer), 1 with the hand's ray and 2
/// with the hand itself (the piece rides in the hand), and 3 with the centre reticule, no focus
/// (the piece is held where the player's hand is). Each has a mouse, a gamepad and a touch way in.
/// The gears and logic gates puzzles own one each and call <see cref="F_DragAndDrop"/> every frame
/// they are played and unsolved.
/// </summary>
public sealed partial class DragAndDrop_Ka : Component
{
    /// <summary>The interface group the puzzle canvas is looked for under.</summary>
    public const string CanvasGroupName = "Grp_Canvas";

    /// <summary>The child whose audio source sounds when a piece is taken or let go.</summary>
    public const string TakeSoundName = "a_TakeObject";

    public const string GrabButtonName = "btn_GrabObjectMobile";

    /// <summary>How fast a piece carried through the puzzle's camera may move, in units a second.</summary>
    public const float CarrySpeed = 4f;

    /// <summary>A drop position's sprite while the pointer rests on it; 0 while it does not.</summary>
    public const float HighlightAlpha = 0.5f;

    public bool SeeInspector;

    /// <summary>A piece is being carried; set by code.</summary>
    public bool b_ValidationButtonPressed;

    /// <summary>A piece is under the pointer; set by code.</summary>
    public bool puzzleObjectIsDetected;

    /// <summary>The drop positions' sprites; taken from the puzzle on the first call when empty.</summary>
    public List<SpriteRenderer> listOfSelectedPuzzlePosition = [];

    /// <summary>The gamepad pointer.</summary>
    public SceneObject? ReticuleJoystick;

    public Rgba DefaultColor = Rgba.White;
    public Rgba SelectedColor = Rgba.Red;
    public UiImage? ImageObjDetected;
    public SceneObject? Grp_ImageFakeMouse;
    public Ilo_Reticule_Ka? s_Reticule;

    /// <summary>Where pieces are looked for: the puzzle layer and the carried-piece layer.</summary>
    public LayerMask myLayer;

    /// <summary>Where drop positions are looked for: the feedback-camera layer.</summary>
    public LayerMask myLayer2;

    /// <summary>Picking and dropping are on.</summary>
    public bool puzzleObjectDetectionIsActivated;

    /// <summary>The piece selected or carried; set by code.</summary>
    public SceneObject? currentSelectedSceneObject;

    public SceneObject? lastSelectedSceneObject;

    /// <summary>The drop position under the pointer now; set by code.</summary>
    public SceneObject? currentSelectedPuzzlePosition;

    public SceneObject? lastSelectedPuzzlePosition;

    public AudioSource? a_TakeObject;

    /// <summary>Where a piece carried through the puzzle's camera is heading.</summary>
    public Vec3 currentTargetObjectPosition;

    /// <summary>How far in front of the puzzle's camera a piece is carried.</summary>
    public float distanceFromTheCamera = 0.45f;

    /// <summary>A piece carried through the puzzle's camera takes this object's rotation.</summary>
    public SceneObject? refDragAndDropEulerAngle;

    /// <summary>0 focus, 1 line ray, 2 hand sphere, 3 reticule.</summary>
    public int dragAndDropMode;

    /// <summary>The carried piece's home, to put it back under; set by code.</summary>
    public SceneObject? objToDragCurrentParent;

    /// <summary>The length of every ray of this component.</summary>
    public float raycastDistance = 5f;

    public SceneObject? btn_GrabObjectMobile;

    /// <summary>No drop is in progress; set by code.</summary>
    public bool b_DeselectProcessEnded = true;

    /// <summary>The drop positions; filled by the puzzle on start.</summary>
    public List<SceneObject> listOfHandsObj = [];

    /// <summary>The pieces; filled by the puzzle on start.</summary>
    public List<SceneObject> listOfGearsLogicsObj = [];

    private int fingerNum;
    private bool b_OnlyOneTimeCanGrab;
    private bool b_OnlyOneTimeNoSelection;
    private JoystickReticule_Ka? _pointer;

    [NotCloned]
    private readonly List<Collider> _colliders = [];

    [NotCloned]
    private readonly RayHit[] _hits = new RayHit[16];

    protected override void OnStart()
    {
        FindInterface();
        if (Ilo_GlobalPuzzleManager_Ka.instance?._dataGlobal is { } data)
        {
            myLayer = LayerMask.FromLayer(data.currentLayerPuzzle).With(data.currentLayerPuzzleDragAndDrop);
            myLayer2 = LayerMask.FromLayer(data.currentLayerPuzzleFeedbackCam);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (child.Name == TakeSoundName && child.GetComponent<AudioSource>() is { } source) a_TakeObject = source;
        }
    }

    // The puzzle interface sits under the interface group; the last match there wins. A scene
    // built without the group still has the canvas the rest of the kit finds by its name.
    private void FindInterface()
    {
        Ilo_PlayerInfos_Ka? infos = null;
        if (SceneObject.Find(CanvasGroupName) is { } group) infos = LastCanvasBelow(group.Transform);
        infos ??= Ilo_GlobalPuzzleManager_Ka.PlayerInfos();
        if (infos is null) return;
        _pointer = infos._joystickReticule;
        ReticuleJoystick = _pointer?.Object;
        Grp_ImageFakeMouse = infos.reticuleJoystickImage;
        ImageObjDetected = infos.Image_ObjDetected;
        s_Reticule = infos.s_reticule;
        btn_GrabObjectMobile = infos.btn_GrabObjectMobile;
    }

    private static Ilo_PlayerInfos_Ka? LastCanvasBelow(Transform parent)
    {
        Ilo_PlayerInfos_Ka? found = null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.Object.Name == Ilo_GlobalPuzzleManager_Ka.PuzzleCanvasName && child.Object.GetComponent<Ilo_PlayerInfos_Ka>() is { } infos) found = infos;
            found = LastCanvasBelow(child) ?? found;
        }
        return found;
    }

    /// <summary>One frame of picking, carrying, dropping and highlighting, seen through <paramref name="camera"/>.</summary>
    public void F_DragAndDrop(List<SpriteRenderer> list, Camera? camera)
    {
        if (listOfSelectedPuzzlePosition.Count == 0) listOfSelectedPuzzlePosition = list;
        var manager = Ilo_GlobalPuzzleManager_Ka.instance;
        // While a drop settles, the piece still counts as selected: nothing else may be taken or let go.
        if (puzzleObjectDetectionIsActivated && manager is not null && b_DeselectProcessEnded)
        {
            if (manager.GamepadMode && !manager.b_Pause && b_ValidationButtonPressed
                && (Input.GetKeyDown(manager.validationButtonJoystick) || manager.VRValidationHook()))
            {
                b_ValidationButtonPressed = false;
                StartRoutine(waitDeselectObject(true));
            }
            else if (manager.GamepadMode && Pointer(manager) is not null) PointerCheck(manager, camera, gamepad: true);
            else if (manager.KeyboardAndMouseMode) PointerCheck(manager, camera, gamepad: false);
            else TouchCheck(manager, camera);
        }
        if (b_ValidationButtonPressed && dragAndDropMode == 0 && currentSelectedSceneObject is { } carried)
        {
            // Only a change is written: a piece at rest under the pointer leaves its body alone.
            var piece = carried.Transform;
            var to = MoveTowards(piece.Position, currentTargetObjectPosition, CarrySpeed * Clock.DeltaTime);
            if (to != piece.Position) piece.Position = to;
            if (refDragAndDropEulerAngle is not null && piece.Rotation != refDragAndDropEulerAngle.Transform.Rotation) piece.Rotation = refDragAndDropEulerAngle.Transform.Rotation;
        }
    }

    private static Vec3 MoveTowards(Vec3 from, Vec3 to, float step)
    {
        var gap = to - from;
        float length = gap.Length();
        return length <= step || length == 0f ? to : from + gap * (step / length);
    }

    private JoystickReticule_Ka? Pointer(Ilo_GlobalPuzzleManager_Ka manager)
    {
        if (_pointer is null || _pointer.IsDestroyed) _pointer = manager.FindJoystickReticule();
        return _pointer;
    }

    // Carrying starts: the take sound, once.
    private void StartCarrying()
    {
        b_ValidationButtonPressed = true;
        a_TakeObject?.Play();
    }

    // A kinematic piece is fixed or already on its way somewhere: it cannot be taken.
    private void Take(SceneObject piece, bool setTarget, bool solidOnlyWithCollider = false)
    {
        if (piece.GetComponent<RigidBody>() is not { IsKinematic: false } || piece == currentSelectedSceneObject) return;
        if (setTarget) currentTargetObjectPosition = piece.Transform.Position + new Vec3(0f, 0.1f, 0f);
        currentSelectedSceneObject = piece;
        if (dragAndDropMode is 1 or 2 or 3) objToDragCurrentParent = piece.Transform.Parent?.Object;
        if (!solidOnlyWithCollider || piece.GetComponent<Collider>() is not null) MakeSolid(piece.Transform);
    }

    // A carried piece is solid and goes only where it is put; a piece at rest only feels what
    // overlaps it. The piece and everything below it switch together.
    private void MakeSolid(Transform piece) => SetLoose(piece, false);

    private void MakeLoose(Transform piece) => SetLoose(piece, true);

    private void SetLoose(Transform piece, bool loose)
    {
        piece.Object.GetComponents(_colliders);
        foreach (var collider in _colliders) collider.IsTrigger = loose;
        _colliders.Clear();
        if (piece.Object.GetComponent<RigidBody>() is { } body) body.IsKinematic = !loose;
        for (int i = 0; i < piece.ChildCount; i++) SetLoose(piece.GetChild(i), loose);
    }

    private bool IsListedPiece(SceneObject? obj) =>
        obj is not null && Ilo_CheckTag_Ka.TagOf(obj) == Ilo_CheckTag_Ka.PuzzleObject && listOfGearsLogicsObj.Contains(obj);

    private bool IsListedPosition(SceneObject? obj) =>
        obj is not null && Ilo_CheckTag_Ka.TagOf(obj) == Ilo_CheckTag_Ka.PuzzleRefPosition && obj.GetComponent<SpriteRenderer>() is not null && listOfHandsObj.Contains(obj);

    // The pointer left every position: the one it was on goes dark.
    private void LeavePosition()
    {
        if (currentSelectedPuzzlePosition is not null) lastSelectedPuzzlePosition = currentSelectedPuzzlePosition;
        currentSelectedPuzzlePosition = null;
    }

    private void Highlight(SceneObject position)
    {
        if (position.GetComponent<SpriteRenderer>() is not { } sprite || sprite.Color.A != 0f) return;
        sprite.Color = sprite.Color.WithAlpha(HighlightAlpha);
        currentSelectedPuzzlePosition = position;
    }

    private void RefreshHighlights(Ilo_DragAndDropParent_Ka? hand)
    {
        if (currentSelectedPuzzlePosition is null && lastSelectedPuzzlePosition?.GetComponent<SpriteRenderer>() is { } last) SetAlpha(last, 0f);
        if (dragAndDropMode == 2 && hand is not null && hand.SelectedObjectAxis is null)
        {
            foreach (var sprite in listOfSelectedPuzzlePosition) SetAlpha(sprite, 0f);
        }
        foreach (var sprite in listOfSelectedPuzzlePosition)
        {
            if (sprite is not null && sprite.Object != currentSelectedPuzzlePosition) SetAlpha(sprite, 0f);
        }
    }

    private static void SetAlpha(SpriteRenderer? sprite, float alpha)
    {
        if (sprite is { IsDestroyed: false } && sprite.Color.A != alpha) sprite.Color = sprite.Color.WithAlpha(alpha);
    }

    /// <summary>Adds drop positions.</summary>
    public void InitListOfHands(List<SceneObject> list) => listOfHandsObj.AddRange(list);

    /// <summary>Adds pieces.</summary>
    public void InitListOfGearsLogics(List<SceneObject> list) => listOfGearsLogicsObj.AddRange(list);

    /// <summary>Every drop position goes dark and the grab button away: the puzzle is solved.</summary>
    public void initAllSpriteWhenPuzzleIsSolved()
    {
        foreach (var sprite in listOfSelectedPuzzlePosition) SetAlpha(sprite, 0f);
        if (dragAndDropMode == 3) Ilo_GlobalPuzzleManager_Ka.Show(btn_GrabObjectMobile, false);
    }

    /// <summary>Every drop position goes dark: the player left the puzzle.</summary>
    public void InitHandsWhenThePlayerLeavesPuzzleFocusMode()
    {
        foreach (var position in listOfHandsObj) SetAlpha(position?.GetComponent<SpriteRenderer>(), 0f);
    }

    /// <summary>Every drop position's sprite goes dark.</summary>
    public void initSelectedPuzzlePositionSPriteColor()
    {
        foreach (var sprite in listOfSelectedPuzzlePosition) SetAlpha(sprite, 0f);
    }

    public SceneObject? returnCurrentSelectedObject() => currentSelectedSceneObject;

    public void defaultColor()
    {
        if (ImageObjDetected is not null) ImageObjDetected.Color = DefaultColor;
    }

    /// <summary>The point at height 0.1 above or below <paramref name="position"/>.</summary>
    public Vec3 returnNewPosition(Vec3 position) => new(position.X, 0.1f, position.Z);
}
