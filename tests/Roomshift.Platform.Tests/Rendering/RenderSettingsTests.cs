/*
 * Fog, brightness and the tone curve are checked as plain arithmetic on RenderSettings, without an
 * engine. The cases centre on the limits: distances beyond the fog's span, a span of zero, and
 * input that is not a number. The focus test is the exception: it needs an Engine for its Screen
 * and records the events that Screen raises.
 */
namespace Roomshift.Platform.Tests.Rendering;

public sealed class RenderSettingsTests
{
    [Theory]
    [InlineData(FogMode.Linear, 10f, 1f)]
    [InlineData(FogMode.Linear, 30f, 0.5f)]
    [InlineData(FogMode.Linear, 60f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 20f, 0.01832f)]
    public void Fog_visibility_falls_with_distance_by_its_mode(FogMode mode, float distance, float expected)
    {
        // Linear fog gives (50 - 30) / (50 - 10) = 0.5 at 30 and stops at 0 and 1. Exponential
        // gives e^-(0.1 * 10) = 0.36788. Squared gives e^-(0.1 * 20)² = e^-4 = 0.01832.
        var s = new RenderSettings { Fog = true, FogMode = mode, FogDensity = 0.1f, FogStartDistance = 10f, FogEndDistance = 50f };
        Assert.Equal(expected, s.FogVisibility(distance), 4);
    }

    [Fact]
    public void Without_fog_everything_stays_visible_and_a_zero_span_is_a_hard_edge()
    {
        Assert.Equal(1f, new RenderSettings { Fog = false }.FogVisibility(1e6f));
        // With start equal to end the linear formula would divide by zero; the distance of the
        // edge itself already counts as fully fogged.
        var edge = new RenderSettings { Fog = true, FogMode = FogMode.Linear, FogStartDistance = 5f, FogEndDistance = 5f };
        Assert.Equal(1f, edge.FogVisibility(4.9f));
        Assert.Equal(0f, edge.FogVisibility(5f));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.6f, 1.6f)]
    [InlineData(0f, RenderSettings.MinBrightness)]
    [InlineData(100f, RenderSettings.MaxBrightness)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Brightness_keeps_to_its_range_and_a_value_that_is_no_number_shows_the_scene_as_lit(float set, float expected)
    {
        // Finite values are held to the nearest limit, but NaN and infinity become 1, so infinity
        // does not end up at MaxBrightness.
        var s = new RenderSettings { Brightness = set };
        Assert.Equal(expected, s.Brightness);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void A_shade_at_a_brightness_is_what_the_tone_curve_shows_of_the_light_scaled(float shade)
    {
        // Brightness 1 must give the shade back unchanged; at 2, a shade of 0.1 becomes about
        // 0.141.
        Assert.Equal(shade, RenderSettings.ShadeAt(shade, 1f), 4);
        // Deep in the dark the curve is nearly straight, so the shown shade grows as the root of the light.
        if (shade <= 0.1f) Assert.Equal(shade * MathF.Sqrt(2f), RenderSettings.ShadeAt(shade, 2f), 2);
        Assert.True(RenderSettings.ShadeAt(shade, 0.5f) < shade && RenderSettings.ShadeAt(shade, 2f) > shade);
        Assert.InRange(RenderSettings.ShadeAt(shade, RenderSettings.MaxBrightness), shade, 1f);
    }

    /// <summary>
    /// A NaN in either argument gives black here, whereas the Brightness property turns NaN into 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(-1f, 2f, 0f)]
    [InlineData(float.NaN, 2f, 0f)]
    [InlineData(1f, 4f, 1f)]
    [InlineData(0.5f, float.NaN, 0f)]
    public void Black_stays_black_and_white_stays_white(float shade, float brightness, float expected) =>
        Assert.Equal(expected, RenderSettings.ShadeAt(shade, brightness), 4);

    [Fact]
    public void Screen_focus_is_reported_only_when_it_changes()
    {
        using var engine = new Engine();
        var seen = new List<bool>();
        engine.Screen.FocusChanged += seen.Add;
        // The screen starts out focused, so this first report changes nothing and raises no event;
        // of the four reports only the second and the last do.
        engine.Screen.ReportFocus(true);
        engine.Screen.ReportFocus(false);
        engine.Screen.ReportFocus(false);
        engine.Screen.ReportFocus(true);
        Assert.Equal([false, true], seen);
        Assert.True(Screen.HasFocus);
    }
}
