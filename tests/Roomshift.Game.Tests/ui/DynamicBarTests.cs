/*
 * Drives the bars of Zentrik.UI in a small scene and checks what a player would see. Each test
 * makes its own BarScene, sets a bar's Value, steps the engine by frames or seconds, then reads
 * the result. Value changes at once, while VisualValue runs after it over the following frames, so
 * most checks depend on how much time has passed. Fill bars are judged by the fraction they show,
 * units bars by a string of marks made by the helper at the end.
 */
using Zentrik.UI;

namespace Roomshift.Game.Tests.Ui;

public sealed class DynamicBarTests
{
    [Fact]
    public void The_shown_value_runs_up_at_the_fill_speed_and_down_at_the_empty_speed()
    {
        using var scene = new BarScene();
        var bar = scene.FillBar(max: 10f, fillSpeed: 4f, emptySpeed: 2f);
        scene.Frames(1);
        Assert.Equal(0f, bar.VisualValue);

        bar.Value = 8f;
        // One second at 4 a second takes the shown value from 0 to 4, which is 0.4 of the maximum
        // of 10.
        scene.Seconds(1f);
        Assert.Equal(4f, bar.VisualValue, 3);
        Assert.Equal(0.4f, bar._fillBar!.FillAmount, 3);
        // At 4 a second, 1.5 seconds could cover 6, but only 4 are left. The exact comparison
        // shows that the bar stops on its value and does not overshoot.
        scene.Seconds(1.5f);
        Assert.Equal(8f, bar.VisualValue); // caught up, and held there

        bar.Value = 2f;
        // Going down uses the other speed: 2 in one second, from 8 to 6. The 4 that remain need
        // two seconds and get three.
        scene.Seconds(1f);
        Assert.Equal(6f, bar.VisualValue, 3);
        scene.Seconds(3f);
        Assert.Equal(2f, bar.VisualValue);
        Assert.True(bar.Settled);
    }

    // Starting value, value set, value kept, what the callback lists heard in order.
    [Theory]
    [InlineData(5f, 12f, 10f, "fill 10, change 10")]
    [InlineData(5f, -3f, 0f, "empty 0, change 0")]
    [InlineData(5f, 7f, 7f, "fill 7, change 7")]
    [InlineData(5f, 5f, 5f, "")]
    [InlineData(10f, 11f, 10f, "")] // clamped onto the value it already holds: nothing changed
    public void A_set_value_is_clamped_to_the_range_and_reported(float start, float set, float kept, string heard)
    {
        using var scene = new BarScene();
        var bar = scene.FillBar(max: 10f);
        bar.Value = start;
        // The log is attached after the starting value is set, so it hears only the change under
        // test. The joined string also fixes the order: fill or empty first, then change.
        var log = new List<string>();
        bar._onFill.Add(v => log.Add($"fill {v}"));
        bar._onEmpty.Add(v => log.Add($"empty {v}"));
        bar._onValueChange.Add(v => log.Add($"change {v}"));

        bar.Value = set;

        Assert.Equal(kept, bar.Value);
        Assert.Equal(heard, string.Join(", ", log));
    }

