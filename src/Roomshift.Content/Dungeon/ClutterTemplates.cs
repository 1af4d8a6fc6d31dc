/// <summary>
/// What a cellar fills up with: crates alone and stacked, barrels, empty bottles, papers
/// dropped on the floor and heaps of fallen masonry. Each template's origin is where it meets
/// the floor; the solid ones carry blockers the player walks into, the small ones none.
/// </summary>
public sealed class ClutterTemplates
{
    private readonly PropMaterials _materials;

    public ClutterTemplates(PropMaterials materials)
    {
        // Must come before the builders below, since each of them reads _materials. All templates
        // are built here once, and the properties then hand out the same objects.
        _materials = materials;
        Crate = BuildCrate();
        CrateStack = BuildCrateStack();
        Barrel = BuildBarrel();
        Bottles = BuildBottles();
        Papers = BuildPapers();
        Debris = BuildDebris();
    }

    public SceneObject Crate { get; }
    public SceneObject CrateStack { get; }
    public SceneObject Barrel { get; }
    public SceneObject Bottles { get; }
    public SceneObject Papers { get; }
    public SceneObject Debris { get; }

    private SceneObject BuildCrate()
    {
        var root = SceneObject.CreateTemplate("Crate");
        // PropParts.Crate adds its boxes to these two lists. Each list becomes one mesh, because
        // boards and battens need different materials and each renderer takes one.
        var body = new List<(Vec3, Vec3, Quat)>();
        var battens = new List<(Vec3, Vec3, Quat)>();
        PropParts.Crate(body, battens, 0.72f, Vec3.Zero, 0f);
        Shapes.Renderer("Boards", root.Transform, Shapes.Boxes(body, "Crate", texelsPerMetre: 1.3f), _materials.CrateBoards);
        Shapes.Renderer("Battens", root.Transform, Shapes.Boxes(battens, "Crate battens", texelsPerMetre: 1.3f), _materials.Battens);
        // Centred at half of 0.72 so that it stands on the floor, and 0.06 wider than the crate's
        // body.
        PropParts.Blocker(root.Transform, new Vec3(0f, 0.36f, 0f), new Vec3(0.78f, 0.72f, 0.78f));
        return root;
    }

    // A big crate with a smaller one left askew on top and a third pushed against it.
    private SceneObject BuildCrateStack()
    {
        var root = SceneObject.CreateTemplate("Crate stack");
        var body = new List<(Vec3, Vec3, Quat)>();
        var battens = new List<(Vec3, Vec3, Quat)>();
        PropParts.Crate(body, battens, 0.8f, Vec3.Zero, 0f);
        // Its base at 0.8 is the top of the big crate; change that crate's size and this height
        // must follow.
        PropParts.Crate(body, battens, 0.6f, new Vec3(0.06f, 0.8f, -0.04f), 14f);
        // Turned by 9 degrees, a 0.5 crate reaches about 0.29 along x. With the big crate's 0.4
        // that makes 0.69, just under the 0.7 offset, so the two bodies touch without overlapping.
        PropParts.Crate(body, battens, 0.5f, new Vec3(0.7f, 0f, 0.12f), -9f);
        Shapes.Renderer("Boards", root.Transform, Shapes.Boxes(body, "Crates", texelsPerMetre: 1.3f), _materials.CrateBoards);
        Shapes.Renderer("Battens", root.Transform, Shapes.Boxes(battens, "Crate battens", texelsPerMetre: 1.3f), _materials.Battens);
        // One box covers both stacked crates: 0.8 + 0.6 = 1.4 high, centred at 0.7. The third
        // crate has its own blocker with the same turn of -9 degrees.
        PropParts.Blocker(root.Transform, new Vec3(0f, 0.7f, 0f), new Vec3(0.86f, 1.4f, 0.86f));
        PropParts.Blocker(root.Transform, new Vec3(0.7f, 0.25f, 0.12f), new Vec3(0.55f, 0.5f, 0.55f), VecMath.Euler(0f, -9f, 0f));
        return root;
    }

