namespace Roomshift.Platform.Tests.Rendering;

/// <summary>Which lights an object is lit by: the nearest that reach it, few enough to stay cheap.</summary>
public sealed class LightPickerTests
{
    private static Light AddLight(Vec3 at, float range = 10f, float intensity = 1f, LightType type = LightType.Point)
    {
        var o = new SceneObject("Light");
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Range = range;
        l.Intensity = intensity;
        l.Type = type;
        return l;
    }

    private static Light?[] Pick(Engine engine, Bounds bounds, int max, int layer = 0)
    {
        var picked = new Light?[max];
        var distances = new float[max];
        int n = LightPicker.Pick(engine.RenderWorld.Lights, bounds, layer, picked, distances);
        return picked[..n];
    }

    [Fact]
    public void The_nearest_lights_are_chosen_nearest_first_up_to_the_limit()
    {
        using var engine = new Engine();
        var far = AddLight(new Vec3(9f, 0f, 0f));
        var near = AddLight(new Vec3(2f, 0f, 0f));
        var middle = AddLight(new Vec3(0f, 5f, 0f));
        var nearest = AddLight(new Vec3(0f, 0f, 1.5f));
        var box = new Bounds(Vec3.Zero, new Vec3(1f));

        Assert.Equal([nearest, near, middle], Pick(engine, box, 3));
        Assert.Equal([nearest, near, middle, far], Pick(engine, box, 8));
    }

    [Fact]
    public void Lights_that_cannot_reach_or_give_nothing_are_left_out()
    {
        using var engine = new Engine();
        AddLight(new Vec3(20f, 0f, 0f), range: 5f);
        AddLight(new Vec3(1f, 0f, 0f), intensity: 0f);
        AddLight(new Vec3(1f, 0f, 0f)).Color = Rgba.Black;
        AddLight(new Vec3(1f, 0f, 0f)).Enabled = false;
        var inactive = AddLight(new Vec3(1f, 0f, 0f));
        inactive.Object.SetActive(false);
        var otherLayers = AddLight(new Vec3(1f, 0f, 0f));
        otherLayers.CullingMask = 1 << 5;
        var reaching = AddLight(new Vec3(6f, 0f, 0f), range: 5.5f);
        var sun = AddLight(new Vec3(1000f, 1000f, 0f), type: LightType.Directional);

        Assert.Equal([sun, reaching], Pick(engine, new Bounds(Vec3.Zero, new Vec3(1f)), 8));
    }

    [Fact]
    public void Distance_is_measured_to_the_box_not_its_centre()
    {
        Assert.Equal(0f, LightPicker.DistanceToBox(new Vec3(0.5f, 0f, 0f), new Bounds(Vec3.Zero, Vec3.One)));
        Assert.Equal(3f, LightPicker.DistanceToBox(new Vec3(4f, 0f, 0f), new Bounds(Vec3.Zero, Vec3.One)), 5);
        Assert.Equal(MathF.Sqrt(2f), LightPicker.DistanceToBox(new Vec3(2f, 2f, 0f), new Bounds(Vec3.Zero, Vec3.One)), 5);
    }

    [Theory]
    [InlineData(-4f, true)]   // in front of the wall
    [InlineData(0.5f, true)]  // just behind it: its wrapped light still reaches the far end at a grazing angle
    [InlineData(1.45f, true)]
    [InlineData(1.55f, false)] // behind by more than the wrap times the range: nothing of it is lit
    [InlineData(6f, false)]
    public void A_lamp_behind_a_flat_surface_is_given_to_it_only_while_it_can_still_light_it(float behind, bool picked)
    {
        using var engine = new Engine();
        // A wall in the plane z = 2, facing −z (its lit side), 10 m long; lamps of range 10 at its middle.
        var wall = new Bounds(new Vec3(0f, 2f, 2f), new Vec3(5f, 2f, 0f));
        var plane = new System.Numerics.Plane(-Vec3.UnitZ, 2f);
        var lamp = AddLight(new Vec3(0f, 2f, 2f + behind));
        var found = new Light?[4];
        int n = LightPicker.Pick(engine.RenderWorld.Lights, wall, 0, found, new float[4], plane);
        Assert.Equal(picked, n == 1 && found[0] == lamp);
        // Without a plane (a curved or two-sided surface) every lamp in range is given.
        Assert.Equal(1, LightPicker.Pick(engine.RenderWorld.Lights, wall, 0, found, new float[4]));
    }

    [Fact]
    public void Only_a_mesh_whose_points_and_normals_share_one_plane_has_one()
    {
        var quad = new Mesh();
        quad.Set([new(0, 0, 2), new(0, 1, 2), new(1, 1, 2), new(1, 0, 2)], [0, 1, 2, 0, 2, 3],
            [-Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ]);
        Assert.True(quad.TryGetPlane(out var plane));
        Assert.Equal(-Vec3.UnitZ, plane.Normal);
        Assert.Equal(0f, System.Numerics.Plane.DotCoordinate(plane, new Vec3(5f, -3f, 2f)), 5);

        // Bent in place: one corner off the plane.
        quad.Vertices[3] = new Vec3(1f, 0f, 2.5f);
        quad.MarkChanged();
        Assert.False(quad.TryGetPlane(out _));

        // A corner: two faces turned to each other.
        var corner = new Mesh();
        corner.Set([new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 1)], [0, 1, 2, 0, 3, 1],
            [-Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitZ, -Vec3.UnitX]);
        Assert.False(corner.TryGetPlane(out _));
        var noNormals = new Mesh();
        noNormals.Set([new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)], [0, 1, 2]);
        Assert.False(noNormals.TryGetPlane(out _));
    }
}
