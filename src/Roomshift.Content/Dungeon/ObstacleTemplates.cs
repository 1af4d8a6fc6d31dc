/// <summary>
/// Things that are suddenly in a doorway when its door swings open: boards nailed across it, a
/// torn sheet hung over it, a shelf toppled against it and a heap of fallen masonry. The door
/// puts one at its own origin (the middle of the threshold) turned so that local +z faces the
/// player, so everything here stands on the player's side of the frame, from the casing's face
/// (z = <see cref="Face"/>) out to about a metre: the leaf swings away into the room behind and
/// never passes through them, and nothing reaches the player, who opens a door from
/// <see cref="Door.openDistance"/> away. Each is lit by the lamps of the player's room.
/// </summary>
public sealed class ObstacleTemplates
{
    /// <summary>Just in front of the door casing's face.</summary>
    public const float Face = DungeonTemplates.CasingFace + 0.005f;

    private static readonly Vec2 s_door = DungeonTemplates.DoorSize;

    // Outer width of the casing round the opening.
    private static readonly float s_casingWidth = s_door.X + 0.28f;

    private static readonly Lazy<Texture> s_sheet = new(DungeonTextures.TornSheet);

    public ObstacleTemplates(DungeonMaterials materials)
    {
        Materials = materials;
        OldWood = new Material("Old boards") { MainTexture = materials.DoorWood.MainTexture, Color = new Rgba(0.62f, 0.53f, 0.43f), Shininess = 0.1f };
        Sheet = new Material("Torn sheet") { MainTexture = s_sheet.Value, Transparent = true, DoubleSided = true, Shininess = 0f };
        Boards = BuildBoards();
        HangingSheet = BuildSheet();
        FallenShelf = BuildShelf();
        Rubble = BuildRubble();
    }

    public DungeonMaterials Materials { get; }
    public Material OldWood { get; }
    public Material Sheet { get; }
    public SceneObject Boards { get; }
    public SceneObject HangingSheet { get; }
    public SceneObject FallenShelf { get; }
    public SceneObject Rubble { get; }

    public SceneObject[] All => [Boards, HangingSheet, FallenShelf, Rubble];

    private static void Blocker(Transform parent, Vec3 center, Vec3 size)
    {
        var collider = new SceneObject("Blocker", parent).AddComponent<BoxCollider>();
        collider.Center = center;
        collider.Size = size;
    }

    // Planks nailed over the opening at odd angles, gaps between them to peer through. The
    // doorway cannot be passed while they are up.
    private SceneObject BuildBoards()
    {
        var root = SceneObject.CreateTemplate("Boarded doorway");
        (float y, float tilt, float length, float width)[] planks =
        [
            (0.45f, 6f, 2.05f, 0.2f), (1.0f, -9f, 2.15f, 0.17f), (1.62f, 3f, 2.0f, 0.22f),
            (2.2f, 14f, 2.2f, 0.16f), (2.78f, -5f, 2.1f, 0.19f), (3.2f, 2f, 1.95f, 0.14f),
        ];
        const float thickness = 0.03f;
        float z = Face + thickness / 2f;
        var boards = new List<(Vec3, Vec3, Quat)>();
        var nails = new List<(Vec3, Vec3, Quat)>();
        foreach (var (y, tilt, length, width) in planks)
        {
            var turn = VecMath.Euler(0f, 0f, tilt);
            boards.Add((new Vec3(length, width, thickness), new Vec3(0f, y, z), turn));
            // Two nails into the casing at each end.
            foreach (float end in (float[])[-1f, 1f])
            {
                foreach (float row in (float[])[-0.25f, 0.25f])
                {
                    var at = Vec3.Transform(new Vec3(end * (s_casingWidth / 2f - 0.07f), row * width, 0f), turn);
                    nails.Add((new Vec3(0.018f, 0.018f, 0.012f), new Vec3(at.X, y + at.Y, Face + thickness + 0.006f), turn));
                }
            }
        }
        Shapes.Renderer("Planks", root.Transform, Shapes.Boxes(boards, "Nailed planks", texelsPerMetre: 0.45f), OldWood);
        Shapes.Renderer("Nails", root.Transform, Shapes.Boxes(nails, "Nails"), Materials.Iron);
        Blocker(root.Transform, new Vec3(0f, s_door.Y / 2f + 0.1f, Face + thickness / 2f), new Vec3(s_casingWidth, s_door.Y + 0.2f, 0.08f));
        return root;
    }

