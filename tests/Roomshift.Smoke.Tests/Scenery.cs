/*
 * Builds cameras, boxes, materials and lights for tests that judge a picture by its colours, and
 * draws the result. The object helpers return the component they added, so a caller can adjust it
 * or reach its object.
 */
namespace Roomshift.Smoke.Tests;

/// <summary>Small fixture scenes built in a line or two each.</summary>
public static class Scenery
{
    public static Camera Camera(Vec3 position, float depth = 0f, Rgba? background = null, string name = "Camera")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<Camera>();
        c.Depth = depth;
        c.FieldOfView = 60f;
        c.NearClip = 0.1f;
        c.FarClip = 200f;
        // Without a background the picture is black where nothing is drawn, so a share of red or
        // blue measures only what the test placed.
        c.BackgroundColor = background ?? Rgba.Black;
        return c;
    }

    public static MeshRenderer Box(Vec3 position, Vec3 size, Material material, string name = "Box")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<MeshFilter>().Mesh = Shapes.Box(size, name);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    public static Material Unlit(Rgba color) => new("Unlit") { Color = color, Unlit = true };

    public static Material Matte(Rgba color) => new("Matte") { Color = color, Shininess = 0f };

    public static Light PointLight(Vec3 position, float intensity, float range)
    {
        var o = new SceneObject("Light");
        o.Transform.Position = position;
        var l = o.AddComponent<Light>();
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    /// <summary>
    /// The captured frame comes on top of the warm ones: the default of 1 draws two frames, and 0
    /// captures the very first.
    /// </summary>
    public static Frame Draw(DesktopHost host, int warmFrames = 1)
    {
        for (int i = 0; i < warmFrames; i++) host.DrawFrame(1f / 60f);
        return new Frame(host.DrawFrameAndCapture(1f / 60f));
    }
}
