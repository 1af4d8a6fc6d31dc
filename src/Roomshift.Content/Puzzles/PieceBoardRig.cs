using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// What a board of carried pieces has around the board itself, as the player meets it: the
/// kit's components on the puzzle's root, its drag and drop with the take sound, a column beside
/// the board with the state sign, the solved lamp, the reset button and, for a board seen through
/// its own camera, the exit button; the detector, the focus camera and the solved glow. Also the
/// two things a board is made of: drop positions (a ring that lights while the pointer rests on
/// it, and the exact point a piece lands on) and pieces (a body the player carries, its look
/// riding on it). The board's face is the plane z = 0 of the puzzle's own space, facing −z.
/// </summary>
public static class PieceBoardRig
{
    /// <summary>How a board is met: through its own camera, with the hand's ray, touched with the hand, or with the reticule.</summary>
    public const int Focus = 0, LineRay = 1, HandSphere = 2, Reticule = 3;

    /// <summary>How far in front of the face a piece's centre stands.</summary>
    public const float PieceDepth = -0.008f;

    /// <summary>The width of the column beside the board.</summary>
    public const float ColumnWidth = 0.2f;

    private const float FieldOfView = 42f;

    /// <summary>A board under construction: its root and the kit components on it.</summary>
    public sealed class Rig
    {
        internal Rig(SceneObject root, int interaction, Vec2 boardSize, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
        {
            Root = root;
            Interaction = interaction;
            BoardSize = boardSize;
            Looks = looks;
            Data = data;
        }

        public SceneObject Root { get; }
        public int Interaction { get; }
        public Vec2 BoardSize { get; }
        public PuzzleLooks Looks { get; }
        public datasWindowReadyToUse_Ka Data { get; }
        public bool Focused => Interaction == Focus;
        public DragAndDrop_Ka Carry { get; internal set; } = null!;
        public conditionsToAccessThePuzzle_Ka Conditions { get; internal set; } = null!;
        public actionsWhenPuzzleIsSolved_Ka Actions { get; internal set; } = null!;
        public PuzzlePieceHighlight Highlight { get; internal set; } = null!;

        /// <summary>Where the column beside the board stands.</summary>
        public float ColumnX => BoardSize.X / 2f + ColumnWidth / 2f + 0.02f;

        /// <summary>Where the clue button stands in the column: above the exit button, or in its place on a board without one.</summary>
        public Vec3 ClueButtonAt => new(ColumnX, -BoardSize.Y / 2f + (Focused ? 0.385f : 0.24f), -0.02f);
    }

    /// <summary>A board under <paramref name="parent"/> at a local pose: its root built inactive by <paramref name="build"/>, then switched on.</summary>
    public static T Build<T>(Transform? parent, string name, Vec3 position, Quat rotation, Func<SceneObject, T> build)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.Transform.SetLocalPositionAndRotation(position, rotation);
        var puzzle = build(root);
        root.SetActive(true);
        return puzzle;
    }

    /// <summary>
    /// Puts the kit's components on <paramref name="root"/> (kept inactive until <see cref="Finish"/>):
    /// the board's owner adds its puzzle component between the two.
    /// </summary>
    public static Rig Begin(SceneObject root, int interaction, Vec2 boardSize, PuzzleLooks looks, CarryLooks carry, datasWindowReadyToUse_Ka data)
    {
        var rig = new Rig(root, interaction, boardSize, looks, data);
        var source = root.AddComponent<AudioSource>();
        Spatial(source);
        rig.Conditions = root.AddComponent<conditionsToAccessThePuzzle_Ka>();
        rig.Actions = root.AddComponent<actionsWhenPuzzleIsSolved_Ka>();
        root.AddComponent<Ilo_PuzzleMoveTypeGearLogic_Ka>();
        var dragAndDrop = root.AddComponent<DragAndDrop_Ka>();
        dragAndDrop.dragAndDropMode = interaction;
        dragAndDrop.puzzleObjectDetectionIsActivated = true;
        // A carried piece faces the player as the board does.
        dragAndDrop.refDragAndDropEulerAngle = new SceneObject("Carried piece turn", root.Transform);
        var take = new SceneObject(DragAndDrop_Ka.TakeSoundName, root.Transform).AddComponent<AudioSource>();
        Spatial(take);
        take.Clip = carry.Take;
        take.Volume = 0.8f;
        rig.Carry = dragAndDrop;
        rig.Highlight = root.AddComponent<PuzzlePieceHighlight>();
        var refusal = root.AddComponent<PuzzleRefusal>();
        refusal.clip = looks.Refused;
        rig.Conditions.methodsListFeedback.Add(MethodsList.Call(refusal, nameof(PuzzleRefusal.Refuse)));
        return rig;
    }

