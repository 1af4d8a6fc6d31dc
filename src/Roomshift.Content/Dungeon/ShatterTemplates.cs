/// <summary>
/// The broken wall and broken door the builder swaps in when a wall or door is smashed, and the
/// hole hider that covers a broken wall's gap. The pieces are cut procedurally from fixed seeds;
/// both break by physics: a blow behind the wall or the door throws them into the room.
/// </summary>
public sealed class ShatterTemplates
{
    private const float Tile = DungeonTemplates.TileSize;
    private const float Height = DungeonTemplates.WallHeight;

    // Chunks are as thick as the breakable part they stand for.
    private const float ChunkHalfThickness = DungeonTemplates.BreakableHalfThickness;
    private const float PlankHalfThickness = 0.025f;

    private static readonly Lazy<Texture> s_rubble = new(DungeonTextures.Flagstones);

    public ShatterTemplates(DungeonMaterials materials)
    {
        Materials = materials;
        // Packed rubble and earth in the lamps' light: black, it would read as a slab of nothing.
        HoleMaterial = new Material("Hole rubble") { MainTexture = s_rubble.Value, Color = new Rgba(0.62f, 0.56f, 0.5f), Shininess = 0.05f };
        WallCrumble = ShatterSounds.WallCrumble();
        DoorSplinter = ShatterSounds.DoorSplinter();
        Wall = BuildWall("Broken wall", seed: 501, useHoleHider: true);
        Door = BuildDoor();
        HoleHider = BuildHoleHider();
    }

    public DungeonMaterials Materials { get; }
    public Material HoleMaterial { get; }
    public AudioClip WallCrumble { get; }
    public AudioClip DoorSplinter { get; }
    public ShatteredObject Wall { get; }
    public ShatteredObject Door { get; }
    public SceneObject HoleHider { get; }

    /// <summary>Hands the templates to the builder, lets a smashed door stop blocking the way, and adds the debug shatter key.</summary>
    public static ShatterTemplates Attach(DungeonGenerator builder, DungeonTemplates dungeon)
    {
        var templates = new ShatterTemplates(dungeon.Materials);
        builder.shatteredWall = templates.Wall;
        builder.shatteredDoor = templates.Door;
        builder.holeHiderObject = templates.HoleHider;
        var door = dungeon.Door;
        if (door.doorCollider is { } blocker && Array.IndexOf(door.hideObjectsWhenExploded, blocker.Object) < 0)
            door.hideObjectsWhenExploded = [.. door.hideObjectsWhenExploded, blocker.Object];
        if (builder.GetComponent<ShatterDebugKey>() is null) builder.Object.AddComponent<ShatterDebugKey>();
        return templates;
    }

    /// <summary>
    /// One tile of wall cut into chunks that take the level's wall look; <paramref name="seed"/>
    /// picks the cut. With <paramref name="useHoleHider"/> the gap it leaves is covered. Like the
    /// breakable part, its origin lies on its front (−z) face and the chunks stand behind it, so
    /// put in the breakable part's pose the chunks fill exactly the part's slab.
    /// </summary>
    public ShatteredObject BuildWall(string name, int seed, bool useHoleHider)
    {
        var root = SceneObject.CreateTemplate(name);
        var shattered = root.AddComponent<ShatteredObject>();
        var chunks = ShatterMeshes.WallChunks(seed, Tile, Height, columns: 4, rows: 5);
        var uvRect = (new Vec2(-Tile / 2f, 0f), new Vec2(Tile, Height));
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < chunks.Count; i++)
        {
            var outline = chunks[i];
            var piece = AddPiece(root, $"Chunk {i}", outline, middleZ: ChunkHalfThickness, ChunkHalfThickness, uvRect, null);
            renderers.Add(piece);
            piece.Object.GetComponent<RigidBody>()!.Mass = MathF.Max(0.4f, 2.5f * outline.Area);
        }
        var skin = root.AddComponent<LevelMaterial>();
        skin._type = GraphicSettings.materialPairType.Wall;
        skin._renderers = [.. renderers];