    // Bellied staves under four iron hoops, the lid sunk a little inside the rim.
    private SceneObject BuildBarrel()
    {
        var root = SceneObject.CreateTemplate("Barrel");
        const float height = 0.9f;
        var staves = new (float, float)[9];
        for (int i = 0; i < staves.Length; i++)
        {
            float y = height * i / (staves.Length - 1);
            // Half a sine wave over the height: the radius is 0.26 at both ends and 0.31 at the
            // middle point (i = 4, y = 0.45).
            float belly = MathF.Sin(MathF.PI * y / height);
            staves[i] = (0.26f + 0.05f * belly, y);
        }
        Shapes.Renderer("Staves", root.Transform, PropMeshes.Lathe("Barrel staves", staves, 18, capBottom: true, around: 3f), _materials.CrateBoards);
        Shapes.Renderer("Lid", root.Transform, PropMeshes.Lathe("Barrel lid", [(0.255f, height - 0.03f), (0.255f, height - 0.025f)], 18, capTop: true), _materials.Timber);

        var hoops = new List<(Mesh, Vec3, Quat)>();
        foreach (float y in (float[])[0.08f, 0.3f, 0.6f, 0.82f])
        {
            // The staves' radius at this height plus 0.006, so the hoop lies just outside the
            // wood. At y = 0.3 that is 0.26 + 0.043 + 0.006, about 0.309. Change the belly in the
            // staves and it must change here too, or hoops sink in or float.
            float r = 0.26f + 0.05f * MathF.Sin(MathF.PI * y / height) + 0.006f;
            hoops.Add((PropMeshes.Lathe("Hoop", [(r, y - 0.025f), (r, y + 0.025f)], 18), Vec3.Zero, Quat.Identity));
        }
        Shapes.Renderer("Hoops", root.Transform, PropMeshes.Merge("Barrel hoops", hoops), _materials.Rust);
        PropParts.Blocker(root.Transform, new Vec3(0f, height / 2f, 0f), new Vec3(0.6f, height, 0.6f));
        return root;
    }

    private static Mesh Bottle(float height)
    {
        // The profile is (radius, height) pairs from bottom to top. A 0.3 bottle has its shoulder
        // at 0.186 and its neck from 0.246 to 0.29. Heights must stay above about 0.185, or the
        // neck's start passes its end and the profile folds back.
        float shoulder = height * 0.62f;
        return PropMeshes.Lathe("Bottle", [(0.035f, 0f), (0.038f, 0.01f), (0.038f, shoulder), (0.026f, shoulder + 0.03f), (0.013f, shoulder + 0.06f), (0.013f, height - 0.01f), (0.016f, height)], 10, capBottom: true, capTop: true);
    }

    // Three empties standing and one rolled over on its side.
    private SceneObject BuildBottles()
    {
        var root = SceneObject.CreateTemplate("Bottles");
        var green = new List<(Mesh, Vec3, Quat)>
        {
            (Bottle(0.3f), new Vec3(0f, 0f, 0f), Quat.Identity),
            (Bottle(0.28f), new Vec3(0.09f, 0f, 0.05f), Quat.Identity),
            // On its side: the bottle's axis along x, resting on its belly.
            (Bottle(0.3f), new Vec3(-0.05f, 0.038f, 0.2f), VecMath.Euler(0f, 30f, 90f)),
        };
        // Kept apart from the green ones because a merged mesh is drawn with a single material.
        var brown = new List<(Mesh, Vec3, Quat)> { (Bottle(0.24f), new Vec3(-0.1f, 0f, -0.06f), Quat.Identity) };
        Shapes.Renderer("Green glass", root.Transform, PropMeshes.Merge("Green bottles", green), _materials.BottleGlass);
        Shapes.Renderer("Brown glass", root.Transform, PropMeshes.Merge("Brown bottle", brown), _materials.BrownGlass);
        return root;
    }