    /// <summary>
    /// Adds the column, the detector, the camera and the solved sequence; the solved lamp goes to
    /// <paramref name="lamp"/> when given (a board that shows its own output), else into the column.
    /// Entry 1 of the solved actions is what the level's completion counter takes over.
    /// </summary>
    public static void Finish(Rig rig, PieceBoardPuzzle puzzle, Vec3? lamp, float solvedTime)
    {
        var root = rig.Root.Transform;
        var looks = rig.Looks;
        puzzle.a_Reset = looks.Reset;
        puzzle.a_ResetVolume = 0.8f;
        var save = rig.Root.AddComponent<SaveData_Ka>();
        save.methodsList.Add(MethodsList.Call(puzzle, CallMethods_Ka.SaveDataMethod));

        float x = rig.ColumnX, top = rig.BoardSize.Y / 2f;
        rig.Conditions.puzzleSprite = SlidingPuzzleBuilder.StateSign(root, new Vec3(x, top - 0.06f, -0.01f), looks);
        rig.Conditions.ledPuzzleSolved = SlidingPuzzleBuilder.SolvedLamp(root, lamp ?? new Vec3(x, top - 0.17f, -0.02f), looks);
        var buttons = new SceneObject("Buttons", root).Transform;
        SlidingPuzzleBuilder.StateButton(buttons, PuzzleMoveTypeBase.ResetButtonName, new Vec3(x, -top + 0.08f, -0.02f), looks.ResetButton, rig.Data);
        if (rig.Focused) SlidingPuzzleBuilder.StateButton(buttons, PuzzleMoveTypeBase.ExitButtonName, new Vec3(x, -top + 0.24f, -0.02f), looks.ExitButton, rig.Data);

        var detector = Detector(rig);
        puzzle.ilo_PuzzleDetector = detector;
        rig.Highlight.detector = detector;
        if (rig.Focused)
        {
            var camera = FocusCamera(rig);
            detector.puzzleCamera = camera;
            puzzle.cameraUseForFocus = camera;
            rig.Highlight.focusCamera = camera;
            // The carried piece hovers a hand's breadth in front of the board.
            rig.Carry.distanceFromTheCamera = -camera.Transform.LocalPosition.Z - 0.1f;
        }

        var actions = rig.Actions;
        actions.a_puzzleSolved = looks.Solved;
        actions.a_puzzleSolvedVolume = 0.9f;
        actions.objectActivatedWhenPuzzleIsSolved = SlidingPuzzleBuilder.SolvedGlow(root, new Vec3(0f, rig.BoardSize.Y * 0.4f, -0.5f));
        BoardLight(root, rig.BoardSize);
        // The board shows itself solved for a while, then the level counts it and the player is let out.
        actions.listOfEvent = [new() { duration = solvedTime * 0.5f }, new() { duration = solvedTime * 0.5f }];
        actions.methodsList = [new MethodsList(), new MethodsList()];
        actions.ilo_PuzzleDetector = detector;
    }

    /// <summary>
    /// A drop position at <paramref name="at"/> on the face: its ring (dark until the pointer rests
    /// on it) and, as its first child, the point a piece lands on, returned.
    /// </summary>
    public static SceneObject DropPosition(Rig rig, string name, Vec2 at, Sprite ring, Vec3 reach)
    {
        var position = new SceneObject(name, rig.Root.Transform) { Layer = rig.Data.currentLayerPuzzleFeedbackCam };
        position.Transform.LocalPosition = new Vec3(at.X, at.Y, -0.002f);
        position.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleRefPosition;
        var sprite = position.AddComponent<SpriteRenderer>();
        sprite.Sprite = ring;
        sprite.Color = Rgba.White.WithAlpha(0f);
        var box = position.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = reach;
        box.Center = new Vec3(0f, 0f, -reach.Z / 2f);
        var point = new SceneObject(name + " point", position.Transform);
        point.Transform.LocalPosition = new Vec3(0f, 0f, PieceDepth + 0.002f);
        return point;
    }

