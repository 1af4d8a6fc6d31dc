/*
 * Checks the finished picture for placement, face culling, lamps, brightness, fog and glow, by
 * drawing small scenes and measuring brightness or colour in parts of the frame. Scenes are built
 * and drawn inside window.Run, and the assertions run on the returned frames. Regions are
 * fractions from the top left corner, so a smaller second number means higher up. Limits are
 * mostly loose ratios instead of exact values, so that shading can be tuned without breaking the
 * tests, while a missing effect still fails.
 */
using static Roomshift.Smoke.Tests.Scenery;

namespace Roomshift.Smoke.Tests.Rendering;

/// <summary>What ends up on screen: something at all, on the right side, lit near lamps, swallowed by fog.</summary>
[Collection(WindowCollection.Name)]
public sealed class PictureTests(WindowFixture window)
{
    [DisplayFact]
    public void The_demo_room_is_drawn_lit_and_varied()
    {
        var frame = window.Run((engine, host) =>
        {
            DemoRoom.Build();
            return Draw(host, warmFrames: 3);
        });

        float mean = frame.Brightness(0f, 0f, 1f, 1f);
        // The range rules out a picture that is nearly black or nearly white, while the grid below
        // rules out one that is evenly grey.
        Assert.InRange(mean, 0.03f, 0.7f);
        // Not one flat colour: the lamps' pools of light and the dark doorway differ a lot.
        float brightest = 0f, darkest = 1f;
        for (int gx = 0; gx < 8; gx++)
        {
            for (int gy = 0; gy < 8; gy++)
            {
                // The picture is split into 64 cells and each is averaged, so a single stray pixel
                // can't supply the contrast that is asked for.
                float b = frame.Brightness(gx / 8f, gy / 8f, (gx + 1) / 8f, (gy + 1) / 8f);
                brightest = MathF.Max(brightest, b);
                darkest = MathF.Min(darkest, b);
            }
        }
        Assert.True(brightest - darkest > 0.1f, $"The room looks flat: cells between {darkest:0.000} and {brightest:0.000}.");
    }

