/// <summary>
/// Builds a gears puzzle as a player meets it: a dark wooden board with a brass rim, a row of
/// steel axes (round pins or square pins, on plates of their shape), a fixed iron driving gear
/// with its nut and crank on the first axis, and brass gears of three sizes hanging on pegs in a
/// row below, their hubs round or square. A gear fits an axis of its hub's shape; the train turns
/// once every gap between the driver and the last axis is bridged by gears that just touch, and
/// a gear too big for its place overlaps its neighbour and is sent back to its peg.
/// </summary>
public static class GearsPuzzleBuilder
{
    /// <summary>The gears' pitch radii, by kind: small, medium, large.</summary>
    public static readonly float[] Radii = [0.05f, 0.075f, 0.1f];

    /// <summary>An axis: where it stands on the face, its pin's shape, the gear kind it needs, whether it is a decoy and which way it turns.</summary>
    public sealed record Axis(Vec2 At, bool Square, int Needs, bool Decoy = false, bool TurnsBack = false);

    /// <summary>A gear: its kind, its hub's shape, where its peg is (unused for a fixed gear), and whether it starts fixed on its own axis.</summary>
    public sealed record Gear(int Kind, bool Square, Vec2 Home, bool Fixed = false);

    /// <summary>A board: its face's size, its axes and as many gears; gear i belongs on axis i.</summary>
    public sealed record Design(Vec2 Size, Axis[] Axes, Gear[] Gears);

    /// <summary>
    /// The game's train: a fixed large driver, then a small, a large and a medium gear to bridge
    /// the gaps (the axes' shapes and spacing tell which), a decoy axis at the end, and a spare
    /// medium gear with a square hub that fits the decoy or the large gear's axis but drives nothing.
    /// </summary>
    public static readonly Design Train = new(
        new Vec2(0.92f, 0.64f),
        [
            new(new Vec2(-0.3f, 0.06f), Square: false, Needs: 2),
            new(new Vec2(-0.159f, 0.111f), Square: false, Needs: 0, TurnsBack: true),
            new(new Vec2(-0.023f, 0.048f), Square: true, Needs: 2),
            new(new Vec2(0.146f, 0.093f), Square: false, Needs: 1, TurnsBack: true),
            new(new Vec2(0.31f, -0.02f), Square: true, Needs: 1, Decoy: true),
        ],
        [
            new(2, Square: false, Home: default, Fixed: true),
            new(0, Square: false, Home: new Vec2(0.1f, -0.2f)),
            new(2, Square: true, Home: new Vec2(-0.3f, -0.2f)),
            new(1, Square: false, Home: new Vec2(0.28f, -0.2f)),
            new(1, Square: true, Home: new Vec2(-0.07f, -0.2f)),
        ]);

    // Small enough that the hand, touching one axis, touches no other.
    private const float DropReach = 0.1f;
    private static readonly Dictionary<(int, bool), Mesh> s_gears = [];
    private static readonly Dictionary<bool, Mesh> s_axes = [];

    /// <summary>The puzzle under <paramref name="parent"/> at a local pose, met the way <paramref name="interaction"/> says.</summary>
    public static GearsPuzzle_Ka Build(Transform? parent, string name, int interaction, Vec3 position, Quat rotation, PuzzleLooks looks, CarryLooks carry, datasWindowReadyToUse_Ka data, Design? design = null) =>
        PieceBoardRig.Build(parent, name, position, rotation, root => BuildInto(root, interaction, design ?? Train, looks, carry, data));

