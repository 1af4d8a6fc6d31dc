namespace Roomshift.Platform.Tests.Rendering;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, false)]     // behind
    [InlineData(50f, 0f, 10f, false)]     // far to the right, outside the cone
    [InlineData(0f, 0f, 150f, false)]     // past the far plane
    [InlineData(0f, 0f, -0.25f, false)]   // reaching forward, but not as far as the near plane
    [InlineData(6.2f, 0f, 10f, true)]     // straddling the right edge
    [InlineData(0f, 0f, 100.4f, true)]    // straddling the far plane
    public void Boxes_are_kept_when_any_part_may_be_seen(float x, float y, float z, bool visible)
    {
        using var engine = new Engine();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClip = 0.3f;
        cam.FarClip = 100f;
        var box = new Bounds(new Vec3(x, y, z), new Vec3(0.5f, 0.5f, 0.5f));
        Assert.Equal(visible, cam.Frustum.Intersects(box));
    }
}
