/// <summary>
/// What every playable scene holds: the save manager, the pool, the player, the level
/// controller, a lit room and, in real levels, the monster. The order matters: the controller
/// finds the player when it is created, and lamps register with the controller when enabled.
/// </summary>
public static class LevelRig
{
    public const float RoomWidth = 6f;
    public const float RoomDepth = 6f;
    public const float RoomHeight = 3f;

    public static GameManager Build(bool tutorial, bool withMonster, bool placeholderRoom = true)
    {
        Atmosphere();

        SaveManagerRig.Build();
        new SceneObject("UniversalPool").AddComponent<UniversalPool>();
#if DEBUG
        new SceneObject("Debug level end").AddComponent<DebugLevelEnd>();
#endif

        PlayerRig.Build(new Vec3(0f, 0f, -1.5f), 0f);

        var controllerObject = new SceneObject("GameManager");
        var level = controllerObject.AddComponent<GameManager>();
        level._tutorialMode = tutorial;

        if (placeholderRoom) Room();

        if (withMonster) new SceneObject("Monster").AddComponent<Chaser>();
        return level;
    }

    private static void Atmosphere()
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = new Rgba(0.05f, 0.05f, 0.06f);
        settings.Fog = true;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogColor = new Rgba(0.02f, 0.02f, 0.025f);
        settings.FogDensity = 0.09f;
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

        var iron = new Material("Iron") { Color = new Rgba(0.08f, 0.075f, 0.07f), Shininess = 0.7f };
        var warmOn = new Material("Bulb lit") { Color = new Rgba(1f, 0.85f, 0.6f), EmissionColor = new Rgba(1.6f, 1.25f, 0.75f) };
        var warmOff = new Material("Bulb dark") { Color = new Rgba(0.22f, 0.2f, 0.17f), Shininess = 0.9f };
        var redOn = new Material("Emergency lit") { Color = new Rgba(1f, 0.2f, 0.15f), EmissionColor = new Rgba(1.4f, 0.15f, 0.1f) };
        var redOff = new Material("Emergency dark") { Color = new Rgba(0.2f, 0.06f, 0.05f), Shininess = 0.8f };

        // Weak lamps with short reach: pools of light, the corners left to the dark.
        AddLamp(room, "Lamp", new Vec3(-1.2f, RoomHeight - 0.45f, 1.2f), new Rgba(1f, 0.78f, 0.5f), 0.9f, 4.5f, warmOn, warmOff, iron, Lamp.type.Environment);
        AddLamp(room, "Lamp", new Vec3(1.5f, RoomHeight - 0.45f, -0.4f), new Rgba(1f, 0.75f, 0.48f), 0.8f, 4f, warmOn, warmOff, iron, Lamp.type.Environment);
        AddLamp(room, "Emergency lamp", new Vec3(0f, RoomHeight - 0.2f, RoomDepth / 2 - 0.15f), new Rgba(1f, 0.15f, 0.1f), 0.9f, 5f, redOn, redOff, iron, Lamp.type.Flashlight);
    }

    private static void AddLamp(Transform room, string name, Vec3 position, Rgba color, float intensity, float range,
        Material on, Material off, Material iron, Lamp.type kind)
    {
        var root = new SceneObject(name, room);
        root.SetActive(false); // wired up before it first registers
        root.Transform.Position = position;
        Shapes.Solid(name + " shade", root.Transform, position + new Vec3(0f, 0.12f, 0f), new Vec3(0.34f, 0.06f, 0.34f), iron);
        var glass = Shapes.Solid(name + " glass", root.Transform, position, new Vec3(0.16f, 0.2f, 0.16f), off);

        var lightObject = new SceneObject(name + " light", root.Transform);
        lightObject.Transform.LocalPosition = new Vec3(0f, -0.15f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;

        var lamp = root.AddComponent<Lamp>();
        lamp._type = kind;
        lamp._renderer = glass;
        lamp._onMaterial = on;
        lamp._offMaterial = off;
        lamp._light = light;
        root.SetActive(true);
    }
}