    // A sheet nailed to the top of the casing, stirring in the draught from the room behind.
    // It hides most of that room but is only cloth: the player walks through it.
    private SceneObject BuildSheet()
    {
        var root = SceneObject.CreateTemplate("Hanging sheet");
        float width = s_casingWidth + 0.05f, length = s_door.Y - 0.15f;
        var hanger = new SceneObject("Hem line", root.Transform);
        hanger.Transform.LocalPosition = new Vec3(0f, s_door.Y + 0.12f, Face + 0.02f);
        var cloth = Shapes.Renderer("Sheet", hanger.Transform, DungeonQuads.FacingMinusZ(width, length, "Torn sheet"), Sheet);
        cloth.Transform.LocalPosition = new Vec3(0f, -length / 2f, 0f);
        // Facing the player; the material shows both faces for the way back.
        cloth.Transform.LocalRotation = VecMath.Euler(0f, 180f, 0f);
        var sway = hanger.AddComponent<SwayingCloth>();
        sway.amplitude = 2.5f;
        sway.frequency = 0.3f;

        var nails = new List<(Vec3, Vec3, Quat)>();
        foreach (float x in (float[])[-0.95f, -0.3f, 0.4f, 0.95f])
        {
            nails.Add((new Vec3(0.025f, 0.025f, 0.02f), new Vec3(x, s_door.Y + 0.1f, Face + 0.03f), Quat.Identity));
        }
        Shapes.Renderer("Nails", root.Transform, Shapes.Boxes(nails, "Nails"), Materials.Iron);
        return root;
    }

    // A tall shelf fallen across the doorway: its foot on the floor by one jamb, its top caught
    // on the other. The room behind shows above and below it, but nobody gets past.
    private SceneObject BuildShelf()
    {
        var root = SceneObject.CreateTemplate("Fallen shelf");
        const float w = 0.85f, h = 2.3f, d = 0.32f, board = 0.04f;
        var shelf = new SceneObject("Shelf", root.Transform);
        // Leaning 48° above the floor; centre placed so its lower corner just touches the ground.
        shelf.Transform.LocalPosition = new Vec3(0f, 1.145f, Face + d / 2f);
        shelf.Transform.LocalRotation = VecMath.Euler(0f, 0f, -42f);

        var parts = new List<(Vec3, Vec3, Quat)>
        {
            (new Vec3(board, h, d), new Vec3(-w / 2f + board / 2f, 0f, 0f), Quat.Identity),
            (new Vec3(board, h, d), new Vec3(w / 2f - board / 2f, 0f, 0f), Quat.Identity),
            (new Vec3(w, h, 0.015f), new Vec3(0f, 0f, -d / 2f + 0.008f), Quat.Identity),
        };
        for (int i = 0; i < 5; i++)
        {
            float y = -h / 2f + board / 2f + i * (h - board) / 4f;
            parts.Add((new Vec3(w - 2f * board, board, d - 0.02f), new Vec3(0f, y, 0.01f), Quat.Identity));
        }
        // One shelf broke loose and hangs skewed.
        parts[^2] = (new Vec3(w - 2f * board, board, d - 0.02f), new Vec3(0f, h / 4f - 0.12f, 0.01f), VecMath.Euler(0f, 0f, 11f));
        Shapes.Renderer("Frame", shelf.Transform, Shapes.Boxes(parts, "Shelf", texelsPerMetre: 0.6f), OldWood);

        // Old ledgers jammed on the lowest shelves, slid against the fallen side.
        var books = new List<(Vec3, Vec3, Quat)>();
        var random = new Random(611);
        for (int shelfIndex = 0; shelfIndex < 2; shelfIndex++)
        {
            // The shelf's local +x is its lower side now.
            float x = w / 2f - board - 0.02f;
            float floor = -h / 2f + board + shelfIndex * (h - board) / 4f;
            while (x > -0.1f)
            {
                float bw = 0.04f + 0.04f * (float)random.NextDouble(), bh = 0.22f + 0.12f * (float)random.NextDouble();
                float lean = (float)random.NextDouble() * 12f;
                books.Add((new Vec3(bw, bh, 0.22f), new Vec3(x - bw / 2f, floor + bh / 2f, 0.02f), VecMath.Euler(0f, 0f, lean)));
                x -= bw + 0.005f;
            }
        }
        Shapes.Renderer("Ledgers", shelf.Transform, Shapes.Boxes(books, "Ledgers", texelsPerMetre: 2f), Materials.DoorWood);

        var collider = shelf.AddComponent<BoxCollider>();
        collider.Size = new Vec3(w, h, d);
        return root;
    }

