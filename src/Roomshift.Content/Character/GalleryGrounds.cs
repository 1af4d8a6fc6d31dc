/// <summary>
/// The gallery's third room, through the hall's far doorway: a walk over every kind of ground the
/// kit's character hears. Boards by the door, a shallow pool in the middle, and across the far end
/// an iron-grated landing 0.6 units up, reached by a flagstone slope on the left and four stone
/// steps on the right. The steps carry a hidden ramp along their noses, so feet ride up them as
/// up a slope instead of stubbing on each riser.
/// </summary>
public static class GalleryGrounds
{
    public const float Depth = 8f;
    public const float LandingHeight = 0.6f;
    public const float LandingDepth = 2.5f;
    public const int StepCount = 4;
    public const float StepTread = 0.35f;

    /// <summary>How far across the left wall the slope reaches, and from where the steps start on the right.</summary>
    public const float SlopeWidth = 2.5f;
    public const float StepsWidth = 2.5f;
    public const float SlopeRun = 2.2f;

    private static readonly Lazy<(Texture Boards, Texture Flags, Texture Grate, Texture Walls)> s_textures =
        new(() => (DungeonTextures.WoodFloor(), DungeonTextures.Flagstones(), Grate(), DungeonTextures.WoodPanels()));

    private static float Near => GalleryHall.Far;

    private static float Far => Near - Depth;

    /// <summary>Where the landing's front edge is.</summary>
    public static float LandingFront => Far + LandingDepth;

    private static float HalfWidth => PuzzleGalleryScene.Width / 2f;

    /// <summary>The pool: x from −1.5 to 1.5, z across the middle of the room.</summary>
    public static (Vec2 Min, Vec2 Max) Pool => (new Vec2(-1.5f, Near - 4.3f), new Vec2(1.5f, Near - 1.8f));

    /// <summary>Where the slope starts at the floor (its foot) and ends at the landing, along its middle line.</summary>
    public static (Vec3 Foot, Vec3 Top) Slope => (new Vec3(-HalfWidth + SlopeWidth / 2f, 0f, LandingFront + SlopeRun), new Vec3(-HalfWidth + SlopeWidth / 2f, LandingHeight, LandingFront));

    /// <summary>The foot of the steps and the top, along their middle line.</summary>
    public static (Vec3 Foot, Vec3 Top) Steps => (new Vec3(HalfWidth - StepsWidth / 2f, 0f, LandingFront + StepCount * StepTread), new Vec3(HalfWidth - StepsWidth / 2f, LandingHeight, LandingFront));

    public static void Build(Transform gallery)
    {
        var room = new SceneObject("Grounds", gallery).Transform;
        var (boards, flags, grate, panels) = s_textures.Value;
        var wood = new Material("Grounds boards") { MainTexture = boards, Shininess = 0.25f };
        var stone = new Material("Grounds flagstones") { MainTexture = flags, Color = new Rgba(0.78f, 0.76f, 0.72f), Shininess = 0.1f };
        var iron = new Material("Grounds grate") { MainTexture = grate, Color = new Rgba(0.62f, 0.6f, 0.58f), Shininess = 0.6f };
        var water = new Material("Grounds water") { Color = new Rgba(0.16f, 0.32f, 0.34f), Shininess = 0.95f, EmissionColor = new Rgba(0.03f, 0.07f, 0.08f) };
        var walls = new Material("Grounds walls") { MainTexture = panels, Color = new Rgba(0.66f, 0.6f, 0.53f), Shininess = 0.15f };
        var ceiling = new Material("Grounds ceiling") { Color = new Rgba(0.21f, 0.19f, 0.18f), Shininess = 0.05f };

        Shell(room, walls, ceiling);
        Floor(room, wood, water);
        Block(room, "Landing", new Vec3(0f, LandingHeight / 2f, Far + LandingDepth / 2f), new Vec3(PuzzleGalleryScene.Width, LandingHeight, LandingDepth), iron, GroundTags.Metal);
        SlopeBlock(room, stone);
        StepsBlocks(room, stone);

        float height = PuzzleGalleryScene.Height;
        LampRig.Ceiling(room, new Vec3(-2.6f, height - 0.45f, Near - 2.4f), 1.3f, 5.5f);
        LampRig.Ceiling(room, new Vec3(2.6f, height - 0.45f, Near - 2.8f), 1.3f, 5.5f);
        LampRig.Ceiling(room, new Vec3(0f, height - 0.35f, Far + 1.3f), 1.3f, 5f);
    }

