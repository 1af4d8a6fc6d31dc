/*
 * Checks the UI layout by building a small canvas in a new engine and comparing pixel rectangles
 * worked out by hand. The helpers come from UiFixture: Canvas reports a window size and sets the
 * reference resolution, 1920×1080 unless given, and Widget places a child whose pivot equals its
 * anchor. ScreenRect is in window pixels with y growing upwards from the bottom-left corner. Tests
 * that read DrawItems step a frame first, so that the list reflects the widgets as they now stand.
 */
using static Roomshift.Platform.Tests.Ui.UiFixture;

namespace Roomshift.Platform.Tests.Ui;

/// <summary>Canvas scaling from the reference resolution and where rectangles land in pixels.</summary>
public sealed class UiLayoutTests
{
    /// <summary>
    /// The scale lies between the width ratio at weight 0 and the height ratio at weight 1, blended
    /// by powers and not by a plain average. For 2560×1080 the ratios are 1.3333 and 1, and half
    /// weight gives √1.3333 = 1.1547, not 1.1667. For 1080×1920 they are 0.5625 and 1.7778, whose
    /// product is 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6667f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(2560, 1080, 0f, 1.3333f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    public void Canvas_scales_the_reference_resolution_to_the_window(int width, int height, float match, float scale)
    {
        using var engine = new Engine();
        var canvas = Canvas(engine, width, height);
        canvas.HeightWeight = match;
        Assert.Equal(scale, canvas.Scale, 3);
        // The canvas size is the window divided by the scale. The expected scale is rounded to
        // four decimals, so 1280 / 0.6667 gives about 1919.9, and one unit of slack absorbs that.
        Assert.True(MathF.Abs(width / scale - canvas.Size.X) < 1f, $"canvas is {canvas.Size.X} units wide");
    }

