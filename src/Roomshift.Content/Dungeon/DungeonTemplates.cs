/// <summary>
/// The templates the dungeon builder instantiates: the door with its frame and leaf, the
/// breakable part of a wall, the room's floor, ceiling and lamp, the graffiti and the items.
/// </summary>
public sealed class DungeonTemplates
{
    public const float TileSize = 4f;
    public const float WallHeight = 5f;
    public static readonly Vec2 DoorSize = new(1.65f, 3.25f);

    /// <summary>How far each room's walls stand from the line between two rooms, where the doors sit: rooms are set twice this apart.</summary>
    public const float WallThickness = 0.02f;

    /// <summary>Half the breakable part's thickness: less than the gap between rooms, so it never shows through the neighbour's wall.</summary>
    public const float BreakableHalfThickness = 0.015f;

    /// <summary>
    /// Half the door frame's thickness: its faces lie 2 mm behind both rooms' walls. The walls
    /// then hide all of the frame but the slot above the door, and meet it there without a step.
    /// The 2 mm keep the depth order certain at the far end of a room.
    /// </summary>
    public const float FrameHalfThickness = WallThickness - 0.002f;

    /// <summary>How far the wooden casing round a doorway stands out from the wall.</summary>
    private const float CasingDepth = 0.04f;

    /// <summary>The casing's outer face, on either side, measured from the line between the rooms.</summary>
    public const float CasingFace = WallThickness + CasingDepth;

    // Synthesised once per process: the clips are assets, shared and never written.
    private static readonly Lazy<AudioClip> s_doorOpen = new(GameSounds.DoorOpenSound);
    private static readonly Lazy<AudioClip> s_doorClose = new(GameSounds.DoorCloseSound);

    public DungeonTemplates(DungeonMaterials materials)
    {
        Materials = materials;
        Door = BuildDoor();
        BreakableWall = BuildBreakableWall();
        RoomExtras = BuildRoomExtras();
        Graffiti = [.. materials.Graffiti.Select(BuildGraffiti)];
        Items = new ItemTemplates().All;
    }

    public DungeonMaterials Materials { get; }
    public Door Door { get; }
    public SceneObject BreakableWall { get; }
    public SceneObject RoomExtras { get; }
    public SceneObject[] Graffiti { get; }
    public CollectableItem[] Items { get; }

    private static void Skin(SceneObject obj, GraphicSettings.materialPairType type, params MeshRenderer[] renderers)
    {
        var skin = obj.AddComponent<LevelMaterial>();
        skin._type = type;
        skin._renderers = renderers;
    }

    // Door root: in the middle of the gap between two rooms, its +z from room1 to room2.
    private Door BuildDoor()
    {
        var root = SceneObject.CreateTemplate("Door");
        var door = root.AddComponent<Door>();

        var frame = new SceneObject("Frame", root.Transform);
        // The doorway tool hands its mesh to this filter.
        frame.AddComponent<MeshFilter>();
        var tool = frame.AddComponent<DoorwayMeshGenerator>();
        tool.tileSize = TileSize;
        tool.wallHeight = WallHeight;
        tool.doorSize = DoorSize;
        tool.wallThickness = FrameHalfThickness;
        tool.GenerateDoorway();
        var frameRenderer = frame.AddComponent<MeshRenderer>();
        Skin(frame, GraphicSettings.materialPairType.Wall, frameRenderer);

        float w = DoorSize.X, h = DoorSize.Y;
        // The leaf turns about its hinge at the opening's left edge.
        var leaf = new SceneObject("Leaf", root.Transform);
        leaf.Transform.LocalPosition = new Vec3(-w / 2f, 0f, 0f);
        Shapes.Renderer("Panel", leaf.Transform, Shapes.Box(new Vec3(w - 0.04f, h - 0.03f, 0.05f), "Door panel", uvs: BoxUvs.PerFace, centre: new Vec3(w / 2f, (h - 0.03f) / 2f + 0.01f, 0f)), Materials.DoorWood);
        Shapes.Renderer("Handle", leaf.Transform, Shapes.Box(new Vec3(0.12f, 0.04f, 0.14f), "Door handle", uvs: BoxUvs.PerFace, centre: new Vec3(w - 0.16f, 1.05f, 0f)), Materials.Iron);

        // A wooden casing round the opening on both faces, from the frame's face out past the
        // wall, so it also closes the hair of air between the wall's edge and the frame behind.
        float casing = WallThickness - FrameHalfThickness + CasingDepth;
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (FrameHalfThickness + casing / 2f);
            Shapes.Renderer("Casing left", frame.Transform, Shapes.Box(new Vec3(0.14f, h + 0.14f, casing), "Casing", uvs: BoxUvs.PerFace, centre: new Vec3(-w / 2f - 0.07f, (h + 0.14f) / 2f, z)), Materials.DoorWood);
            Shapes.Renderer("Casing right", frame.Transform, Shapes.Box(new Vec3(0.14f, h + 0.14f, casing), "Casing", uvs: BoxUvs.PerFace, centre: new Vec3(w / 2f + 0.07f, (h + 0.14f) / 2f, z)), Materials.DoorWood);
            Shapes.Renderer("Casing top", frame.Transform, Shapes.Box(new Vec3(w + 0.28f, 0.14f, casing), "Casing", uvs: BoxUvs.PerFace, centre: new Vec3(0f, h + 0.07f, z)), Materials.DoorWood);
        }