    /// <summary>
    /// The cube is 1 m wide, so at x = 2 it spans 1.5 to 2.5 and never crosses the middle. That is
    /// why the opposite half must hold no red at all.
    /// </summary>
    [DisplayTheory]
    [InlineData(2f, 0f, "right")]
    [InlineData(-2f, 0f, "left")]
    [InlineData(0f, 1.5f, "top")]
    [InlineData(0f, -1.5f, "bottom")]
    public void A_red_cube_appears_on_the_side_it_stands(float x, float y, string side)
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            Box(new Vec3(x, y, 6f), Vec3.One, Unlit(Rgba.Red));
            return Draw(host);
        });

        // World Y grows upwards but picture Y grows downwards, so the top is the range 0 to 0.5.
        var (expected, opposite) = side switch
        {
            "right" => (frame.Share(0.5f, 0f, 1f, 1f, Frame.IsRed), frame.Share(0f, 0f, 0.5f, 1f, Frame.IsRed)),
            "left" => (frame.Share(0f, 0f, 0.5f, 1f, Frame.IsRed), frame.Share(0.5f, 0f, 1f, 1f, Frame.IsRed)),
            "top" => (frame.Share(0f, 0f, 1f, 0.5f, Frame.IsRed), frame.Share(0f, 0.5f, 1f, 1f, Frame.IsRed)),
            _ => (frame.Share(0f, 0.5f, 1f, 1f, Frame.IsRed), frame.Share(0f, 0f, 1f, 0.5f, Frame.IsRed)),
        };
        Assert.True(expected > 0.01f, $"No red on the {side} ({expected:P1}).");
        Assert.Equal(0f, opposite);
    }

    [DisplayFact]
    public void A_cube_seen_from_outside_shows_its_faces_not_its_inside()
    {
        // With the wrong side culled, the near faces vanish and the far, lit-from-behind ones show.
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            var box = Box(new Vec3(0f, 0f, 4f), new Vec3(2f, 2f, 2f), Unlit(Rgba.Red));
            // The blue box sits just inside the red one and gives a wrong culling away. Seen
            // properly, red's near face at z = 3 hides blue's at 3.05. With near faces dropped,
            // blue's far face at 4.95 would lie in front of red's at 5 and the centre would turn
            // blue.
            var back = Box(new Vec3(0f, 0f, 4f), new Vec3(1.9f, 1.9f, 1.9f), Unlit(Rgba.Blue));
            _ = box;
            _ = back;
            return Draw(host);
        });

        Assert.True(frame.Share(0.45f, 0.45f, 0.55f, 0.55f, Frame.IsRed) > 0.9f, "The front face of the outer cube is missing.");
    }

    [DisplayFact]
    public void A_lit_wall_is_brighter_near_its_lamp_than_far_from_it()
    {
        var frame = window.Run((engine, host) =>
        {
            engine.RenderSettings.AmbientColor = new Rgba(0.02f, 0.02f, 0.02f);
            Camera(Vec3.Zero);
            Box(new Vec3(0f, 0f, 6f), new Vec3(14f, 8f, 0.2f), Matte(Rgba.Gray));
            // The lamp hangs 0.9 m in front of the wall's face, which is at z = 5.9, and 3 m left
            // of the centre, so its pool falls in the left sample.
            PointLight(new Vec3(-3f, 0f, 5f), 2f, 6f);
            return Draw(host);
        });

        float nearLamp = frame.Brightness(0.2f, 0.4f, 0.3f, 0.6f);
        float farFromIt = frame.Brightness(0.75f, 0.4f, 0.85f, 0.6f);
        // The added 0.05 matters when the far part is black: three times zero would let the
        // faintest glimmer pass.
        Assert.True(nearLamp > farFromIt * 3f + 0.05f, $"Near the lamp {nearLamp:0.000}, far from it {farFromIt:0.000}.");
    }

    [DisplayFact]
    public void The_brightness_calibration_lifts_the_lit_picture_and_rolls_its_highlights_off()
    {
        var (plain, brighter, darker) = window.Run((engine, host) =>
        {
            engine.RenderSettings.AmbientColor = new Rgba(0.02f, 0.02f, 0.02f);
            Camera(Vec3.Zero);
            Box(new Vec3(0f, 0f, 6f), new Vec3(14f, 8f, 0.2f), Matte(Rgba.Gray));
            PointLight(new Vec3(-3f, 0f, 5f), 3f, 7f);
            var plain = Draw(host);
            // Scene and lamp stay the same for all three pictures and only Brightness changes
            // between draws, so each difference comes from that setting. The last picture is drawn
            // inside the return, after the value has been halved.
            engine.RenderSettings.Brightness = 2f;
            var brighter = Draw(host);
            engine.RenderSettings.Brightness = 0.5f;
            return (plain, brighter, Draw(host));
        });

        // A dim part of the wall and the hot spot by the lamp.
        float dim = plain.Brightness(0.75f, 0.4f, 0.85f, 0.6f), hot = plain.Brightness(0.2f, 0.4f, 0.3f, 0.6f);
        float dimUp = brighter.Brightness(0.75f, 0.4f, 0.85f, 0.6f), hotUp = brighter.Brightness(0.2f, 0.4f, 0.3f, 0.6f);
        // Doubling is not expected to double the measured value: a dim part at 0.100 has to rise
        // above 0.125, and at half brightness it has to fall below 0.085.
        Assert.True(dimUp > dim * 1.25f, $"dim part {dim:0.000} → {dimUp:0.000} at twice the brightness");
        Assert.True(hotUp < 0.99f && hotUp > hot, $"the hot spot {hot:0.000} → {hotUp:0.000}: it must brighten without clipping");
        Assert.True(darker.Brightness(0.75f, 0.4f, 0.85f, 0.6f) < dim * 0.85f, "half the brightness does not darken the picture");
    }

    [DisplayFact]
    public void A_dark_light_and_a_disabled_light_give_no_light()
    {
        var frame = window.Run((engine, host) =>
        {
            engine.RenderSettings.AmbientColor = Rgba.Black;
            Camera(Vec3.Zero);
            Box(new Vec3(0f, 0f, 6f), new Vec3(14f, 8f, 0.2f), Matte(Rgba.White));
            PointLight(new Vec3(-3f, 0f, 5f), 0f, 6f);
            // Ambient light is black and the wall is white, so if either the zero-intensity lamp
            // or the disabled one gave light, the average would rise.
            PointLight(new Vec3(3f, 0f, 5f), 2f, 6f).Enabled = false;
            return Draw(host);
        });

        Assert.True(frame.Brightness(0f, 0f, 1f, 1f) < 0.01f);
    }

    [DisplayTheory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void Fog_darkens_distant_walls(FogMode mode)
    {
        var frame = window.Run((engine, host) =>
        {
            var fog = engine.RenderSettings;
            fog.Fog = true;
            fog.FogMode = mode;
            fog.FogColor = Rgba.Black;
            // Density and distances are all set so that one scene serves the three modes. By the
            // usual formulas, the near wall at about 4 m keeps roughly 0.92, 0.62 and 0.80 of its
            // light in linear, exponential and squared fog, and the far one at 20 m about 0.22,
            // 0.09 and almost nothing.
            fog.FogDensity = 0.12f;
            fog.FogStartDistance = 2f;
            fog.FogEndDistance = 25f;
            Camera(Vec3.Zero);
            // The same white wall, near on the left and far on the right, each filling its half.
            Box(new Vec3(-2f, 0f, 4f), new Vec3(4f, 10f, 0.1f), Unlit(Rgba.White), "Near");
            // The far wall is five times as wide at five times the distance, so both walls span
            // the same angle and meet at the middle of the picture.
            Box(new Vec3(10f, 0f, 20f), new Vec3(20f, 40f, 0.1f), Unlit(Rgba.White), "Far");
            return Draw(host);
        });

        float near = frame.Brightness(0.05f, 0.3f, 0.35f, 0.7f);
        float far = frame.Brightness(0.7f, 0.3f, 0.95f, 0.7f);
        Assert.True(near > 0.5f, $"The near wall should stay bright ({near:0.000}).");
        Assert.True(far < near * 0.5f, $"The far wall is not fogged: near {near:0.000}, far {far:0.000}.");
    }

    /// <summary>
    /// The counterpart to the fog test: with the same walls and fog left at its default, both sides
    /// must agree within 0.03, which shows that the darkening there comes from fog and not from
    /// distance.
    /// </summary>
    [DisplayFact]
    public void Without_fog_near_and_far_walls_look_alike()
    {
        var frame = window.Run((engine, host) =>
        {
            Camera(Vec3.Zero);
            Box(new Vec3(-2f, 0f, 4f), new Vec3(4f, 10f, 0.1f), Unlit(Rgba.White), "Near");
            Box(new Vec3(10f, 0f, 20f), new Vec3(20f, 40f, 0.1f), Unlit(Rgba.White), "Far");
            return Draw(host);
        });

        Assert.Equal(frame.Brightness(0.05f, 0.3f, 0.35f, 0.7f), frame.Brightness(0.7f, 0.3f, 0.95f, 0.7f), 0.03f);
    }

    [DisplayFact]
    public void An_emissive_surface_glows_in_the_dark()
    {
        var frame = window.Run((engine, host) =>
        {
            engine.RenderSettings.AmbientColor = Rgba.Black;
            Camera(Vec3.Zero);
            // The surface is black and there is neither a lamp nor ambient light, so only its
            // emission can turn the centre green.
            Box(new Vec3(0f, 0f, 5f), new Vec3(3f, 3f, 0.1f), new Material("Glow") { Color = Rgba.Black, EmissionColor = Rgba.Green });
            return Draw(host);
        });

        Assert.True(frame.Share(0.45f, 0.45f, 0.55f, 0.55f, Frame.IsGreen) > 0.9f);
    }
}
