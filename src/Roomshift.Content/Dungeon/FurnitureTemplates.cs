/// <summary>
/// Furniture someone left behind: a chair, a chair knocked over on its back, a shelf rack with
/// jars and ledgers, and an iron bed frame with one leg broken and its mattress sliding off.
/// Each template's origin is where it meets the floor.
/// </summary>
public sealed class FurnitureTemplates
{
    private readonly PropMaterials _materials;

    public FurnitureTemplates(PropMaterials materials)
    {
        _materials = materials;
        Chair = BuildChair(upright: true);
        ToppledChair = BuildChair(upright: false);
        Shelf = BuildShelf();
        BedFrame = BuildBedFrame();
    }

    public SceneObject Chair { get; }
    public SceneObject ToppledChair { get; }
    public SceneObject Shelf { get; }
    public SceneObject BedFrame { get; }

    // A plain kitchen chair, the top rail of its back gone.
    private static List<(Vec3 Size, Vec3 Centre, Quat Rotation)> ChairParts()
    {
        const float seat = 0.45f, w = 0.42f, leg = 0.035f;
        var parts = new List<(Vec3, Vec3, Quat)>
        {
            (new Vec3(w, 0.035f, w), new Vec3(0f, seat, 0f), Quat.Identity),
        };
        foreach (float x in (float[])[-1f, 1f])
        {
            parts.Add((new Vec3(leg, seat, leg), new Vec3(x * (w / 2f - leg / 2f), seat / 2f, -(w / 2f - leg / 2f)), Quat.Identity));
            // The back legs run on up as the back's posts.
            parts.Add((new Vec3(leg, 0.95f, leg), new Vec3(x * (w / 2f - leg / 2f), 0.475f, w / 2f - leg / 2f), Quat.Identity));
        }
        parts.Add((new Vec3(w - leg, 0.06f, 0.02f), new Vec3(0f, 0.68f, w / 2f - leg / 2f), Quat.Identity));
        parts.Add((new Vec3(w - leg, 0.025f, 0.02f), new Vec3(0f, 0.2f, 0f), VecMath.Euler(0f, 90f, 0f)));
        return parts;
    }

    private SceneObject BuildChair(bool upright)
    {
        var root = SceneObject.CreateTemplate(upright ? "Chair" : "Toppled chair");
        var parts = upright ? ChairParts() : PropParts.Lay(ChairParts(), VecMath.Euler(-95f, 0f, 0f));
        var renderer = Shapes.Renderer("Chair", root.Transform, Shapes.Boxes(parts, "Chair", texelsPerMetre: 1.5f), _materials.Timber);
        var bounds = renderer.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        // Something to bump into, not to climb: as tall as the chair, or a knee's height on its back.
        PropParts.Blocker(root.Transform, bounds.Center, bounds.Size);
        return root;
    }

    // A free-standing rack: four boards, the third sagging off one peg, jars and ledgers left on it.
    private SceneObject BuildShelf()
    {
        var root = SceneObject.CreateTemplate("Shelf");
        const float w = 1.0f, h = 1.8f, d = 0.36f, board = 0.035f;
        var frame = new List<(Vec3, Vec3, Quat)>();
        foreach (float x in (float[])[-1f, 1f])
        {
            foreach (float z in (float[])[-1f, 1f])
            {
                frame.Add((new Vec3(0.045f, h, 0.045f), new Vec3(x * (w / 2f - 0.0225f), h / 2f, z * (d / 2f - 0.0225f)), Quat.Identity));
            }
        }
        float[] levels = [0.12f, 0.62f, 1.12f, 1.62f];
        for (int i = 0; i < levels.Length; i++)
        {
            var turn = i == 2 ? VecMath.Euler(0f, 0f, -9f) : Quat.Identity;
            float y = i == 2 ? levels[i] - 0.08f : levels[i];
            frame.Add((new Vec3(w - 0.02f, board, d - 0.02f), new Vec3(0f, y, 0f), turn));
        }
        Shapes.Renderer("Frame", root.Transform, Shapes.Boxes(frame, "Shelf", texelsPerMetre: 1.2f), _materials.Timber);

        var random = new Random(431);
        var books = new List<(Vec3, Vec3, Quat)>();
        foreach (float y in (float[])[levels[0], levels[3]])
        {
            for (float x = -w / 2f + 0.06f; x < 0.1f;)
            {
                float bw = 0.04f + 0.05f * (float)random.NextDouble(), bh = 0.2f + 0.12f * (float)random.NextDouble();
                float lean = x > 0f ? 18f : (float)random.NextDouble() * 5f;
                books.Add((new Vec3(bw, bh, 0.22f), new Vec3(x + bw / 2f, y + board / 2f + bh / 2f, 0f), VecMath.Euler(0f, 0f, -lean)));
                x += bw + 0.006f;
            }
        }
        Shapes.Renderer("Ledgers", root.Transform, Shapes.Boxes(books, "Ledgers", texelsPerMetre: 2f), _materials.CrateBoards);

        var jars = new List<(Mesh, Vec3, Quat)>();
        foreach (float x in (float[])[-0.3f, -0.12f, 0.08f, 0.3f])
        {
            var jar = PropMeshes.Lathe("Jar", [(0.05f, 0f), (0.06f, 0.02f), (0.06f, 0.14f), (0.04f, 0.17f), (0.042f, 0.19f)], 10, capBottom: true, capTop: true);
            jars.Add((jar, new Vec3(x, levels[1] + board / 2f, -0.02f), Quat.Identity));
        }
        Shapes.Renderer("Jars", root.Transform, PropMeshes.Merge("Jars", jars), _materials.BrownGlass);
        PropParts.Blocker(root.Transform, new Vec3(0f, h / 2f, 0f), new Vec3(w, h, d));
        return root;
    }

