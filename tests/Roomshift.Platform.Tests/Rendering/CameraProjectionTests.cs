/*
 * Camera projection is checked against numbers worked out by hand, from world to screen, from
 * screen back to world, and as rays. Each test opens an Engine first and then builds its cameras
 * through MakeCamera, so every camera belongs to that engine and goes when the test disposes it.
 * The literal pixels rest on a 1280 by 720 screen, whose centre is (640, 360); another default
 * size would break them.
 */
namespace Roomshift.Platform.Tests.Rendering;

/// <summary>Where a camera puts world points on screen and which rays it casts back through them.</summary>
public sealed class CameraProjectionTests
{
    private static Camera MakeCamera(Vec3 position, Vec3 euler)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.NearClip = 0.1f;
        c.FarClip = 100f;
        return c;
    }

    [Theory]
    [InlineData(2f, 0f, 10f, 1, 0)]    // +x is on the right
    [InlineData(-2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]    // +y is up (screen y grows upward)
    [InlineData(0f, -2f, 10f, 0, -1)]
    public void World_points_land_on_the_side_they_stand(float x, float y, float z, int sideX, int sideY)
    {
        using var engine = new Engine();
        var cam = MakeCamera(Vec3.Zero, Vec3.Zero);
        var p = cam.WorldToScreenPoint(new Vec3(x, y, z));
        // Rounding to whole pixels comes before the sign, because a centred point that is off by a
        // tiny float error would otherwise give 1 or -1 instead of 0.
        Assert.Equal(sideX, Math.Sign(MathF.Round(p.X - engine.Screen.Width / 2f)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(p.Y - engine.Screen.Height / 2f)));
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward()
    {
        using var engine = new Engine();
        // Yawed 90°: forward is +x, right is −z.
        var cam = MakeCamera(new Vec3(1f, 2f, 3f), new Vec3(0f, 90f, 0f));
        // From (1, 2, 3) this point is exactly 10 along +x, so it must land in the centre with
        // depth 10.
        var ahead = cam.WorldToScreenPoint(new Vec3(11f, 2f, 3f));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        // Lowering z by 3 moves the point along −z, the turned camera's right, so x must exceed
        // 640.
        Assert.True(cam.WorldToScreenPoint(new Vec3(11f, 2f, 0f)).X > 640f);
    }

    [Theory]
    [InlineData(false, 100f, 500f, 7f)]
    [InlineData(false, 1200f, 30f, 42f)]
    [InlineData(true, 100f, 500f, 7f)]
    [InlineData(true, 900f, 700f, 3f)]
    public void Screen_points_and_world_points_convert_both_ways(bool orthographic, float sx, float sy, float depth)
    {
        using var engine = new Engine();
        var cam = MakeCamera(new Vec3(-3f, 1f, 2f), new Vec3(20f, 35f, 0f));
        cam.Orthographic = orthographic;
        // The third component is the distance along forward in world units, in both projections,
        // not a 0 to 1 depth value.
        var world = cam.ScreenToWorldPoint(new Vec3(sx, sy, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
        Assert.Equal(depth, back.Z, 2);
    }

    [Fact]
    public void A_ray_through_the_centre_of_the_viewport_runs_along_forward_from_the_near_plane()
    {
        using var engine = new Engine();
        var cam = MakeCamera(new Vec3(0f, 1f, 0f), new Vec3(-30f, 45f, 0f));
        var ray = cam.ViewportPointToRay(new Vec2(0.5f, 0.5f));
        var forward = cam.Transform.Forward;
        Assert.True(Vec3.Distance(forward, ray.Direction) < 1e-4f);
        // The origin sits NearClip (0.1) ahead of the camera, not at the camera itself.
        Assert.True(Vec3.Distance(cam.Transform.Position + forward * cam.NearClip, ray.Origin) < 1e-3f);
    }

    [Fact]
    public void The_viewport_rectangle_and_target_texture_set_the_pixel_area()
    {
        using var engine = new Engine();
        var cam = MakeCamera(Vec3.Zero, Vec3.Zero);
        cam.Rect = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);
        Assert.Equal((640, 0, 640, 360), cam.PixelRect);
        // A point straight ahead lands in the middle of the camera's own area: 640 + 640 / 2 =
        // 960.
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vec3(0f, 0f, 5f)).X, 2);

        // The same rectangle now applies to the texture's 200 by 100 pixels, and the aspect
        // follows the resulting area: 100 / 50 = 2.
        cam.TargetTexture = new RenderTexture(200, 100);
        Assert.Equal((100, 0, 100, 50), cam.PixelRect);
        Assert.Equal(2f, cam.Aspect, 4);
    }

    [Fact]
    public void Main_is_the_lowest_depth_active_camera_tagged_main()
    {
        using var engine = new Engine();
        Assert.Null(Camera.Main);
        var untagged = MakeCamera(Vec3.Zero, Vec3.Zero);
        var second = MakeCamera(Vec3.Zero, Vec3.Zero);
        second.Object.Tag = Camera.MainCameraTag;
        second.Depth = 2f;
        // Made after the other tagged camera but with the lower depth, so creation order alone
        // cannot give the right answer.
        var first = MakeCamera(Vec3.Zero, Vec3.Zero);
        first.Object.Tag = Camera.MainCameraTag;
        first.Depth = 1f;
        Assert.Same(first, Camera.Main);
        first.Object.SetActive(false);
        Assert.Same(second, Camera.Main);
        _ = untagged;
    }
}
