/// <summary>
/// A free-standing wooden frame for a puzzle panel that would hang on a wall, for a room whose
/// walls are rebuilt at every showing: two posts on long feet, a rail across the top and a
/// backing board behind the panel, wide enough for the kit's state column on the panel's right,
/// with room on the board below the panel for a note and on the rail for a candle. The panel's
/// face is at z 0, towards −z; nothing of the frame reaches further than <see cref="Reach"/> from
/// its middle on the floor.
/// </summary>
public static class PanelFrame
{
    /// <summary>Where, in the frame's space, a note can be pinned, and where a candle can stand on the top rail.</summary>
    public sealed record Spots(Vec3 Note, Vec3 Candle);

    // Past the panel's right edge: the state column's buttons, then a gap.
    private const float Side = 0.22f;
    private const float Post = 0.07f;
    private const float BoardZ = 0.08f;
    private const float FootLength = 0.45f;

    /// <summary>How far from the frame's middle its feet reach on the floor, for a panel <paramref name="width"/> wide.</summary>
    public static float Reach(float width)
    {
        float half = width / 2f + Side + Post + 0.01f;
        float deep = BoardZ + FootLength / 2f;
        return MathF.Sqrt(half * half + deep * deep);
    }

    /// <summary>Builds the frame under <paramref name="root"/> for a <paramref name="panel"/> (width, height) centred at <paramref name="centre"/> high.</summary>
    public static Spots Build(Transform root, Vec2 panel, float centre, Material wood)
    {
        float inner = panel.X / 2f + Side;
        float postX = inner + Post / 2f;
        float top = centre + panel.Y / 2f + 0.2f;
        float boardBottom = centre - panel.Y / 2f - 0.3f;
        float boardTop = centre + panel.Y / 2f + 0.12f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Shapes.Solid(side < 0f ? "Left post" : "Right post", root, new Vec3(side * postX, top / 2f, BoardZ), new Vec3(Post, top, Post), wood);
            Shapes.Solid(side < 0f ? "Left foot" : "Right foot", root, new Vec3(side * postX, 0.025f, BoardZ), new Vec3(Post + 0.02f, 0.05f, FootLength), wood);
        }
        Shapes.Solid("Top rail", root, new Vec3(0f, top - 0.03f, BoardZ), new Vec3(2f * postX + Post + 0.06f, 0.06f, Post), wood);
        Shapes.Solid("Backing board", root, new Vec3(0f, (boardTop + boardBottom) / 2f, BoardZ), new Vec3(2f * inner, boardTop - boardBottom, 0.03f), wood);
        return new Spots(
            new Vec3(-panel.X / 4f, boardBottom + 0.11f, BoardZ - 0.017f),
            new Vec3(-inner / 2f, top, BoardZ));
    }
}
