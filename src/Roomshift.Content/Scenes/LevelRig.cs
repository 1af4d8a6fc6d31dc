/// <summary>
/// What every playable scene holds: the save manager, the pool, the player, the level
/// controller, the music and effects players, a lit room and, in real levels, the monster;
/// the pause menu, the end-of-level screen and the advertising manager.
/// The order matters: the controller finds the player when it is created, and lamps register
/// with the controller when enabled.
/// </summary>
public static class LevelRig
{
    public const float RoomWidth = 6f;
    public const float RoomDepth = 6f;
    public const float RoomHeight = 3f;

    /// <summary>With <paramref name="kitCharacter"/> the puzzle kit's own character walks the scene instead of the game's player.</summary>
    public static GameManager Build(bool tutorial, bool withMonster, bool placeholderRoom = true, bool kitCharacter = false)
    {
        Atmosphere();

        SaveManagerRig.Build();
        new SceneObject("UniversalPool").AddComponent<UniversalPool>();
#if DEBUG
        new SceneObject("Debug level end").AddComponent<DebugLevelEnd>();
#endif

        var (eyes, hand) = Player(kitCharacter, new Vec3(0f, 0f, -1.5f));

        var controllerObject = new SceneObject("GameManager");
        var level = controllerObject.AddComponent<GameManager>();
        level._tutorialMode = tutorial;
        SoundRig.Build();

        if (placeholderRoom) Room();

        if (withMonster) MonsterRig.Build();
        PauseMenuRig.Build();
        new SceneObject("Options").AddComponent<OptionsApplier>();
        new SceneObject("Shop rewards").AddComponent<ShopRewardKeeper>();
        CaptionsRig.Build();
        PuzzleKitRig.Build(eyes, hand, new PuzzleLooks());
        LevelEndRig.Build(tutorial);
        AdsRig.Build();
        return level;
    }

    private static (Camera Eyes, SceneObject? Hand) Player(bool kitCharacter, Vec3 feet)
    {
        if (kitCharacter)
        {
            var kit = KitCharacterRig.Build(feet, 0f);
            return (kit.Camera, kit.Hand);
        }
        var player = PlayerRig.Build(feet, 0f);
        return (player.CameraTransform!.Object.GetComponent<Camera>()!, PlayerRig.Hand(player));
    }

    private static void Atmosphere()
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Rgba(0.08f, 0.078f, 0.085f);
        settings.Fog = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogColor = new Rgba(0.03f, 0.03f, 0.035f);
        settings.FogDensity = 0.06f;
    }

    // A single room of this level's walls and floor, two ceiling lamps and an emergency lamp.
    private static void Room()
    {
        var room = new SceneObject("Room").Transform;
        var walls = new List<MeshRenderer>
        {
            Shapes.Solid("Wall -x", room, new Vec3(-RoomWidth / 2 - 0.1f, RoomHeight / 2, 0f), new Vec3(0.2f, RoomHeight, RoomDepth), null),
            Shapes.Solid("Wall +x", room, new Vec3(RoomWidth / 2 + 0.1f, RoomHeight / 2, 0f), new Vec3(0.2f, RoomHeight, RoomDepth), null),
            Shapes.Solid("Wall +z", room, new Vec3(0f, RoomHeight / 2, RoomDepth / 2 + 0.1f), new Vec3(RoomWidth, RoomHeight, 0.2f), null),
            Shapes.Solid("Wall -z", room, new Vec3(0f, RoomHeight / 2, -RoomDepth / 2 - 0.1f), new Vec3(RoomWidth, RoomHeight, 0.2f), null),
            Shapes.Solid("Ceiling", room, new Vec3(0f, RoomHeight + 0.1f, 0f), new Vec3(RoomWidth, 0.2f, RoomDepth), null),
        };
        var floor = Shapes.Solid("Floor", room, new Vec3(0f, -0.1f, 0f), new Vec3(RoomWidth, 0.2f, RoomDepth), null);

        var wallSkin = room.Object.AddComponent<LevelMaterial>();
        wallSkin._type = GraphicSettings.materialPairType.Wall;
        wallSkin._renderers = [.. walls];
        var floorSkin = room.Object.AddComponent<LevelMaterial>();
        floorSkin._type = GraphicSettings.materialPairType.Floor;
        floorSkin._renderers = [floor];

        // Pools of light that reach the walls, the corners still left to the dark.
        LampRig.Build(room, "Lamp", new Vec3(-1.2f, RoomHeight - 0.45f, 1.2f), new Rgba(1f, 0.78f, 0.5f), 1.8f, 6.5f, Lamp.type.Environment);
        LampRig.Build(room, "Lamp", new Vec3(1.5f, RoomHeight - 0.45f, -0.4f), new Rgba(1f, 0.75f, 0.48f), 1.6f, 6f, Lamp.type.Environment);
        LampRig.Emergency(room, new Vec3(0f, RoomHeight - 0.2f, RoomDepth / 2 - 0.15f), intensity: 2.2f, range: 8f);
    }
}
