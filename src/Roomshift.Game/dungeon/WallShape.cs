/// <summary>
/// The numbers of one generated wall: eight corners of two quads standing in the wall's own
/// plane (x along the wall from −L/2 to +L/2, y up, facing −z), their texture coordinates, and
/// the two solid stretches the colliders cover. Kept apart from the scene objects so the same
/// arithmetic serves rebuilding a wall, placing colliders and the benchmarks.
/// </summary>
public static class WallShape
{
    public const int VertexCount = 8;

    /// <summary>Two quads, left stretch then right stretch, wound to face −z.</summary>
    public static int[] QuadTriangles() => [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7];

    /// <summary>Every corner faces −z, the side the wall's rotation turns into the room.</summary>
    public static Vec3[] InwardNormals() =>
    [
        -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ,
        -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ,
    ];

    /// <summary>
    /// A wall of length <paramref name="length"/> with a doorway of width
    /// <paramref name="doorWidth"/> centred <paramref name="doorPosition"/> from its left end.
    /// The opening runs the full height; the door's own frame covers the part above it.
    /// </summary>
    public static void DoorWall(float length, float height, float doorWidth, float doorPosition, float tileSize,
        Span<Vec3> vertices, Span<Vec2> uvs, out WallStretch left, out WallStretch right)
    {
        float a = -length / 2f;
        float p = doorPosition;
        float w = doorWidth;
        float w1 = p - w / 2f;
        float w2 = length - p - w / 2f;

        vertices[0] = new Vec3(a, 0f, 0f);
        vertices[1] = new Vec3(a, height, 0f);
        vertices[2] = new Vec3(a + p - w / 2f, height, 0f);
        vertices[3] = new Vec3(a + p - w / 2f, 0f, 0f);
        vertices[4] = new Vec3(a + p + w / 2f, 0f, 0f);
        vertices[5] = new Vec3(a + p + w / 2f, height, 0f);
        vertices[6] = new Vec3(length / 2f, height, 0f);
        vertices[7] = new Vec3(length / 2f, 0f, 0f);

        // The door's frame is a one-tile piece centred on the door whose texture starts at its
        // left end; it shows above the door, between the two stretches. The texture therefore
        // runs on unbroken across the opening, with seams half a tile either side of the door's
        // middle where the frame ends, so the stretches and the frame are one picture.
        float uLeft = 0.5f - p / tileSize;
        float uOpening = w / (2f * tileSize);
        float uRight = 0.5f + (length - p) / tileSize;
        uvs[0] = new Vec2(uLeft, 0f);
        uvs[1] = new Vec2(uLeft, 1f);
        uvs[2] = new Vec2(0.5f - uOpening, 1f);
        uvs[3] = new Vec2(0.5f - uOpening, 0f);
        uvs[4] = new Vec2(0.5f + uOpening, 0f);
        uvs[5] = new Vec2(0.5f + uOpening, 1f);
        uvs[6] = new Vec2(uRight, 1f);
        uvs[7] = new Vec2(uRight, 0f);

        left = new WallStretch(w1 / 2f - length / 2f, w1);
        right = new WallStretch(p + w / 2f + w2 / 2f - length / 2f, w2);
    }

    /// <summary>
    /// A wall of length <paramref name="length"/> whose one-tile breakable gap starts
    /// <paramref name="gapOffset"/> from its left end.
    /// </summary>
    public static void NoDoorWall(float length, float height, float gapOffset, float uvXOffset, float tileSize,
        Span<Vec3> vertices, Span<Vec2> uvs, out WallStretch left, out WallStretch right)
    {
        float a = -length / 2f;
        float o = gapOffset;
        float t = tileSize;

        vertices[0] = new Vec3(a, 0f, 0f);
        vertices[1] = new Vec3(a, height, 0f);
        vertices[2] = new Vec3(a + o, height, 0f);
        vertices[3] = new Vec3(a + o, 0f, 0f);
        vertices[4] = new Vec3(a + o + t, 0f, 0f);
        vertices[5] = new Vec3(a + o + t, height, 0f);
        vertices[6] = new Vec3(length / 2f, height, 0f);
        vertices[7] = new Vec3(length / 2f, 0f, 0f);

        // The gap starts on a seam, so the left stretch starts at 1 − offset and runs one unit
        // of u per tile up to the seam. That end equals ceil(o / T) except when the offset is
        // exactly 0, where ceil would squeeze the stretch by a whole tile.
        float uStart = 1f - uvXOffset;
        float uGap = uStart + o / t;
        uvs[0] = new Vec2(uStart, 0f);
        uvs[1] = new Vec2(uStart, 1f);
        uvs[2] = new Vec2(uGap, 1f);
        uvs[3] = new Vec2(uGap, 0f);
        uvs[4] = new Vec2(0f, 0f);
        uvs[5] = new Vec2(0f, 1f);
        uvs[6] = new Vec2((length - o) / t - 1f, 1f);
        uvs[7] = new Vec2((length - o) / t - 1f, 0f);

        left = new WallStretch(o / 2f - length / 2f, o);
        right = new WallStretch((o + t) / 2f, length - o - t);
    }

    /// <summary>Where the breakable gap's middle lies along the wall, in the wall's own x.</summary>
    public static float GapCentre(float length, float gapOffset, float tileSize) => -length / 2f + gapOffset + tileSize / 2f;
}

/// <summary>One solid stretch of a wall along its own x axis: where its middle is and how long it is.</summary>
public readonly record struct WallStretch(float Centre, float Length);
