public partial class DungeonGenerator
{
    /// <summary>
    /// Draws a new layout for <paramref name="room"/>: its size (unless it holds special
    /// contents), the texture offset and breakable gap of each wall, and a door position on
    /// every wall. Only numbers change; the walls follow the next time the room is shown.
    /// </summary>
    public void RandomizeRoom(Room room)
    {
        float min = roomMinMaxSize.X, max = roomMinMaxSize.Y;
        float t = tileSize;
        float s = doorSidestep;

        if (room.specialContents is null)
        {
            float a = Evaluate(firstSizeCurve, Rng.Value);
            float b = Evaluate(secondSizeCurve, Rng.Value);
            float c = Rng.Value;
            room.size = c < 0.5f
                ? new Vec2(Lerp(min, max, a), Lerp(min, max, b))
                : new Vec2(Lerp(min, max, b), Lerp(min, max, a));
        }

        var walls = room.walls;
        for (int k = 0; k < 4; k++) walls[k].uvXOffset = Rng.Value;

        for (int k = 0; k < 4; k++) walls[k].breakablePartOffset = DrawBreakablePartOffset(room.WallLength(k), walls[k].uvXOffset, t);

        room.doorPositions[0] = Rng.Range(s, room.size.Y - s);
        room.doorPositions[1] = Rng.Range(s, room.size.X - s);
        room.doorPositions[2] = Rng.Range(s, room.size.Y - s);
        room.doorPositions[3] = Rng.Range(s, room.size.X - s);
    }

    /// <summary>
    /// Where a wall's one-tile breakable gap starts: on the first texture seam, or a drawn whole
    /// number of tiles further when the wall is long enough. Draws once only on such walls.
    /// </summary>
    public static float DrawBreakablePartOffset(float length, float uvXOffset, float tileSize)
    {
        float o = uvXOffset * tileSize;
        if (length - o >= 2f * tileSize) o += tileSize * Rng.Range(0, (int)MathF.Floor((length - o) / tileSize));
        return o;
    }

    /// <summary>A graffiti template drawn uniformly; none when the level has none.</summary>
    public SceneObject? GetRandomWallGraffityPrefab() =>
        wallGraffities.Length == 0 ? null : wallGraffities[Rng.Range(0, wallGraffities.Length)];

    private static float Evaluate(Curve? curve, float time) => curve?.Evaluate(time) ?? time;

    private static float Lerp(float from, float to, float f) => from + (to - from) * VecMath.Clamp01(f);
}
