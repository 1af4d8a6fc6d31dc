public partial class Room
{
    /// <summary>Gives every graffiti on the walls back to the pool; the next rebuild draws new ones.</summary>
    public void ReleaseGraffiti()
    {
        var pool = UniversalPool.Instance;
        foreach (var graffiti in wallGraffities)
        {
            if (pool is not null) pool.ReleaseInstance(graffiti);
            else SceneObject.Destroy(graffiti);
        }
        wallGraffities.Clear();
    }

    /// <summary>Rebuilds all four walls from the current layout and the doors that exist.</summary>
    public void RegenerateRoom()
    {
        float h = wallHeight;
        for (int k = 0; k < 4; k++)
        {
            var wall = walls[k];
            if (wall is null) continue;
            float length = WallLength(k);
            if (HasDoor(k)) GenerateDoorWall(new Vec2(length, h), doorSize, doorPositions[k], wall);
            else GenerateNoDoorWall(new Vec2(length, h), wall);
            PlaceWall(k, wall);
        }
    }

    private void PlaceWall(int k, WallInfo wall)
    {
        if (wall.wallObject is null) return;
        var side = WallSide.Of(k);
        wall.wallObject.Transform.SetLocalPositionAndRotation(side.Outward * side.HalfDepth(size), side.Rotation);
    }

    /// <summary>Builds a wall with a doorway; <paramref name="wallSize"/> is (length, height).</summary>
    public void GenerateDoorWall(Vec2 wallSize, Vec2 doorSize, float doorPosition, WallInfo wall)
    {
        float length = wallSize.X, height = wallSize.Y;
        WallShape.DoorWall(length, height, doorSize.X, doorPosition, tileSize, wall.vertices, wall.uvs, out var left, out var right);
        ApplyMesh(wall, doorWallTriangles, doorWallNormals);
        SetCollider(wall.collider1, left, height);
        SetCollider(wall.collider2, right, height);
        wall.collider2?.Object.SetActive(true);
        wall.breakableObject?.SetActive(false);
    }

    /// <summary>Builds a wall with its one-tile breakable gap, and perhaps a graffiti beside it.</summary>
    public void GenerateNoDoorWall(Vec2 wallSize, WallInfo wall)
    {
        float length = wallSize.X, height = wallSize.Y;
        float t = tileSize;
        float o = wall.breakablePartOffset;
        WallShape.NoDoorWall(length, height, o, wall.uvXOffset, t, wall.vertices, wall.uvs, out var left, out var right);
        ApplyMesh(wall, noDoorWallTriangles, noDoorWallNormals);
        SetCollider(wall.collider1, left, height);
        SetCollider(wall.collider2, right, height);
        wall.collider2?.Object.SetActive(true);
        if (wall.breakableObject is { } breakable)
        {
            // Shown again while its pieces are still out, the wall keeps its gap open for them.
            breakable.SetActive(!wall.broken);
            breakable.Transform.LocalPosition = new Vec3(WallShape.GapCentre(length, o, t), 0f, 0f);
        }
        DrawGraffiti(wall, length, o);
    }

    private void DrawGraffiti(WallInfo wall, float length, float o)
    {
        float t = tileSize;
        float a = -length / 2f;
        float rightLength = length - o - t;
        if (o < t && rightLength < t) return;
        var builder = DungeonGenerator.Instance;
        if (Rng.Value >= (builder?.wallGraffityChance ?? 0f)) return;

        // The template is drawn before the side, the side before the place.
        var prefab = builder?.GetRandomWallGraffityPrefab();
        var pool = UniversalPool.Instance;
        SceneObject? graffiti = null;
        if (prefab is not null && pool is not null && wall.wallObject is not null)
        {
            graffiti = pool.GetInstance(prefab);
            graffiti.Transform.SetParent(wall.wallObject.Transform, keepWorldPose: false);
        }

        bool right = o < t || Rng.Value < 0.5f;
        // A stretch shorter than a tile cannot hold a graffiti; the other one can, or we
        // would have stopped above.
        if (right && rightLength < t) right = false;
        float x = right
            ? Rng.Range(length / 2f - rightLength + t, length / 2f - t / 2f)
            : Rng.Range(a + t / 2f, a + o - t / 2f);
        // Keep the whole decal on its stretch, also where the stretch is under one and a half tiles.
        x = right
            ? MathF.Min(MathF.Max(x, a + o + t + t / 2f), length / 2f - t / 2f)
            : MathF.Min(MathF.Max(x, a + t / 2f), a + o - t / 2f);

        if (graffiti is null) return;
        graffiti.Transform.SetLocalPositionAndRotation(new Vec3(x, 0f, 0f), Quat.Identity);
        wallGraffities.Add(graffiti);
    }

    private static void ApplyMesh(WallInfo wall, int[] triangles, Vec3[] normals)
    {
        var mesh = wall.mesh;
        if (mesh is null) return;
        mesh.Set(wall.vertices, triangles, normals, wall.uvs);
        if (wall.filter is not null) wall.filter.Mesh = mesh;
    }

    // A stretch of no length (a gap ending at the wall's end) gets its collider switched off
    // rather than a box of zero size, which blocks nothing anyway.
    private static void SetCollider(BoxCollider? collider, WallStretch stretch, float height)
    {
        if (collider is null) return;
        bool solid = stretch.Length > 1e-4f;
        collider.Enabled = solid;
        if (!solid) return;
        collider.Center = new Vec3(stretch.Centre, height / 2f, 0f);
        collider.Size = new Vec3(stretch.Length, height, wallThickness);
    }

    /// <summary>Moves the room's existing doors into the middle of the gap beyond their walls.</summary>
    public void PlaceDoors()
    {
        float t = wallThickness;
        for (int k = 0; k < 4; k++)
        {
            var door = doors[k];
            if (door is null || !door.exists) continue;
            door.Transform.Position = Transform.TransformPoint(DoorLocalPoint(k, t));
        }
    }

    /// <summary>Where the door of wall <paramref name="k"/> stands in the room's own space, <paramref name="t"/> beyond the wall.</summary>
    public Vec3 DoorLocalPoint(int k, float t) => WallSide.Of(k).PointOnWall(size, doorPositions[k], t);
}