    // The lintel gave way: blocks of the level's own wall and a split beam piled against one
    // jamb. The way past is a squeeze along the other jamb.
    private SceneObject BuildRubble()
    {
        var root = SceneObject.CreateTemplate("Rubble heap");
        var random = new Random(612);
        var chunks = new List<(Vec3, Vec3, Quat)>();
        // Big blocks first, low and near the jamb; smaller ones spill further out and higher up.
        for (int i = 0; i < 40; i++)
        {
            float k = i / 39f;
            float s = 0.44f - 0.3f * k + 0.06f * (float)random.NextDouble();
            float angle = (float)random.NextDouble() * MathF.Tau, spread = MathF.Sqrt((float)random.NextDouble());
            float x = -0.38f + MathF.Cos(angle) * spread * 0.58f;
            float z = 0.46f + MathF.Sin(angle) * spread * 0.34f;
            float top = 1.3f * (1f - spread * spread) * (0.3f + 0.7f * k);
            AddChunk(chunks, random, s, x, z, top);
        }
        // Grit and small stones spilt across the whole threshold, too low to trip over.
        for (int i = 0; i < 18; i++)
        {
            float s = 0.05f + 0.07f * (float)random.NextDouble();
            float x = -0.9f + 1.7f * (float)random.NextDouble(), z = 0.2f + 0.75f * (float)random.NextDouble();
            AddChunk(chunks, random, s, x, z, 0f);
        }
        var stone = Shapes.Renderer("Masonry", root.Transform, Shapes.Boxes(chunks, "Masonry", texelsPerMetre: 0.25f), null);
        var skin = root.AddComponent<LevelMaterial>();
        skin._type = GraphicSettings.materialPairType.Wall;
        skin._renderers = [stone];

        // The lintel beam came down at one end: it hangs from the far top corner into the heap,
        // high enough over the way past for a player to duck under. A split-off piece lies below.
        var beam = new List<(Vec3, Vec3, Quat)>
        {
            (new Vec3(0.16f, 2.8f, 0.18f), new Vec3(0.025f, 1.8f, Face + 0.1f), VecMath.Euler(0f, 0f, -31f)),
            (new Vec3(0.14f, 0.7f, 0.16f), new Vec3(-0.7f, 0.22f, 0.55f), VecMath.Euler(70f, 30f, 0f)),
        };
        Shapes.Renderer("Beam", root.Transform, Shapes.Boxes(beam, "Beam", texelsPerMetre: 0.6f), OldWood);

        Blocker(root.Transform, new Vec3(-0.38f, 0.65f, 0.43f), new Vec3(1.1f, 1.3f, 0.6f));
        return root;
    }

    // One block of the heap, pulled in where it would stick out towards a player at the door and
    // kept in front of the casing however it is turned: the leaf swings just behind it.
    private static void AddChunk(List<(Vec3, Vec3, Quat)> chunks, Random random, float s, float x, float z, float top)
    {
        float room = 1.12f - s * 0.75f, far = MathF.Sqrt(x * x + z * z);
        if (far > room) (x, z) = (x * room / far, z * room / far);
        var size = new Vec3(s * (0.8f + 0.5f * (float)random.NextDouble()), s * (0.5f + 0.4f * (float)random.NextDouble()), s * (0.7f + 0.5f * (float)random.NextDouble()));
        var turn = VecMath.Euler((float)random.NextDouble() * 50f - 25f, (float)random.NextDouble() * 360f, (float)random.NextDouble() * 50f - 25f);
        float depth = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            var edge = axis switch { 0 => Vec3.UnitX * size.X, 1 => Vec3.UnitY * size.Y, _ => Vec3.UnitZ * size.Z };
            depth += MathF.Abs(Vec3.Transform(edge, turn).Z) / 2f;
        }
        chunks.Add((size, new Vec3(x, MathF.Max(size.Y * 0.35f, top), MathF.Max(z, Face + depth)), turn));
    }
}
