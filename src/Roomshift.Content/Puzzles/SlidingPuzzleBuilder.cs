using MethodsList = EditorMethodsList_Ka.MethodsList;

/// <summary>
/// Builds a sliding tile puzzle as a player meets it: bone-white numbered tiles in a dark wooden
/// board with a brass rim, a reset button (and, for a puzzle seen through its own camera, an exit
/// button) beside it, a state sign and a solved lamp at its corner. The puzzle's own space has row
/// 0 at the top and one cell every 0.25 units; the player faces it from its −z side.
/// </summary>
public static class SlidingPuzzleBuilder
{
    private const float Cell = SlidingPuzzle_Ka.CellSize;
    private const float TileSize = 0.232f;
    private const float TileDepth = 0.05f;

    /// <summary>How a puzzle is met: through its own camera (0), with the hand's ray (1) or by touching it with the hand (2).</summary>
    public sealed record Design(int Rows, int Columns, int[] Layout, int Interaction = 0)
    {
        public bool Focus => Interaction == 0;
    }

    /// <summary>
    /// The puzzle under <paramref name="parent"/> at a local pose. Its solved actions run two
    /// short events; entry 1 is what the level's completion counter takes over.
    /// </summary>
    public static SlidingPuzzle_Ka Build(Transform? parent, string name, Design design, Vec3 position, Quat rotation, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.Transform.SetLocalPositionAndRotation(position, rotation);
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 14f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);

        var conditions = root.AddComponent<conditionsToAccessThePuzzle_Ka>();
        var actions = root.AddComponent<actionsWhenPuzzleIsSolved_Ka>();
        var moveType = root.AddComponent<Ilo_PuzzleMoveType_Ka>();
        moveType.puzzleMoveMode = design.Interaction;
        var puzzle = root.AddComponent<SlidingPuzzle_Ka>();
        puzzle._Raw = design.Rows;
        puzzle._Column = design.Columns;
        puzzle.positionList = [.. design.Layout];
        puzzle.a_TileMove = looks.TileSlide;
        puzzle.a_TileMoveVolume = 0.8f;
        puzzle.a_Reset = looks.Reset;
        puzzle.a_ResetVolume = 0.8f;
        var save = root.AddComponent<SaveData_Ka>();
        save.methodsList.Add(MethodsList.Call(puzzle, CallMethods_Ka.SaveDataMethod));
        var highlight = root.AddComponent<PuzzlePieceHighlight>();

        Board(root.Transform, design, looks);
        for (int cell = 0; cell < design.Layout.Length; cell++)
        {
            int tile = design.Layout[cell];
            if (tile < 0) continue;
            while (puzzle.tilesList.Count <= tile) puzzle.tilesList.Add(null!);
            puzzle.tilesList[tile] = Tile(root.Transform, tile, puzzle.CellPosition(cell), looks, data).Object;
        }

        var buttons = new SceneObject("Buttons", root.Transform).Transform;
        float side = design.Columns * Cell - Cell / 2f + 0.16f;
        StateButton(buttons, PuzzleMoveTypeBase.ResetButtonName, new Vec3(side, -Cell * (design.Rows - 1), 0f), looks.ResetButton, data);
        if (design.Focus) StateButton(buttons, PuzzleMoveTypeBase.ExitButtonName, new Vec3(side, -Cell * (design.Rows - 1) + 0.16f, 0f), looks.ExitButton, data);

        var sign = StateSign(root.Transform, new Vec3(side, 0.03f, -0.01f), looks);
        conditions.puzzleSprite = sign;
        conditions.ledPuzzleSolved = SolvedLamp(root.Transform, new Vec3(side, -0.13f, -0.01f), looks);
        conditions.methodsListFeedback.Add(MethodsList.Call(root.AddComponent<PuzzleRefusal>(), nameof(PuzzleRefusal.Refuse)));
        root.GetComponent<PuzzleRefusal>()!.clip = looks.Refused;

