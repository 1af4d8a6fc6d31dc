/// <summary>
/// Builds a logic gates puzzle as a player meets it: a dark wall panel with a circuit drawn on it,
/// input lamps on the left (lit for 1, dark for 0, each with its letter and value written beside
/// it), brass sockets the wires run into, the value each gate must give written at its output,
/// and the output lamp on the right that lights when the circuit is right. Gate pieces with their
/// symbol and name wait in a row below: square ones take two inputs and fit square sockets, round
/// ones take one and fit round sockets.
/// </summary>
public static class LogicsPuzzleBuilder
{
    /// <summary>Square pieces and sockets take two inputs (slot type 0), round ones one (slot type 1).</summary>
    public static int SlotType(bool round) => round ? 1 : 0;

    /// <summary>A socket: where it stands on the face, its shape, the gate it needs, whether it is a decoy.</summary>
    public sealed record Slot(Vec2 At, bool Round, LogicGate Needs, bool Decoy = false);

    /// <summary>A piece: its gate, where it waits, whether it starts fixed in its own socket.</summary>
    public sealed record Piece(LogicGate Gate, Vec2 Home, bool Fixed = false)
    {
        public bool Round => Gate is LogicGate.Not or LogicGate.Buf;
    }

    /// <summary>An input lamp: where it is, its letter, its value.</summary>
    public sealed record Input(Vec2 At, string Label, bool On);

    /// <summary>A value written on the panel: what the wire beside it must carry.</summary>
    public sealed record Mark(Vec2 At, string Text);

    /// <summary>A panel: its face's size, sockets and as many pieces (piece i belongs in socket i), inputs, wires, marks and the output lamp.</summary>
    public sealed record Design(Vec2 Size, Slot[] Slots, Piece[] Pieces, Input[] Inputs, Vec2[][] Wires, Mark[] Marks, Vec2 Output);

    /// <summary>
    /// The game's circuit: A and B into one gate that must give 0 (only XOR does), C through the
    /// fixed NOT, both into a gate that must give 1, and that with D into the last gate, which must
    /// light the output. A spare round socket off the circuit takes the spare BUF or nothing.
    /// </summary>
    public static readonly Design Circuit = new(
        new Vec2(0.9f, 0.62f),
        [
            new(new Vec2(-0.2f, 0.14f), Round: false, LogicGate.Xor),
            new(new Vec2(-0.2f, -0.04f), Round: true, LogicGate.Not),
            new(new Vec2(0.02f, 0.05f), Round: false, LogicGate.Or),
            new(new Vec2(0.24f, 0f), Round: false, LogicGate.And),
            new(new Vec2(0.28f, 0.2f), Round: true, LogicGate.Buf, Decoy: true),
        ],
        [
            new(LogicGate.Xor, new Vec2(0.27f, -0.235f)),
            new(LogicGate.Not, default, Fixed: true),
            new(LogicGate.Or, new Vec2(-0.33f, -0.235f)),
            new(LogicGate.And, new Vec2(0.07f, -0.235f)),
            new(LogicGate.Buf, new Vec2(-0.13f, -0.235f)),
        ],
        [
            new(new Vec2(-0.4f, 0.19f), "A", On: true),
            new(new Vec2(-0.4f, 0.09f), "B", On: true),
            new(new Vec2(-0.4f, -0.04f), "C", On: false),
            new(new Vec2(-0.4f, -0.14f), "D", On: true),
        ],
        [
            [new(-0.385f, 0.19f), new(-0.31f, 0.19f), new(-0.31f, 0.165f), new(-0.26f, 0.165f)],
            [new(-0.385f, 0.09f), new(-0.31f, 0.09f), new(-0.31f, 0.115f), new(-0.26f, 0.115f)],
            [new(-0.385f, -0.04f), new(-0.25f, -0.04f)],
            [new(-0.14f, 0.14f), new(-0.09f, 0.14f), new(-0.09f, 0.075f), new(-0.04f, 0.075f)],
            [new(-0.15f, -0.04f), new(-0.09f, -0.04f), new(-0.09f, 0.025f), new(-0.04f, 0.025f)],
            [new(0.08f, 0.05f), new(0.13f, 0.05f), new(0.13f, 0.025f), new(0.18f, 0.025f)],
            [new(-0.385f, -0.14f), new(0.15f, -0.14f), new(0.15f, -0.025f), new(0.18f, -0.025f)],
            [new(0.3f, 0f), new(0.375f, 0f)],
            [new(0.13f, 0.05f), new(0.13f, 0.2f), new(0.23f, 0.2f)],
            [new(0.33f, 0.2f), new(0.38f, 0.2f)],
        ],
        [new(new Vec2(-0.115f, 0.165f), "0"), new(new Vec2(-0.12f, -0.015f), "1"), new(new Vec2(0.105f, 0.075f), "1"), new(new Vec2(0.34f, 0.03f), "1")],
        new Vec2(0.4f, 0f));

