/// <summary>
/// Scene 3: the puzzle gallery, a calm panelled room where the puzzles stand; no monster. Each
/// stand shows one way of meeting a puzzle: looked at and entered through its own camera on the
/// lectern ahead, pointed at with the hand's ray on the left wall, touched with the hand on the
/// right wall. Through the doorway behind the player lies the hall of mechanical puzzles, and
/// beyond it the grounds the kit's character walks; through the doorway beside the lectern, a
/// room of the boards whose pieces are carried (<see cref="CarryGalleryWing"/>). Solved puzzles stay solved from one visit to the next.
/// </summary>
public static class PuzzleGalleryScene
{
    public const float Width = 9f;
    public const float Depth = 7f;
    public const float Height = 3.2f;

    private static readonly Lazy<(Texture Walls, Texture Floor)> s_textures = new(() => (DungeonTextures.WoodPanels(), DungeonTextures.WoodFloor()));

    /// <summary>The panelling and the floor boards, painted once for every room of the gallery.</summary>
    internal static (Texture Walls, Texture Floor) Textures => s_textures.Value;

    /// <summary>The lectern puzzle's start: three moves from solved, so a first-time player learns the slide.</summary>
    public static readonly int[] LecternLayout = [0, 1, 2, 3, -1, 5, 6, 4, 7];

    /// <summary>The wall puzzles' starts: mixed further, still solvable.</summary>
    public static readonly int[] PointLayout = [1, 2, 5, 0, 4, -1, 3, 6, 7];

    private static readonly Vec3 LecternBoard = new(0f, 1.28f, 2.35f);

    /// <summary>The middle of the carried-piece room's doorway, in the +z wall beside the lectern.</summary>
    private static readonly Vec2 CarryDoorway = new(2.4f, Depth / 2f);

    public static readonly int[] TouchLayout = [3, 0, 2, 6, 1, 5, -1, 4, 7];

    public static void Build(Engine engine)
    {
        LevelRig.Build(tutorial: true, withMonster: false, placeholderRoom: false, kitCharacter: true);
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Rgba(0.09f, 0.08f, 0.075f);
        settings.FogDensity = 0.04f;

        var room = Room();
        var looks = new PuzzleLooks();
        var data = PuzzleKitData.Current;
        var saves = SceneObject.FindObjectOfType<Ilo_ScenePuzzleManager_Ka>()!;

        Lectern.Build(room, LecternBoard, 24f, looks.Wood);
        var lectern = Place(room, "Lectern puzzle", new SlidingPuzzleBuilder.Design(3, 3, LecternLayout), LecternBoard, VecMath.Euler(24f, 0f, 0f), looks, data);
        var point = Place(room, "Pointing puzzle", new SlidingPuzzleBuilder.Design(3, 3, PointLayout, Interaction: 1), new Vec3(-Width / 2f + 0.06f, 1.45f, 0.4f), VecMath.Euler(0f, -90f, 0f), looks, data);
        var touch = Place(room, "Touch puzzle", new SlidingPuzzleBuilder.Design(3, 3, TouchLayout, Interaction: 2), new Vec3(Width / 2f - 0.06f, 1.5f, 0.4f), VecMath.Euler(0f, 90f, 0f), looks, data);
        foreach (var puzzle in (SlidingPuzzle_Ka[])[lectern, point, touch]) saves.listOfPuzzles.Add(puzzle.GetComponent<SaveData_Ka>());
        saves.listOfPuzzles.AddRange(GalleryHall.Build(room, looks, data));
        GalleryGrounds.Build(room);
        // The carried-piece room lies beyond the wall the lectern stands against, through a doorway beside it.
        saves.listOfPuzzles.AddRange(CarryGalleryWing.Build(room, CarryDoorway, Width, Height, turned: true));
        AmbianceRig.Build(SceneNames.PuzzleGallery);
        GalleryGears.Build();
        Completion(room, saves);
    }

