/*
 * Asks the static Physics queries about a room whose contents RoomEngine lays out, so expected
 * distances can be worked out from box positions. Table-driven tests cover ray and sphere results
 * across layers, triggers and bad input. The others change the scene and query again without
 * stepping the engine, which shows that queries follow such changes at once. The last test covers
 * how layer masks are built.
 */
namespace Roomshift.Platform.Tests;

/// <summary>Ray casts and sphere overlaps against a small room with layers and a trigger.</summary>
public class PhysicsQueryTests
{
    /// <summary>
    /// Used both as a layer index on objects and as a shift, 1 &lt;&lt; Props, wherever a mask is
    /// wanted.
    /// </summary>
    private const int Props = 8;

    /// <summary>
    /// The room, seen from its middle at height 1: a crate at +x 2 m away, a trigger zone at −x,
    /// a crate on "Ignore Raycast" at +z, and a crate on the "Props" layer at −z.
    /// </summary>
    private static Engine RoomEngine()
    {
        var engine = new Engine();
        // LayerMask.GetMask("Props") can find the bit only after the name is registered with this
        // engine.
        engine.Layers.SetName(Props, "Props");
        // The order of creation matters: the sphere test expects the floor before the prop because
        // the floor is made first.
        PhysicsFixture.Room();
        PhysicsFixture.Box("Crate", new Vec3(2.5f, 1, 0), Vec3.One);
        PhysicsFixture.Box("Zone", new Vec3(-2.5f, 1, 0), Vec3.One, trigger: true);
        PhysicsFixture.Box("Hidden", new Vec3(0, 1, 2.5f), Vec3.One, layer: LayerNames.IgnoreRaycast);
        PhysicsFixture.Box("Prop", new Vec3(0, 1, -2.5f), Vec3.One, layer: Props);
        return engine;
    }

