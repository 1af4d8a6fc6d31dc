/// <summary>
/// The looks of the room props: crate boards, worn timber, iron gone to rust, bottle glass,
/// paper, mattress ticking and the night behind a window. Textures are painted once per
/// process; the materials are made for each engine.
/// </summary>
public sealed class PropMaterials
{
    private static readonly Lazy<Texture> s_crate = new(PropTextures.CrateBoards);
    private static readonly Lazy<Texture> s_timber = new(PropTextures.Timber);
    private static readonly Lazy<Texture> s_ticking = new(PropTextures.Ticking);
    private static readonly Lazy<Texture> s_paper = new(PropTextures.ScrawledPaper);

    public PropMaterials(DungeonMaterials dungeon) => Iron = dungeon.Iron;

    public Material Iron { get; }

    public Material CrateBoards { get; } = new("Crate boards") { MainTexture = s_crate.Value, Shininess = 0.08f };

    public Material Battens { get; } = new("Crate battens") { MainTexture = s_crate.Value, Color = new Rgba(0.55f, 0.5f, 0.45f), Shininess = 0.08f };

    public Material Timber { get; } = new("Timber") { MainTexture = s_timber.Value, Shininess = 0.25f };

    public Material Rust { get; } = new("Rusted iron") { Color = new Rgba(0.19f, 0.11f, 0.07f), Shininess = 0.3f };

    public Material BottleGlass { get; } = new("Bottle glass") { Color = new Rgba(0.1f, 0.2f, 0.11f), Shininess = 0.95f };

    public Material BrownGlass { get; } = new("Brown glass") { Color = new Rgba(0.22f, 0.11f, 0.04f), Shininess = 0.95f };

    public Material Paper { get; } = new("Paper") { MainTexture = s_paper.Value, Shininess = 0.05f };

    public Material Ticking { get; } = new("Mattress") { MainTexture = s_ticking.Value, Shininess = 0.02f };

    /// <summary>Black glass with a faint cold light in it: night outside, the moon somewhere.</summary>
    public Material NightGlass { get; } = new("Night glass") { Color = new Rgba(0.03f, 0.04f, 0.06f), EmissionColor = new Rgba(0.06f, 0.09f, 0.16f), Shininess = 0.05f };
}
