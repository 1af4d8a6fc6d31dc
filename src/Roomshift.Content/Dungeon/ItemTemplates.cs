/// <summary>
/// The needed items, each a relic hanging in the air at chest height in the middle of its room:
/// an idol, a reliquary casket and an amulet, gold and faintly glowing, with a warm light of
/// their own that pools on the floor beneath, so they show from the doorway; turning, glinting,
/// and chiming when taken. Walking into one picks it up. Nothing of the item is solid, so
/// nothing the player could lean on vanishes with it.
/// </summary>
public sealed class ItemTemplates
{
    /// <summary>Height above the floor at which the relic floats.</summary>
    public const float Height = 1.1f;

    /// <summary>How much larger than their meshes the relics are drawn.</summary>
    private const float RelicScale = 1.6f;

    /// <summary>How far the pick-up reaches round the relic, across.</summary>
    public const float Reach = 1.5f;

    private static readonly Lazy<AudioClip> s_pickUp = new(GameSounds.PickUpSound);
    private static readonly Lazy<Texture> s_glow = new(PropTextures.Glow);

    public ItemTemplates()
    {
        Idol = Build("Idol", IdolMesh());
        Reliquary = Build("Reliquary", ReliquaryMesh());
        Amulet = Build("Amulet", AmuletMesh());
    }

    public Material Glint { get; } = new("Glint") { Color = new Rgba(1f, 0.95f, 0.8f), EmissionColor = new Rgba(2.4f, 2.1f, 1.3f), Unlit = true };

    /// <summary>Polished gold that gives off a little light of its own.</summary>
    public Material Gold { get; } = new("Relic gold") { Color = new Rgba(0.85f, 0.68f, 0.3f), EmissionColor = new Rgba(1.9f, 1.3f, 0.3f), Shininess = 0.9f };

    /// <summary>The light the relic sheds on the floor beneath it.</summary>
    public Material Pool { get; } = new("Light pool") { MainTexture = s_glow.Value, Color = new Rgba(1f, 0.85f, 0.55f, 0.8f), Unlit = true, Transparent = true };

    public CollectableItem Idol { get; }
    public CollectableItem Reliquary { get; }
    public CollectableItem Amulet { get; }

    public CollectableItem[] All => [Idol, Reliquary, Amulet];

    private CollectableItem Build(string name, Mesh relicMesh)
    {
        var root = SceneObject.CreateTemplate(name);
        var item = root.AddComponent<CollectableItem>();
        item._collectAudio = s_pickUp.Value;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Set(new Vec3(0f, 1.1f, 0f), new Vec3(Reach, 2.2f, Reach));

        var relic = new SceneObject("Relic", root.Transform);
        relic.Transform.LocalPosition = new Vec3(0f, Height, 0f);
        relic.Transform.LocalScale = new Vec3(RelicScale);
        Shapes.Renderer("Body", relic.Transform, relicMesh, Gold);

        var glint = new SceneObject("Glint", relic.Transform);
        glint.Transform.LocalPosition = new Vec3(0.05f, 0.2f, -0.07f);
        var star = new List<(Vec3, Vec3, Quat)>
        {
            (new Vec3(0.16f, 0.012f, 0.004f), Vec3.Zero, Quat.Identity),
            (new Vec3(0.012f, 0.16f, 0.004f), Vec3.Zero, Quat.Identity),
            (new Vec3(0.06f, 0.008f, 0.004f), Vec3.Zero, VecMath.Euler(0f, 0f, 45f)),
            (new Vec3(0.06f, 0.008f, 0.004f), Vec3.Zero, VecMath.Euler(0f, 0f, -45f)),
        };
        Shapes.Renderer("Star", glint.Transform, Shapes.Boxes(star, "Glint"), Glint);

        var lightObject = new SceneObject("Glow", root.Transform);
        lightObject.Transform.LocalPosition = new Vec3(0f, Height + 0.55f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Color = new Rgba(1f, 0.8f, 0.45f);
        light.Range = 4f;
        light.Intensity = 2.4f;

        // Lying on the floor, facing up: a quad facing −z tipped back onto it.
        var pool = Shapes.Renderer("Light pool", root.Transform, DungeonQuads.FacingMinusZ(1.8f, 1.8f, "Light pool"), Pool, new Vec3(0f, 0.015f, 0f));
        pool.Transform.LocalRotation = VecMath.Euler(90f, 0f, 0f);

        var motion = root.AddComponent<RelicMotion>();
        motion.relic = relic.Transform;
        motion.glint = glint.Transform;
        motion.glow = light;
        motion.glowIntensity = light.Intensity;
        return item;
    }

    // A squat seated figure: a round base, a swelling body, narrow shoulders and a round head.
    private static Mesh IdolMesh() => PropMeshes.Lathe("Idol",
        [(0.08f, 0f), (0.085f, 0.025f), (0.06f, 0.04f), (0.075f, 0.1f), (0.07f, 0.16f), (0.045f, 0.2f), (0.03f, 0.215f), (0.05f, 0.25f), (0.05f, 0.29f), (0.028f, 0.32f), (0.001f, 0.33f)],
        16, capBottom: true);

    // A little casket with a pitched lid and a cross standing on its ridge.
    private static Mesh ReliquaryMesh() => Shapes.Boxes(
    [
        (new Vec3(0.26f, 0.13f, 0.16f), new Vec3(0f, 0.065f, 0f), Quat.Identity),
        (new Vec3(0.28f, 0.02f, 0.18f), new Vec3(0f, 0.135f, 0f), Quat.Identity),
        (new Vec3(0.28f, 0.015f, 0.11f), new Vec3(0f, 0.165f, -0.04f), VecMath.Euler(35f, 0f, 0f)),
        (new Vec3(0.28f, 0.015f, 0.11f), new Vec3(0f, 0.165f, 0.04f), VecMath.Euler(-35f, 0f, 0f)),
        (new Vec3(0.015f, 0.12f, 0.015f), new Vec3(0f, 0.25f, 0f), Quat.Identity),
        (new Vec3(0.07f, 0.015f, 0.015f), new Vec3(0f, 0.275f, 0f), Quat.Identity),
    ], "Reliquary", texelsPerMetre: 3f);

    // A heavy disc standing on its edge in a small cradle, a ring at the top for its chain.
    private static Mesh AmuletMesh()
    {
        var disc = PropMeshes.Lathe("Amulet disc", [(0.001f, -0.012f), (0.1f, -0.012f), (0.11f, 0f), (0.1f, 0.012f), (0.001f, 0.012f)], 20);
        var ring = PropMeshes.Lathe("Amulet ring", [(0.02f, -0.006f), (0.025f, 0f), (0.02f, 0.006f)], 12);
        var cradle = Shapes.Box(new Vec3(0.14f, 0.03f, 0.06f), "Cradle", centre: new Vec3(0f, 0.015f, 0f));
        // The disc's axis turned from up to along z: it stands facing the room's doors.
        var upright = VecMath.Euler(90f, 0f, 0f);
        return PropMeshes.Merge("Amulet",
        [
            (cradle, Vec3.Zero, Quat.Identity),
            (disc, new Vec3(0f, 0.14f, 0f), upright),
            (ring, new Vec3(0f, 0.265f, 0f), upright),
        ]);
    }
}
