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
}
