/*
 * Turns the interface's draw items into Raylib calls once per frame. OnRender rebuilds the
 * interface, then sends each item to DrawImage or DrawText in list order, so later items cover
 * earlier ones. Interface coordinates have y running up from the bottom while the window's y runs
 * down, so each drawing path flips y using the render height. The FontLibrary made here is also
 * installed as the interface's text measurer until Dispose.
 */
using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// Draws an engine's interface over the 3D view: every canvas's widgets back to front, images
/// (plain, textured, straight and radial fills) and text at exact pixel sizes. Layout, order and
/// fading all come from the engine's interface state; this only turns them into pixels.
/// </summary>
internal sealed unsafe class UiRenderer : IEngineSystem, IDisposable
{
    /// <summary>After the 3D renderer.</summary>
    public const int DrawOrder = Renderer.DrawOrder + 100;

    private readonly Engine _engine;
    private readonly FontLibrary _fonts;
    private readonly GpuTextures _textures = new();
    /// <summary>
    /// Scratch points for radial fills, reused so drawing allocates nothing; seven points allow at
    /// most five triangles.
    /// </summary>
    private readonly Vec2[] _fan = new Vec2[7];

    public UiRenderer(Engine engine)
    {
        _engine = engine;
        _fonts = new FontLibrary(engine.Log);
        // Layout must measure with the same fonts that draw, or line breaks and alignment would
        // drift from the glyphs.
        engine.Ui.Measurer = _fonts;
    }

    public int Order => DrawOrder;

    public FontLibrary Fonts => _fonts;

    public void OnRender()
    {
        if (_disposed) return;
        var ui = _engine.Ui;
        // DrawItems is read only after the rebuild, so the list reflects this frame's state.
        ui.Rebuild();
        var items = ui.DrawItems;
        if (items.IsEmpty) return;
        int height = Raylib.GetRenderHeight();
        // The interface is flat and drawn in screen order; depth and face culling would only hide parts of it.
        Rlgl.DrawRenderBatchActive();
        // The flush above comes before these switches because queued geometry is drawn with
        // whatever state holds when the batch is sent.
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in items)
        {
            var color = ToColor(item.Graphic.DrawColor(item.Alpha));
            // Alpha that rounds to zero would leave no mark, so the item is skipped before any
            // texture lookup or text layout.
            if (color.A == 0) continue;
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item.Rect, color, height, item.Angle);
                    break;
                case UiText text:
                    DrawText(text, item.Rect, item.Scale, color, height);
                    break;
            }
        }
        // Sends the interface's own geometry while both tests are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void DrawImage(UiImage image, Rect rect, Color color, int height, float angle)
    {
        var picture = image.PictureRect(rect);
        Texture2D? texture = null;
        // In fractions of the texture, with v running up; the full unit square applies unless a
        // sprite narrows it.
        var source = new Rect(0, 0, 1, 1);
        if (image.Sprite is { } sprite)
        {
            texture = _textures.Get(sprite.Texture);
            var uv = sprite.UvRect;
            source = new Rect(uv.U0, uv.V0, uv.U1 - uv.U0, uv.V1 - uv.V0);
        }
        else if (image.Texture is { } tex)
        {
            texture = _textures.Get(tex);
        }

        if (image.FillMethod == UiFillMethod.Radial)
        {
            // Point 0 is shared by all triangles: n = 4 gives (0, 1, 2) and (0, 2, 3), and fewer
            // than three points draw nothing.
            int n = image.RadialFan(_fan);
            for (int i = 2; i < n; i++)
            {
                var a = ToScreen(picture.PointAt(_fan[0]), height);
                var b = ToScreen(picture.PointAt(_fan[i - 1]), height);
                var c = ToScreen(picture.PointAt(_fan[i]), height);
                if (texture is { } t) TexturedTriangle(t, source, _fan[0], _fan[i - 1], _fan[i], a, b, c, color);
                else Raylib.DrawTriangle(a, b, c, color);
            }
            return;
        }

        // The rectangle to cover and the matching part of the picture, in fractions, so a partial
        // fill crops the texture instead of squeezing it.
        var (shown, part) = image.StraightFill(picture);
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        var dest = new Rectangle(shown.X, height - shown.Y - shown.Height, shown.Width, shown.Height);
        if (texture is not { } native)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        // Texture rows run from the top; our picture parts from the bottom.
        float u0 = source.X + part.X * source.Width;
        // The part is nested inside the sprite's own region: a region starting at 0.5 and 0.5
        // high, with a part starting at 0.5, gives v0 = 0.75.
        float v0 = source.Y + part.Y * source.Height;
        float uw = part.Width * source.Width, vh = part.Height * source.Height;
        // With a 64-pixel-high texture, v0 = 0.25 and vh = 0.25, the source starts at row 32 and
        // is 16 rows high.
        var src = new Rectangle(u0 * native.Width, (1f - v0 - vh) * native.Height, uw * native.Width, vh * native.Height);
        if (angle == 0f)
        {
            Raylib.DrawTexturePro(native, src, dest, Vec2.Zero, 0f, color);
            return;
        }
        // Turned about its centre; the window's y runs down, so an anticlockwise turn is negative here.
        var half = new Vec2(dest.Width / 2f, dest.Height / 2f);
        // DrawTexturePro puts the origin point at the destination's position, so moving the
        // rectangle by half its size cancels the origin and leaves the centre in place.
        var centred = new Rectangle(dest.X + half.X, dest.Y + half.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(native, src, centred, half, -angle, color);
    }

    private static void TexturedTriangle(Texture2D texture, Rect source, Vec2 ua, Vec2 ub, Vec2 uc, Vec2 a, Vec2 b, Vec2 c, Color color)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(source, ua, a);
        Vertex(source, ub, b);
        Vertex(source, uc, c);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rect source, Vec2 uv, Vec2 at)
    {
        // Flips v after mapping into the source region, matching the row flip in DrawImage.
        Rlgl.TexCoord2f(source.X + uv.X * source.Width, 1f - (source.Y + uv.Y * source.Height));
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private void DrawText(UiText text, Rect rect, float scale, Color color, int height)
    {
        if (text.Text.Length == 0) return;
        // Layout and drawing both get this rounded size, so measured widths fit the drawn glyphs.
        float pixelSize = MathF.Round(text.FontSize * scale);
        if (pixelSize < 1f) return;
        var lines = text.Layout(rect, pixelSize, _fonts);
        var chars = text.Text.AsSpan();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            // DrawLine wants the top edge with y down, so line.Y is taken as the line's top
            // measured from the bottom.
            _fonts.DrawLine(chars.Slice(line.Start, line.Length), new Vec2(line.X, height - line.Y), pixelSize, text.Bold, color);
        }
    }

    private static Vec2 ToScreen(Vec2 p, int height) => new(p.X, height - p.Y);

    /// <summary>
    /// Rounds first and then clamps, so a channel of 1.2 becomes 306 and then 255 instead of
    /// wrapping round in the byte cast.
    /// </summary>
    private static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Restored only if the measurer is still ours, so one installed later is kept; this
        // precedes disposing the fonts so layout stops using them first.
        if (ReferenceEquals(_engine.Ui.Measurer, _fonts)) _engine.Ui.Measurer = ApproximateTextMeasurer.Instance;
        _fonts.Dispose();
        _textures.Dispose();
    }
}
