/// <summary>
/// The puzzle gallery's second room, through a doorway in the first room's back wall: the gears
/// puzzle on one side and the logic gates puzzle on the other, each met in all four ways. An
/// easel by the door is entered through its own camera; on the side wall one is pointed at with
/// the hand's ray and, further in, one is touched with the hand; on the far wall one is played
/// with the reticule. Each stand has a lamp over it.
/// </summary>
public static class CarryGalleryWing
{
    public const float Depth = 8f;
    public const float DoorWidth = 1.4f;
    public const float DoorHeight = 2.3f;

    private const float WallBoardHeight = 1.45f;
    private const float SideNear = -5.2f;
    private const float SideFar = -8.2f;

    // The wing is laid out for a doorway wall at this z of its own and moved to where it is asked
    // for; solids and lamps are placed in world space, so their places go through the wing.
    private const float DrawnFront = -3.5f;

    /// <summary>
    /// The wall with its doorway centred at <paramref name="doorway"/> (x and z in parent space), the
    /// room behind it and its stands, below <paramref name="parent"/>: behind a −z wall, or
    /// <paramref name="turned"/> round behind a +z one. Returns the stands' saves in a fixed order.
    /// </summary>
    public static List<SaveData_Ka> Build(Transform parent, Vec2 doorway, float width, float height, bool turned = false)
    {
        var wing = new SceneObject("Gallery wing", parent).Transform;
        float facing = turned ? -1f : 1f;
        wing.SetLocalPositionAndRotation(new Vec3(doorway.X, 0f, doorway.Y - facing * DrawnFront), VecMath.Euler(0f, turned ? 180f : 0f, 0f));
        var (wallTexture, floorTexture) = PuzzleGalleryScene.Textures;
        var walls = new Material("Gallery wing walls") { MainTexture = wallTexture, Color = new Rgba(0.8f, 0.72f, 0.62f), Shininess = 0.15f };
        var floor = new Material("Gallery wing floor") { MainTexture = floorTexture, Shininess = 0.25f };
        var ceiling = new Material("Gallery wing ceiling") { Color = new Rgba(0.25f, 0.23f, 0.21f), Shininess = 0.05f };
        float front = DrawnFront;
        float back = front - Depth;
        float side = (width - DoorWidth) / 2f;
        Shapes.Solid("Wall -z left", wing, wing.TransformPoint(new Vec3(-width / 2f + side / 2f, height / 2f, front - 0.1f)), new Vec3(side, height, 0.2f), walls);
        Shapes.Solid("Wall -z right", wing, wing.TransformPoint(new Vec3(width / 2f - side / 2f, height / 2f, front - 0.1f)), new Vec3(side, height, 0.2f), walls);
        Shapes.Solid("Wall -z over door", wing, wing.TransformPoint(new Vec3(0f, (height + DoorHeight) / 2f, front - 0.1f)), new Vec3(DoorWidth, height - DoorHeight, 0.2f), walls);

        float middle = front - Depth / 2f - 0.2f;
        Shapes.Solid("Wing wall -x", wing, wing.TransformPoint(new Vec3(-width / 2f - 0.1f, height / 2f, middle)), new Vec3(0.2f, height, Depth + 0.4f), walls);
        Shapes.Solid("Wing wall +x", wing, wing.TransformPoint(new Vec3(width / 2f + 0.1f, height / 2f, middle)), new Vec3(0.2f, height, Depth + 0.4f), walls);
        Shapes.Solid("Wing wall -z", wing, wing.TransformPoint(new Vec3(0f, height / 2f, back - 0.3f)), new Vec3(width, height, 0.2f), walls);
        Shapes.Solid("Wing ceiling", wing, wing.TransformPoint(new Vec3(0f, height + 0.1f, middle)), new Vec3(width, 0.2f, Depth + 0.4f), ceiling);
        Shapes.Solid("Wing floor", wing, wing.TransformPoint(new Vec3(0f, -0.1f, middle)), new Vec3(width, 0.2f, Depth + 0.4f), floor);
        back -= 0.2f;

        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-3.2f, SideNear), (-3.2f, SideFar), (3.2f, SideNear), (3.2f, SideFar), (-2f, back + 1.2f), (2f, back + 1.2f), (-1.5f, -6.2f), (1.5f, -6.2f)])
            LampRig.Ceiling(wing, wing.TransformPoint(new Vec3(x, height - 0.45f, z)), 1f, 4.2f);

        var looks = new PuzzleLooks();
        var carry = new CarryLooks();
        var data = PuzzleKitData.Current;
        float wall = width / 2f - 0.07f;
        var easelWood = looks.Wood;
        var stands = new List<PieceBoardPuzzle>
        {
            Easel(wing, "Gears easel", -1.5f, easelWood, (at, turn) => GearsPuzzleBuilder.Build(wing, "Gears easel puzzle", PieceBoardRig.Focus, at, turn, looks, carry, data)),
            GearsPuzzleBuilder.Build(wing, "Gears pointing puzzle", PieceBoardRig.LineRay, new Vec3(-wall, WallBoardHeight, SideNear), VecMath.Euler(0f, -90f, 0f), looks, carry, data),
            GearsPuzzleBuilder.Build(wing, "Gears touch puzzle", PieceBoardRig.HandSphere, new Vec3(-wall, WallBoardHeight, SideFar), VecMath.Euler(0f, -90f, 0f), looks, carry, data),
            GearsPuzzleBuilder.Build(wing, "Gears reticule puzzle", PieceBoardRig.Reticule, new Vec3(-2f, WallBoardHeight, back + 0.07f), VecMath.Euler(0f, 180f, 0f), looks, carry, data),
            Easel(wing, "Logic easel", 1.5f, easelWood, (at, turn) => LogicsPuzzleBuilder.Build(wing, "Logic easel puzzle", PieceBoardRig.Focus, at, turn, looks, carry, data)),
            LogicsPuzzleBuilder.Build(wing, "Logic pointing puzzle", PieceBoardRig.LineRay, new Vec3(wall, WallBoardHeight, SideNear), VecMath.Euler(0f, 90f, 0f), looks, carry, data),
            LogicsPuzzleBuilder.Build(wing, "Logic touch puzzle", PieceBoardRig.HandSphere, new Vec3(wall, WallBoardHeight, SideFar), VecMath.Euler(0f, 90f, 0f), looks, carry, data),
            LogicsPuzzleBuilder.Build(wing, "Logic reticule puzzle", PieceBoardRig.Reticule, new Vec3(2f, WallBoardHeight, back + 0.07f), VecMath.Euler(0f, 180f, 0f), looks, carry, data),
        };
        return [.. stands.Select(s => s.GetComponent<SaveData_Ka>()!)];
    }

    // The easels stand facing the door, one either side of the way in.
    private static PieceBoardPuzzle Easel(Transform wing, string name, float x, Material wood, Func<Vec3, Quat, PieceBoardPuzzle> board)
    {
        var (centre, turn) = BoardStands.Easel(wing, name, new Vec3(x, 0f, -6.8f), 180f, wood);
        return board(centre, turn);
    }
}
