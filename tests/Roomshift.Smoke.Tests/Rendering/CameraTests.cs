/*
 * Checks how several cameras share one picture, by drawing small scenes of flat colours and
 * measuring how much of a region has a given colour. Each test builds its scene inside window.Run
 * with the Scenery helpers, draws it, and returns the frame or the renderer's counts to be
 * asserted on afterwards. Regions are fractions of the picture from its top left corner, given as
 * left, top, right, bottom, whereas camera viewports are measured from the bottom left.
 */
using static Roomshift.Smoke.Tests.Scenery;

namespace Roomshift.Smoke.Tests.Rendering;

/// <summary>Several cameras: depth order, clear flags, viewports, culling masks, render targets.</summary>
[Collection(WindowCollection.Name)]
public sealed class CameraTests(WindowFixture window)
{
    /// <summary>
    /// Red stays at depth 0 while blue moves to either side of it. Both cameras fill the screen
    /// with their background, so the one drawn last covers the other completely, and the shares
    /// must be exactly 1 and 0.
    /// </summary>
    [DisplayTheory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void A_camera_with_a_higher_depth_draws_over_a_lower_one(float blueDepth, bool blueOnTop)
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero, depth: 0f, background: Rgba.Red, name: "Red");
            Camera(Vec3.Zero, depth: blueDepth, background: Rgba.Blue, name: "Blue");
            return Draw(host);
        });

        Assert.Equal(blueOnTop ? 1f : 0f, frame.Share(0f, 0f, 1f, 1f, Frame.IsBlue));
        Assert.Equal(blueOnTop ? 0f : 1f, frame.Share(0f, 0f, 1f, 1f, Frame.IsRed));
    }

    [DisplayFact]
    public void A_viewport_limits_a_camera_to_its_part_of_the_screen()
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero, depth: 0f, background: Rgba.Red);
            var inset = Camera(Vec3.Zero, depth: 1f, background: Rgba.Blue);
            inset.Rect = new ViewportRect(0.5f, 0.5f, 0.5f, 0.5f);
            return Draw(host);
        });

        // From the bottom-left: the upper right quarter of the screen, which is the top right of the picture.
        Assert.Equal(1f, frame.Share(0.55f, 0.05f, 0.95f, 0.45f, Frame.IsBlue));
        Assert.Equal(1f, frame.Share(0.05f, 0.55f, 0.45f, 0.95f, Frame.IsRed));
        // The lower right quarter is tested as well as the lower left, so an inset that kept its
        // width but ran the full height would be noticed.
        Assert.Equal(1f, frame.Share(0.55f, 0.55f, 0.95f, 0.95f, Frame.IsRed));
    }

    [DisplayFact]
    public void A_depth_only_camera_keeps_the_picture_below_and_draws_its_objects_over_it()
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero, depth: 0f, background: Rgba.Red);
            var overlay = Camera(Vec3.Zero, depth: 1f);
            // The overlay clears depth but not colour, so red must survive wherever it draws
            // nothing. Its mask, 1 << 8, admits only layer 8, which is why the box is moved to
            // that layer.
            overlay.ClearFlags = CameraClearFlags.DepthOnly;
            overlay.CullingMask = 1 << 8;
            var box = Box(new Vec3(0f, 0f, 5f), Vec3.One, Unlit(Rgba.Blue));
            box.Object.Layer = 8;
            return Draw(host);
        });

        Assert.True(frame.Share(0.47f, 0.47f, 0.53f, 0.53f, Frame.IsBlue) > 0.9f);
        // The left fifth lies well clear of the box; had the overlay painted its own background,
        // this strip would not be red.
        Assert.Equal(1f, frame.Share(0f, 0f, 0.2f, 1f, Frame.IsRed));
    }

    [DisplayFact]
    public void A_culling_mask_hides_objects_on_other_layers()
    {
        var (frame, stats) = window.Run((engine, host) =>
        {
            var cam = Camera(Vec3.Zero);
            // Inverting 1 << 9 leaves every layer visible but layer 9, so the red box is dropped
            // and the green one, on its default layer, stays.
            cam.CullingMask = ~(1 << 9);
            Box(new Vec3(-1.5f, 0f, 5f), Vec3.One, Unlit(Rgba.Red)).Object.Layer = 9;
            Box(new Vec3(1.5f, 0f, 5f), Vec3.One, Unlit(Rgba.Green));
            // The tuple is evaluated from left to right, so LastFrame is read after Draw and
            // describes the frame just drawn.
            return (Draw(host), host.Renderer.LastFrame);
        });

        Assert.Equal(0f, frame.Share(0f, 0f, 1f, 1f, Frame.IsRed));
        Assert.True(frame.Share(0.5f, 0f, 1f, 1f, Frame.IsGreen) > 0.01f);
        Assert.Equal(1, stats.DrawCalls);
    }

    [DisplayFact]
    public void Objects_outside_the_view_are_culled_and_cost_no_draw()
    {
        var stats = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            Box(new Vec3(0f, 0f, 5f), Vec3.One, Unlit(Rgba.Red), "Ahead");
            Box(new Vec3(0f, 0f, -5f), Vec3.One, Unlit(Rgba.Red), "Behind");
            Box(new Vec3(40f, 0f, 5f), Vec3.One, Unlit(Rgba.Red), "Far aside");
            Box(new Vec3(0f, 0f, 500f), Vec3.One, Unlit(Rgba.Red), "Beyond the far plane");
            Draw(host);
            return host.Renderer.LastFrame;
        });

        // Of the four boxes only the one ahead is in view. The others fail in different ways,
        // behind, to the side and too far, which makes one draw and three culled.
        Assert.Equal(1, stats.DrawCalls);
        Assert.Equal(3, stats.Culled);
    }

    [DisplayFact]
    public void A_render_target_shows_what_its_camera_sees_the_right_way_round()
    {
        var frame = window.Run((engine, host) =>
        {
            // The target camera looks at a red cube on its right and a blue one above, on green.
            var target = new RenderTexture(128, 128) { Name = "Monitor" };
            // This camera and its cubes stand 100 m aside, out of the screen camera's sight, so
            // their colours can reach the screen only through the texture. Depth -5 places it
            // before the screen camera, so the texture is filled by the time it is shown.
            var eye = Camera(new Vec3(100f, 0f, 0f), depth: -5f, background: Rgba.Green, name: "Monitor camera");
            eye.TargetTexture = target;
            Box(new Vec3(101.5f, 0f, 5f), Vec3.One, Unlit(Rgba.Red));
            Box(new Vec3(100f, 1.5f, 5f), Vec3.One, Unlit(Rgba.Blue));

            // The screen camera sees a square showing that texture, filling the middle of the view.
            Camera(Vec3.Zero, depth: 0f, background: Rgba.Black);
            // Texture coordinates run 0..1 across the 2 m face.
            Box(new Vec3(0f, 0f, 2f), new Vec3(2f, 2f, 0.01f), new Material("Screen") { MainTexture = target, Unlit = true, TextureScale = new Vec2(0.5f, 0.5f) });
            return Draw(host);
        });

        Assert.True(frame.Share(0.4f, 0.45f, 0.45f, 0.55f, Frame.IsGreen) > 0.8f, "The target's background is missing.");
        Assert.True(frame.Share(0.5f, 0.3f, 0.7f, 0.7f, Frame.IsRed) > 0.02f, "The red cube should be on the right.");
        // The two zero checks settle the orientation: a mirrored texture would put red in this
        // left region, and one upside down would put blue in the lower region.
        Assert.Equal(0f, frame.Share(0.3f, 0.3f, 0.5f, 0.7f, Frame.IsRed));
        Assert.True(frame.Share(0.35f, 0.2f, 0.65f, 0.5f, Frame.IsBlue) > 0.02f, "The blue cube should be on top.");
        Assert.Equal(0f, frame.Share(0.35f, 0.5f, 0.65f, 0.8f, Frame.IsBlue));
    }
}