    private const float Tile = 0.1f;
    private const float PixelsPerUnit = 600f;
    private static readonly Dictionary<Design, Texture> s_panels = [];
    private static readonly Lazy<Mesh> s_squareTile = new(() => Shapes.Box(new Vec3(Tile, Tile, 0.02f), "Square gate", 1f / Tile));
    private static readonly Lazy<Mesh> s_roundTile = new(() => RoundTile());

    /// <summary>The puzzle under <paramref name="parent"/> at a local pose, met the way <paramref name="interaction"/> says.</summary>
    public static LogicsPuzzle_Ka Build(Transform? parent, string name, int interaction, Vec3 position, Quat rotation, PuzzleLooks looks, CarryLooks carry, datasWindowReadyToUse_Ka data, Design? design = null) =>
        PieceBoardRig.Build(parent, name, position, rotation, root => BuildInto(root, interaction, design ?? Circuit, looks, carry, data));

    /// <summary>The puzzle built into <paramref name="root"/>, which is left as it is (a template root stays one).</summary>
    public static LogicsPuzzle_Ka BuildInto(SceneObject root, int interaction, Design design, PuzzleLooks looks, CarryLooks carry, datasWindowReadyToUse_Ka data)
    {
        var rig = PieceBoardRig.Begin(root, interaction, design.Size, looks, carry, data);
        var puzzle = root.AddComponent<LogicsPuzzle_Ka>();
        Panel(root.Transform, design, looks);
        var ring = carry.Ring(Tile + 0.05f);
        var frame = carry.Frame(Tile + 0.05f);
        for (int i = 0; i < design.Slots.Length; i++)
        {
            var slot = design.Slots[i];
            var point = PieceBoardRig.DropPosition(rig, "Socket " + i, slot.At, slot.Round ? ring : frame, new Vec3(Tile + 0.02f, Tile + 0.02f, 0.06f));
            Socket(root.Transform, slot, looks);
            puzzle.pivotLogicList.Add(point);
            puzzle.AxisTypeList.Add(SlotType(slot.Round));
            puzzle.LogicsTypeList.Add((int)slot.Needs);
            puzzle.LogicsUseOrFakeList.Add(slot.Decoy);
        }
        for (int k = 0; k < design.Pieces.Length; k++)
        {
            var piece = design.Pieces[k];
            var home = PieceBoardRig.Home(rig, "Gate home " + k, piece.Fixed ? design.Slots[k].At : piece.Home);
            var kind = home.Object.AddComponent<Logic_Ka>();
            kind.i_LogicType = (int)piece.Gate;
            kind.i_AxisType = SlotType(piece.Round);
            var tile = PieceBoardRig.Piece(rig, home, "Gate " + k, piece.Round ? s_roundTile.Value : s_squareTile.Value, carry.Gate(piece.Gate, piece.Round), obj =>
            {
                if (piece.Round) obj.AddComponent<SphereCollider>().Radius = Tile * 0.45f;
                else obj.AddComponent<BoxCollider>().Size = new Vec3(Tile * 0.95f, Tile * 0.95f, 0.02f);
            });
            // A fixed gate is screwed down.
            if (piece.Fixed) Shapes.Renderer("Screws", tile.Transform.GetChild(0), Screws(), looks.Iron);
            puzzle.LogicList.Add(home.Object);
            puzzle.LogicsInitPositionWhenStart.Add(!piece.Fixed);
            puzzle.LogicsPositionList.Add(-1);
        }
        foreach (var input in design.Inputs)
        {
            var lamp = Shapes.Renderer("Input " + input.Label, root.Transform, InputLampMesh(), carry.InputLamp(input.On), new Vec3(input.At.X, input.At.Y, -0.004f));
            lamp.Object.Name = "Input " + input.Label + (input.On ? " on" : " off");
        }
        PieceBoardRig.Finish(rig, puzzle, lamp: new Vec3(design.Output.X, design.Output.Y, -0.02f), solvedTime: 1.5f);
        PuzzleClueBox.Add(root, rig.ClueButtonAt, data, PuzzleClues.Logics(design));
        return puzzle;
    }