        var blocker = new SceneObject("Door collider", root.Transform);
        var collider = blocker.AddComponent<BoxCollider>();
        collider.Center = new Vec3(0f, h / 2f, 0f);
        collider.Size = new Vec3(w, h, 0.1f);

        // Heard from a few rooms off, loudest at the doorway.
        var source = root.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 20f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
        door.source = source;
        door.openSound = s_doorOpen.Value;
        door.closeSound = s_doorClose.Value;

        door.door = leaf;
        door.hideObjectsWhenExploded = [leaf];
        door.doorCollider = collider;
        door.openiningCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
        door.openTime = 0.5f;
        door.obstacleChance = 0.1f;
        door.obstacleTimeMinMax = new Vec2(10f, 30f);
        return door;
    }

    // One tile of wall, standing in the breakable gap; it takes the level's wall look. The
    // template's origin lies on the wall's face and the piece stands behind it, in the gap
    // between the rooms: its front is then flush with the stretches either side, and the room
    // sees one wall with no step and no sliver of the piece's ends.
    private SceneObject BuildBreakableWall()
    {
        var root = SceneObject.CreateTemplate("Breakable wall");
        var piece = new SceneObject("Piece", root.Transform);
        piece.Transform.LocalPosition = new Vec3(0f, 0f, BreakableHalfThickness);
        piece.AddComponent<MeshFilter>();
        var tool = piece.AddComponent<WallMeshGenerator>();
        tool.tileSize = TileSize;
        tool.wallHeight = WallHeight;
        tool.wallThickness = BreakableHalfThickness;
        tool.GenerateDoorway();
        var renderer = piece.AddComponent<MeshRenderer>();
        Skin(root, GraphicSettings.materialPairType.Wall, renderer);
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vec3(0f, WallHeight / 2f, BreakableHalfThickness);
        collider.Size = new Vec3(TileSize, WallHeight, 2f * BreakableHalfThickness);
        return root;
    }

    // Floor, ceiling and a hanging lamp, fitted to the room by its shell.
    private SceneObject BuildRoomExtras()
    {
        var root = SceneObject.CreateTemplate("Room extras");
        var shell = root.AddComponent<RoomShell>();

        var floor = new SceneObject("Floor", root.Transform);
        shell.floor = floor.AddComponent<MeshFilter>();
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        Skin(floor, GraphicSettings.materialPairType.Floor, floorRenderer);
        shell.floorCollider = floor.AddComponent<BoxCollider>();

        var ceiling = new SceneObject("Ceiling", root.Transform);
        shell.ceiling = ceiling.AddComponent<MeshFilter>();
        ceiling.AddComponent<MeshRenderer>().SharedMaterial = Materials.Ceiling;

        BuildLamp(root.Transform, new Vec3(0f, WallHeight, 0f));
        // Dim red, lit only while the power is out, off to one side of the hanging lamp.
        LampRig.Emergency(root.Transform, new Vec3(1.1f, WallHeight - 0.1f, 1.1f), intensity: 5f, range: 16f);
        return root;
    }

    private void BuildLamp(Transform parent, Vec3 ceilingPoint)
    {
        var lampObject = new SceneObject("Lamp", parent);
        lampObject.Transform.LocalPosition = ceilingPoint - new Vec3(0f, 1.1f, 0f);
        Shapes.Renderer("Cord", lampObject.Transform, Shapes.Box(new Vec3(0.02f, 1f, 0.02f), "Cord", uvs: BoxUvs.PerFace, centre: new Vec3(0f, 0.6f, 0f)), Materials.Iron);
        Shapes.Renderer("Shade", lampObject.Transform, Shapes.Box(new Vec3(0.42f, 0.08f, 0.42f), "Shade", uvs: BoxUvs.PerFace, centre: new Vec3(0f, 0.1f, 0f)), Materials.Iron);
        var glass = Shapes.Renderer("Bulb", lampObject.Transform, Shapes.Box(new Vec3(0.14f, 0.18f, 0.14f), "Bulb", uvs: BoxUvs.PerFace), Materials.BulbDark);

        var lightObject = new SceneObject("Light", lampObject.Transform);
        lightObject.Transform.LocalPosition = new Vec3(0f, -0.2f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.78f, 0.52f);
        light.Intensity = 4f;
        light.Range = 16f;

        var lamp = lampObject.AddComponent<Lamp>();
        lamp._type = Lamp.type.Environment;
        lamp._renderer = glass;
        lamp._onMaterial = Materials.BulbLit;
        lamp._offMaterial = Materials.BulbDark;
        lamp._light = light;
    }

    // A decal a little in front of the wall, about head height; the wall places it along its length.
    private static SceneObject BuildGraffiti(Material material)
    {
        var root = SceneObject.CreateTemplate(material.Name);
        Shapes.Renderer("Decal", root.Transform, DungeonQuads.FacingMinusZ(2.4f, 2.4f, material.Name), material, new Vec3(0f, 2.1f, -0.01f));
        return root;
    }
}