        var detector = Detector(root.Transform, design, conditions, data);
        puzzle.ilo_PuzzleDetector = detector;
        highlight.detector = detector;
        if (design.Focus)
        {
            var camera = FocusCamera(root.Transform, design);
            detector.puzzleCamera = camera;
            puzzle.cameraUseForFocus = camera;
            highlight.focusCamera = camera;
        }

        actions.a_puzzleSolved = looks.Solved;
        actions.a_puzzleSolvedVolume = 0.9f;
        actions.objectActivatedWhenPuzzleIsSolved = SolvedGlow(root.Transform, design);
        // The board shows itself solved for a moment, then the level counts it and the player is let out.
        actions.listOfEvent = [new() { duration = 0.7f }, new() { duration = 0.6f }];
        actions.methodsList = [new MethodsList(), new MethodsList()];
        actions.ilo_PuzzleDetector = detector;
        PuzzleClueBox.Add(root, new Vec3(-Cell / 2f - 0.16f, -Cell * (design.Rows - 1), -0.005f), data, PuzzleClues.Sliding(design));
        root.SetActive(true);
        return puzzle;
    }

    /// <summary>The board's centre in the puzzle's own space.</summary>
    public static Vec3 Centre(Design design) => new(Cell * (design.Columns - 1) / 2f, -Cell * (design.Rows - 1) / 2f, 0f);

    private static void Board(Transform root, Design design, PuzzleLooks looks)
    {
        var centre = Centre(design);
        float width = design.Columns * Cell, height = design.Rows * Cell;
        var back = Shapes.Renderer("Board", root, Shapes.Box(new Vec3(width + 0.06f, height + 0.06f, 0.04f), "Board"), looks.Wood, centre + new Vec3(0f, 0f, TileDepth / 2f + 0.02f));
        back.Object.AddComponent<BoxCollider>().Size = new Vec3(width + 0.06f, height + 0.06f, 0.04f);
        float rim = 0.035f;
        var bars = new (Vec3 size, Vec3 position, Quat rotation)[]
        {
            (new Vec3(width + 0.06f + 2 * rim, rim, TileDepth + 0.05f), new Vec3(0f, height / 2f + 0.03f + rim / 2f, 0f), Quat.Identity),
            (new Vec3(width + 0.06f + 2 * rim, rim, TileDepth + 0.05f), new Vec3(0f, -height / 2f - 0.03f - rim / 2f, 0f), Quat.Identity),
            (new Vec3(rim, height + 0.06f, TileDepth + 0.05f), new Vec3(width / 2f + 0.03f + rim / 2f, 0f, 0f), Quat.Identity),
            (new Vec3(rim, height + 0.06f, TileDepth + 0.05f), new Vec3(-width / 2f - 0.03f - rim / 2f, 0f, 0f), Quat.Identity),
        };
        Shapes.Renderer("Rim", root, Shapes.Boxes(bars, "Rim", 4f), looks.Brass, centre + new Vec3(0f, 0f, 0.01f));
    }

    // A tile's object stands in its cell; its first child, named with its number, is what the player picks.
    private static Transform Tile(Transform root, int tile, Vec3 at, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        var obj = new SceneObject("Tile " + tile, root);
        obj.Transform.LocalPosition = at;
        var face = Shapes.Renderer(tile.ToString(System.Globalization.CultureInfo.InvariantCulture), obj.Transform,
            Shapes.Box(new Vec3(TileSize, TileSize, TileDepth), "Tile", 1f / TileSize), looks.Tile(tile + 1));
        face.Object.Layer = data.currentLayerPuzzle;
        face.Object.AddComponent<BoxCollider>().Size = new Vec3(TileSize, TileSize, TileDepth);
        face.Object.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleObject;
        return obj.Transform;
    }

    internal static void StateButton(Transform buttons, string name, Vec3 at, Material material, datasWindowReadyToUse_Ka data)
    {
        var button = Shapes.Renderer(name, buttons, Shapes.Box(new Vec3(0.11f, 0.11f, 0.04f), name, 1f / 0.11f), material, at + new Vec3(0f, 0f, -0.005f));
        button.Object.Layer = data.currentLayerPuzzle;
        button.Object.AddComponent<BoxCollider>().Size = new Vec3(0.11f, 0.11f, 0.04f);
        button.Object.AddComponent<Ilo_CheckTag_Ka>()._Tag = Ilo_CheckTag_Ka.PuzzleStateObject;
    }

    internal static Ilo_PuzzleSpriteState_Ka StateSign(Transform root, Vec3 at, PuzzleLooks looks)
    {
        var obj = new SceneObject(conditionsToAccessThePuzzle_Ka.SpriteName, root);
        obj.Transform.LocalPosition = at;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = looks.StateSigns[Ilo_PuzzleSpriteState_Ka.Available];
        var state = obj.AddComponent<Ilo_PuzzleSpriteState_Ka>();
        state.listOfSprites = [.. looks.StateSigns];
        return state;
    }

    internal static Ilo_PuzzleLight_Ka SolvedLamp(Transform root, Vec3 at, PuzzleLooks looks)
    {
        var lamp = Shapes.Renderer(conditionsToAccessThePuzzle_Ka.LightName, root, Shapes.Box(new Vec3(0.05f, 0.05f, 0.05f), "Lamp"), looks.Lamp(), at);
        var light = lamp.Object.AddComponent<Ilo_PuzzleLight_Ka>();
        light.texOn = looks.GlowOn;
        light.texOff = looks.GlowOff;
        return light;
    }

    // A focus puzzle's detector wraps the board, so the focus ray meets it before anything inside;
    // one met by walking up to it reaches out in front of it, where the player must stand.
    private static Ilo_PuzzleDetector_Ka Detector(Transform root, Design design, conditionsToAccessThePuzzle_Ka conditions, datasWindowReadyToUse_Ka data)
    {
        var obj = new SceneObject(actionsWhenPuzzleIsSolved_Ka.DetectorName, root);
        obj.Layer = data.currentLayerPuzzleRay;
        var centre = Centre(design);
        float width = design.Columns * Cell + 0.5f, height = design.Rows * Cell + 0.2f;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        if (design.Focus)
        {
            obj.Transform.LocalPosition = centre + new Vec3(0.12f, 0f, 0f);
            box.Size = new Vec3(width, height, 0.2f);
        }
        else
        {
            obj.Transform.LocalPosition = centre + new Vec3(0f, -0.4f, -0.9f);
            box.Size = new Vec3(width + 1f, 2.4f, 1.6f);
        }
        var detector = obj.AddComponent<Ilo_PuzzleDetector_Ka>();
        detector.accessPuzzle = conditions;
        detector.b_FocusActivated = design.Focus;
        return detector;
    }

    private static Camera FocusCamera(Transform root, Design design)
    {
        float height = design.Rows * Cell + 0.2f;
        const float fieldOfView = 42f;
        float distance = height / 2f / MathF.Tan(fieldOfView * MathF.PI / 360f) + 0.1f;
        return FocusCamera(root, Centre(design) + new Vec3(0.1f, 0f, -distance), fieldOfView);
    }

    /// <summary>A puzzle's own camera at a place in its space, looking along its +z, off until the puzzle has focus.</summary>
    internal static Camera FocusCamera(Transform root, Vec3 at, float fieldOfView)
    {
        var obj = new SceneObject("Puzzle camera", root);
        obj.Transform.LocalPosition = at;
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

    private static SceneObject SolvedGlow(Transform root, Design design) => SolvedGlow(root, Centre(design) + new Vec3(0f, 0.2f, -0.45f));

    /// <summary>Lit when the puzzle gives way: a warm light over the board, at a place in its space.</summary>
    internal static SceneObject SolvedGlow(Transform root, Vec3 at)
    {
        var obj = new SceneObject("Solved glow", root);
        obj.Transform.LocalPosition = at;
        var light = obj.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.86f, 0.55f);
        light.Intensity = 0.9f;
        light.Range = 2.2f;
        obj.SetActive(false);
        return obj;
    }
}
