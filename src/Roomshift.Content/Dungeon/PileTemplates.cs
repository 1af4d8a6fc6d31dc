/// <summary>
/// Loose heaps that settle where a room is shown: crates thrown down on each other, planks
/// dropped across one another, blocks of masonry come down from the ceiling. Each piece is a
/// body of its own, authored a little above where it will lie and leaning, so the level's
/// settler drops it into place before the room is seen; a room that moves carries them at rest.
/// Each template's origin is where it meets the floor.
/// </summary>
public sealed class PileTemplates
{
    private readonly PropMaterials _materials;

    public PileTemplates(PropMaterials materials)
    {
        _materials = materials;
        TumbledCrates = BuildCrates();
        FallenPlanks = BuildPlanks();
        FallenMasonry = BuildMasonry();
    }

    public SceneObject TumbledCrates { get; }
    public SceneObject FallenPlanks { get; }
    public SceneObject FallenMasonry { get; }

    public SceneObject[] All => [TumbledCrates, FallenPlanks, FallenMasonry];

    // Two crates side by side and a small one thrown on the bigger, all a hand's breadth up.
    private SceneObject BuildCrates()
    {
        var root = SceneObject.CreateTemplate("Tumbled crates");
        Crate(root.Transform, 0.7f, new Vec3(-0.2f, 0.04f, 0f), new Vec3(2f, 8f, 0f));
        Crate(root.Transform, 0.5f, new Vec3(0.45f, 0.03f, 0.12f), new Vec3(0f, -16f, 3f));
        Crate(root.Transform, 0.45f, new Vec3(-0.16f, 0.78f, -0.02f), new Vec3(6f, 33f, 4f));
        return Settles(root);
    }

    // Two planks side by side on the floor and a third let fall across them. Never more than two
    // deep: a taller stack of thin boards sags a little each time the floor under it is moved.
    private SceneObject BuildPlanks()
    {
        var root = SceneObject.CreateTemplate("Fallen planks");
        (Vec3 At, float Length, Vec3 Tilt)[] planks =
        [
            (new Vec3(0f, 0.03f, -0.2f), 1.5f, new Vec3(0f, 8f, 2f)),
            (new Vec3(0.05f, 0.02f, 0.2f), 1.3f, new Vec3(2f, -6f, -1f)),
            (new Vec3(-0.05f, 0.12f, 0f), 1.2f, new Vec3(-3f, 75f, 4f)),
        ];
        foreach (var (at, length, tilt) in planks)
        {
            var size = new Vec3(length, 0.06f, 0.22f);
            Piece("Plank", root.Transform, Lifted(at, size), tilt, Shapes.Box(size, "Plank", 0.8f), _materials.Timber, size, 9f * length);
        }
        return Settles(root);
    }

    // Blocks in the level's own wall look, one lying across two others. Light for stone, so the
    // heap is at rest within the settling's second.
    private SceneObject BuildMasonry()
    {
        var root = SceneObject.CreateTemplate("Fallen masonry");
        (Vec3 At, Vec3 Size, Vec3 Tilt)[] blocks =
        [
            (new Vec3(-0.25f, 0.02f, 0f), new Vec3(0.45f, 0.3f, 0.35f), new Vec3(0f, 15f, 1f)),
            (new Vec3(0.25f, 0.02f, 0.1f), new Vec3(0.4f, 0.28f, 0.3f), new Vec3(1f, -25f, 0f)),
            (new Vec3(0.05f, 0.02f, -0.4f), new Vec3(0.35f, 0.22f, 0.3f), new Vec3(0f, 40f, -1f)),
            (new Vec3(0f, 0.35f, 0.03f), new Vec3(0.38f, 0.2f, 0.3f), new Vec3(3f, 60f, 2f)),
        ];
        var renderers = new List<MeshRenderer>();
        foreach (var (at, size, tilt) in blocks)
        {
            renderers.Add(Piece("Block", root.Transform, Lifted(at, size), tilt, Shapes.Box(size, "Masonry block", 0.3f), null, size, 600f * size.X * size.Y * size.Z));
        }
        var skin = root.AddComponent<LevelMaterial>();
        skin._type = GraphicSettings.materialPairType.Wall;
        skin._renderers = [.. renderers];
        return Settles(root);
    }

    // A crate of its own: boards and battens about its centre, which is the body's.
    private void Crate(Transform pile, float side, Vec3 foot, Vec3 tilt)
    {
        var body = new List<(Vec3, Vec3, Quat)>();
        var battens = new List<(Vec3, Vec3, Quat)>();
        PropParts.Crate(body, battens, side, new Vec3(0f, -side / 2f, 0f), 0f);
        var crate = Piece("Crate", pile, Lifted(foot, new Vec3(side)), tilt, Shapes.Boxes(body, "Crate", texelsPerMetre: 1.3f), _materials.CrateBoards,
            new Vec3(side + 0.04f, side, side + 0.04f), 30f * side * side * side);
        Shapes.Renderer("Battens", crate.Transform, Shapes.Boxes(battens, "Crate battens", texelsPerMetre: 1.3f), _materials.Battens);
    }

    // One loose piece, placed by its centre in the pile's space: drawn, solid, and a body of its own.
    private static MeshRenderer Piece(string name, Transform pile, Vec3 centre, Vec3 tilt, Mesh mesh, Material? material, Vec3 size, float mass)
    {
        var piece = new SceneObject(name, pile);
        piece.Transform.LocalPosition = centre;
        piece.Transform.LocalEulerAngles = tilt;
        piece.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        piece.AddComponent<BoxCollider>().Size = size;
        var body = piece.AddComponent<RigidBody>();
        body.Mass = mass;
        // A little drag, so a heap comes to rest within the settling's second.
        body.Drag = 1f;
        body.AngularDrag = 1f;
        return renderer;
    }

    // The centre of a piece whose underside is at <foot>.
    private static Vec3 Lifted(Vec3 foot, Vec3 size) => foot + new Vec3(0f, size.Y / 2f, 0f);

    private static SceneObject Settles(SceneObject root)
    {
        root.AddComponent<SimulablePhysics>();
        return root;
    }
}
