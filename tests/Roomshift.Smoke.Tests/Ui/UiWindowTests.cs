/*
 * Checks the interface in the shared window from layout through input to pixels. Each test builds
 * a canvas inside window.Run, drives it with real or scripted input or a new window size, and
 * returns measurements that are asserted afterwards. Pixel rectangles from ScreenRect count y from
 * the bottom, and ShareIn converts them to the top-based fractions that Frame.Share takes. Tests
 * that resize the window must put its size back, because the same window serves the next test.
 */
using static Roomshift.Smoke.Tests.Ui.UiScenery;

namespace Roomshift.Smoke.Tests.Ui;

/// <summary>The interface in a real window: where widgets land at two window sizes, real clicks, fills and text.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiWindowTests(WindowFixture window)
{
    [DisplayFact]
    public void A_button_is_where_the_reference_resolution_puts_it_at_two_window_sizes()
    {
        var results = window.Run((engine, host) =>
        {
            var canvas = Canvas();
            // 300×120 reference units, 100 in from the left and 50 up from the bottom.
            var button = Panel(canvas, Vec2.Zero, new Vec2(100, 50), new Vec2(300, 120), Rgba.Red, "Button");
            button.Object.AddComponent<UiButton>();
            var seen = new List<(Rect Expected, Rect Laid, float Inside, float Around)>();
            try
            {
                // Both sizes have the 16:9 shape of the reference resolution, so a single scale
                // serves both axes. At 640×360 it is 0.5, and the button should be at (50, 25)
                // with a size of 150×60.
                foreach (var (w, h) in new[] { (640, 360), (1280, 720) })
                {
                    Resize(host, w, h);
                    float s = w / 1280f;
                    var expected = new Rect(100 * s, 50 * s, 300 * s, 120 * s);
                    var frame = Scenery.Draw(host, warmFrames: 2);
                    // Two pixels are trimmed from each side so that rounding at the edges cannot
                    // spoil the share.
                    float inside = ShareIn(frame, Inset(expected, 2), Frame.IsRed);
                    // A ring just outside the rectangle: no red at all there.
                    float around = ShareIn(frame, new Rect(expected.X + expected.Width + 3, expected.Y, 6, expected.Height), Frame.IsRed)
                        + ShareIn(frame, new Rect(expected.X, expected.Y + expected.Height + 3, expected.Width, 6), Frame.IsRed);
                    seen.Add((expected, button.ScreenRect, inside, around));
                }
            }
            finally
            {
                // Runs even when a draw or a check inside the loop throws, so a failure here does
                // not leave the next test with a window of another size.
                Resize(host, WindowFixture.Width, WindowFixture.Height);
            }
            return seen;
        });

        foreach (var (expected, laid, inside, around) in results)
        {
            // Exact equality works because the scales are 0.5 and 1, which floats multiply by
            // without rounding.
            Assert.Equal(expected, laid);
            Assert.True(inside > 0.99f, $"only {inside:P0} of {expected} is red");
            // The value is the sum of two shares, from strips to the right of and above the
            // button, so zero means that neither has a red pixel.
            Assert.Equal(0f, around);
        }
    }

    [DisplayFact]
    public void A_real_mouse_click_on_a_button_raises_its_event()
    {
        // Checked before any window work, so a missing tool gives this message instead of a
        // process start error.
        Assert.True(HasXdotool, "xdotool is needed to click in the window (apt-get install xdotool)");
        var (clicks, state) = window.Run((engine, host) =>
        {
            var canvas = Canvas();
            var image = Panel(canvas, new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(400, 200), Rgba.Green, "Button");
            var button = image.Object.AddComponent<UiButton>();
            int clicked = 0;
            button.Clicked += _ => clicked++;
            host.RunFrame();

            // The centre is pixel (320, 180) in the 640×360 window. MovePointer adds the window's
            // position and flips y for the X server.
            MovePointer(host, image.ScreenRect.Center);
            Settle(host);
            // Read before the button goes down, since pressing may change the state.
            var hovered = button.State;
            Xdotool("mousedown 1");
            // Press and release each get their own frames. Sent back to back, both could arrive
            // within one frame and the press might go unseen.
            Settle(host);
            Xdotool("mouseup 1");
            Settle(host);
            // Move away so the next test starts with the pointer off its widgets.
            MovePointer(host, Vec2.Zero);
            Settle(host, 2);
            return (clicked, hovered);
        });

        Assert.Equal(UiButtonState.Hovered, state);
        Assert.Equal(1, clicks);
    }

    [DisplayFact]
    public void A_scripted_click_on_a_drawn_button_raises_its_event_and_shows_the_pressed_tint()
    {
        var (clicks, pressedGreen, normalGreen) = window.Run((engine, host) =>
        {
            // Input now comes from the script alone, so neither xdotool nor the real pointer plays
            // a part. The engine lasts only for this Run, so the switch does not reach other
            // tests.
            engine.Input.Backend = engine.Input.Scripted;
            var canvas = Canvas();
            var image = Panel(canvas, new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(400, 200), Rgba.Green, "Button");
            var button = image.Object.AddComponent<UiButton>();
            // Half intensity makes the pressed look measurable: the green in the middle of the
            // button should fall to about 0.5 and return above 0.8 after release.
            button.PressedColor = new Rgba(0.5f, 0.5f, 0.5f);
            int clicked = 0;
            button.Clicked += _ => clicked++;
            var script = engine.Input.Scripted;

            script.MoveMouse(image.ScreenRect.Center);
            // A draw follows each input step so that the button meets hover, press and release in
            // separate frames. Without the draw between press and release there would also be no
            // pressed picture to measure.
            Scenery.Draw(host);
            script.Press(InputKey.MouseLeft);
            var pressed = Scenery.Draw(host);
            script.Release(InputKey.MouseLeft);
            var released = Scenery.Draw(host);
            return (clicked, pressed.At(0.5f, 0.5f).G, released.At(0.5f, 0.5f).G);
        });

        Assert.Equal(1, clicks);
        Assert.InRange(pressedGreen, 0.4f, 0.6f);
        Assert.True(normalGreen > 0.8f, $"green {normalGreen}");
    }

    [DisplayFact]
    public void Fills_show_only_their_part_of_the_image()
    {
        var frame = window.Run((engine, host) =>
        {
            var canvas = Canvas();
            var bar = Panel(canvas, new Vec2(0.25f, 0.5f), Vec2.Zero, new Vec2(400, 400), Rgba.Green, "Bar", pivot: new Vec2(0.5f, 0.5f));
            bar.FillMethod = UiFillMethod.Horizontal;
            // Half of a bar from 0.094 to 0.406 ends at 0.25. The samples stop at 0.24 and start
            // again at 0.26 to stay clear of that edge.
            bar.FillAmount = 0.5f;
            var clock = Panel(canvas, new Vec2(0.75f, 0.5f), Vec2.Zero, new Vec2(400, 400), Rgba.Blue, "Clock", pivot: new Vec2(0.5f, 0.5f));
            clock.FillMethod = UiFillMethod.Radial;
            clock.FillOrigin = UiFillOrigin.Top;
            clock.FillAmount = 0.25f;
            return Scenery.Draw(host);
        });

        // The bar spans x 0.094..0.406 of the frame: its left half green, its right half dark.
        Assert.True(frame.Share(0.11f, 0.3f, 0.24f, 0.7f, Frame.IsGreen) > 0.99f);
        Assert.Equal(0f, frame.Share(0.26f, 0.3f, 0.39f, 0.7f, Frame.IsGreen));
        // The clock spans x 0.594..0.906: a quarter sweep from the top clockwise fills its top-right quarter only.
        Assert.True(frame.Share(0.76f, 0.25f, 0.89f, 0.48f, Frame.IsBlue) > 0.99f);
        Assert.Equal(0f, frame.Share(0.61f, 0.25f, 0.74f, 0.48f, Frame.IsBlue));
        // This one box covers both lower quarters; the line before covers the upper left.
        Assert.Equal(0f, frame.Share(0.61f, 0.52f, 0.89f, 0.75f, Frame.IsBlue));
    }

    [DisplayTheory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    public void Text_is_drawn_with_a_real_font_and_crisp_edges(int width, int height)
    {
        var (trueType, lit, solid, laid) = window.Run((engine, host) =>
        {
            var canvas = Canvas();
            var obj = new SceneObject("Label", canvas.Transform);
            obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), Vec2.Zero, new Vec2(1000, 120));
            var text = obj.AddComponent<UiText>();
            // These capitals consist of straight upright and level strokes only, so grey pixels
            // point to blur rather than to curves or slants.
            text.Text = "HIIH LIFT TILL";
            text.FontSize = 64;
            text.Alignment = UiTextAlignment.Center;
            try
            {
                Resize(host, width, height);
                var frame = Scenery.Draw(host, warmFrames: 1);
                var box = text.ScreenRect;
                // The low threshold counts nearly everything the text touches, grey edges
                // included; the high one counts only pixels close to full white. Their ratio
                // measures sharpness whatever part of the box the letters cover. With 0.10 lit,
                // 0.05 solid gives 0.5 and passes, while 0.03 gives 0.3 and fails.
                float litShare = ShareIn(frame, box, c => c.R > 0.2f);
                float solidShare = ShareIn(frame, box, c => c.R > 0.85f);
                return (host.UiRenderer!.Fonts.HasTrueType, litShare, solidShare, box);
            }
            finally
            {
                Resize(host, WindowFixture.Width, WindowFixture.Height);
            }
        });

        Assert.True(trueType, "a TrueType font should be found (fonts-dejavu-core)");
        // Comes before the ratio, so that a blank picture fails here with a clear message and not
        // on a division by zero.
        Assert.True(lit > 0.03f, $"text covers only {lit:P1} of {laid}");
        // Straight stems drawn at the atlas's own size are mostly full-intensity pixels, not grey blur.
        Assert.True(solid / lit > 0.45f, $"only {solid / lit:P0} of the lit pixels are solid");
    }
}
