/// <summary>
/// The wooden stand a puzzle board leans on: a foot, a post, and a backing board at the puzzle's
/// own lean behind its lower half, so nothing of the stand comes in front of the tiles.
/// </summary>
public static class Lectern
{
    /// <summary>
    /// A stand under <paramref name="parent"/> for a board whose centre is at
    /// <paramref name="boardCentre"/> (parent space), leaning back by <paramref name="lean"/> degrees.
    /// </summary>
    public static void Build(Transform parent, Vec3 boardCentre, float lean, Material wood)
    {
        var rotation = VecMath.Euler(lean, 0f, 0f);
        var back = Vec3.Transform(Vec3.UnitZ, rotation);
        var up = Vec3.Transform(Vec3.UnitY, rotation);
        var backing = boardCentre + back * 0.09f - up * 0.14f;
        float postTop = backing.Y - 0.1f;
        var foot = new Vec3(boardCentre.X, 0f, backing.Z + 0.06f);
        Shapes.Solid("Lectern foot", parent, foot + new Vec3(0f, 0.04f, 0f), new Vec3(0.6f, 0.08f, 0.45f), wood);
        Shapes.Solid("Lectern post", parent, foot + new Vec3(0f, postTop / 2f, 0f), new Vec3(0.26f, postTop, 0.26f), wood);
        var board = Shapes.Solid("Lectern back", parent, backing, new Vec3(0.95f, 0.55f, 0.05f), wood);
        board.Transform.Rotation = rotation;
    }
}
