/*
 * Checks sprites, sprite masks, spot lights and transparent materials by drawing a small scene for
 * each and sampling the picture just left and right of its centre. AddSprite and HalfOpaque supply
 * the common subject, a picture 1 m wide whose left half alone is solid, so a mirrored or wrongly
 * cut result shows up as colours on the wrong side. Scenes are drawn inside window.Run and the
 * returned frame is asserted on afterwards.
 */
using static Roomshift.Smoke.Tests.Scenery;

namespace Roomshift.Smoke.Tests.Rendering;

/// <summary>Flat pictures in the world, the masks that cut them, spot cones and see-through surfaces.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteAndSpotTests(WindowFixture window)
{
    private static SpriteRenderer AddSprite(Vec3 at, Texture texture, float pixelsPerUnit = 32f)
    {
        var o = new SceneObject("Sprite");
        o.Transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        // The size in the world is pixels divided by pixelsPerUnit, so a 32 pixel texture at the
        // default of 32 is one unit wide.
        r.Sprite = new Sprite(texture, pixelsPerUnit);
        return r;
    }

    /// <summary>A texture whose left half is opaque and right half transparent.</summary>
    private static Texture HalfOpaque()
    {
        // Point filtering keeps the edge between columns 15 and 16 sharp; smoothing would blend
        // them into a half-transparent seam.
        var t = new Texture(32, 32) { Filter = FilterMode.Point };
        for (int y = 0; y < 32; y++)
        {
            // The solid half is white so that the colour set on the sprite comes through
            // unchanged.
            for (int x = 0; x < 32; x++) t.SetPixel(x, y, x < 16 ? Rgba.White : Rgba.Clear);
        }
        t.Apply();
        return t;
    }

    [DisplayFact]
    public void A_sprite_is_drawn_in_its_colour_and_its_clear_pixels_show_what_is_behind()
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero, background: Rgba.Blue);
            var s = AddSprite(new Vec3(0f, 0f, 3f), HalfOpaque());
            s.Color = Rgba.Red;
            return Draw(host);
        });

        // One unit wide at 3 m: the opaque half covers the left of the middle.
        Assert.True(frame.Share(0.42f, 0.45f, 0.48f, 0.55f, Frame.IsRed) > 0.9f);
        Assert.True(frame.Share(0.52f, 0.45f, 0.58f, 0.55f, Frame.IsBlue) > 0.9f);
    }

    [DisplayFact]
    public void A_sprite_is_seen_from_behind_mirrored()
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero, background: Rgba.Blue);
            var s = AddSprite(new Vec3(0f, 0f, 3f), HalfOpaque());
            s.Color = Rgba.Red;
            // The half turn about Y moves the solid half from x -0.5..0 to 0..0.5 and shows the
            // camera the sprite's back. Red on the right therefore proves both that the back is
            // drawn and that it is mirrored.
            s.Transform.EulerAngles = new Vec3(0f, 180f, 0f);
            return Draw(host);
        });

        Assert.True(frame.Share(0.52f, 0.45f, 0.58f, 0.55f, Frame.IsRed) > 0.9f);
        Assert.True(frame.Share(0.42f, 0.45f, 0.48f, 0.55f, Frame.IsBlue) > 0.9f);
    }

    /// <summary>
    /// The mask is solid on the left only, so a sprite visible inside it keeps its left half, one
    /// visible outside keeps its right half, and one that ignores masks keeps both.
    /// </summary>
    [DisplayTheory]
    [InlineData(SpriteMaskInteraction.VisibleInsideMask, true, false)]
    [InlineData(SpriteMaskInteraction.VisibleOutsideMask, false, true)]
    [InlineData(SpriteMaskInteraction.None, true, true)]
    public void A_sprite_mask_cuts_the_sprites_that_interact_with_it(SpriteMaskInteraction interaction, bool leftShown, bool rightShown)
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero, background: Rgba.Blue);
            var eye = AddSprite(new Vec3(0f, 0f, 3f), Texture.Solid(Rgba.White), pixelsPerUnit: 1f);
            eye.Color = Rgba.Red;
            eye.MaskInteraction = interaction;
            // The mask's shape is opaque on its left half only, just in front of the sprite.
            var maskObject = new SceneObject("Crack");
            // The mask lies 0.01 in front of the sprite and has the same centre, so its edge falls
            // on the middle of the picture.
            maskObject.Transform.Position = new Vec3(0f, 0f, 2.99f);
            maskObject.AddComponent<SpriteMask>().Sprite = new Sprite(HalfOpaque(), 32f);
            return Draw(host);
        });

        Assert.Equal(leftShown, frame.Share(0.42f, 0.45f, 0.48f, 0.55f, Frame.IsRed) > 0.9f);
        Assert.Equal(rightShown, frame.Share(0.52f, 0.45f, 0.58f, 0.55f, Frame.IsRed) > 0.9f);
    }

    [DisplayFact]
    public void A_spot_light_lights_its_cone_and_not_beside_it()
    {
        var frame = window.Run((engine, host) =>
        {
            engine.RenderSettings.AmbientColor = Rgba.Black;
            Camera(Vec3.Zero);
            Box(new Vec3(0f, 0f, 6f), new Vec3(14f, 8f, 0.2f), Matte(Rgba.White));
            var spot = PointLight(new Vec3(0f, 0f, 1f), 3f, 12f);
            // The helper's lamp is turned into a spot without being rotated, so the test also
            // relies on an unturned light shining along +Z, towards the wall.
            spot.Type = LightType.Spot;
            spot.SpotAngle = 20f;
            return Draw(host);
        });

        float centre = frame.Brightness(0.47f, 0.45f, 0.53f, 0.55f);
        float beside = frame.Brightness(0.7f, 0.45f, 0.8f, 0.55f);
        Assert.True(centre > 0.2f, $"The cone's centre is dark ({centre:0.000}).");
        // With black ambient light, the part beside the cone has nothing else to light it, so it
        // has to be practically black; a point light at the same place would fail here.
        Assert.True(beside < 0.01f, $"Light outside the cone ({beside:0.000}).");
    }

    [DisplayFact]
    public void A_see_through_surface_blends_over_what_is_behind_it()
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            Box(new Vec3(0f, 0f, 8f), new Vec3(10f, 10f, 0.1f), Unlit(Rgba.Blue));
            // Half-transparent red over blue should leave about equal parts of both. An opaque
            // pane would leave no blue and an undrawn one no red, so asking for more than 0.3 of
            // each catches either case.
            Box(new Vec3(0f, 0f, 3f), new Vec3(1f, 1f, 0.1f), new Material("Glass") { Color = new Rgba(1f, 0f, 0f, 0.5f), Unlit = true, Transparent = true });
            return Draw(host);
        });

        var c = frame.At(0.5f, 0.5f);
        Assert.True(c.R > 0.3f && c.B > 0.3f, $"Expected a mix of red and blue, got {c}.");
    }
}