    // Loose sheets fanned over the floor, one crumpled into a ball.
    private SceneObject BuildPapers()
    {
        var root = SceneObject.CreateTemplate("Papers");
        // A fixed seed gives the same scatter every time. The draws are taken in sequence, so
        // adding or reordering one changes every sheet after it.
        var random = new Random(421);
        var sheets = new List<(Vec3, Vec3, Quat)>();
        for (int i = 0; i < 7; i++)
        {
            float angle = (float)random.NextDouble() * 360f;
            float spread = 0.15f + 0.45f * (float)random.NextDouble();
            float dir = (float)random.NextDouble() * MathF.Tau;
            // Each sheet lies 0.0015 higher than the one before, from 0.002 to 0.011, so
            // overlapping sheets don't share a plane and flicker. They land 0.15 to 0.6 from the
            // centre.
            var at = new Vec3(MathF.Cos(dir) * spread, 0.002f + i * 0.0015f, MathF.Sin(dir) * spread);
            float tilt = ((float)random.NextDouble() - 0.5f) * 3f;
            sheets.Add((new Vec3(0.21f, 0.002f, 0.297f), at, VecMath.Euler(tilt, angle, 0f)));
        }
        // The crumpled sheet is a small turned box, its centre at half its 0.06 height.
        sheets.Add((new Vec3(0.07f, 0.06f, 0.08f), new Vec3(0.3f, 0.03f, -0.25f), VecMath.Euler(20f, 35f, 10f)));
        Shapes.Renderer("Sheets", root.Transform, Shapes.Boxes(sheets, "Papers", texelsPerMetre: 3.4f), _materials.Paper);
        return root;
    }

    // A heap of blocks in the level's own wall look with a split board in it: the ceiling or a
    // wall came down here once.
    private SceneObject BuildDebris()
    {
        var root = SceneObject.CreateTemplate("Debris");
        var random = new Random(422);
        var chunks = new List<(Vec3, Vec3, Quat)>();
        for (int i = 0; i < 26; i++)
        {
            // Runs from 0 for the first block to 1 for the last; the 25 is the block count less
            // one and must follow it.
            float k = i / 25f;
            // Blocks shrink as the heap grows: 0.3 to 0.35 for the first, 0.1 to 0.15 for the
            // last, so the big ones lie at the bottom.
            float s = 0.3f - 0.2f * k + 0.05f * (float)random.NextDouble();
            // The square root spreads the blocks evenly over the area; a plain random radius would
            // crowd them at the centre.
            float dir = (float)random.NextDouble() * MathF.Tau, spread = MathF.Sqrt((float)random.NextDouble());
            float x = MathF.Cos(dir) * spread * 0.5f, z = MathF.Sin(dir) * spread * 0.35f;
            // A dome that rises with k and falls to nothing at the rim, plus half the block's
            // size. A last block of 0.1 at the very centre sits at 0.35 + 0.05 = 0.4, while the
            // first block stays at s / 2 wherever it lands.
            float y = 0.35f * (1f - spread * spread) * k + s * 0.5f;
            var turn = VecMath.Euler(((float)random.NextDouble() - 0.5f) * 50f, (float)random.NextDouble() * 360f, ((float)random.NextDouble() - 0.5f) * 50f);
            chunks.Add((new Vec3(s, s * 0.7f, s * 0.85f), new Vec3(x, y, z), turn));
        }
        // No material is given here: the renderer is handed to the LevelMaterial below, marked as
        // Wall, so the rubble follows the level's walls.
        var stone = Shapes.Renderer("Masonry", root.Transform, Shapes.Boxes(chunks, "Masonry", texelsPerMetre: 0.3f), null);
        var skin = root.AddComponent<LevelMaterial>();
        skin._type = GraphicSettings.materialPairType.Wall;
        skin._renderers = [stone];
        var boards = new List<(Vec3, Vec3, Quat)>
        {
            (new Vec3(1.3f, 0.04f, 0.16f), new Vec3(0.1f, 0.24f, 0.05f), VecMath.Euler(0f, 25f, 14f)),
            (new Vec3(0.6f, 0.04f, 0.14f), new Vec3(-0.35f, 0.06f, -0.2f), VecMath.Euler(0f, -40f, 3f)),
        };
        Shapes.Renderer("Boards", root.Transform, Shapes.Boxes(boards, "Split boards", texelsPerMetre: 0.8f), _materials.Timber);
        // As wide and deep as the ellipse the block centres fall in (2 × 0.5 by 2 × 0.35). Blocks
        // near the rim and the long board reach past it without stopping the player.
        PropParts.Blocker(root.Transform, new Vec3(0f, 0.22f, 0f), new Vec3(1.0f, 0.44f, 0.7f));
        return root;
    }
}
