/// <summary>
/// Windows for the dungeon's outer walls, where nothing lies behind the wall but the night: a
/// window boarded over from inside and one behind iron bars. A window's origin lies on the
/// wall's face at its sill; it faces −z, as the wall it hangs on faces the room, and stands out
/// of the wall by a few centimetres only.
/// </summary>
public sealed class WindowTemplates
{
    public const float Width = 1.2f;
    public const float Height = 1.0f;

    /// <summary>Height of the sill above the floor.</summary>
    public const float SillHeight = 1.6f;

    private const float FrameWidth = 0.08f;
    private const float FrameDepth = 0.06f;

    private readonly PropMaterials _materials;

    public WindowTemplates(PropMaterials materials)
    {
        _materials = materials;
        Boarded = BuildBoarded();
        Barred = BuildBarred();
    }

    public SceneObject Boarded { get; }
    public SceneObject Barred { get; }

    public SceneObject[] All => [Boarded, Barred];

    // The frame, a sill, and black glass in two panes with a glazing bar between.
    private SceneObject Window(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        float z = -FrameDepth / 2f;
        var frame = new List<(Vec3, Vec3, Quat)>
        {
            (new Vec3(FrameWidth, Height + 2f * FrameWidth, FrameDepth), new Vec3(-Width / 2f - FrameWidth / 2f, Height / 2f, z), Quat.Identity),
            (new Vec3(FrameWidth, Height + 2f * FrameWidth, FrameDepth), new Vec3(Width / 2f + FrameWidth / 2f, Height / 2f, z), Quat.Identity),
            (new Vec3(Width, FrameWidth, FrameDepth), new Vec3(0f, Height + FrameWidth / 2f, z), Quat.Identity),
            (new Vec3(Width + 0.3f, 0.05f, 0.14f), new Vec3(0f, -0.025f, -0.07f), Quat.Identity),
            (new Vec3(0.04f, Height, 0.03f), new Vec3(0f, Height / 2f, -0.03f), Quat.Identity),
        };
        Shapes.Renderer("Frame", root.Transform, Shapes.Boxes(frame, "Window frame", texelsPerMetre: 1.2f), _materials.Timber);
        Shapes.Renderer("Glass", root.Transform, DungeonQuads.FacingMinusZ(Width, Height, "Window glass"), _materials.NightGlass, new Vec3(0f, Height / 2f, -0.008f));
        return root;
    }

    // Planks nailed across from inside, crooked, with slits of the dark between them.
    private SceneObject BuildBoarded()
    {
        var root = Window("Boarded window");
        (float y, float tilt, float length)[] planks = [(0.12f, 4f, 1.45f), (0.4f, -7f, 1.5f), (0.66f, 2f, 1.4f), (0.9f, 9f, 1.42f)];
        var boards = new List<(Vec3, Vec3, Quat)>();
        var nails = new List<(Vec3, Vec3, Quat)>();
        foreach (var (y, tilt, length) in planks)
        {
            var turn = VecMath.Euler(0f, 0f, tilt);
            boards.Add((new Vec3(length, 0.15f, 0.025f), new Vec3(0f, y, -FrameDepth - 0.0125f), turn));
            foreach (float end in (float[])[-1f, 1f])
            {
                var at = Vec3.Transform(new Vec3(end * (Width / 2f + FrameWidth / 2f), 0f, 0f), turn);
                nails.Add((new Vec3(0.016f, 0.016f, 0.01f), new Vec3(at.X, y + at.Y, -FrameDepth - 0.03f), turn));
            }
        }
        Shapes.Renderer("Boards", root.Transform, Shapes.Boxes(boards, "Window boards", texelsPerMetre: 0.9f), _materials.CrateBoards);
        Shapes.Renderer("Nails", root.Transform, Shapes.Boxes(nails, "Nails"), _materials.Iron);
        return root;
    }

    // Iron bars set in the reveal, one bent aside, two cross straps.
    private SceneObject BuildBarred()
    {
        var root = Window("Barred window");
        var bars = new List<(Vec3, Vec3, Quat)>();
        for (int i = 1; i < 6; i++)
        {
            var turn = i == 4 ? VecMath.Euler(0f, 0f, 6f) : Quat.Identity;
            bars.Add((new Vec3(0.025f, Height + 0.1f, 0.025f), new Vec3(-Width / 2f + Width * i / 6f, Height / 2f, -FrameDepth - 0.02f), turn));
        }
        foreach (float y in (float[])[0.25f, 0.75f]) bars.Add((new Vec3(Width + 0.1f, 0.03f, 0.012f), new Vec3(0f, y * Height, -FrameDepth - 0.035f), Quat.Identity));
        Shapes.Renderer("Bars", root.Transform, Shapes.Boxes(bars, "Window bars"), _materials.Rust);
        return root;
    }
}
