/*
 * Visibility through an enclosure's opening comes back as a verdict (Drawn, Clipped or Hidden)
 * with the screen rectangles to draw in. Each test sets up a Scene, changes its Room, and asks
 * Classify about a transform and a box. The transform decides which enclosure applies, and the box
 * decides what can be seen. Scene.Classify prepares the culling anew on each call, so a change to
 * the Room counts from the next question on. The last test calls Prepare, Classify and Clear
 * itself to measure their allocations.
 */
namespace Roomshift.Platform.Tests.Rendering;

/// <summary>
/// What a camera sees of a walled-in group through its opening: a room behind a doorway 5 m
/// ahead of a camera at eye height looking along +z. The doorway is 2 m wide and 3 m high, its
/// outward side facing the camera; the room lies beyond it, from z = 5 to z = 15.
/// </summary>
public sealed class OpeningCullingTests
{
    /// <summary>
    /// The centre of the doorway: with a height of 3 it reaches from the floor at y = 0 up to y =
    /// 3.
    /// </summary>
    private static readonly Vec3 s_doorway = new(0f, 1.5f, 5f);

    private sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the engine exists before the
        /// first SceneObject is made.
        /// </summary>
        public readonly Engine Engine = new();
        public readonly Camera Camera;
        public readonly Enclosure Room;
        public readonly Transform Wall;
        public readonly Transform Outside;
        public readonly OpeningCulling Culling = new();

        public Scene(Vec3 eye, float yaw = 0f)
        {
            var cam = new SceneObject("Camera");
            cam.Transform.Position = eye;
            cam.Transform.EulerAngles = new Vec3(0f, yaw, 0f);
            Camera = cam.AddComponent<Camera>();
            Camera.NearClip = 0.1f;
            Room = new SceneObject("Room").AddComponent<Enclosure>();
            Room.Opening = new ViewOpening(s_doorway, -Vec3.UnitZ, Vec3.UnitY, new Vec2(2f, 3f));
            // Wall is a child of the room and so walled in; Outside has no parent and is not.
            // Neither is given a position, since Classify takes the bounds separately.
            Wall = new SceneObject("Wall", Room.Transform).Transform;
            Outside = new SceneObject("Elsewhere").Transform;
        }

        /// <summary>
        /// Prepare works from the camera and enclosures as they are at that moment, so it has to
        /// run before Classify whenever either has changed.
        /// </summary>
        public OpeningVerdict Classify(Transform t, Bounds b, out ClipRects clip)
        {
            var (x, y, w, h) = Camera.PixelRect;
            Culling.Prepare(Engine.RenderWorld.Enclosures, Camera.Transform.Position, Camera.WorldToClip, new PixelRect(x, y, w, h));
            return Culling.Classify(t, b, out clip);
        }

        public OpeningVerdict Classify(Transform t, Bounds b) => Classify(t, b, out _);

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// The size is a half extent: half = 0.5 gives a box 1 m wide.
    /// </summary>
    private static Bounds Box(float x, float y, float z, float half = 0.5f) => new(new Vec3(x, y, z), new Vec3(half));

