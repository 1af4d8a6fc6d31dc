/*
 * Draws small scenes in the shared test window and checks the colours that come out: texture
 * orientation, sprite cut-outs, group alpha and hiding, and the built-in font. Each test hands a
 * lambda to window.Run, which executes it on the window's own thread with a fresh engine. The
 * lambda builds the scene, draws through Scenery.Draw and returns the frame or plain numbers. The
 * asserts then run on the test's thread. Regions of a frame are fractions of its width and height,
 * with y counted from the top.
 */
using Raylib_cs;
using static Roomshift.Smoke.Tests.Ui.UiScenery;

namespace Roomshift.Smoke.Tests.Ui;

/// <summary>Pictures the right way up, sprite parts, fades, and text with no TrueType font at all.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiPictureTests(WindowFixture window)
{
    /// <summary>2×2 texels: red top-left, green top-right, blue bottom-left, white bottom-right (row 0 is the top).</summary>
    private static Texture Quadrants()
    {
        // Point filtering keeps the four texels as hard-edged blocks when they are stretched over
        // hundreds of pixels; blending would smear the colours into each other. Clamping stops the
        // edges from mixing in the opposite side.
        var t = new Texture(2, 2) { Filter = FilterMode.Point, Wrap = WrapMode.Clamp };
        t.SetPixel(0, 0, Rgba.Red);
        t.SetPixel(1, 0, Rgba.Green);
        t.SetPixel(0, 1, Rgba.Blue);
        t.SetPixel(1, 1, Rgba.White);
        t.Apply();
        return t;
    }

    private static bool IsWhite(Rgba c) => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f;

    [DisplayFact]
    public void A_texture_is_drawn_the_right_way_up_and_a_sprite_shows_only_its_part()
    {
        var frame = window.Run((engine, host) =>
        {
            var canvas = Canvas();
            var texture = Quadrants();
            // The pivot is given because it would otherwise follow the anchor and move the panel
            // off centre. In a 640-pixel-wide window 400 units become 200 pixels around x 160, so
            // 60 to 260.
            Panel(canvas, new Vec2(0.25f, 0.5f), Vec2.Zero, new Vec2(400, 400), Rgba.White, "Whole", pivot: new Vec2(0.5f, 0.5f)).Texture = texture;
            // The sprite's rectangle is the texture's top-right texel: green.
            Panel(canvas, new Vec2(0.75f, 0.5f), Vec2.Zero, new Vec2(200, 200), Rgba.White, "Part", pivot: new Vec2(0.5f, 0.5f)).Sprite =
                new Sprite(texture, 1, 0, 1, 1, new Vec2(0.5f, 0.5f));
            return Scenery.Draw(host);
        });

        // The whole picture spans x 0.094..0.406 and y 0.222..0.778 of the frame (from the top).
        Assert.True(frame.Share(0.11f, 0.25f, 0.24f, 0.48f, Frame.IsRed) > 0.99f);
        Assert.True(frame.Share(0.26f, 0.25f, 0.39f, 0.48f, Frame.IsGreen) > 0.99f);
        Assert.True(frame.Share(0.11f, 0.52f, 0.24f, 0.75f, Frame.IsBlue) > 0.99f);
        Assert.True(frame.Share(0.26f, 0.52f, 0.39f, 0.75f, IsWhite) > 0.99f);
        // 200 units are 100 pixels here, so the sprite spans x 430 to 530, or 0.672 to 0.828. The
        // sampled box lies just inside that.
        Assert.True(frame.Share(0.69f, 0.4f, 0.81f, 0.6f, Frame.IsGreen) > 0.99f);
    }

    [DisplayFact]
    public void A_faded_page_draws_at_its_alpha_and_a_hidden_page_not_at_all()
    {
        var (faded, hidden) = window.Run((engine, host) =>
        {
            var canvas = Canvas();
            var page = new SceneObject("Page", canvas.Transform).AddComponent<UiGroup>();
            Panel(page, new Vec2(0.25f, 0.5f), Vec2.Zero, new Vec2(300, 300), Rgba.White, "Left", pivot: new Vec2(0.5f, 0.5f));
            var other = new SceneObject("Other", canvas.Transform).AddComponent<UiGroup>();
            Panel(other, new Vec2(0.75f, 0.5f), Vec2.Zero, new Vec2(300, 300), Rgba.White, "Right", pivot: new Vec2(0.5f, 0.5f));
            // Nothing is called on the other page: showing this one alone must be enough to hide
            // its sibling.
            page.ShowOnly();
            page.Alpha = 0.5f;
            var frame = Scenery.Draw(host);
            return (frame.Brightness(0.2f, 0.45f, 0.3f, 0.55f), frame.Brightness(0.7f, 0.45f, 0.8f, 0.55f));
        });

        // White at alpha 0.5 over the black view comes out near 0.5. The hidden side must be
        // exactly the background's zero.
        Assert.InRange(faded, 0.4f, 0.6f);
        Assert.Equal(0f, hidden);
    }

    /// <summary>Draws a line of text with the built-in bitmap font, as a machine without any TrueType font would.</summary>
    private sealed class BuiltInText(FontLibrary fonts, string text, float size) : IEngineSystem
    {
        public int Order => UiRenderer.DrawOrder + 1;

        public float Width { get; private set; }

        public void OnRender()
        {
            // Measured while rendering, so Width stays 0 until a frame has been drawn.
            Width = fonts.Measure(text, size, bold: false);
            fonts.DrawLine(text, new Vec2(20, 20), size, bold: false, Color.White);
        }
    }

    [DisplayFact]
    public void With_no_TrueType_font_text_falls_back_to_the_built_in_font()
    {
        var (trueType, width, lit) = window.Run((engine, host) =>
        {
            Scenery.Camera(Vec3.Zero, background: Rgba.Black);
            // Disposed when the lambda ends, still on the window's thread and before Run disposes
            // the engine.
            using var fonts = new FontLibrary(engine.Log, findTrueType: false);
            var text = new BuiltInText(fonts, "FALLBACK", 40f);
            engine.AddSystem(text);
            var frame = Scenery.Draw(host);
            float w = text.Width;
            // The box starts at pixel (20, 20) and is as wide as the measured text and 40 pixels
            // high, hence 20 to 60 from the top, turned into fractions of the frame.
            return (fonts.HasTrueType, w, frame.Share(20f / frame.Width, 20f / frame.Height, (20f + w) / frame.Width, 60f / frame.Height, c => c.R > 0.5f));
        });

        Assert.False(trueType);
        Assert.InRange(width, 150f, 400f);
        Assert.True(lit > 0.1f, $"only {lit:P0} of the text's box is lit");
    }
}
