/// <summary>
/// The pictures and sounds every puzzle shares, painted and synthesised once per process, and the
/// materials made from them, fresh for each build since renderers may take instances of them.
/// </summary>
public sealed class PuzzleLooks
{
    /// <summary>
    /// The first read of Value runs every initialiser in Shared, so all the painting and synthesis
    /// falls on whoever builds the first PuzzleLooks. If one of them throws, Lazy keeps the
    /// exception and rethrows it on later reads.
    /// </summary>
    private static readonly Lazy<Shared> s_shared = new(() => new Shared());

    private readonly Shared _shared = s_shared.Value;

    /// <summary>
    /// The same array goes to every instance, so a changed entry would show on all puzzles.
    /// </summary>
    public Texture[] TileFaces => _shared.TileFaces;

    public Sprite[] StateSigns => _shared.StateSigns;

    public Texture GlowOn => _shared.GlowOn;

    public Texture GlowOff => _shared.GlowOff;

    public Texture Reticule => _shared.Reticule;

    public Texture PuzzleIcon => _shared.PuzzleIcon;

    public Texture Pointer => _shared.Pointer;

    public AudioClip TileSlide => _shared.TileSlide;

    public AudioClip Reset => _shared.Reset;

    public AudioClip Solved => _shared.Solved;

    public AudioClip Refused => _shared.Refused;

    /// <summary>
    /// An initialiser cannot read the instance field _shared, hence the static path. The material
    /// is made once per PuzzleLooks, so a change to it reaches each renderer that shares it.
    /// </summary>
    public Material Wood { get; } = new("Puzzle board wood") { MainTexture = s_shared.Value.Wood, Color = new Rgba(0.42f, 0.3f, 0.22f), Shininess = 0.35f };

    public Material Brass { get; } = new("Puzzle brass") { Color = new Rgba(0.62f, 0.46f, 0.2f), Shininess = 0.85f, EmissionColor = new Rgba(0.05f, 0.035f, 0.01f) };

    public Material Iron { get; } = new("Puzzle iron") { Color = new Rgba(0.09f, 0.085f, 0.08f), Shininess = 0.7f };

    /// <summary>
    /// Brass face and engraved arrow both come from the texture.
    /// </summary>
    public Material ResetButton { get; } = new("Reset button") { MainTexture = s_shared.Value.ResetSymbol, Shininess = 0.8f, EmissionColor = new Rgba(0.08f, 0.06f, 0.03f) };

    public Material ExitButton { get; } = new("Exit button") { MainTexture = s_shared.Value.ExitSymbol, Shininess = 0.8f, EmissionColor = new Rgba(0.08f, 0.06f, 0.03f) };

    /// <summary>The solved lamp: its glow map switches between dark and lit.</summary>
    public Material Lamp() => new("Puzzle lamp") { Color = new Rgba(0.3f, 0.32f, 0.22f), EmissionColor = new Rgba(1.6f, 1.5f, 0.7f), EmissionMap = GlowOff, Shininess = 0.9f };

    /// <summary>A tile's own face: bone-white with its number.</summary>
    public Material Tile(int number) =>
        new("Tile " + number) { MainTexture = TileFaces[(number - 1) % TileFaces.Length], Shininess = 0.3f, EmissionColor = new Rgba(0.02f, 0.02f, 0.015f) };

    private sealed class Shared
    {
        /// <summary>
        /// Number n sits at index n - 1. Tile wraps past the end: 16 gives (16 - 1) % 15 = 0, the
        /// face of 1. Number 0 gives index -1 and throws.
        /// </summary>
        public readonly Texture[] TileFaces = [.. Enumerable.Range(1, 15).Select(PuzzlePictures.TileFace)];
        /// <summary>
        /// The order matters: PuzzleStand picks the first sign with
        /// Ilo_PuzzleSpriteState_Ka.Available as index and copies the list to that component.
        /// </summary>
        public readonly Sprite[] StateSigns =
        [
            new(PuzzlePictures.LockedSign(), 400f),
            new(PuzzlePictures.OpenSign(), 400f),
            new(PuzzlePictures.SolvedSign(), 400f),
        ];
        public readonly Texture Wood = DungeonTextures.WoodFloor();
        public readonly Texture GlowOn = PuzzlePictures.Glow(true);
        /// <summary>
        /// Lamp starts with this black map, which cancels its emission colour until GlowOn replaces
        /// it.
        /// </summary>
        public readonly Texture GlowOff = PuzzlePictures.Glow(false);
        public readonly Texture Reticule = PuzzlePictures.Reticule();
        public readonly Texture PuzzleIcon = PuzzlePictures.PuzzleIcon();
        public readonly Texture Pointer = PuzzlePictures.Pointer();
        public readonly Texture ResetSymbol = PuzzlePictures.ResetSymbol();
        public readonly Texture ExitSymbol = PuzzlePictures.ExitSymbol();
        /// <summary>
        /// The clips draw on noise with fixed seeds, one per sound.
        /// </summary>
        public readonly AudioClip TileSlide = PuzzleSounds.TileSlide();
        public readonly AudioClip Reset = PuzzleSounds.Reset();
        public readonly AudioClip Solved = PuzzleSounds.Solved();
        public readonly AudioClip Refused = PuzzleSounds.Refused();
    }
}
