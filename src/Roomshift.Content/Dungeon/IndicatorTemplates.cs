/// <summary>
/// Quiet hints that a door leads towards something worth finding: a chalk arrow on the floor,
/// claw marks dragged towards the door, a row of candle stubs. The builder stands one at the
/// room's middle and turns its +z to the door, so each mark lies along +z, between
/// <see cref="Near"/> and <see cref="Far"/> from the middle: short of the wall in the smallest
/// room (half of two wall tiles) wherever the door is, and clear of the item's plinth.
/// </summary>
public sealed class IndicatorTemplates
{
    public const float Near = 1.6f;
    public const float Far = 3.4f;

    // Just above the floor, so the decals never flicker into it.
    private const float DecalLift = 0.012f;

    private static readonly Lazy<Texture> s_chalk = new(GraffitiTextures.ChalkArrow);
    private static readonly Lazy<Texture> s_claws = new(GraffitiTextures.ClawMarks);

    public IndicatorTemplates()
    {
        Chalk = Decal("Chalk", s_chalk.Value);
        Claws = Decal("Claw marks", s_claws.Value);
        ChalkArrow = BuildFloorMark("Chalk arrow", Chalk, 1.3f, 2.6f);
        ClawMarks = BuildFloorMark("Claw marks", Claws, 1.4f, 2.5f);
        Candles = BuildCandles();
    }

    public Material Chalk { get; }
    public Material Claws { get; }
    public Material Wax { get; } = new("Candle wax") { Color = new Rgba(0.72f, 0.66f, 0.52f), Shininess = 0.35f };
    public Material Flame { get; } = new("Candle flame") { Color = new Rgba(1f, 0.7f, 0.3f), EmissionColor = new Rgba(2.2f, 1.4f, 0.5f) };
    public SceneObject ChalkArrow { get; }
    public SceneObject ClawMarks { get; }
    public SceneObject Candles { get; }

    public SceneObject[] All => [ChalkArrow, ClawMarks, Candles];

    private static Material Decal(string name, Texture texture) =>
        new(name) { MainTexture = texture, Transparent = true, Shininess = 0.05f };

    // A square decal flat on the floor, its picture's up along +z.
    private static SceneObject BuildFloorMark(string name, Material material, float size, float distance)
    {
        var root = SceneObject.CreateTemplate(name);
        var mark = new SceneObject("Mark", root.Transform);
        mark.Transform.LocalPosition = new Vec3(0f, DecalLift, distance);
        // A quad facing −z, tipped forward onto its back: it faces up and its top points along +z.
        mark.Transform.LocalRotation = VecMath.Euler(90f, 0f, 0f);
        mark.AddComponent<MeshFilter>().Mesh = DungeonQuads.FacingMinusZ(size, size, name);
        mark.AddComponent<MeshRenderer>().SharedMaterial = material;
        return root;
    }

    // Three stubs in a wavering line towards the door, the middle one giving a faint light.
    private SceneObject BuildCandles()
    {
        var root = SceneObject.CreateTemplate("Candle stubs");
        (float x, float z, float height)[] stubs = [(0.12f, 2.0f, 0.14f), (-0.08f, 2.6f, 0.21f), (0.1f, 3.2f, 0.1f)];
        for (int i = 0; i < stubs.Length; i++)
        {
            var (x, z, height) = stubs[i];
            var stub = new SceneObject("Candle", root.Transform);
            stub.Transform.LocalPosition = new Vec3(x, 0f, z);
            Shapes.Renderer("Wax", stub.Transform, Shapes.Box(new Vec3(0.065f, height, 0.065f), "Candle wax"), Wax, new Vec3(0f, height / 2f, 0f));
            Shapes.Renderer("Puddle", stub.Transform, Shapes.Box(new Vec3(0.14f, 0.006f, 0.11f), "Wax puddle"), Wax, new Vec3(0.01f, 0.003f, 0f));
            var flame = Shapes.Renderer("Flame", stub.Transform, Shapes.Box(new Vec3(0.018f, 0.045f, 0.018f), "Candle flame"), Flame, new Vec3(0f, height + 0.028f, 0f));
            var flicker = stub.AddComponent<CandleFlicker>();
            flicker.flame = flame.Transform;
            flicker.seed = (uint)(41 + i);
            if (i != 1) continue;

            var glow = new SceneObject("Glow", stub.Transform);
            glow.Transform.LocalPosition = new Vec3(0f, height + 0.1f, 0f);
            var light = glow.AddComponent<Light>();
            light.Color = new Rgba(1f, 0.62f, 0.3f);
            light.Range = 2.6f;
            light.Intensity = 1.5f;
            flicker.glow = light;
            flicker.intensity = 1.5f;
        }
        return root;
    }
}