    private static void Shell(Transform room, Material walls, Material ceiling)
    {
        float width = PuzzleGalleryScene.Width, height = PuzzleGalleryScene.Height, middle = Near - Depth / 2f;
        Shapes.Solid("Grounds wall -x", room, new Vec3(-HalfWidth - 0.1f, height / 2f, middle), new Vec3(0.2f, height, Depth), walls);
        Shapes.Solid("Grounds wall +x", room, new Vec3(HalfWidth + 0.1f, height / 2f, middle), new Vec3(0.2f, height, Depth), walls);
        Shapes.Solid("Grounds wall -z", room, new Vec3(0f, height / 2f, Far - 0.1f), new Vec3(width, height, 0.2f), walls);
        Shapes.Solid("Grounds ceiling", room, new Vec3(0f, height + 0.1f, middle), new Vec3(width, 0.2f, Depth), ceiling);
    }

    // Boards all round the pool, flush with it so nothing trips the feet at its edge.
    private static void Floor(Transform room, Material wood, Material water)
    {
        var (min, max) = Pool;
        float west = -HalfWidth, east = HalfWidth;
        Slab(room, "Grounds floor near", west, east, max.Y, Near, wood, GroundTags.Wood);
        Slab(room, "Grounds floor left", west, min.X, Far, max.Y, wood, GroundTags.Wood);
        Slab(room, "Grounds floor right", max.X, east, Far, max.Y, wood, GroundTags.Wood);
        Slab(room, "Grounds floor far", min.X, max.X, Far, min.Y, wood, GroundTags.Wood);
        Slab(room, "Pool", min.X, max.X, min.Y, max.Y, water, GroundTags.Water);
    }

    private static void Slab(Transform room, string name, float x0, float x1, float z0, float z1, Material material, string tag)
    {
        var size = new Vec3(x1 - x0, 0.2f, z1 - z0);
        Block(room, name, new Vec3((x0 + x1) / 2f, -0.1f, (z0 + z1) / 2f), size, material, tag);
    }

    private static MeshRenderer Block(Transform room, string name, Vec3 centre, Vec3 size, Material material, string tag)
    {
        var solid = Shapes.Solid(name, room, centre, size, material);
        solid.Object.Tag = tag;
        return solid;
    }

    // A tilted flagstone block whose top runs from the floor up to the landing's edge.
    private static void SlopeBlock(Transform room, Material stone)
    {
        var (foot, top) = Slope;
        Incline(room, "Slope", foot, top, SlopeWidth, 0.3f, stone, shown: true);
    }

    private static void StepsBlocks(Transform room, Material stone)
    {
        float x = HalfWidth - StepsWidth / 2f;
        float rise = LandingHeight / StepCount;
        for (int i = 1; i < StepCount; i++)
        {
            // Step i's tread reaches from its nose back under the landing.
            float nose = LandingFront + (StepCount - i) * StepTread;
            float back = LandingFront - 0.05f;
            Block(room, "Step " + i, new Vec3(x, i * rise / 2f, (nose + back) / 2f), new Vec3(StepsWidth, i * rise, nose - back), stone, GroundTags.Stone);
        }
        // The ramp rides on every nose; the landing's edge is the last of them.
        var (foot, top) = Steps;
        Incline(room, "Steps ramp", foot, top, StepsWidth, 0.1f, null, shown: false);
    }

    private static void Incline(Transform room, string name, Vec3 foot, Vec3 top, float width, float thickness, Material? material, bool shown)
    {
        var along = top - foot;
        float length = along.Length();
        var rotation = VecMath.LookRotation(along / length, Vec3.UnitY);
        var obj = new SceneObject(name, room) { Tag = GroundTags.Stone };
        // The block's top face is the line from foot to top; it hangs below that line.
        var down = Vec3.Transform(-Vec3.UnitY, rotation) * (thickness / 2f);
        obj.Transform.SetPositionAndRotation((foot + top) / 2f + down, rotation);
        var size = new Vec3(width, thickness, length);
        obj.AddComponent<BoxCollider>().Size = size;
        if (!shown) return;
        obj.AddComponent<MeshFilter>().Mesh = Shapes.Box(size, name);
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    // An iron grate: bars both ways over a dark void, with rust in the corners.
    private static Texture Grate()
    {
        const int size = 128;
        var t = new Texture(size, size) { Name = "Iron grate" };
        var noise = new Random(1600);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool bar = x % 16 < 4 || y % 16 < 4;
                float grain = (float)noise.NextDouble() * 0.08f;
                var c = bar ? new Rgba(0.55f + grain, 0.53f + grain, 0.5f + grain) : new Rgba(0.06f + grain * 0.3f, 0.05f, 0.045f);
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }
}
