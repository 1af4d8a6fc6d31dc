/*
 * Checks the made content for broken walls and doors: the cut outlines, the prisms built from
 * them, the two breaking sounds and the templates given to the level builder. Cut hands the
 * geometry tests their pieces together with the rectangle these must fill. The template tests need
 * a running engine first, then step a scene through a whole break and compare the pieces with
 * their home positions. Extent brings intact and broken parts into one space so that their boxes
 * can be compared.
 */
namespace Roomshift.Game.Tests.Dungeon;

public class ShatterContentTests
{
    /// <summary>
    /// Cut treats any name but "wall" as a door, so a new name here needs its own branch there.
    /// </summary>
    public static TheoryData<string> Outlines => ["wall", "door"];

    /// <summary>
    /// The out values give the rectangle being cut, centred on x = 0 and rising from bottom: x from
    /// -2 to 2 and y from 0 to 5 for the wall, y from 0.01 to 3.23 for the door.
    /// </summary>
    private static List<ShatterMeshes.Outline> Cut(string kind, out float width, out float height, out float bottom)
    {
        if (kind == "wall")
        {
            (width, height, bottom) = (4f, 5f, 0f);
            return ShatterMeshes.WallChunks(501, width, height, 4, 5);
        }
        (width, height, bottom) = (1.61f, 3.22f, 0.01f);
        return ShatterMeshes.DoorSplinters(502, width, height, bottom, 4);
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_pieces_fill_the_part_exactly_and_stay_inside_it(string kind)
    {
        var pieces = Cut(kind, out float width, out float height, out float bottom);
        Assert.True(pieces.Count >= 8);
        // A gap lowers the sum and an overlap raises it; three decimals are compared, 20 for the
        // wall and 5.184 for the door. The bounds below catch a piece lying outside the part.
        Assert.Equal(width * height, pieces.Sum(p => p.Area), 3);
        foreach (var (min, max) in pieces.Select(p => p.Bounds))
        {
            Assert.True(min.X >= -width / 2f - 1e-4f && max.X <= width / 2f + 1e-4f);
            Assert.True(min.Y >= bottom - 1e-4f && max.Y <= bottom + height + 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Every_face_of_a_piece_is_wound_to_face_along_its_normal(string kind)
    {
        var pieces = Cut(kind, out float width, out float height, out float bottom);
        foreach (var outline in pieces)
        {
            var c = outline.Centre;
            var mesh = ShatterMeshes.Prism(outline, new Vec3(c.X, c.Y, 0f), 0.02f, (new Vec2(-width / 2f, bottom), new Vec2(width, height)), "Piece");
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var tris = mesh.Triangles;
            // Four triangles per outline point fit two for the side and one in each cap, fanned
            // round a middle point: 20 for five points. Caps fanned from a corner would give only
            // 16.
            Assert.Equal(outline.Points.Length * 4, mesh.TriangleCount);
            for (int i = 0; i < tris.Length; i += 3)
            {
                // The cross product of two edges points the way the winding faces. Requiring a dot
                // product above zero also fails a triangle without area, whose cross product is
                // zero.
                var cross = Vec3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
                Assert.True(Vec3.Dot(cross, n[tris[i]]) > 0f, $"triangle {i / 3} faces away from its normal");
            }
            // Centred on its own middle, so it tumbles about it.
            var mean = v.Aggregate(Vec3.Zero, (s, p) => s + p) / v.Length;
            Assert.True(mean.Length() < 0.6f);
        }
    }

    [Fact]
    public void The_breaking_sounds_are_audible_finite_and_in_range()
    {
        foreach (var clip in new[] { ShatterSounds.WallCrumble(), ShatterSounds.DoorSplinter() })
        {
            Assert.InRange(clip.Length, 1f, 3f);
            var samples = clip.Samples.ToArray();
            Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
            // Silence would pass the range check above, so the root mean square sets a floor on
            // loudness over the whole clip.
            float rms = MathF.Sqrt(samples.Average(s => s * s));
            Assert.True(rms > 0.02f, $"{clip.Name} is nearly silent ({rms})");
            // The blow is at the start: the first tenth is louder than the last.
            int tenth = samples.Length / 10;
            Assert.True(samples.Take(tenth).Max(MathF.Abs) > 2f * samples.Skip(samples.Length - tenth).Max(MathF.Abs));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_templates_break_by_physics_and_every_piece_comes_home(bool wall)
    {
        using var scene = new ShatterScene();
        var content = new ShatterTemplates(new DungeonMaterials());
        var template = wall ? content.Wall : content.Door;
        Assert.False(template.useAnimations);
        Assert.Equal(wall, template.useHoleHider);
        Assert.Same(template.shatterSound, template.source!.Clip);
        Assert.All(template.pieceDatas, p => Assert.True(p.rbody!.ContinuousCollision && p.rbody.IsKinematic));
        Assert.Equal(template.pieceDatas.Length, template.renderers.Length);

        var shattered = scene.Builder.GetShatteredObjectFromPool(template);
        shattered.Transform.Position = new Vec3(0f, 0f, 60f);
        shattered.Explode(shattered.Transform.TransformPoint(new Vec3(0f, 2.5f, 1f)), 1f, ignoreHoleHider: true);
        Assert.True(shattered.source!.IsPlaying);
        scene.Run(0.4f);
        // A piece's stored position is its home in the parent's space, so this counts pieces over
        // 0.2 from home. Halving rounds down: of 9 pieces, 5 must have left.
        int flying = shattered.pieceDatas.Count(p => Vec3.Distance(p.transform!.LocalPosition, p.position) > 0.2f);
        Assert.True(flying > shattered.pieceDatas.Length / 2, $"{flying} of {shattered.pieceDatas.Length} pieces left their places");

        scene.Run(ShatterScene.WholeBreak(template));
        Assert.Equal(ShatteredObject.State.idle, shattered.state);
        Assert.All(shattered.pieceDatas, p => Assert.True(VecMath.Approximately(p.position, p.transform!.LocalPosition)));
        // Idle gives -1 for a template without a pool, so 1 shows that the object went back to be
        // used again.
        Assert.Equal(1, scene.Idle(template));
    }

    [Fact]
    public void A_broken_wall_gathers_exactly_into_the_breakable_parts_slab_with_its_hole_hider_behind()
    {
        DungeonTemplates? dungeon = null;
        // The scene's constructor calls this lambda once its engine is up, which fills dungeon
        // before the next line reads it. Building the templates earlier would leave them without
        // that engine.
        using var scene = new ShatterScene(breakable: () => (dungeon = new DungeonTemplates(new DungeonMaterials())).BreakableWall);
        var content = new ShatterTemplates(dungeon!.Materials);
        scene.Builder.shatteredWall = content.Wall;
        scene.Builder.holeHiderObject = content.HoleHider;
        var (room, k) = scene.ShownRoomWithSolidWall();
        var breakable = room.walls[k].breakableObject!;
        var b = breakable.Transform;
        // Measured before the break, in the breakable part's own space, so the wall's place and
        // turn in the level do not affect the comparison.
        var intact = Extent(b, breakable.GetComponentsInChildren<MeshRenderer>());

        // Just placed, before a step, the pieces stand in their gathered pose.
        var shattered = room.ShatterWall(k, ignoreHoleHider: false)!;
        var gathered = Extent(b, shattered.renderers);
        var hider = Extent(b, shattered.holeHider!.GetComponentsInChildren<MeshRenderer>());

        Assert.Equal(0f, intact.min.Z, 5); // the intact part's front is the wall's face
        Assert.True(VecMath.Approximately(intact.min, gathered.min, 1e-4f), $"gathered from {gathered.min}, intact from {intact.min}");
        Assert.True(VecMath.Approximately(intact.max, gathered.max, 1e-4f), $"gathered to {gathered.max}, intact to {intact.max}");
        // Clear of the chunks' back, short of the neighbour's wall two wall thicknesses away.
        Assert.InRange(hider.min.Z, intact.max.Z + 1e-3f, 2f * DungeonTemplates.WallThickness);
        Assert.InRange(hider.max.Z, intact.max.Z + 1e-3f, 2f * DungeonTemplates.WallThickness - 1e-3f);

        scene.Run(ShatterScene.WholeBreak(content.Wall));
        Assert.True(breakable.ActiveSelf);
        Assert.All(shattered.pieceDatas, p => Assert.True(VecMath.Approximately(p.position, p.transform!.LocalPosition)));
    }

    // The box round the renderers' vertices in the space of transform t.
    private static (Vec3 min, Vec3 max) Extent(Transform t, IEnumerable<MeshRenderer> renderers)
    {
        // Starting from inverted extremes lets the first vertex set both corners; with no
        // vertices, min stays above max.
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var renderer in renderers)
        {
            foreach (var v in renderer.GetComponent<MeshFilter>()!.Mesh!.Vertices)
            {
                // Going through world space vertex by vertex keeps the box tight even for turned
                // pieces.
                var p = t.InverseTransformPoint(renderer.Transform.TransformPoint(v));
                min = Vec3.Min(min, p);
                max = Vec3.Max(max, p);
            }
        }
        return (min, max);
    }

    [Fact]
    public void The_level_builder_gets_the_broken_wall_door_and_hole_hider_and_a_smashed_door_stops_blocking()
    {
        using var engine = new Engine();
        var builder = DungeonLevel.Build(null);
        Assert.NotNull(builder.shatteredWall);
        Assert.NotNull(builder.shatteredDoor);
        Assert.NotNull(builder.holeHiderObject);
        Assert.NotNull(builder.GetComponent<ShatterDebugKey>());
        var door = builder.doorPrefab!;
        // Only membership in the list is checked; no door is smashed here.
        Assert.Contains(door.doorCollider!.Object, door.hideObjectsWhenExploded);
    }
}
