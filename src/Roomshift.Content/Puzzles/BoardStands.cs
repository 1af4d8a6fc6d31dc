/// <summary>
/// What the boards of carried pieces stand on: a wooden easel that holds a board at a reading
/// height, tilted back a little, free-standing so it can go in the middle of any room; and the
/// boards as templates on their easels, for the generated levels' item rooms.
/// </summary>
public static class BoardStands
{
    /// <summary>How far an easel's board leans back, in degrees.</summary>
    public const float Tilt = 14f;

    /// <summary>How high an easel holds its board's centre.</summary>
    public const float BoardHeight = 1.22f;

    /// <summary>
    /// An easel under <paramref name="parent"/> with its feet at <paramref name="feet"/>, turned
    /// <paramref name="yaw"/> degrees; its board faces its own −z. Returns where the board's centre
    /// goes and how it is turned, in the parent's space.
    /// </summary>
    public static (Vec3 Centre, Quat Turn) Easel(Transform parent, string name, Vec3 feet, float yaw, Material wood)
    {
        var easel = new SceneObject(name, parent).Transform;
        var turn = VecMath.Euler(0f, yaw, 0f);
        easel.SetLocalPositionAndRotation(feet, turn);
        var lean = VecMath.Euler(Tilt, 0f, 0f);
        var legs = new (Vec3 size, Vec3 position, Quat rotation)[]
        {
            (new Vec3(0.05f, 1.7f, 0.05f), new Vec3(-0.52f, 0.84f, 0.18f), lean),
            (new Vec3(0.05f, 1.7f, 0.05f), new Vec3(0.72f, 0.84f, 0.18f), lean),
            (new Vec3(0.05f, 1.4f, 0.05f), new Vec3(0.1f, 0.68f, 0.7f), VecMath.Euler(-24f, 0f, 0f)),
            (new Vec3(1.42f, 0.05f, 0.12f), new Vec3(0.1f, 0.84f, 0.08f), lean),
            (new Vec3(1.3f, 0.04f, 0.04f), new Vec3(0.1f, 1.5f, 0.32f), lean),
        };
        var frame = Shapes.Renderer("Easel", easel, Shapes.Boxes(legs, "Easel", 2f), wood);
        // Solid below and behind the board, so the player walks round it and the focus ray still meets the board.
        frame.Object.AddComponent<BoxCollider>().Set(new Vec3(0.1f, 0.5f, 0.42f), new Vec3(1.4f, 1f, 0.3f));
        var centre = new Vec3(0f, BoardHeight, 0.2f);
        return (feet + Vec3.Transform(centre, turn), turn * lean);
    }

    /// <summary>A gears puzzle on its easel as a template (root inactive, parented nowhere), its feet at the root.</summary>
    public static SceneObject GearsTemplate(string name, int interaction, PuzzleLooks looks, CarryLooks carry, datasWindowReadyToUse_Ka data) =>
        Template(name, looks, (stand, at, turn) => GearsPuzzleBuilder.Build(stand, "Gears puzzle", interaction, at, turn, looks, carry, data));

    /// <summary>A logic gates puzzle on its easel as a template.</summary>
    public static SceneObject LogicsTemplate(string name, int interaction, PuzzleLooks looks, CarryLooks carry, datasWindowReadyToUse_Ka data) =>
        Template(name, looks, (stand, at, turn) => LogicsPuzzleBuilder.Build(stand, "Logic gates puzzle", interaction, at, turn, looks, carry, data));

    private static SceneObject Template(string name, PuzzleLooks looks, Action<Transform, Vec3, Quat> board)
    {
        var root = SceneObject.CreateTemplate(name);
        // Everything stands under one child, which a level's item moves aside as a whole.
        var stand = new SceneObject("Stand", root.Transform).Transform;
        var (centre, turn) = Easel(stand, "Easel", Vec3.Zero, 0f, looks.Wood);
        board(stand, centre, turn);
        return root;
    }
}