    // The gallery counts its own solved puzzles, apart from the levels', and shows the count in a corner.
    private static void Completion(Transform room, Ilo_ScenePuzzleManager_Ka saves)
    {
        var canvas = MenuWidgets.Canvas("Gallery completion", sortOrder: 15);
        var text = MenuWidgets.Label(canvas, "Count", "", Vec2.Zero, new Vec2(360f, 34f), 24f, MenuWidgets.Ink, bold: true);
        text.GetComponent<UiRect>()!.Place(new Vec2(0f, 0f), new Vec2(200f, 40f), new Vec2(360f, 34f));
        text.Alignment = UiTextAlignment.Left;
        text.PointerTarget = false;
        // Every puzzle of the gallery counts once solved; the padlocked chest it saves is no puzzle.
        int total = room.Object.GetComponentsInChildren<actionsWhenPuzzleIsSolved_Ka>(includeInactive: true).Length;
        var completion = PuzzleKitRig.Completion(saves, "GalleryCompletion", total, text);
        saves.methodsList.Add(EditorMethodsList_Ka.MethodsList.Call(completion, nameof(Completion_Ka.Bool_Ilo_FirstTimeInitComplettion)));
        var wiring = room.Object.AddComponent<PuzzleTempGOAdder>();
        wiring.completion = completion;
        wiring.FindSolvedActions();
    }

    // The puzzle's own space starts at its top-left cell; the board's centre goes where asked.
    private static SlidingPuzzle_Ka Place(Transform room, string name, SlidingPuzzleBuilder.Design design, Vec3 boardCentre, Quat rotation, PuzzleLooks looks, datasWindowReadyToUse_Ka data)
    {
        var at = boardCentre - Vec3.Transform(SlidingPuzzleBuilder.Centre(design), rotation);
        return SlidingPuzzleBuilder.Build(room, name, design, at, rotation, looks, data);
    }

    private static Transform Room()
    {
        var room = new SceneObject("Gallery").Transform;
        var (wallTexture, floorTexture) = s_textures.Value;
        var walls = new Material("Gallery walls") { MainTexture = wallTexture, Color = new Rgba(0.8f, 0.72f, 0.62f), Shininess = 0.15f };
        var floor = new Material("Gallery floor") { MainTexture = floorTexture, Shininess = 0.25f };
        var ceiling = new Material("Gallery ceiling") { Color = new Rgba(0.25f, 0.23f, 0.21f), Shininess = 0.05f };
        Shapes.Solid("Wall -x", room, new Vec3(-Width / 2 - 0.1f, Height / 2, 0f), new Vec3(0.2f, Height, Depth), walls);
        Shapes.Solid("Wall +x", room, new Vec3(Width / 2 + 0.1f, Height / 2, 0f), new Vec3(0.2f, Height, Depth), walls);
        // The +z wall left of the carried-piece room's doorway wall, which covers the rest.
        float covered = CarryDoorway.X - Width / 2f;
        Shapes.Solid("Wall +z", room, new Vec3((-Width / 2f + covered) / 2f, Height / 2, Depth / 2 + 0.1f), new Vec3(covered + Width / 2f, Height, 0.2f), walls);
        GalleryHall.DoorWall(room, walls);
        Shapes.Solid("Ceiling", room, new Vec3(0f, Height + 0.1f, 0f), new Vec3(Width, 0.2f, Depth), ceiling);
        Shapes.Solid("Floor", room, new Vec3(0f, -0.1f, 0f), new Vec3(Width, 0.2f, Depth), floor).Object.Tag = GroundTags.Wood;

        // A lamp over each stand and one by the door, warm and a little brighter than the dungeon's.
        LampRig.Ceiling(room, new Vec3(0f, Height - 0.45f, 1.4f), 1.1f, 4.5f);
        LampRig.Ceiling(room, new Vec3(-3.2f, Height - 0.45f, 0.4f), 1f, 4f);
        LampRig.Ceiling(room, new Vec3(3.2f, Height - 0.45f, 0.4f), 1f, 4f);
        LampRig.Ceiling(room, new Vec3(0f, Height - 0.45f, -2.2f), 0.7f, 4f);
        LampRig.Emergency(room, new Vec3(0f, Height - 0.2f, -Depth / 2 + 0.15f));
        return room;
    }
}