    private static void Panel(Transform root, Design design, PuzzleLooks looks)
    {
        const float depth = 0.03f;
        var size = design.Size;
        var back = Shapes.Renderer("Panel", root, Shapes.Box(new Vec3(size.X, size.Y, depth), "Logic panel"), looks.Iron, new Vec3(0f, 0f, depth / 2f));
        back.Object.AddComponent<BoxCollider>().Size = new Vec3(size.X, size.Y, depth);
        Texture picture;
        lock (s_panels)
        {
            if (!s_panels.TryGetValue(design, out picture!)) s_panels[design] = picture = PanelPicture(design);
        }
        var face = new Material("Logic panel face") { MainTexture = picture, Shininess = 0.25f, EmissionColor = new Rgba(0.05f, 0.05f, 0.05f) };
        Shapes.Renderer("Panel face", root, FaceQuad(size), face, new Vec3(0f, 0f, -0.0005f));
        const float rim = 0.025f;
        var bars = new (Vec3 size, Vec3 position, Quat rotation)[]
        {
            (new Vec3(size.X + 2f * rim, rim, depth + 0.016f), new Vec3(0f, size.Y / 2f + rim / 2f, 0f), Quat.Identity),
            (new Vec3(size.X + 2f * rim, rim, depth + 0.016f), new Vec3(0f, -size.Y / 2f - rim / 2f, 0f), Quat.Identity),
            (new Vec3(rim, size.Y, depth + 0.016f), new Vec3(size.X / 2f + rim / 2f, 0f, 0f), Quat.Identity),
            (new Vec3(rim, size.Y, depth + 0.016f), new Vec3(-size.X / 2f - rim / 2f, 0f, 0f), Quat.Identity),
        };
        Shapes.Renderer("Rim", root, Shapes.Boxes(bars, "Logic panel rim", 4f), looks.Brass, new Vec3(0f, 0f, depth / 2f - 0.004f));
    }