    /// <summary>The puzzle built into <paramref name="root"/>, which is left as it is (a template root stays one).</summary>
    public static GearsPuzzle_Ka BuildInto(SceneObject root, int interaction, Design design, PuzzleLooks looks, CarryLooks carry, datasWindowReadyToUse_Ka data)
    {
        var rig = PieceBoardRig.Begin(root, interaction, design.Size, looks, carry, data);
        var puzzle = root.AddComponent<GearsPuzzle_Ka>();
        Board(root.Transform, design.Size, looks);
        var ring = carry.Ring(2f * Radii[^1] + 0.1f);
        for (int i = 0; i < design.Axes.Length; i++)
        {
            var axis = design.Axes[i];
            var point = PieceBoardRig.DropPosition(rig, "Axis " + i, axis.At, ring, new Vec3(DropReach, DropReach, 0.06f));
            point.AddComponent<MeshFilter>().Mesh = AxisMesh(axis.Square);
            point.AddComponent<MeshRenderer>().SharedMaterial = carry.Steel;
            puzzle.pivotGearList.Add(point);
            puzzle.AxisTypeList.Add(AxisType(axis.Square));
            puzzle.GearsTypeList.Add(axis.Needs);
            puzzle.GearsUseOrFakeList.Add(axis.Decoy);
            puzzle.AxisRotationRight.Add(axis.TurnsBack);
        }
        for (int k = 0; k < design.Gears.Length; k++)
        {
            var gear = design.Gears[k];
            float radius = Radii[gear.Kind];
            var home = PieceBoardRig.Home(rig, "Gear home " + k, gear.Fixed ? design.Axes[k].At : gear.Home);
            var kind = home.Object.AddComponent<Gear_Ka>();
            kind.i_GearType = gear.Kind;
            kind.i_AxisType = AxisType(gear.Square);
            // The gear is its home's only child: a piece carried away and back comes last among its siblings.
            var piece = PieceBoardRig.Piece(rig, home, "Gear " + k, GearMesh(gear.Kind, gear.Square), gear.Fixed ? carry.FixedGear : carry.Gear,
                obj => obj.AddComponent<SphereCollider>().Radius = radius - 0.006f);
            if (gear.Fixed) Shapes.Renderer("Nut and crank", piece.Transform.GetChild(0), GearMeshes.NutAndCrank(radius), looks.Iron);
            else Peg(root.Transform, home, looks);
            puzzle.GearList.Add(home.Object);
            puzzle.GearsInitPositionWhenStart.Add(!gear.Fixed);
            puzzle.GearsPositionList.Add(-1);
        }
        PieceBoardRig.Finish(rig, puzzle, lamp: null, solvedTime: GearsPuzzle_Ka.SpinTime + 0.4f);
        PuzzleClueBox.Add(root, rig.ClueButtonAt, data, PuzzleClues.Gears(design));
        rig.Actions.a_puzzleSolved = carry.GearTrain;
        return puzzle;
    }

    /// <summary>Axis type 0 takes round hubs, 1 square ones.</summary>
    public static int AxisType(bool square) => square ? 1 : 0;

    private static Mesh GearMesh(int kind, bool square)
    {
        lock (s_gears)
        {
            if (!s_gears.TryGetValue((kind, square), out var mesh)) s_gears[(kind, square)] = mesh = GearMeshes.Gear(Radii[kind], square);
            return mesh;
        }
    }

    private static Mesh AxisMesh(bool square)
    {
        lock (s_axes)
        {
            if (!s_axes.TryGetValue(square, out var mesh)) s_axes[square] = mesh = GearMeshes.Axis(square, -PieceBoardRig.PieceDepth, 0.03f);
            return mesh;
        }
    }

    // The board: dark wood in a brass rim, solid so no one walks through it.
    private static void Board(Transform root, Vec2 size, PuzzleLooks looks)
    {
        const float depth = 0.03f;
        var back = Shapes.Renderer("Board", root, Shapes.Box(new Vec3(size.X, size.Y, depth), "Gear board"), GearBoard(looks), new Vec3(0f, 0f, depth / 2f));
        back.Object.AddComponent<BoxCollider>().Size = new Vec3(size.X, size.Y, depth);
        const float rim = 0.03f;
        float w = size.X + 2f * rim, h = size.Y;
        var bars = new (Vec3 size, Vec3 position, Quat rotation)[]
        {
            (new Vec3(w, rim, depth + 0.02f), new Vec3(0f, h / 2f + rim / 2f, 0f), Quat.Identity),
            (new Vec3(w, rim, depth + 0.02f), new Vec3(0f, -h / 2f - rim / 2f, 0f), Quat.Identity),
            (new Vec3(rim, h, depth + 0.02f), new Vec3(size.X / 2f + rim / 2f, 0f, 0f), Quat.Identity),
            (new Vec3(rim, h, depth + 0.02f), new Vec3(-size.X / 2f - rim / 2f, 0f, 0f), Quat.Identity),
        };
        Shapes.Renderer("Rim", root, Shapes.Boxes(bars, "Gear board rim", 4f), looks.Brass, new Vec3(0f, 0f, depth / 2f - 0.005f));
    }

    // A mid-toned wood the brass and the steel stand out on.
    private static Material GearBoard(PuzzleLooks looks) =>
        new("Gear board") { MainTexture = looks.Wood.MainTexture, Color = new Rgba(0.85f, 0.68f, 0.5f), Shininess = 0.3f };

    // The peg a gear hangs on at home, left bare when it is away.
    private static void Peg(Transform root, Transform home, PuzzleLooks looks)
    {
        var at = home.LocalPosition;
        Shapes.Renderer("Peg", root, Shapes.Box(new Vec3(0.012f, 0.012f, 0.03f), "Peg"), looks.Iron, new Vec3(at.X, at.Y, -0.015f));
    }
}
