/*
 * Draws the touch controls and the interstitial in the window and checks them by layout rectangles
 * and by the share of pixels of a given colour. The rectangles are in window pixels with heights
 * growing upwards, so a small Y means near the bottom. Both tests collect pictures and values
 * inside window.Run and judge them afterwards, apart from the result of closing the advertisement,
 * which is asserted on the spot.
 */
using Roomshift.Smoke.Tests.Ui;

namespace Roomshift.Smoke.Tests.Standard;

/// <summary>The stock parts' own interface in a real window: the touch controls and the advertising interstitial.</summary>
[Collection(WindowCollection.Name)]
public sealed class StockPartsWindowTests(WindowFixture window)
{
    /// <summary>
    /// Grey needs nearly equal channels and some brightness: (0.30, 0.32, 0.31) passes, while black
    /// fails on the first test, so an undrawn control cannot count as grey.
    /// </summary>
    private static bool IsGrey(Rgba c) => c.R > 0.12f && MathF.Abs(c.R - c.G) < 0.05f && MathF.Abs(c.G - c.B) < 0.05f;

    private static bool IsDark(Rgba c) => c.R < 0.05f && c.G < 0.05f && c.B < 0.05f;

    [DisplayFact]
    public void The_touch_controls_show_the_stick_bottom_left_and_the_buttons_bottom_right()
    {
        var (frame, stick, buttons, look) = window.Run((engine, host) =>
        {
            Scenery.Camera(Vec3.Zero, background: Rgba.Black);
            engine.VirtualInput.TouchControlsMode = TouchControlsMode.Shown;
            var controls = TouchControls.Create("Jump", "Fire1", "Fire2");
            // The picture is taken before the rectangles are read, so they describe a layout that
            // has already been drawn.
            var shot = Scenery.Draw(host, warmFrames: 2);
            return (shot, controls.Stick!.GetComponent<UiRect>()!.ScreenRect,
                controls.Buttons.Select(b => b.GetComponent<UiRect>()!.ScreenRect).ToArray(),
                controls.LookArea!.GetComponent<UiRect>()!.ScreenRect);
        });

        float w = WindowFixture.Width, h = WindowFixture.Height;
        Assert.True(stick.Center.X < w * 0.3f && stick.Center.Y < h * 0.4f, $"stick at {stick}");
        Assert.All(buttons, b => Assert.True(b.Center.X > w * 0.5f && b.Center.Y < h * 0.4f, $"button at {b}"));
        // The look area has to start right of 0.35 of the width, beyond the stick's centre, which
        // must lie left of 0.3.
        Assert.True(look.X >= w * 0.35f && look.Width > w * 0.5f, $"look area at {look}");

        // The discs are drawn: grey in their middles, black between them and above them.
        Assert.True(UiScenery.ShareIn(frame, UiScenery.Inset(stick, stick.Width * 0.3f), IsGrey) > 0.9f, "the stick is not drawn");
        // The sample is a 6 pixel square starting three tenths of the height above the centre. For
        // a button 100 pixels high that is 30 to 36 pixels up, still inside the edge at 50.
        foreach (var b in buttons)
            Assert.True(UiScenery.ShareIn(frame, new Rect(b.Center.X - 3, b.Center.Y + b.Height * 0.3f, 6, 6), IsGrey) > 0.9f, $"the button at {b} is not drawn");
        Assert.True(UiScenery.ShareIn(frame, new Rect(w * 0.3f, h * 0.6f, w * 0.4f, h * 0.3f), IsDark) > 0.99f, "something is drawn above the controls");
    }

    [DisplayFact]
    public void The_interstitial_covers_everything_until_it_is_closed()
    {
        var (before, during, after, title) = window.Run((engine, host) =>
        {
            var canvas = UiScenery.Canvas();
            UiScenery.Panel(canvas, new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(1280, 720), Rgba.Red, "Game screen");
            var ads = engine.Ads;
            // With both delays at zero, the advertisement can be shown and closed within a few
            // drawn frames.
            ads.ReadyDelay = 0f;
            ads.CloseDelay = 0f;
            ads.AddPlacement("Interstitial_Android");
            ads.Initialize("0000000", testMode: true);
            var shotBefore = Scenery.Draw(host, warmFrames: 2);
            ads.Show("Interstitial_Android");
            var shotDuring = Scenery.Draw(host, warmFrames: 2);
            // Read while the panel is up, before Close takes the advertisement away.
            string shownTitle = ads.Panel!.Title!.Text;
            Assert.True(ads.Close());
            var shotAfter = Scenery.Draw(host, warmFrames: 1);
            return (shotBefore, shotDuring, shotAfter, shownTitle);
        });

        Assert.True(before.Share(0f, 0f, 1f, 1f, Frame.IsRed) > 0.99f);
        // Exactly zero: a single red pixel would mean that the game's screen shows through.
        Assert.Equal(0f, during.Share(0f, 0f, 1f, 1f, Frame.IsRed));
        // The frame of the house advertisement sits in the middle, the dark backdrop at the edges.
        Assert.True(during.Share(0.4f, 0.45f, 0.6f, 0.55f, c => c.R > 0.1f && c.R > c.B) > 0.5f, "no advertisement frame in the middle");
        Assert.True(during.Share(0f, 0f, 0.05f, 1f, IsDark) > 0.99f);
        Assert.Equal("Test advertisement", title);
        Assert.True(after.Share(0f, 0f, 1f, 1f, Frame.IsRed) > 0.99f);
    }
}