    // The circuit drawn on the face: pale wires, letters and values in bone white on dark slate.
    private static Texture PanelPicture(Design design)
    {
        int width = (int)(design.Size.X * PixelsPerUnit), height = (int)(design.Size.Y * PixelsPerUnit);
        var t = new Texture(width, height) { Name = "Logic panel", Wrap = WrapMode.Clamp };
        var noise = new ValueNoise(7301u);
        var wire = new Rgba(0.78f, 0.66f, 0.48f);
        // Each pixel of the slate and its wires depends only on where it is: rows go side by side.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                float bx = (x + 0.5f) / PixelsPerUnit - design.Size.X / 2f, by = (y + 0.5f) / PixelsPerUnit - design.Size.Y / 2f;
                float grain = noise.Value(x * 0.05f, y * 0.05f, 64) * 0.03f;
                var colour = new Rgba(0.11f + grain, 0.125f + grain, 0.135f + grain);
                float near = float.PositiveInfinity;
                foreach (var line in design.Wires)
                {
                    for (int i = 0; i + 1 < line.Length; i++) near = MathF.Min(near, PuzzlePictures.SegmentDistance(bx, by, line[i].X, line[i].Y, line[i + 1].X, line[i + 1].Y));
                }
                float ink = VecMath.Clamp01(1f - (near * PixelsPerUnit - 2.2f) / 1.2f);
                PuzzlePictures.Put(t, x, y, PuzzlePictures.Mix(colour, wire, ink));
            }
        });
        var writing = new Rgba(0.9f, 0.86f, 0.76f);
        foreach (var input in design.Inputs)
        {
            Write(t, design, input.Label, input.At + new Vec2(-0.032f, 0f), 2.6f, writing);
            Write(t, design, input.On ? "1" : "0", input.At + new Vec2(0.02f, 0.027f), 2.2f, writing);
        }
        foreach (var mark in design.Marks) Write(t, design, mark.Text, mark.At, 2.2f, writing);
        Write(t, design, "OUT", design.Output + new Vec2(0f, 0.055f), 2.2f, writing);
        t.Apply();
        return t;
    }

    private static void Write(Texture t, Design design, string text, Vec2 at, float scale, Rgba ink) =>
        CarryPictures.DrawWord(t, text, (int)((at.X + design.Size.X / 2f) * PixelsPerUnit), (int)((at.Y + design.Size.Y / 2f) * PixelsPerUnit), scale, ink);

    // The panel's face as one quad, its picture spread over it once.
    private static Mesh FaceQuad(Vec2 size)
    {
        var parts = new MeshParts();
        float w = size.X / 2f, h = size.Y / 2f;
        parts.Quad(new Vec3(-w, -h, 0f), new Vec3(-w, h, 0f), new Vec3(w, h, 0f), new Vec3(w, -h, 0f), -Vec3.UnitZ,
            new Vec2(0f, 0f), new Vec2(0f, 1f), new Vec2(1f, 1f), new Vec2(1f, 0f));
        return parts.ToMesh("Panel face");
    }

    // A brass socket of the slot's shape round the place a piece goes.
    private static void Socket(Transform root, Slot slot, PuzzleLooks looks)
    {
        var parts = new MeshParts();
        float half = Tile / 2f + 0.006f;
        if (slot.Round)
        {
            parts.Ring(32, _ => half, _ => half + 0.008f, -0.012f, 0f, half + 0.008f);
        }
        else
        {
            const float bar = 0.008f;
            parts.Box(new Vec3(2f * half + 2f * bar, bar, 0.012f), new Vec3(0f, half + bar / 2f, -0.006f));
            parts.Box(new Vec3(2f * half + 2f * bar, bar, 0.012f), new Vec3(0f, -half - bar / 2f, -0.006f));
            parts.Box(new Vec3(bar, 2f * half, 0.012f), new Vec3(half + bar / 2f, 0f, -0.006f));
            parts.Box(new Vec3(bar, 2f * half, 0.012f), new Vec3(-half - bar / 2f, 0f, -0.006f));
        }
        Shapes.Renderer(slot.Round ? "Round socket" : "Square socket", root, parts.ToMesh("Socket"), looks.Brass, new Vec3(slot.At.X, slot.At.Y, 0f));
    }

    private static Mesh RoundTile()
    {
        var parts = new MeshParts();
        parts.Ring(40, _ => 0f, _ => Tile / 2f, -0.01f, 0.01f, Tile / 2f);
        return parts.ToMesh("Round gate");
    }

    private static Mesh InputLampMesh()
    {
        var parts = new MeshParts();
        parts.Ring(20, _ => 0f, _ => 0.014f, -0.01f, 0f, 0.014f);
        return parts.ToMesh("Input lamp");
    }

    private static Mesh Screws()
    {
        var parts = new MeshParts();
        // Either side of the symbol, clear of the gate's name below it.
        foreach (float side in (float[])[-1f, 1f]) parts.Ring(8, _ => 0f, _ => 0.006f, -0.016f, -0.01f, 0.006f, new Vec2(side * Tile * 0.37f, Tile * 0.12f));
        return parts.ToMesh("Screws");
    }
}
