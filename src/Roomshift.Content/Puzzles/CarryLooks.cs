/// <summary>
/// The pictures, sounds and materials of the boards of carried pieces: painted and synthesised
/// once per process, the materials fresh for each build since renderers may take instances of them.
/// </summary>
public sealed class CarryLooks
{
    private static readonly Lazy<Shared> s_shared = new(() => new Shared());

    private readonly Shared _shared = s_shared.Value;

    public AudioClip Take => _shared.Take;

    public AudioClip GearTrain => _shared.GearTrain;

    /// <summary>The highlight of a round drop position, its ring this many units across.</summary>
    public Sprite Ring(float across) => new(_shared.Ring, _shared.Ring.Width / across);

    /// <summary>The highlight of a square drop position, its frame this many units across.</summary>
    public Sprite Frame(float across) => new(_shared.Frame, _shared.Frame.Width / across);

    /// <summary>Brass for the gears that move.</summary>
    public Material Gear { get; } = new("Gear brass") { Color = new Rgba(0.78f, 0.58f, 0.26f), Shininess = 0.85f, EmissionColor = new Rgba(0.07f, 0.05f, 0.015f) };

    /// <summary>Dark iron for a fixed gear and its nut: it reads as part of the machine, not a piece.</summary>
    public Material FixedGear { get; } = new("Fixed gear iron") { Color = new Rgba(0.42f, 0.42f, 0.43f), Shininess = 0.6f, EmissionColor = new Rgba(0.04f, 0.04f, 0.045f) };

    /// <summary>Pale steel for the axes, bright against the dark board.</summary>
    public Material Steel { get; } = new("Axis steel") { Color = new Rgba(0.72f, 0.72f, 0.7f), Shininess = 0.9f, EmissionColor = new Rgba(0.06f, 0.06f, 0.06f) };

    /// <summary>A lamp of the logic panel, lit (bright) or dark.</summary>
    public Material InputLamp(bool lit) => lit
        ? new("Input lamp lit") { Color = new Rgba(1f, 0.93f, 0.7f), EmissionColor = new Rgba(1.4f, 1.25f, 0.8f), Shininess = 0.9f }
        : new("Input lamp dark") { Color = new Rgba(0.12f, 0.11f, 0.1f), Shininess = 0.9f };

    /// <summary>A logic piece's face.</summary>
    public Material Gate(LogicGate gate, bool round) =>
        new("Gate " + gate) { MainTexture = _shared.Gates[(int)gate, round ? 1 : 0], Shininess = 0.3f, EmissionColor = new Rgba(0.03f, 0.03f, 0.025f) };

    private sealed class Shared
    {
        public readonly AudioClip Take = CarrySounds.Take();
        public readonly AudioClip GearTrain = CarrySounds.GearTrain();
        public readonly Texture Ring = CarryPictures.Ring();
        public readonly Texture Frame = CarryPictures.Frame();
        public readonly Texture[,] Gates = MakeGates();

        private static Texture[,] MakeGates()
        {
            var gates = Enum.GetValues<LogicGate>();
            var faces = new Texture[gates.Length, 2];
            foreach (var gate in gates)
            {
                faces[(int)gate, 0] = CarryPictures.GateFace(gate, round: false);
                faces[(int)gate, 1] = CarryPictures.GateFace(gate, round: true);
            }
            return faces;
        }
    }
}
