/// <summary>
/// What each of a room's four wall indices means, in the room's own space. The rooms, doors,
/// the monster and the save data pass the bare index around (0 to 3); this is the one place
/// that says which wall it stands for: 0 faces −x, 1 faces +z, 2 faces +x, 3 faces −z.
/// </summary>
public readonly struct WallSide
{
    public const int Count = 4;

    private static readonly WallSide[] s_sides =
    [
        new(0, -Vec3.UnitX, 270f, Vec3.UnitZ, 2),
        new(1, Vec3.UnitZ, 0f, Vec3.UnitX, 3),
        new(2, Vec3.UnitX, 90f, -Vec3.UnitZ, 0),
        new(3, -Vec3.UnitZ, 180f, -Vec3.UnitX, 1),
    ];

    private WallSide(int index, Vec3 outward, float yaw, Vec3 along, int opposite)
    {
        Index = index;
        Outward = outward;
        Yaw = yaw;
        Rotation = VecMath.Euler(0f, yaw, 0f);
        Along = along;
        Opposite = opposite;
    }

    /// <summary>The wall index, 0 to 3.</summary>
    public int Index { get; }

    /// <summary>The wall's normal pointing out of the room.</summary>
    public Vec3 Outward { get; }

    /// <summary>The wall's normal pointing into the room.</summary>
    public Vec3 Inward => -Outward;

    /// <summary>The turn about y that brings +z onto <see cref="Outward"/> and +x onto <see cref="Along"/>: the pose of the wall's object.</summary>
    public float Yaw { get; }

    /// <summary>The rotation by <see cref="Yaw"/>.</summary>
    public Quat Rotation { get; }

    /// <summary>
    /// The way the wall runs, from its left end to its right as seen from inside the room: door
    /// positions and breakable gap offsets are counted along it from the left end.
    /// </summary>
    public Vec3 Along { get; }

    /// <summary>The index of the wall across the room, which faces the neighbour's wall on this side.</summary>
    public int Opposite { get; }

    /// <summary>The side of wall <paramref name="index"/>; walls are 0 to 3.</summary>
    public static WallSide Of(int index) => s_sides[index];

    /// <summary>The length of this wall in a room of <paramref name="size"/> (x, z).</summary>
    public float Length(Vec2 size) => Along.X != 0f ? size.X : size.Y;

    /// <summary>How far this wall stands from the middle of a room of <paramref name="size"/>.</summary>
    public float HalfDepth(Vec2 size) => (Outward.X != 0f ? size.X : size.Y) / 2f;

    /// <summary>
    /// A point of this wall in the room's own space, on the floor: <paramref name="along"/> from
    /// the wall's left end, and <paramref name="beyond"/> out past its plane.
    /// </summary>
    public Vec3 PointOnWall(Vec2 size, float along, float beyond) =>
        Outward * (HalfDepth(size) + beyond) + Along * (along - Length(size) / 2f);
}