        return Finish(shattered, root, useHoleHider, radius: 7f, force: 9f, upwards: 1.5f, WallCrumble);
    }

    private ShatteredObject BuildDoor()
    {
        var root = SceneObject.CreateTemplate("Broken door");
        var shattered = root.AddComponent<ShatteredObject>();
        var size = DungeonTemplates.DoorSize;
        float w = size.X - 0.04f, h = size.Y - 0.03f;
        var splinters = ShatterMeshes.DoorSplinters(seed: 502, w, h, bottom: 0.01f, planks: 4);
        var uvRect = (new Vec2(-w / 2f, 0.01f), new Vec2(w, h));
        for (int i = 0; i < splinters.Count; i++)
        {
            var outline = splinters[i];
            var piece = AddPiece(root, $"Splinter {i}", outline, middleZ: 0f, PlankHalfThickness, uvRect, Materials.DoorWood);
            piece.Object.GetComponent<RigidBody>()!.Mass = MathF.Max(0.3f, 1.5f * outline.Area);
        }

        // The handle flies off on its own.
        var handle = Shapes.Renderer("Handle", root.Transform, Shapes.Box(new Vec3(0.12f, 0.04f, 0.14f), "Door handle", uvs: BoxUvs.PerFace), Materials.Iron, new Vec3(w / 2f - 0.14f, 1.05f, 0f)).Object;
        handle.AddComponent<BoxCollider>().Size = new Vec3(0.12f, 0.04f, 0.14f);
        var handleBody = handle.AddComponent<RigidBody>();
        handleBody.Mass = 0.4f;
        handleBody.ContinuousCollision = true;

        return Finish(shattered, root, useHoleHider: false, radius: 9f, force: 7f, upwards: 1f, DoorSplinter);
    }

    // What every broken set shares once its pieces are in place: thrown by physics, its blast,
    // timing and sound, and its pieces and renderers gathered for the repair.
    private static ShatteredObject Finish(ShatteredObject shattered, SceneObject root, bool useHoleHider, float radius, float force, float upwards, AudioClip sound)
    {
        shattered.useAnimations = false;
        shattered.useHoleHider = useHoleHider;
        shattered._explosionRadius = radius;
        shattered.explosionForce = force;
        shattered.upwardsModifier = upwards;
        Timing(shattered);
        shattered.source = Source(root, sound);
        shattered.shatterSound = sound;
        shattered.FindPieces();
        shattered.FindRenderers();
        return shattered;
    }

    // A slab of rubble just behind the gap, in the space between two rooms: the broken wall shows
    // no void, and nobody walks out through it into a room that is not there. It is turned to face
    // the room and put at the broken wall's origin, on the wall's face; its slab then stands
    // just behind the chunks' back, clear of them and short of the neighbour's wall.
    private SceneObject BuildHoleHider()
    {
        const float depth = 0.004f;
        var root = SceneObject.CreateTemplate("Hole hider");
        var slab = new SceneObject("Rubble", root.Transform);
        var size = new Vec3(Tile + 0.1f, Height, depth);
        slab.Transform.LocalPosition = new Vec3(0f, Height / 2f, -(2f * ChunkHalfThickness + depth));
        slab.AddComponent<MeshFilter>().Mesh = Shapes.Box(size, "Hole rubble", uvs: BoxUvs.PerFace);
        slab.AddComponent<MeshRenderer>().SharedMaterial = HoleMaterial;
        slab.AddComponent<BoxCollider>().Size = size;
        return root;
    }

    // A piece centred on its outline's middle, its slab's middle at depth middleZ in the part.
    private static MeshRenderer AddPiece(SceneObject root, string name, ShatterMeshes.Outline outline, float middleZ, float halfThickness, (Vec2, Vec2) uvRect, Material? material)
    {
        var c = outline.Centre;
        var centre = new Vec3(c.X, c.Y, 0f);
        var piece = new SceneObject(name, root.Transform);
        piece.Transform.LocalPosition = centre + new Vec3(0f, 0f, middleZ);
        piece.AddComponent<MeshFilter>().Mesh = ShatterMeshes.Prism(outline, centre, halfThickness, uvRect, name);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // A box a little inside the piece: neighbours do not start out pressed into each other.
        var (min, max) = outline.Bounds;
        var box = piece.AddComponent<BoxCollider>();
        box.Size = new Vec3(MathF.Max(0.05f, (max.X - min.X) * 0.7f), MathF.Max(0.05f, (max.Y - min.Y) * 0.7f), 2f * halfThickness);
        box.Center = new Vec3((min.X + max.X) / 2f - centre.X, (min.Y + max.Y) / 2f - centre.Y, 0f);
        var body = piece.AddComponent<RigidBody>();
        body.ContinuousCollision = true;
        body.Drag = 0.1f;
        body.AngularDrag = 0.2f;
        body.Friction = 0.8f;
        return renderer;
    }

    // Four seconds among the rubble, then a slow gathering and a quick snap home.
    private static void Timing(ShatteredObject shattered)
    {
        shattered.repairDelayTime = 4f;
        shattered.repairTime1 = 1.2f;
        shattered.repairCurve1 = Curve.EaseInOut(0f, 0f, 1f, 1f);
        shattered.repair2ZShift = 1f;
        shattered.repairTime2 = 0.6f;
        shattered.repairCurve2 = Curve.EaseInOut(0f, 0f, 1f, 1f);
    }

    private static AudioSource Source(SceneObject root, AudioClip clip)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = clip;
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 30f;
        source.MixerGroup = AudioSettings.Instance?.AudioMixer?.FindGroup(AudioSettings.MIXER_GROUP_SFX);
        return source;
    }
}