    // Minimum, maximum, value set, the fraction the bar shows.
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(5f, 10f, 5f, 0.5f)] // a fraction of the maximum, not of the span
    [InlineData(0f, 0f, 3f, 0f)]    // a range of zero width at 0: empty, not NaN
    [InlineData(4f, 4f, 9f, 1f)]    // a range of zero width elsewhere: the one value it can hold
    public void The_fraction_shown_is_of_the_maximum_and_a_zero_width_range_stays_finite(float min, float max, float value, float fraction)
    {
        // In the second row 5 of 10 gives 0.5, where a fraction of the span would give 0. In the
        // last row 9 is clamped to 4, and 4 of 4 is 1.
        using var scene = new BarScene();
        var bar = scene.FillBar(max: 10f, fillSpeed: 100f, emptySpeed: 100f);
        bar.MaxValue = max;
        bar.MinValue = min;
        bar.Value = value;
        // At a speed of 100, half a second covers 50, more than any row needs, so the shown
        // fraction has caught up with the real one.
        scene.Seconds(0.5f);

        Assert.Equal(fraction, bar.ValuePercent, 4);
        Assert.Equal(fraction, bar.VisualValuePercent, 4);
        Assert.Equal(fraction, bar._fillBar!.FillAmount, 4);
    }

    /// <summary>
    /// The clock's scale is 0 while frames still run. The bar on real time moves from 0 to 1 in one
    /// second, on its way to 3; the other stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void With_time_stopped_only_a_bar_on_real_time_moves(bool realTime, float shown)
    {
        using var scene = new BarScene();
        var bar = scene.FillBar(max: 5f);
        bar._unescaledDeltaTime = realTime;
        scene.Engine.Clock.TimeScale = 0f;
        bar.Value = 3f;
        scene.Seconds(1f);
        Assert.Equal(shown, bar.VisualValue, 3);
    }

    [Fact]
    public void After_a_loss_the_trace_holds_the_old_value_waits_then_shrinks_and_after_a_gain_it_follows()
    {
        using var scene = new BarScene();
        // 3 points of health; the delay of 0.5 runs down at the trace speed of 0.5: one second.
        var bar = scene.FillBar(max: 3f, fillSpeed: 10f, emptySpeed: 10f, traceDelay: 0.5f, traceSpeed: 0.5f);
        bar.Value = 3f;
        scene.Seconds(1f);
        var trace = bar._emptyTrace!;
        Assert.Equal(1f, trace.FillAmount);

        bar.Value = 2f;
        // The bar loses its one point in 0.1 seconds at a speed of 10, while 0.9 seconds still lie
        // inside the trace's wait of one second.
        scene.Seconds(0.9f);
        Assert.Equal(2f / 3f, bar._fillBar!.FillAmount, 4); // the bar is down already
        Assert.Equal(1f, trace.FillAmount);                 // the trace still waits
        // Now 1.2 seconds have passed since the loss, so the trace has shrunk for at most 0.2
        // seconds. At 0.5 a second that is 0.1 at most, hence the lower bound of 0.9.
        scene.Seconds(0.3f);
        Assert.InRange(trace.FillAmount, 0.9f, 0.98f);      // shrinking at half a bar a second
        scene.Seconds(1f);
        Assert.Equal(2f / 3f, trace.FillAmount, 4);

        // A slow fill catches the gain halfway: half a second adds 0.25, so the bar shows about
        // 2.25 of 3. A trace that jumped straight to the new value would read 1 here and fail.
        bar.FillSpeed = 0.5f;
        bar.Value = 3f;
        scene.Seconds(0.5f);
        Assert.Equal(bar.VisualValuePercent, trace.FillAmount, 4);
        Assert.True(trace.FillAmount < 1f);
    }

    [Fact]
    public void A_units_bar_empties_a_unit_at_once_and_fills_it_only_when_the_shown_value_reaches_it()
    {
        using var scene = new BarScene();
        var bar = scene.UnitsBar(max: 3f, fillSpeed: 1f, emptySpeed: 1f);
        bar.Value = 3f;
        scene.Seconds(3.5f);
        Assert.Equal("###", Units(bar));

        bar.Value = 2f;
        // After one frame the shown value is still close to 3, yet the unit is empty already:
        // emptying goes by the value set, not by the value shown.
        scene.Frames(1);
        Assert.Equal("##.", Units(bar));

        // This second lets the shown value run down to about 2, so the refill has a whole unit to
        // cover. After 0.9 seconds it is near 2.9 and the unit stays empty; 0.2 more take it past
        // 3.
        scene.Seconds(1f);
        bar.Value = 3f;
        scene.Seconds(0.9f);
        Assert.Equal("##.", Units(bar));
        scene.Seconds(0.2f);
        Assert.Equal("###", Units(bar));
    }

    // Units per value, maximum, value: how the units show (# full, . empty).
    [Theory]
    [InlineData(1f, 3f, 2.5f, "##.")]
    [InlineData(2f, 3f, 2.5f, "#####.")]
    [InlineData(0.5f, 4f, 3f, "#.")]
    [InlineData(1f, 2.9f, 2.9f, "##")] // a part unit of the maximum is not drawn
    public void A_value_between_units_fills_only_the_whole_units_below_it(float unitsPerValue, float max, float value, string shown)
    {
        // Two units per value make six units of a maximum of 3, and 2.5 fills five. Half a unit
        // per value makes two of 4, and 3 comes to 1.5, which fills one.
        using var scene = new BarScene();
        var bar = scene.UnitsBar(max, unitsPerValue, fillSpeed: 100f);
        bar.Value = value;
        scene.Seconds(0.5f);
        Assert.Equal(shown, Units(bar));
    }

    [Fact]
    public void Raising_the_maximum_makes_units_in_a_row_and_lowering_it_hides_them_without_destroying_any()
    {
        using var scene = new BarScene();
        var bar = scene.UnitsBar(max: 3f);
        Assert.Equal(3, bar.Units.Count);
        Assert.False(bar._unitTemplate.Fill!.ActiveSelf);
        Assert.False(bar._unitTemplate.Empty!.ActiveSelf);

        bar.MaxValue = 5f;
        Assert.Equal(5, bar.Units.Count);
        // Units made later continue the row: the first stands at 10 and each next one 40 further
        // on.
        var offsets = bar.Units.Select(u => u.Fill!.GetComponent<UiRect>()!.Offset.X).ToArray();
        Assert.Equal([10f, 50f, 90f, 130f, 170f], offsets);

        var fifth = bar.Units[4];
        bar.MaxValue = 2f;
        // Units keeps all five objects while ShownUnits falls to 2, which is why the string below
        // has two marks.
        Assert.Equal(5, bar.Units.Count);
        Assert.Equal("..", Units(bar));
        Assert.False(fifth.Fill!.IsDestroyed);
        Assert.False(fifth.Fill.ActiveSelf || fifth.Empty!.ActiveSelf);
    }

    [Fact]
    public void A_bar_text_follows_a_units_bar_but_a_fill_bar_only_once_at_its_start()
    {
        using var scene = new BarScene();
        var units = scene.UnitsBar(max: 5f, fillSpeed: 2f);
        var fill = scene.FillBar(max: 5f, fillSpeed: 2f);
        var onUnits = Text(scene, units);
        var onFill = Text(scene, fill);
        units.Value = 4f;
        fill.Value = 4f;
        scene.Frames(1);
        Assert.Equal(("0", "5"), (onUnits._currentValue!.Text, onUnits._maxValue!.Text));

        // The value is 4 from the start, but at 2 a second the bar shows about 2.2 now. The text
        // reads 2, so it follows the shown value.
        scene.Seconds(1.1f);
        Assert.Equal("2", onUnits._currentValue.Text);
        scene.Seconds(1f);
        Assert.Equal("4", onUnits._currentValue.Text);
        Assert.Equal("0", onFill._currentValue!.Text);
    }

    /// <summary>
    /// Callers must not step the engine before this returns, because the bar and both texts are
    /// assigned only after the component is added.
    /// </summary>
    private static DynamicBarText Text(BarScene scene, DynamicBarBase bar)
    {
        var obj = new SceneObject("Bar text", scene.Canvas);
        var text = obj.AddComponent<DynamicBarText>();
        text._bar = bar;
        text._currentValue = new SceneObject("Current", obj.Transform).AddComponent<UiText>();
        text._maxValue = new SceneObject("Max", obj.Transform).AddComponent<UiText>();
        return text;
    }

    /// <summary>
    /// Reads only the first ShownUnits units, so hidden ones leave no mark. A unit with neither
    /// part active gives a question mark, which fails the comparison visibly.
    /// </summary>
    private static string Units(DynamicUnitsBar bar) =>
        string.Concat(bar.Units.Take(bar.ShownUnits).Select(u => u.Fill!.ActiveSelf ? '#' : u.Empty!.ActiveSelf ? '.' : '?'));
}