    /// <summary>
    /// A piece under its home: the body the player carries (a trigger at rest, on the carried-piece
    /// layer, with its overlap sensor) and its look on a child.
    /// </summary>
    public static SceneObject Piece(Rig rig, Transform home, string name, Mesh look, Material material, Action<SceneObject> collider)
    {
        var piece = new SceneObject(name, home) { Layer = rig.Data.currentLayerPuzzleDragAndDrop };
        piece.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleObject;
        var body = piece.AddComponent<RigidBody>();
        body.UseGravity = false;
        collider(piece);
        foreach (var c in piece.GetComponents<Collider>()) c.IsTrigger = true;
        piece.AddComponent<GearLogicCheckCollision_Ka>();
        var shown = Shapes.Renderer("Look", piece.Transform, look, material);
        shown.Object.AddComponent<PieceLook>();
        return piece;
    }

    /// <summary>A piece's home at <paramref name="at"/> on the face.</summary>
    public static Transform Home(Rig rig, string name, Vec2 at)
    {
        var home = new SceneObject(name, rig.Root.Transform);
        home.Transform.LocalPosition = new Vec3(at.X, at.Y, PieceDepth);
        return home.Transform;
    }

    // Seen through its own camera, the detector wraps the board so the focus ray meets it first;
    // met without, it reaches out in front of the board, where the player must stand.
    private static Ilo_PuzzleDetector_Ka Detector(Rig rig)
    {
        var obj = new SceneObject(actionsWhenPuzzleIsSolved_Ka.DetectorName, rig.Root.Transform) { Layer = rig.Data.currentLayerPuzzleRay };
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var size = rig.BoardSize;
        if (rig.Focused)
        {
            obj.Transform.LocalPosition = new Vec3(ColumnWidth / 2f, 0f, -0.02f);
            box.Size = new Vec3(size.X + ColumnWidth + 0.1f, size.Y + 0.1f, 0.2f);
        }
        else
        {
            obj.Transform.LocalPosition = new Vec3(ColumnWidth / 2f, -0.45f, -0.95f);
            box.Size = new Vec3(size.X + ColumnWidth + 0.8f, 2.4f, 1.7f);
        }
        var detector = obj.AddComponent<Ilo_PuzzleDetector_Ka>();
        detector.accessPuzzle = rig.Conditions;
        detector.b_FocusActivated = rig.Focused;
        // Carried pieces never touch the volume (the kit's layers keep them apart), so whoever
        // walks in, the game's player or the kit's own character, walks the puzzle in and out.
        return detector;
    }

    // Far enough back that the board and its column fill the view, whatever the window's shape.
    private static Camera FocusCamera(Rig rig)
    {
        float height = rig.BoardSize.Y + 0.12f, width = rig.BoardSize.X + ColumnWidth + 0.12f;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float distance = MathF.Max(height / 2f / tan, width / 2f / (tan * 16f / 10f));
        return SlidingPuzzleBuilder.FocusCamera(rig.Root.Transform, new Vec3(ColumnWidth / 2f, 0f, -distance), FieldOfView);
    }

    // A soft lamp close over the board, so its pieces read in a dim room.
    private static void BoardLight(Transform root, Vec2 size)
    {
        var light = new SceneObject("Board light", root).AddComponent<Light>();
        light.Transform.LocalPosition = new Vec3(0f, size.Y * 0.6f, -0.7f);
        light.Color = new Rgba(1f, 0.9f, 0.74f);
        light.Intensity = 0.6f;
        light.Range = 1.8f;
    }

    private static void Spatial(AudioSource source)
    {
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 14f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
    }
}
