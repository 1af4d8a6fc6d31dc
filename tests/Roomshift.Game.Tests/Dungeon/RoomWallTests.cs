/*
 * Checks a room's walls: mesh, colliders, texture coordinates, the doorway or breakable gap in
 * them, and the graffiti hung on them. Along a wall, vertices 0 to 3 bound the left stretch and 4
 * to 7 the right one, with the opening between 3 and 4. BuiltAndRegenerated supplies whole
 * dungeons, while the tests of single graffiti call GenerateNoDoorWall on one wall with a gap set
 * by hand. Where the order of random draws matters, a twin source with the same seed replays the
 * expected draws and must end level with the engine's.
 */
using Roomshift.Platform.Testing;

namespace Roomshift.Game.Tests.Dungeon;

public class RoomWallTests
{
    /// <summary>A built 4 × 4 dungeon whose rooms have all been rebuilt, with the doors of each placed.</summary>
    private static DungeonScene BuiltAndRegenerated(float doorChance, int seed = 21, float graffitiChance = 0f)
    {
        var scene = new DungeonScene(seed, 4, 4);
        // Set before Build, which draws the doors.
        scene.Builder.initialDoorChance = doorChance;
        scene.Builder.wallGraffityChance = graffitiChance;
        scene.Build();
        foreach (var room in scene.Rooms)
        {
            room.RegenerateRoom();
            // A door shared by two rooms is placed once for each of them, so its final position
            // follows the room that comes later in this loop.
            room.PlaceDoors();
        }
        return scene;
    }

    /// <summary>
    /// In the wall's own space X runs along the wall, from minus half its length to plus half, and
    /// Y starts at the floor.
    /// </summary>
    private static Vec3 WallPoint(Room room, int k, Vec3 local) => room.walls[k].wallObject!.Transform.TransformPoint(local);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Walls_stand_on_their_sides_and_face_into_the_room(float doorChance)
    {
        using var scene = BuiltAndRegenerated(doorChance);
        foreach (var room in scene.Rooms)
        {
            var centre = room.Transform.Position;
            for (int k = 0; k < 4; k++)
            {
                var wall = room.walls[k];
                var mesh = wall.mesh!;
                Assert.Same(mesh, wall.filter!.Mesh);
                // Four vertices and two triangles for each of the two stretches. The counts hold
                // even when a stretch has no width, so the same mesh can be refilled for any gap.
                Assert.Equal(8, mesh.VertexCount);
                Assert.Equal(4, mesh.TriangleCount);
                float half = room.WallLength(k) / 2f;
                // The wall's ends are the room's corners.
                var ends = new[] { WallPoint(room, k, new Vec3(-half, 0f, 0f)), WallPoint(room, k, new Vec3(half, 0f, 0f)) };
                foreach (var end in ends)
                {
                    Assert.Equal(room.size.X / 2f, MathF.Abs(end.X - centre.X), 3);
                    Assert.Equal(room.size.Y / 2f, MathF.Abs(end.Z - centre.Z), 3);
                }
                var wallCentre = wall.wallObject!.Transform.Position;
                for (int t = 0; t < mesh.Triangles.Length; t += 3)
                {
                    var v = mesh.Vertices;
                    // The order of a triangle's corners decides which way it faces, and the cross
                    // product of two edges gives that direction. Its dot product with the way from
                    // the wall to the room's centre is positive when it faces in.
                    var face = Vec3.Cross(v[mesh.Triangles[t + 1]] - v[mesh.Triangles[t]], v[mesh.Triangles[t + 2]] - v[mesh.Triangles[t]]);
                    // A stretch of no width has triangles without area, which face nowhere.
                    if (face.LengthSquared() < 1e-10f) continue;
                    var worldFace = wall.wallObject.Transform.TransformDirection(face);
                    Assert.True(Vec3.Dot(worldFace, centre - wallCentre) > 0f, $"{room.Name} wall {k}: a triangle faces out");
                }
                foreach (var n in mesh.Normals)
                {
                    var worldNormal = wall.wallObject.Transform.TransformDirection(n);
                    Assert.True(Vec3.Dot(worldNormal, centre - wallCentre) > 0f, $"{room.Name} wall {k}: a normal faces out");
                }
            }
        }
    }

