/// <summary>
/// The generated level's dungeon builder as the designers set it up: an 8 × 8 grid of rooms
/// between 8 and 16 units a side, a little more than half the doors present.
/// </summary>
public static class DungeonLevel
{
    // Synthesised once per process: the clip is an asset, shared and never written.
    private static readonly Lazy<AudioClip> s_dungeonShift = new(GameSounds.DungeonShiftSound);

    // The world is shifted back to the origin after every room entry, so rooms stand near it;
    // a throw lands the player in a far room, which this still reaches well past.
    private const float SettlingGround = 1000f;

    /// <summary>Adds the builder to the scene being built; it builds the grid on its start.</summary>
    public static DungeonGenerator Build(SceneObject? player, Completion_Ka? completion = null)
    {
        var templates = new DungeonTemplates(new DungeonMaterials());
        var obj = new SceneObject("DungeonGenerator");
        // Set up before it wakes: the needed items are made when it is created.
        obj.SetActive(false);
        var builder = obj.AddComponent<DungeonGenerator>();
        builder.dungeonSize = new Vec2i(8, 8);
        builder.puzzleRoomsCount = 2;
        builder.startingRoom = new Vec2i(3, 3);
        builder.initialDoorChance = 0.6f;
        builder.roomMinMaxSize = new Vec2(2f * DungeonTemplates.TileSize, 16f);
        // Most rooms are oblong: one side anywhere in the range, the other leaning small.
        builder.firstSizeCurve = Curve.Linear(0f, 0f, 1f, 1f);
        builder.secondSizeCurve = Curve.EaseInOut(0f, 0f, 1f, 0.7f);
        builder.doorSize = DungeonTemplates.DoorSize;
        builder.doorSidestep = 1.5f;
        builder.wallThickness = DungeonTemplates.WallThickness;
        builder.wallHeight = DungeonTemplates.WallHeight;
        builder.tileSize = DungeonTemplates.TileSize;
        builder.wallGraffityChance = 0.08f;
        builder.puzzleIndicatorChance = 0.3f;
        builder.player = player;
        // Relics to pick up and, with a completion counter to tell, puzzles to solve.
        builder._itemsDatabase = completion is null ? templates.Items : [.. templates.Items, .. Puzzles(completion)];
        builder.ceilingMaterial = templates.Materials.Ceiling;
        builder.roomAdditionalPrefab = templates.RoomExtras;
        builder.breakablePartOfWallPrefab = templates.BreakableWall;
        builder.doorPrefab = templates.Door;
        builder.wallGraffities = templates.Graffiti;
        builder.obstaclePrefabs = new ObstacleTemplates(templates.Materials).All;
        builder.puzzleNearbyIndicator = new IndicatorTemplates().All;
        builder.dungeonChangeSound = s_dungeonShift.Value;
        builder.audioSource = ChangeSoundSource(obj);
        var shatter = ShatterTemplates.Attach(builder, templates);
        if (player?.GetComponent<Player>() is { } avatar) new FakeWallTemplates(shatter, templates.Materials).Arm(avatar);
        obj.AddComponent<DungeonOverview>();
        // Before the props manager fills its pool: a pile registers with the settler as it first wakes.
        SettlerRig.Build(Vec3.Zero, new Vec2(SettlingGround, SettlingGround));
        new PropSets(templates.Materials).Attach(obj);
        obj.SetActive(true);
        return builder;
    }

    // One line a kind of puzzle; their answers are drawn for the level being played.
    private static CollectableItem[] Puzzles(Completion_Ka completion)
    {
        var kit = new PuzzleLooks();
        var looks = new MechanismLooks(kit);
        var data = PuzzleKitData.Current;
        int level = GameplaySettings.SelectedLevel;
        return
        [
            .. SlidingPuzzleItem.Templates(completion, kit, data),
            CylinderItem.Build(level, completion, looks, data),
            PipesItem.Build(level, completion, looks, data),
            LeverItem.Build(level, completion, looks, data),
            DigicodeItem.Build(level, completion, looks, data),
            .. BoardItems.Templates(completion, kit, data),
        ];
    }

    // The change is heard from nowhere in particular: somewhere behind the walls, never at a place.
    private static AudioSource ChangeSoundSource(SceneObject builder)
    {
        var source = builder.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        source.Volume = 0.7f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
        return source;
    }
}
