/// <summary>
/// What the mechanical puzzles are made of and sound like, painted and synthesised once per
/// process; materials are fresh for each build, since renderers take instances of them.
/// </summary>
public sealed class MechanismLooks
{
    private static readonly Lazy<Shared> s_shared = new(() => new Shared());

    private readonly Shared _shared = s_shared.Value;

    public PuzzleLooks Kit { get; }

    public MechanismLooks(PuzzleLooks kit) => Kit = kit;

    /// <summary>Bone-white faces carved with the digits 0 to 9.</summary>
    public Texture[] DigitFaces => _shared.DigitFaces;

    /// <summary>The screen's digits 0 to 9, then its blank cell.</summary>
    public Texture[] ScreenGlyphs => _shared.ScreenGlyphs;

    public AudioClip RingClick => _shared.RingClick;
    public AudioClip PipeTurn => _shared.PipeTurn;
    public AudioClip LeverThrow => _shared.LeverThrow;
    public AudioClip KeyBeep => _shared.KeyBeep;
    public AudioClip WrongCode => _shared.WrongCode;
    public AudioClip PadlockOpen => _shared.PadlockOpen;
    public AudioClip LidCreak => _shared.LidCreak;

    public Material Iron { get; } = new("Mechanism iron") { Color = new Rgba(0.16f, 0.155f, 0.15f), Shininess = 0.6f, EmissionColor = new Rgba(0.015f, 0.015f, 0.015f) };

    public Material Copper { get; } = new("Pipe copper") { Color = new Rgba(0.62f, 0.36f, 0.22f), Shininess = 0.8f, EmissionColor = new Rgba(0.04f, 0.02f, 0.01f) };

    public Material Panel { get; } = new("Mechanism panel") { Color = new Rgba(0.26f, 0.24f, 0.21f), Shininess = 0.3f, EmissionColor = new Rgba(0.02f, 0.018f, 0.015f) };

    public Material Bone { get; } = new("Bone grip") { Color = new Rgba(0.86f, 0.8f, 0.66f), Shininess = 0.4f, EmissionColor = new Rgba(0.05f, 0.045f, 0.035f) };

    /// <summary>A face carved with digit <paramref name="digit"/>.</summary>
    public Material Digit(int digit) => new("Digit " + digit) { MainTexture = DigitFaces[digit % 10], Shininess = 0.3f, EmissionColor = new Rgba(0.05f, 0.05f, 0.04f) };

    /// <summary>The glass inlay a pipe's water shows through: dark until the flow lights it.</summary>
    public Material Inlay() => new("Pipe inlay") { Color = new Rgba(0.1f, 0.13f, 0.15f), Shininess = 0.9f };

    /// <summary>A screen cell of a face <paramref name="size"/> across, drawn unlit so it reads in the dark.</summary>
    public Material ScreenCell(Vec2 size) => new("Screen cell") { MainTexture = ScreenGlyphs[10], Unlit = true, TextureScale = new Vec2(1f / size.X, 1f / size.Y) };

    /// <summary>A lamp whose symbol glows when its emission is turned up.</summary>
    public Material SymbolLamp(bool tick) => new(tick ? "Accepted lamp" : "Refused lamp")
    {
        MainTexture = tick ? _shared.Tick : _shared.Cross,
        EmissionMap = tick ? _shared.Tick : _shared.Cross,
        Color = tick ? new Rgba(0.55f, 0.8f, 0.55f) : new Rgba(0.85f, 0.5f, 0.45f),
        Shininess = 0.8f,
    };

    /// <summary>A lever's lamp: a frosted lens whose whole face glows.</summary>
    public Material LeverLamp() => new("Lever lamp") { Color = new Rgba(0.35f, 0.33f, 0.28f), Shininess = 0.9f };

    /// <summary>A paper note with <paramref name="text"/> written on it.</summary>
    public static Material Note(string text, int seed, Vec2 size) => Paper("Note", MechanismPictures.Note(text, seed), size);

    /// <summary>A paper note with levers sketched at <paramref name="leverAngles"/> over their <paramref name="notchAngles"/>.</summary>
    public static Material LeverNote(IReadOnlyList<float> leverAngles, IReadOnlyList<float> notchAngles, int seed, Vec2 size) =>
        Paper("Lever note", MechanismPictures.LeverSketch(leverAngles, notchAngles, seed), size);

    // A faint glow of its own, so a note can be read by candlelight.
    private static Material Paper(string name, Texture picture, Vec2 size) =>
        new(name) { MainTexture = picture, TextureScale = new Vec2(1f / size.X, 1f / size.Y), Shininess = 0.05f, EmissionColor = new Rgba(0.08f, 0.08f, 0.07f) };

    private sealed class Shared
    {
        public readonly Texture[] DigitFaces = [.. Enumerable.Range(0, 10).Select(PuzzlePictures.TileFace)];
        public readonly Texture[] ScreenGlyphs = [.. Enumerable.Range(0, 10).Select(MechanismPictures.ScreenGlyph), MechanismPictures.ScreenGlyph(-1)];
        public readonly Texture Tick = MechanismPictures.Tick();
        public readonly Texture Cross = MechanismPictures.Cross();
        public readonly AudioClip RingClick = MechanismSounds.RingClick();
        public readonly AudioClip PipeTurn = MechanismSounds.PipeTurn();
        public readonly AudioClip LeverThrow = MechanismSounds.LeverThrow();
        public readonly AudioClip KeyBeep = MechanismSounds.KeyBeep();
        public readonly AudioClip WrongCode = MechanismSounds.WrongCode();
        public readonly AudioClip PadlockOpen = MechanismSounds.PadlockOpen();
        public readonly AudioClip LidCreak = MechanismSounds.LidCreak();
    }
}