    [Fact]
    public void Doorways_open_where_the_doors_stand()
    {
        using var scene = BuiltAndRegenerated(doorChance: 1f);
        foreach (var room in scene.Rooms)
        {
            for (int k = 0; k < 4; k++)
            {
                var door = room.doors[k];
                var wall = room.walls[k];
                if (door is null) continue;
                var v = wall.mesh!.Vertices;
                // The opening between V3 and V4 is one door wide and runs the full height.
                Assert.Equal(room.doorSize.X, v[4].X - v[3].X, 4);
                Assert.Equal(Room.wallHeight, v[2].Y);
                // The breakable part fills a gap without a door, so it has to be off where a door
                // stands.
                Assert.False(wall.breakableObject!.ActiveSelf);
                // Room 2 is rebuilt last here, so the door stands where its wall's opening is, just beyond the wall.
                if (door.room2 != room) continue;
                var local = wall.wallObject!.Transform.InverseTransformPoint(door.Transform.Position);
                Assert.Equal((v[3].X + v[4].X) / 2f, local.X, 3);
                Assert.Equal(Room.wallThickness, local.Z, 4);
                Assert.Equal(0f, local.Y, 4);
            }
        }
    }

    [Fact]
    public void Walls_without_a_door_keep_a_one_tile_gap_filled_by_the_breakable_part()
    {
        using var scene = BuiltAndRegenerated(doorChance: 0f);
        float t = scene.Builder.tileSize;
        int gaps = 0;
        foreach (var room in scene.Rooms)
        {
            for (int k = 0; k < 4; k++)
            {
                if (room.HasDoor(k)) continue;
                var wall = room.walls[k];
                var v = wall.mesh!.Vertices;
                // The wall's left end. On a wall 10 long with its gap at 4 and tiles of 4, vertex
                // 3 lies at −5 + 4 = −1 and vertex 4 at 3.
                float a = -room.WallLength(k) / 2f;
                Assert.Equal(a + wall.breakablePartOffset, v[3].X, 4);
                Assert.Equal(t, v[4].X - v[3].X, 4);
                var part = wall.breakableObject!;
                Assert.True(part.ActiveSelf);
                Assert.Same(wall.wallObject!.Transform, part.Transform.Parent);
                Assert.Equal(new Vec3((v[3].X + v[4].X) / 2f, 0f, 0f), part.Transform.LocalPosition);
                Assert.True(VecMath.Approximately(Quat.Identity, part.Transform.LocalRotation));
                gaps++;
            }
        }
        // Every wall but the one drawn door of the start room, counted from both of its sides.
        Assert.Equal(16 * 4 - 2, gaps);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Colliders_cover_exactly_the_visible_stretches(float doorChance)
    {
        using var scene = BuiltAndRegenerated(doorChance);
        foreach (var room in scene.Rooms)
        {
            for (int k = 0; k < 4; k++)
            {
                var wall = room.walls[k];
                var v = wall.mesh!.Vertices;
                var c1 = wall.collider1!;
                var c2 = wall.collider2!;
                Assert.Same(wall.wallObject, c1.Object);
                Assert.Equal("Wall collider", c2.Object.Name);
                Assert.True(c2.Object.ActiveSelf);
                AssertCovers(c1, Vec3.Zero, v[0].X, v[3].X);
                // The second collider hangs on an object of its own, so that object's position is
                // added to bring its box into wall space; the first sits on the wall itself and
                // needs no shift.
                AssertCovers(c2, c2.Object.Transform.LocalPosition, v[4].X, v[7].X);
            }
        }

        // offset: where the collider's object sits in the wall's own space.
        static void AssertCovers(BoxCollider collider, Vec3 offset, float from, float to)
        {
            // A gap at offset 0 leaves no left stretch, and one ending at the wall's end no right
            // stretch. The collider then stays but is switched off, and its size is not checked.
            if (to - from <= 1e-4f)
            {
                Assert.False(collider.Enabled);
                return;
            }
            Assert.True(collider.Enabled);
            Assert.Equal(from, offset.X + collider.Center.X - collider.Size.X / 2f, 3);
            Assert.Equal(to, offset.X + collider.Center.X + collider.Size.X / 2f, 3);
            Assert.Equal(Room.wallHeight, collider.Size.Y, 4);
            Assert.Equal(Room.wallHeight / 2f, collider.Center.Y, 4);
            Assert.Equal(Room.wallThickness, collider.Size.Z, 5);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Texture_repeats_once_per_tile_along_every_stretch_and_lines_up_with_the_piece_in_the_opening(float doorChance)
    {
        using var scene = BuiltAndRegenerated(doorChance);
        float t = scene.Builder.tileSize;
        foreach (var room in scene.Rooms)
        {
            for (int k = 0; k < 4; k++)
            {
                var mesh = room.walls[k].mesh!;
                var v = mesh.Vertices;
                var uv = mesh.Uvs;
                foreach (var (from, to) in new[] { (0, 3), (4, 7) })
                {
                    float dx = v[to].X - v[from].X;
                    // The width is a divisor below, so a stretch without any is skipped.
                    if (dx < 1e-3f) continue;
                    // U rises by 1 per tile, which for tiles of 4 is a slope of 0.25.
                    Assert.Equal(1f / t, (uv[to].X - uv[from].X) / dx, 4);
                    // The four vertices of a stretch go from the floor to the top at one end, then
                    // from the top to the floor at the other.
                    Assert.Equal((0f, 1f, 1f, 0f), (uv[from].Y, uv[from + 1].Y, uv[from + 2].Y, uv[to].Y));
                }
                if (room.HasDoor(k))
                {
                    // The door's frame shows above the opening: the texture runs on across it,
                    // with seams at the frame's ends, half a tile either side of the door.
                    Assert.Equal(1f / t, (uv[4].X - uv[3].X) / (v[4].X - v[3].X), 4);
                    // With seams at whole values of U half a tile to each side, the middle has to
                    // end in .5: seams at 2 and 3 give 2.5.
                    float middle = (uv[3].X + uv[4].X) / 2f;
                    Assert.Equal(0.5f, middle - MathF.Floor(middle), 4);
                }
                else
                {
                    // The breakable part fills the gap with one whole repeat: both edges on a seam.
                    Assert.Equal(MathF.Round(uv[3].X), uv[3].X, 4);
                    // The right stretch counts its repeats afresh from 0, so U may jump across the
                    // gap, but both edges still fall on a seam.
                    Assert.Equal(0f, uv[4].X);
                }
            }
        }
    }

    [Fact]
    public void Rebuilding_refills_the_same_mesh_and_allocates_no_new_geometry()
    {
        using var scene = BuiltAndRegenerated(doorChance: 0.5f);
        var room = scene.Builder.dungeon[2, 2];
        var meshes = room.walls.Select(w => w.mesh).ToArray();
        var versions = meshes.Select(m => m!.Version).ToArray();
        var vertexArrays = meshes.Select(m => m!.Vertices).ToArray();

        // Draws a new layout first, so the rebuild has different geometry to write.
        scene.Builder.RandomizeRoom(room);
        room.RegenerateRoom();

        for (int k = 0; k < 4; k++)
        {
            Assert.Same(meshes[k], room.walls[k].mesh);
            Assert.Same(vertexArrays[k], room.walls[k].mesh!.Vertices);
            // The same references would also be found if the rebuild had done nothing; the higher
            // version shows that the mesh was refilled.
            Assert.True(room.walls[k].mesh!.Version > versions[k]);
        }
    }

    [Fact]
    public void Graffiti_lie_wholly_on_a_stretch_at_least_a_tile_long()
    {
        using var scene = BuiltAndRegenerated(doorChance: 0f, seed: 31, graffitiChance: 1f);
        float t = scene.Builder.tileSize;
        int placed = 0;
        foreach (var room in scene.Rooms)
        {
            foreach (var graffiti in room.wallGraffities)
            {
                // The parent tells which wall the graffiti hangs on. FindIndex gives −1 for any
                // other parent, which the range check below rejects.
                int k = Array.FindIndex(room.walls, w => w.wallObject!.Transform == graffiti.Transform.Parent);
                Assert.InRange(k, 0, 3);
                var wall = room.walls[k];
                float length = room.WallLength(k), a = -length / 2f, o = wall.breakablePartOffset;
                float x = graffiti.Transform.LocalPosition.X;
                // The graffiti counts as one tile wide, so its middle keeps half a tile from both
                // ends of its stretch. On a wall 16 long with the gap at 8 and tiles of 4, that
                // allows −6 to −2 on the left and just 6 on the right.
                bool onLeft = x >= a + t / 2f - 1e-4f && x <= a + o - t / 2f + 1e-4f;
                bool onRight = x >= a + o + t + t / 2f - 1e-4f && x <= length / 2f - t / 2f + 1e-4f;
                Assert.True(onLeft || onRight, $"{room.Name} wall {k}: graffiti at {x} overhangs its stretch");
                placed++;
            }
        }
        // Without this the test would also pass if no graffiti had been hung.
        Assert.True(placed > 0);
    }

    [Fact]
    public void A_wall_with_both_stretches_under_a_tile_gets_no_graffiti_and_draws_nothing_for_it()
    {
        using var scene = new DungeonScene(seed: 6, 3, 3);
        scene.Builder.initialDoorChance = 0f;
        scene.Builder.wallGraffityChance = 1f;
        scene.Builder.roomMinMaxSize = new Vec2(8f, 8f);
        scene.Build();
        var room = scene.Builder.dungeon[0, 0];
        // An 8-long wall with its gap at 2.5: 2.5 on the left, 1.5 on the right.
        var wall = room.walls[3];
        wall.breakablePartOffset = 2.5f;

        var twin = new RandomSource();
        twin.Seed(99);
        scene.Engine.Random.Seed(99);
        room.GenerateNoDoorWall(new Vec2(8f, 5f), wall);

        Assert.Empty(room.wallGraffities);
        // Even with a chance of 1 nothing may be drawn: whether a stretch is long enough has to be
        // settled before the chance is.
        Assert.Equal(twin.Value, scene.Engine.Random.Value);
    }

    [Theory]
    [InlineData(8f)]   // the left stretch holds a graffiti, the right one too: the side is drawn
    [InlineData(2f)]   // only the right stretch is a tile long: no side draw
    public void Graffiti_draw_the_chance_then_the_template_then_the_side_then_the_place(float gapOffset)
    {
        using var scene = new DungeonScene(seed: 6, 3, 3);
        scene.Builder.initialDoorChance = 0f;
        scene.Builder.wallGraffityChance = 0.999f;
        var second = SceneObject.CreateTemplate("Graffiti 2");
        // A second template makes the choice between them show in the result.
        scene.Builder.wallGraffities = [scene.GraffitiTemplate, second];
        scene.Build();
        var room = scene.Builder.dungeon[0, 0];
        var wall = room.walls[3];
        wall.breakablePartOffset = gapOffset;
        const float length = 20f, t = 4f, a = -length / 2f;

        var twin = new RandomSource();
        twin.Seed(41);
        scene.Engine.Random.Seed(41);
        room.GenerateNoDoorWall(new Vec2(length, 5f), wall);

        // Reading Value takes a number from the twin. This one stands for the chance draw, so
        // without this line each later draw would be off by one.
        Assert.True(twin.Value < 0.999f);
        var template = scene.Builder.wallGraffities[twin.Range(0, 2)];
        // The order of the two conditions matters. With the gap at 2 the left stretch is under a
        // tile, the first condition holds and the twin draws nothing; with the gap at 8 it draws
        // one number for the side.
        bool right = gapOffset < t || twin.Value < 0.5f;
        float rightLength = length - gapOffset - t;
        // Exactly one of the two ranges is drawn from. With the gap at 8 the right one runs from 6
        // to 8 and the left one from −8 to −4; with the gap at 2 the right one runs from 0 to 8.
        float x = right ? twin.Range(length / 2f - rightLength + t, length / 2f - t / 2f) : twin.Range(a + t / 2f, a + gapOffset - t / 2f);
        var graffiti = Assert.Single(room.wallGraffities);
        Assert.StartsWith(template.Name, graffiti.Name);
        Assert.Equal(x, graffiti.Transform.LocalPosition.X, 4);
        Assert.Same(wall.wallObject!.Transform, graffiti.Transform.Parent);
        // Level sources show that the wall drew just these numbers and no more.
        Assert.Equal(twin.Value, scene.Engine.Random.Value);
    }

    [Theory]
    [InlineData(10f)]   // the right stretch is 2 long: every graffiti goes left
    [InlineData(12f)]   // the right stretch is exactly a tile: the decal sits in its middle
    public void Regression_a_graffiti_never_hangs_past_a_short_stretch(float gapOffset)
    {
        using var scene = new DungeonScene(seed: 6, 3, 3);
        scene.Builder.initialDoorChance = 0f;
        scene.Builder.wallGraffityChance = 1f;
        scene.Build();
        var room = scene.Builder.dungeon[0, 0];
        var wall = room.walls[3];
        const float length = 16f, t = 4f, a = -length / 2f;
        for (int seed = 0; seed < 20; seed++)
        {
            scene.Engine.Random.Seed(seed);
            // Clears the graffiti of the previous seed, so that Single finds only the one hung in
            // this pass.
            room.ReleaseGraffiti();
            wall.breakablePartOffset = gapOffset;
            room.GenerateNoDoorWall(new Vec2(length, 5f), wall);
            float x = Assert.Single(room.wallGraffities).Transform.LocalPosition.X;
            // With the gap at 10 it ends at −8 + 10 + 4 = 6, and with the gap at 12 at 8, the
            // wall's own end. Either way no position satisfies onRight, so x has to lie on the
            // left, from −6 up to 0 or 2.
            float gapEnd = a + gapOffset + t;
            bool onLeft = x >= a + t / 2f && x <= a + gapOffset - t / 2f;
            bool onRight = x >= gapEnd + t / 2f - 1e-4f && x <= length / 2f - t / 2f + 1e-4f;
            Assert.True(onLeft || onRight, $"seed {seed}: graffiti at {x}");
        }
    }
}