    /// <summary>
    /// Rays start at (0, 1, 0). Props are 1 m boxes centred 2.5 m away, so their near faces are at
    /// 2 m; the wall faces are at 5 m and the floor is 1 m below. UseDefault includes triggers
    /// here, as the zone row shows. A direction of length 7 still gives 2 m, so distance does not
    /// scale with it. Zero, NaN or negative input is a miss, not an error.
    /// </summary>
    public static TheoryData<string, Vec3, float, int, TriggerQuery, string?, float> Rays => new()
    {
        // direction, max distance, mask, triggers → first object hit (null: none), its distance
        { "crate ahead", Vec3.UnitX, 100f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, "Crate", 2f },
        { "crate out of reach", Vec3.UnitX, 1.5f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, null, 0f },
        { "trigger by default", -Vec3.UnitX, 100f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, "Zone", 2f },
        { "trigger skipped", -Vec3.UnitX, 100f, LayerMask.DefaultRaycastLayers, TriggerQuery.Skip, "Wall -x", 5f },
        { "ignore raycast skipped by default", Vec3.UnitZ, 100f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, "Wall +z", 5f },
        { "ignore raycast hit when asked", Vec3.UnitZ, 100f, LayerMask.AllLayers, TriggerQuery.UseDefault, "Hidden", 2f },
        { "only props", -Vec3.UnitZ, 100f, 1 << Props, TriggerQuery.UseDefault, "Prop", 2f },
        { "props masked out", -Vec3.UnitZ, 100f, 1 << LayerNames.Default, TriggerQuery.UseDefault, "Wall -z", 5f },
        { "floor below", -Vec3.UnitY, 100f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, "Floor", 1f },
        { "nothing above", Vec3.UnitY, 100f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, null, 0f },
        { "unnormalised direction", Vec3.UnitX * 7f, 100f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, "Crate", 2f },
        { "zero direction", Vec3.Zero, 100f, LayerMask.AllLayers, TriggerQuery.Include, null, 0f },
        { "negative distance", Vec3.UnitX, -1f, LayerMask.AllLayers, TriggerQuery.Include, null, 0f },
        { "not a number", new Vec3(float.NaN, 0, 0), 100f, LayerMask.AllLayers, TriggerQuery.Include, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Ray_cast_finds_the_nearest_allowed_collider(string why, Vec3 direction, float maxDistance, int mask, TriggerQuery triggers, string? expected, float distance)
    {
        using var engine = RoomEngine();
        bool found = Physics.RayCast(new Vec3(0, 1, 0), direction, out var hit, maxDistance, mask, triggers);
        // Compared through Assert.True so that a failure names the row.
        Assert.True(found == (expected is not null), why);
        // After a miss there is no hit to examine, and normalising the zero direction would give
        // no usable vector.
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vec3(0, 1, 0) + Vec3.Normalize(direction) * distance, hit.Point);
        // Scaled by the direction's length so the unnormalised row passes too: at length 7 the dot
        // product must be below −6.93, meaning the normal points back along the ray.
        Assert.True(Vec3.Dot(hit.Normal, direction) < -0.99f * direction.Length(), $"{why}: normal {hit.Normal}");
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first_and_keeps_the_nearest_when_short_of_room()
    {
        using var engine = RoomEngine();
        PhysicsFixture.Box("Second crate", new Vec3(4f, 1, 0), new Vec3(0.5f, 0.5f, 0.5f));
        var hits = new RayHit[8];
        int count = Physics.RayCastAll(new Vec3(-4, 1, 0), Vec3.UnitX, hits, 100f);
        // From x = −4 the near faces are at −3, 2, 3.75 and 5, which gives 1, 6, 7.75 and 9.
        Assert.Equal(["Zone", "Crate", "Second crate", "Wall +x"], hits[..count].Select(h => h.Object.Name));
        Assert.Equal([1f, 6f, 7.75f, 9f], hits[..count].Select(h => MathF.Round(h.Distance, 3)));

        var two = new RayHit[2];
        // With triggers skipped three colliders remain on the line, but the count returned is what
        // fits, not the total. The wall, being farthest, is left out.
        Assert.Equal(2, Physics.RayCastAll(new Vec3(-4, 1, 0), Vec3.UnitX, two, 100f, triggers: TriggerQuery.Skip));
        Assert.Equal(["Crate", "Second crate"], two.Select(h => h.Object.Name));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it()
    {
        using var engine = RoomEngine();
        // Starts at the crate's centre; the ray leaves the crate without reporting its far side.
        Assert.True(Physics.RayCast(new Vec3(2.5f, 1, 0), Vec3.UnitX, out var hit));
        Assert.Equal("Wall +x", hit.Object.Name);
    }

    /// <summary>
    /// The crate's face is 0.3 m from x = 1.7, so radius 0.35 touches it and 0.25 does not. At
    /// height 0.2 a radius of 0.6 reaches both the floor 0.2 below and the prop's underside 0.3
    /// above. A sphere wholly inside a box counts as touching, and a negative radius finds nothing.
    /// </summary>
    public static TheoryData<Vec3, float, int, TriggerQuery, string[]> Spheres => new()
    {
        { new Vec3(2.5f, 1, 0), 0.1f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, ["Crate"] },
        { new Vec3(1.7f, 1, 0), 0.35f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, ["Crate"] },
        { new Vec3(1.7f, 1, 0), 0.25f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, [] },
        { new Vec3(-2.5f, 1, 0), 0.2f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, ["Zone"] },
        { new Vec3(-2.5f, 1, 0), 0.2f, LayerMask.DefaultRaycastLayers, TriggerQuery.Skip, [] },
        { new Vec3(0, 1, 2.5f), 0.2f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, [] },
        { new Vec3(0, 1, 2.5f), 0.2f, LayerMask.AllLayers, TriggerQuery.UseDefault, ["Hidden"] },
        { new Vec3(0, 0.2f, -2.5f), 0.6f, LayerMask.DefaultRaycastLayers, TriggerQuery.UseDefault, ["Floor", "Prop"] },
        { new Vec3(0, 0.2f, -2.5f), 0.6f, 1 << Props, TriggerQuery.UseDefault, ["Prop"] },
        { new Vec3(0, 1, 0), -1f, LayerMask.AllLayers, TriggerQuery.Include, [] },
    };

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Sphere_overlap_finds_the_touching_colliders_in_the_order_they_were_made(Vec3 center, float radius, int mask, TriggerQuery triggers, string[] expected)
    {
        using var engine = RoomEngine();
        var found = new Collider[8];
        int count = Physics.OverlapSphere(center, radius, found, mask, triggers);
        // Only the first count entries are filled in; the rest of the buffer must not be read.
        Assert.Equal(expected, found[..count].Select(c => c.Name));
    }

    [Fact]
    public void Queries_see_an_object_moved_this_frame()
    {
        using var engine = RoomEngine();
        var crate = SceneObject.Find("Crate")!;
        // The crate now spans z = 0 to 1, so its near face is 0.5 m from the ray's start.
        crate.Transform.Position = new Vec3(0, 1, 0.5f);
        Assert.True(Physics.RayCast(new Vec3(0, 1, -0.5f), Vec3.UnitZ, out var hit, 5f));
        Assert.Equal("Crate", hit.Object.Name);
        Assert.Equal(0.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_disabled_collider_or_inactive_object_is_not_found_and_comes_back_when_enabled()
    {
        using var engine = RoomEngine();
        var crate = SceneObject.Find("Crate")!;
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        // The wall behind the crate is the expected hit, which proves the ray passes where the
        // crate stood and not merely that it missed.
        Physics.RayCast(new Vec3(0, 1, 0), Vec3.UnitX, out var hit);
        Assert.Equal("Wall +x", hit.Object.Name);
        // Enabled again before the object is switched off, so the next miss can come only from the
        // inactive object.
        crate.GetComponent<BoxCollider>()!.Enabled = true;
        crate.SetActive(false);
        Physics.RayCast(new Vec3(0, 1, 0), Vec3.UnitX, out hit);
        Assert.Equal("Wall +x", hit.Object.Name);
        crate.SetActive(true);
        Physics.RayCast(new Vec3(0, 1, 0), Vec3.UnitX, out hit);
        Assert.Equal("Crate", hit.Object.Name);
    }

    [Fact]
    public void Queries_see_a_layer_or_trigger_change_at_once()
    {
        using var engine = RoomEngine();
        var crate = SceneObject.Find("Crate")!;
        // The default ray mask leaves this layer out, so the ray goes on to the wall.
        crate.Layer = LayerNames.IgnoreRaycast;
        Physics.RayCast(new Vec3(0, 1, 0), Vec3.UnitX, out var hit);
        Assert.Equal("Wall +x", hit.Object.Name);
        crate.Layer = Props;
        Assert.True(Physics.RayCast(new Vec3(0, 1, 0), Vec3.UnitX, out hit, 10f, 1 << Props));
        Assert.Equal("Crate", hit.Object.Name);
        crate.GetComponent<BoxCollider>()!.IsTrigger = true;
        // With the mask limited to Props the wall cannot be hit either, so skipping the trigger
        // leaves nothing.
        Assert.False(Physics.RayCast(new Vec3(0, 1, 0), Vec3.UnitX, 10f, 1 << Props, TriggerQuery.Skip));
        Assert.True(Physics.CheckSphere(new Vec3(2.5f, 1, 0), 0.1f, 1 << Props, TriggerQuery.Include));
    }

    [Fact]
    public void A_layer_mask_is_built_from_names_and_indices()
    {
        using var engine = RoomEngine();
        Assert.Equal(1 << Props, LayerMask.GetMask("Props").Value);
        // Default is layer 0, giving 256 + 1 = 257; an unknown name adds no bit.
        Assert.Equal((1 << Props) | 1, LayerMask.GetMask("Props", "Default", "No such layer").Value);
        Assert.Equal(LayerMask.FromLayer(Props), LayerMask.GetMask("Props"));
        Assert.False(new LayerMask(LayerMask.DefaultRaycastLayers).Contains(LayerNames.IgnoreRaycast));
        Assert.True(LayerMask.Everything.Contains(31));
        // In C# the shift 1 << 32 wraps round to 1, which would be the Default layer, so an index
        // past 31 has to give an empty mask instead.
        Assert.Equal(0, LayerMask.FromLayer(32).Value);
    }
}