    // An iron bedstead: bars at the head, a rail round the sides, and the front left leg snapped,
    // so the whole frame leans down to that corner and the torn mattress slides after it.
    private SceneObject BuildBedFrame()
    {
        var root = SceneObject.CreateTemplate("Broken bed frame");
        const float w = 0.95f, l = 2.0f, rail = 0.38f;
        var iron = new List<(Vec3 Size, Vec3 Centre, Quat Rotation)>();
        const float post = 0.045f;
        (float x, float z, float height)[] posts = [(-1f, 1f, 1.05f), (1f, 1f, 1.05f), (1f, -1f, 0.7f), (-1f, -1f, 0.3f)];
        foreach (var (x, z, height) in posts)
        {
            float bottom = x < 0f && z < 0f ? 0.12f : 0f;
            iron.Add((new Vec3(post, height - bottom, post), new Vec3(x * w / 2f, (height + bottom) / 2f, z * l / 2f), Quat.Identity));
        }
        foreach (float x in (float[])[-1f, 1f]) iron.Add((new Vec3(0.03f, 0.05f, l), new Vec3(x * w / 2f, rail, 0f), Quat.Identity));
        foreach (float z in (float[])[-1f, 1f]) iron.Add((new Vec3(w, 0.05f, 0.03f), new Vec3(0f, rail, z * l / 2f), Quat.Identity));
        iron.Add((new Vec3(w, 0.04f, 0.03f), new Vec3(0f, 1.0f, l / 2f), Quat.Identity));
        for (int i = 1; i < 6; i++) iron.Add((new Vec3(0.02f, 0.6f, 0.02f), new Vec3(-w / 2f + w * i / 6f, 0.7f, l / 2f), Quat.Identity));
        iron.Add((new Vec3(w, 0.04f, 0.03f), new Vec3(0f, 0.66f, -l / 2f), Quat.Identity));
        // Sagging springs: a few slats of strap between the side rails.
        for (int i = 0; i < 7; i++) iron.Add((new Vec3(w - 0.05f, 0.01f, 0.05f), new Vec3(0f, rail - 0.04f - 0.03f * MathF.Sin(MathF.PI * i / 6f), -l / 2f + 0.2f + i * (l - 0.4f) / 6f), Quat.Identity));
        // Down at the broken corner (−x, −z), tipped about both horizontal axes, resting on what still stands.
        var lean = VecMath.Euler(-4f, 0f, 5f);
        Shapes.Renderer("Iron", root.Transform, Shapes.Boxes(PropParts.Lay(iron, lean, out float lift), "Bed frame"), _materials.Rust);

        var mattress = Shapes.Renderer("Mattress", root.Transform, Shapes.Box(new Vec3(w - 0.12f, 0.13f, l - 0.25f), "Mattress", uvs: BoxUvs.PerFace), _materials.Ticking);
        mattress.Transform.LocalPosition = Vec3.Transform(new Vec3(-0.12f, rail + 0.06f, -0.16f), lean) + new Vec3(0f, lift, 0f);
        mattress.Transform.LocalRotation = lean * VecMath.Euler(2f, 7f, -3f);

        // The snapped-off end of the leg, lying by the corner it broke from.
        var stub = new List<(Vec3, Vec3, Quat)> { (new Vec3(post, 0.3f, post), new Vec3(-w / 2f - 0.15f, post / 2f, -l / 2f + 0.15f), VecMath.Euler(0f, 30f, 90f)) };
        Shapes.Renderer("Broken leg", root.Transform, Shapes.Boxes(stub, "Broken leg"), _materials.Rust);
        PropParts.Blocker(root.Transform, new Vec3(0f, 0.3f, 0f), new Vec3(w + 0.05f, 0.6f, l + 0.05f));
        return root;
    }
}