    /// <summary>
    /// From the eye at z = 0 the doorway, 1 m to each side at z = 5, shows z / 5 to each side
    /// farther in. At z = 10 that is 2 m, so a box from x = 0.7 to 3.7 is partly seen. At z = 8.5
    /// it is 1.7 m, so a box starting at x = 7.5 is hidden. A box from z = 4.7 to 5.7 crosses the
    /// plane and is drawn whole, even beside the doorway.
    /// </summary>
    public static TheoryData<string, float, float, float, float, OpeningVerdict> Placements => new()
    {
        { "straight through the doorway", 0f, 1.5f, 10f, 0.5f, OpeningVerdict.Clipped },
        { "behind the wall beside the doorway", 8f, 1.5f, 8f, 0.5f, OpeningVerdict.Hidden },
        { "behind the wall above the doorway's view", 0f, 30f, 14f, 0.5f, OpeningVerdict.Hidden },
        { "partly in view at the doorway's edge", 2.2f, 1.5f, 10f, 1.5f, OpeningVerdict.Clipped },
        { "reaching out through the doorway's plane", 3f, 1.5f, 5.2f, 0.5f, OpeningVerdict.Drawn },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_walled_in_renderer_is_seen_only_through_the_opening(string where, float x, float y, float z, float half, OpeningVerdict expected)
    {
        using var scene = new Scene(new Vec3(0f, 1.5f, 0f));
        Assert.True(expected == scene.Classify(scene.Wall, Box(x, y, z, half)), where);
        // The same box outside the enclosure's hierarchy is never limited.
        Assert.Equal(OpeningVerdict.Drawn, scene.Classify(scene.Outside, Box(x, y, z, half)));
    }

    [Fact]
    public void The_clip_rectangle_covers_the_opening_on_screen_and_no_more_than_a_pixel_beyond()
    {
        // Standing off centre and turned by 10°, the camera sees the doorway as a lopsided
        // outline, so a rectangle that relied on symmetry would fail.
        using var scene = new Scene(new Vec3(0.7f, 1.2f, 0f), yaw: 10f);
        Assert.Equal(OpeningVerdict.Clipped, scene.Classify(scene.Wall, Box(0f, 1.5f, 10f), out var clips));
        Assert.Equal(1, clips.Count);
        var clip = clips[0];
        var opening = scene.Room.Opening!.Value;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // The expected rectangle is the bounding box of the four projected corners.
        for (int i = 0; i < 4; i++)
        {
            var p = scene.Camera.WorldToScreenPoint(opening.Corner(i));
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Each difference must not be negative, or the clip would cut into the opening. The upper
        // limit of 2 pixels leaves room for rounding outward.
        Assert.InRange(minX - clip.X, 0f, 2f);
        Assert.InRange(clip.X + clip.Width - maxX, 0f, 2f);
        Assert.InRange(minY - clip.Y, 0f, 2f);
        Assert.InRange(clip.Y + clip.Height - maxY, 0f, 2f);
    }

    [Fact]
    public void A_blocker_in_the_opening_leaves_only_the_strips_around_it_to_be_drawn()
    {
        using var scene = new Scene(new Vec3(0f, 1.5f, 0f));
        // A leaf a little smaller than the doorway, just behind it: a gap of 10 cm left and right, 20 cm above.
        scene.Room.Blocker = new ViewOpening(new Vec3(0f, 1.4f, 5.05f), -Vec3.UnitZ, Vec3.UnitY, new Vec2(1.8f, 2.8f));
        // The room's far wall, wider and taller than all the doorway shows of it.
        var farWall = Box(0f, 2f, 14f, 6f);
        Assert.Equal(OpeningVerdict.Clipped, scene.Classify(scene.Wall, farWall, out var clips));
        var leafMiddle = scene.Camera.WorldToScreenPoint(new Vec3(0f, 1.4f, 5.05f));
        // These points lie inside the gaps: x = -0.95 is between the leaf's edge at -0.9 and the
        // doorway's at -1, and y = 2.9 is between 2.8 and 3.
        var gapLeft = scene.Camera.WorldToScreenPoint(new Vec3(-0.95f, 1.4f, 5f));
        var gapAbove = scene.Camera.WorldToScreenPoint(new Vec3(0f, 2.9f, 5f));
        // Counts the rectangles holding a point. The far edges are left out, so a point on an edge
        // shared by two strips counts once, and a result of 1 shows that the strips do not overlap
        // there.
        int Covering(Vec3 p)
        {
            int n = 0;
            for (int i = 0; i < clips.Count; i++)
            {
                var r = clips[i];
                if (p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height) n++;
            }
            return n;
        }
        // Left, right and above make three. A fourth may lie below: the leaf stands 5 cm farther
        // away, so its foot appears slightly higher than the doorway's (1.5 / 5.05 against 1.5 / 5
        // below eye level).
        Assert.InRange(clips.Count, 3, 4);
        Assert.Equal(0, Covering(leafMiddle));
        Assert.Equal(1, Covering(gapLeft));
        Assert.Equal(1, Covering(gapAbove));
        int area = 0;
        for (int i = 0; i < clips.Count; i++) area += clips[i].Width * clips[i].Height;
        var leaf = scene.Room.Blocker;
        // Taking the blocker away gives the doorway's full rectangle to compare with. The leaf
        // covers about 82% of it, so the strips should take some 18%; 0.3 allows for rounding to
        // pixels.
        scene.Room.Blocker = null;
        scene.Classify(scene.Wall, farWall, out var whole);
        Assert.True(area < 0.3f * whole[0].Width * whole[0].Height, $"the strips cover {area} pixels of the doorway's {whole[0].Width * whole[0].Height}");
        scene.Room.Blocker = leaf;

        // A small thing straight behind the leaf's middle is hidden; one behind the left gap is drawn there only.
        Assert.Equal(OpeningVerdict.Hidden, scene.Classify(scene.Wall, Box(0f, 1.4f, 8f, 0.2f)));
        // Sideways over ahead, the box lies at -1.5 / 8 = -0.1875, between the leaf's edge at -0.9
        // / 5.05 = -0.178 and the doorway's at -1 / 5 = -0.2.
        Assert.Equal(OpeningVerdict.Clipped, scene.Classify(scene.Wall, Box(-1.5f, 1.4f, 8f, 0.05f), out var side));
        Assert.Equal(1, side.Count);
        Assert.True(side[0].X + side[0].Width < leafMiddle.X, $"{side[0]}");

        // Seen edge on, a blocker's outline holds no box: the whole opening is drawn.
        scene.Room.Blocker = new ViewOpening(new Vec3(0f, 1.4f, 5.5f), Vec3.UnitX, Vec3.UnitY, new Vec2(1f, 2.8f));
        // The eye at x = 0 lies in this blocker's own plane, so its outline shrinks to a line and
        // takes nothing away.
        scene.Classify(scene.Wall, farWall, out clips);
        Assert.Equal(1, clips.Count);
    }

    [Fact]
    public void A_shut_opening_hides_everything_behind_it_but_not_what_reaches_out()
    {
        using var scene = new Scene(new Vec3(0f, 1.5f, 0f));
        scene.Room.Shut = true;
        Assert.Equal(OpeningVerdict.Hidden, scene.Classify(scene.Wall, Box(0f, 1.5f, 10f)));
        // This box spans z = 4.7 to 5.7 and so stands partly in front of the shut opening, where
        // it can still be seen.
        Assert.Equal(OpeningVerdict.Drawn, scene.Classify(scene.Wall, Box(0f, 1.5f, 5.2f)));
    }

    /// <summary>
    /// The last value is Shut. The first two cases set it because even a shut opening must not hide
    /// the room from an eye inside it or on its threshold.
    /// </summary>
    public static TheoryData<string, Vec3, float, bool> ViewsThatLimitNothing => new()
    {
        { "standing inside, behind the opening's plane", new Vec3(0f, 1.5f, 7f), 0f, true },
        { "standing in the opening's plane", new Vec3(0f, 1.5f, 5f), 0f, true },
        { "before the doorway, looking along the wall: a corner is behind the eye", new Vec3(0f, 1.5f, 4.5f), 90f, false },
    };

    [Theory]
    [MemberData(nameof(ViewsThatLimitNothing))]
    public void An_opening_limits_nothing_where_the_camera_cannot_be_said_to_look_through_it(string where, Vec3 eye, float yaw, bool shut)
    {
        using var scene = new Scene(eye, yaw);
        scene.Room.Shut = shut;
        Assert.True(OpeningVerdict.Drawn == scene.Classify(scene.Wall, Box(8f, 1.5f, 8f)), where);
        // The box would be hidden from the usual eye position. A count of zero shows it is drawn
        // because no limit was set up, not because of where it stands.
        Assert.Equal(0, scene.Culling.ActiveLimits);
    }

    [Fact]
    public void An_opening_off_screen_shows_nothing_and_no_opening_limits_nothing()
    {
        using var scene = new Scene(new Vec3(0f, 1.5f, 0f));
        // At 30 m to the side and only 5 m ahead the opening is outside the view, and the room
        // behind it must be hidden, not left unlimited.
        scene.Room.Opening = new ViewOpening(new Vec3(30f, 1.5f, 5f), -Vec3.UnitZ, Vec3.UnitY, new Vec2(2f, 3f));
        Assert.Equal(OpeningVerdict.Hidden, scene.Classify(scene.Wall, Box(0f, 1.5f, 10f)));

        scene.Room.Opening = null;
        Assert.Equal(OpeningVerdict.Drawn, scene.Classify(scene.Wall, Box(8f, 1.5f, 8f)));
        scene.Room.Enabled = false;
        // The opening is put back so that the disabled enclosure is the only reason left for the
        // box to be drawn.
        scene.Room.Opening = new ViewOpening(s_doorway, -Vec3.UnitZ, Vec3.UnitY, new Vec2(2f, 3f));
        Assert.Equal(OpeningVerdict.Drawn, scene.Classify(scene.Wall, Box(8f, 1.5f, 8f)));
    }

    [Fact]
    public void Objects_counted_in_are_walled_in_with_their_children_until_forgotten()
    {
        using var scene = new Scene(new Vec3(0f, 1.5f, 0f));
        var door = new SceneObject("Far door").Transform;
        var leaf = new SceneObject("Leaf", door).Transform;
        // At z = 14.5 the doorway shows 2.9 m to each side, so a box starting at x = 7.5 is out of
        // view once its object counts as walled in.
        var hidden = Box(8f, 1.5f, 14f);
        scene.Room.Include(door);
        // Including the same transform twice must leave a single entry.
        scene.Room.Include(door);
        Assert.Single(scene.Room.Included);
        Assert.Equal(OpeningVerdict.Hidden, scene.Classify(door, hidden));
        // The leaf was never included itself; it is walled in through its parent.
        Assert.Equal(OpeningVerdict.Hidden, scene.Classify(leaf, hidden));

        scene.Room.ClearIncluded();
        Assert.Equal(OpeningVerdict.Drawn, scene.Classify(leaf, hidden));
    }

    [Fact]
    public void The_nearest_enclosure_above_a_renderer_decides()
    {
        using var scene = new Scene(new Vec3(0f, 1.5f, 0f));
        var cupboard = new SceneObject("Cupboard", scene.Room.Transform).AddComponent<Enclosure>();
        cupboard.Opening = new ViewOpening(new Vec3(0f, 1f, 12f), -Vec3.UnitZ, Vec3.UnitY, new Vec2(1f, 1f));
        cupboard.Shut = true;
        var shelf = new SceneObject("Shelf", cupboard.Transform).Transform;
        // Through the room's doorway alone this box would be Clipped, as the last check shows, so
        // Hidden can only come from the shut cupboard.
        Assert.Equal(OpeningVerdict.Hidden, scene.Classify(shelf, Box(0f, 1f, 13f, 0.2f)));

        // An inner enclosure without an opening leaves the decision to the walls around it.
        cupboard.Opening = null;
        // Shut is still true here, but without an opening it has no effect.
        Assert.Equal(OpeningVerdict.Clipped, scene.Classify(shelf, Box(0f, 1f, 13f, 0.2f)));
    }

    [Fact]
    public void Preparing_and_asking_allocate_nothing_once_warm()
    {
        using var scene = new Scene(new Vec3(0f, 1.5f, 0f));
        var (x, y, w, h) = scene.Camera.PixelRect;
        var viewport = new PixelRect(x, y, w, h);
        var box = Box(0f, 1.5f, 10f);
        void Frame()
        {
            scene.Culling.Prepare(scene.Engine.RenderWorld.Enclosures, scene.Camera.Transform.Position, scene.Camera.WorldToClip, viewport);
            for (int i = 0; i < 100; i++) scene.Culling.Classify(scene.Wall, box, out _);
            scene.Culling.Clear();
        }
        // The first run takes the one-off allocations, such as buffers growing to size, so that
        // only the steady state is measured.
        Frame();
        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