    // A 1920×1080 reference fitted whole: landscape and portrait phones, a tall tablet.
    [Theory]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(2400, 1080, 1f)]
    [InlineData(720, 1280, 0.375f)]
    [InlineData(1536, 2048, 0.8f)]
    public void Fitting_inside_keeps_the_whole_reference_on_screen(int width, int height, float scale)
    {
        using var engine = new Engine();
        var canvas = Canvas(engine, width, height);
        canvas.ScaleMode = UiScaleMode.FitInside;
        // The smaller ratio wins. For 720×1280 the ratios are 0.375 and 1.185, so the scale is
        // 0.375 and the canvas becomes 1920 × 3413 units: the spare room goes to the height and
        // nothing is cut off.
        Assert.Equal(scale, canvas.Scale, 3);
        Assert.True(canvas.Size.X >= 1920f - 0.5f && canvas.Size.Y >= 1080f - 0.5f, $"the canvas is {canvas.Size}");
    }

    [Fact]
    public void Constant_pixel_size_ignores_the_window()
    {
        using var engine = new Engine();
        // Fitting this window to the reference would give a scale well below 1, so a result of 2
        // can only come from ScaleFactor.
        var canvas = Canvas(engine, 640, 480);
        canvas.ScaleMode = UiScaleMode.FixedScale;
        canvas.ScaleFactor = 2f;
        Assert.Equal(2f, canvas.Scale);
    }

    /// <summary>
    /// Each row has the shape of the reference, so width and height ratios agree and the weight
    /// between them does not matter. At 1280×720 the scale is 2/3, which turns 40 into 26.667, 300
    /// into 200 and 100 into 66.667. At 1600×900 it is 0.8333, giving 33.333, 250 and 83.333.
    /// </summary>
    public static TheoryData<string, int, int, Rect> PlacedButtons => new()
    {
        // A 300×100 widget 40 units in from the top-right corner, on a 1920×1080 reference.
        { "reference size", 1920, 1080, new Rect(1920 - 40 - 300, 1080 - 40 - 100, 300, 100) },
        { "720p: two thirds", 1280, 720, new Rect(1280 - 26.667f - 200, 720 - 26.667f - 66.667f, 200, 66.667f) },
        { "window resized to 1600×900", 1600, 900, new Rect(1600 - 33.333f - 250, 900 - 33.333f - 83.333f, 250, 83.333f) },
    };

    [Theory]
    [MemberData(nameof(PlacedButtons))]
    public void An_anchored_widget_keeps_its_place_relative_to_its_corner(string what, int width, int height, Rect expected)
    {
        using var engine = new Engine();
        var canvas = Canvas(engine, width, height);
        // The pivot is the top-right corner as well, so the offset of -40 moves that corner
        // inwards and the size extends left and down from it.
        var image = Widget<UiImage>(canvas, what, Vec2.One, new Vec2(-40, -40), new Vec2(300, 100));
        AssertRect(expected, image.ScreenRect);
    }

    [Fact]
    public void Stretched_widgets_follow_their_parent_and_children_lay_out_inside_them()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine, 1920, 1080);
        var panel = Widget<UiImage>(canvas, "panel", Centre, new Vec2(100, 0), new Vec2(800, 600));
        var inner = new SceneObject("inner", panel.Transform);
        inner.AddComponent<UiRect>().Stretch(inset: 50);
        // The label is given no placement of its own and is expected to fill its parent.
        var label = new SceneObject("label", inner.Transform).AddComponent<UiText>();
        // Widget needs a component as parent, and the group added here serves as one.
        var icon = Widget<UiImage>(inner.AddComponent<UiGroup>(), "icon", Vec2.Zero, Vec2.Zero, new Vec2(64, 64));

        // The panel's centre is at 960 + 100 = 1060 and 540, and half its size taken off gives 660
        // and 240. The inset of 50 then moves inner to 710 and 290 and takes 100 off each
        // dimension.
        AssertRect(new Rect(660, 240, 800, 600), panel.ScreenRect);
        AssertRect(new Rect(710, 290, 700, 500), inner.GetComponent<UiRect>()!.ScreenRect);
        AssertRect(new Rect(710, 290, 700, 500), label.ScreenRect);
        AssertRect(new Rect(710, 290, 64, 64), icon.ScreenRect);
        Assert.Equal(new Vec2(700, 500), inner.GetComponent<UiRect>()!.Size);
    }

    [Fact]
    public void Scale_grows_a_widget_about_its_pivot()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine, 1920, 1080);
        var popup = Widget<UiImage>(canvas, "popup", Centre, Vec2.Zero, new Vec2(400, 200));
        popup.GetComponent<UiRect>()!.Scale = new Vec2(0.5f, 0.5f);
        // Half of 400×200 about the centre (960, 540) starts at 860 and 490. Scaling about the
        // lower-left corner would have left it at 760 and 440.
        AssertRect(new Rect(860, 490, 200, 100), popup.ScreenRect);
    }

    [Fact]
    public void Widgets_outside_a_canvas_have_no_place()
    {
        using var engine = new Engine();
        var loose = new SceneObject("loose");
        var child = new SceneObject("child", loose.Transform).AddComponent<UiImage>();
        // With no canvas among its ancestors there is nothing to measure against, so the rectangle
        // is the default one and no exception is thrown.
        Assert.Equal(default, child.ScreenRect);
    }

    [Fact]
    public void Drawing_order_is_canvas_sort_order_then_tree_order_and_skips_hidden_widgets()
    {
        using var engine = new Engine();
        var back = Canvas(engine);
        var front = new SceneObject("Front").AddComponent<UiCanvas>();
        // The sort orders run against the order in which the overlay and panel are created, so
        // creation order alone would fail the test.
        front.SortOrder = 5;
        back.SortOrder = 1;
        var overlay = Widget<UiImage>(front, "overlay", Centre, Vec2.Zero, new Vec2(10, 10));
        var panel = Widget<UiImage>(back, "panel", Centre, Vec2.Zero, new Vec2(10, 10));
        var hidden = Widget<UiImage>(panel, "hidden", Centre, Vec2.Zero, new Vec2(10, 10));
        var shown = Widget<UiText>(panel, "shown", Centre, Vec2.Zero, new Vec2(10, 10));
        var disabled = Widget<UiImage>(panel, "disabled", Centre, Vec2.Zero, new Vec2(10, 10));
        // The two ways to hide a widget are both covered: an inactive object and a disabled
        // component on an active one.
        hidden.Object.SetActive(false);
        disabled.Enabled = false;
        engine.StepFrame();

        var names = engine.Ui.DrawItems.ToArray().Select(i => i.Graphic.Name);
        // A parent comes before its children, so "shown" is drawn over "panel", and the canvas
        // with the higher order comes last.
        Assert.Equal(["panel", "shown", "overlay"], names);
        _ = overlay;
        _ = shown;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-135f)]
    public void A_widget_turned_about_z_draws_at_its_angle_and_keeps_its_rectangle(float degrees)
    {
        using var engine = new Engine();
        // Window and reference are the same size, so the scale is 1 and units equal pixels.
        var canvas = Canvas(engine, 1000, 500, new Vec2(1000, 500));
        var gear = Widget<UiImage>(canvas, "gear", Centre, Vec2.Zero, new Vec2(40, 40));
        gear.Transform.LocalEulerAngles = new Vec3(0f, 0f, degrees);
        engine.StepFrame();
        var item = Assert.Single(engine.Ui.DrawItems.ToArray());
        // The angle keeps its sign: -135 must not come back as 225.
        Assert.Equal(degrees, item.Angle, 3);
        // The rectangle is the unturned one, 500 - 20 and 250 - 20, not the larger box around the
        // turned corners.
        AssertRect(new Rect(480, 230, 40, 40), item.Rect);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var page = Widget<UiGroup>(canvas, "page", Centre, Vec2.Zero, new Vec2(100, 100));
        page.Alpha = 0.5f;
        var inner = Widget<UiGroup>(page, "inner", Centre, Vec2.Zero, new Vec2(100, 100));
        inner.Alpha = 0.5f;
        // The image sits on the same object as the inner group, so that group's alpha applies to
        // it as well as the page's.
        var image = inner.Object.AddComponent<UiImage>();
        image.Color = new Rgba(1, 1, 1, 0.8f);
        engine.StepFrame();
        var item = Assert.Single(engine.Ui.DrawItems.ToArray());
        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Assert.Equal(0.2f, item.Graphic.DrawColor(item.Alpha).A, 4);
    }

    [Theory]
    [InlineData(true, new[] { 330f, 450f, 530f })]  // 100 + 60 + 140 + 2 × 20 = 340 wide, centred on 500
    [InlineData(false, new[] { 100f, 220f, 300f })] // from the row's left edge at 100
    public void A_row_lines_up_its_shown_children_and_closes_the_gap_of_a_hidden_one(bool centred, float[] lefts)
    {
        using var engine = new Engine();
        var canvas = Canvas(engine, 1000, 500, new Vec2(1000, 500));
        // Centred on 500 and 800 wide, the row starts at 100. Centred children start at 500 - 170
        // = 330, and each next one follows after a width plus 20: 330 + 100 + 20 = 450, then 450 +
        // 60 + 20 = 530.
        var row = Widget<UiRowLayout>(canvas, "Row", Centre, Vec2.Zero, new Vec2(800, 100));
        row.Spacing = 20f;
        row.Centred = centred;
        var a = Widget<UiImage>(row, "A", Centre, new Vec2(0, 10), new Vec2(100, 50));
        // Wide enough that counting it, or leaving a second gap for it, would clearly shift B and
        // C.
        var hidden = Widget<UiImage>(row, "Hidden", Centre, Vec2.Zero, new Vec2(500, 50));
        var b = Widget<UiImage>(row, "B", Centre, Vec2.Zero, new Vec2(60, 50));
        var c = Widget<UiImage>(row, "C", Centre, Vec2.Zero, new Vec2(140, 50));
        hidden.Object.SetActive(false);

        // Lays out at once, without stepping a frame.
        engine.Ui.Rebuild();

        Assert.Equal(lefts, new[] { a, b, c }.Select(w => MathF.Round(w.ScreenRect.X)).ToArray());
        Assert.Equal(235f, a.ScreenRect.Y); // its own height and vertical place are kept
    }
}
