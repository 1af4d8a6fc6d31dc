/*
 * Checks the geometry and values that widgets work out for themselves: fill bands and wedges, bar
 * fractions, text lines and page switching. Each test creates an engine, makes the widget it
 * needs, sets its properties and reads the result directly, without stepping a frame. Text is
 * measured with an approximate measurer in which ten letters at size 10 are 50 wide, so the
 * expected line breaks and positions can be worked out by hand.
 */
using static Roomshift.Platform.Tests.Ui.UiFixture;

namespace Roomshift.Platform.Tests.Ui;

/// <summary>Fills, bars, text layout and pages.</summary>
public sealed class UiWidgetTests
{
    /// <summary>
    /// Spans x 100 to 500 and y 200 to 300. The unequal sides and the offset from zero make swapped
    /// axes or a forgotten origin show up.
    /// </summary>
    private static readonly Rect Box = new(100, 200, 400, 100);

    /// <summary>
    /// The band keeps its origin edge: a quarter from the right is 100 wide and starts at 500 - 100
    /// = 400, and half from the top starts at y 250. With no fill method the amount 0.1 is ignored
    /// and the whole box is shown.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Left, 0.25f, 100, 200, 100, 100)]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Right, 0.25f, 400, 200, 100, 100)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Bottom, 0.5f, 100, 200, 400, 50)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Top, 0.5f, 100, 250, 400, 50)]
    [InlineData(UiFillMethod.None, UiFillOrigin.Left, 0.1f, 100, 200, 400, 100)]
    public void Straight_fills_show_a_band_from_their_origin(UiFillMethod method, UiFillOrigin origin, float amount, float x, float y, float w, float h)
    {
        using var engine = new Engine();
        var image = new SceneObject().AddComponent<UiImage>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var (shown, uv) = image.StraightFill(Box);
        AssertRect(new Rect(x, y, w, h), shown);
        // The texture area shrinks by the same fraction as the rectangle, so a quarter band uses a
        // quarter of the picture and does not squeeze all of it in.
        Assert.Equal(w / Box.Width * h / Box.Height, uv.Width * uv.Height, 4);
    }

    /// <summary>
    /// Points are in a unit square with y upwards: the centre, the start on the origin's edge, the
    /// corners passed, then the end. A quarter clockwise from the top goes through (1, 1) to (1,
    /// 0.5). An eighth ends exactly on a corner, which must be listed once, and an amount of 0
    /// gives no points.
    /// </summary>
    public static TheoryData<float, UiFillOrigin, bool, Vec2[]> RadialFills => new()
    {
        { 0f, UiFillOrigin.Top, true, [] },
        { 0.25f, UiFillOrigin.Top, true, [new(0.5f, 0.5f), new(0.5f, 1f), new(1f, 1f), new(1f, 0.5f)] },
        { 0.125f, UiFillOrigin.Top, false, [new(0.5f, 0.5f), new(0.5f, 1f), new(0f, 1f)] },
        { 0.5f, UiFillOrigin.Left, true, [new(0.5f, 0.5f), new(0f, 0.5f), new(0f, 1f), new(1f, 1f), new(1f, 0.5f)] },
        {
            1f, UiFillOrigin.Bottom, true,
            [new(0.5f, 0.5f), new(0.5f, 0f), new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0.5f, 0f)]
        },
    };

    [Theory]
    [MemberData(nameof(RadialFills))]
    public void Radial_fill_sweeps_a_wedge_through_the_corners_it_passes(float amount, UiFillOrigin origin, bool clockwise, Vec2[] expected)
    {
        using var engine = new Engine();
        var image = new SceneObject().AddComponent<UiImage>();
        image.FillMethod = UiFillMethod.Radial;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        // Seven is the longest fan: centre, start, four corners and end, as in the full circle
        // case.
        Span<Vec2> points = stackalloc Vec2[7];
        int n = image.RadialFan(points);
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++) Assert.True(Vec2.Distance(expected[i], points[i]) < 1e-4f, $"point {i}: {points[i]} not {expected[i]}");
    }

    /// <summary>
    /// 15 in the range 0 to 10 is held at 10 and fills completely, and 0 in -5 to 5 is halfway. The
    /// range 3 to 3 has no width, and its fraction must come out as 0 and not as a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(UiBarDirection.LeftToRight, 0f, 10f, 2.5f, 0.25f, UiFillMethod.Horizontal, UiFillOrigin.Left)]
    [InlineData(UiBarDirection.RightToLeft, 0f, 10f, 15f, 1f, UiFillMethod.Horizontal, UiFillOrigin.Right)]
    [InlineData(UiBarDirection.BottomToTop, -5f, 5f, 0f, 0.5f, UiFillMethod.Vertical, UiFillOrigin.Bottom)]
    [InlineData(UiBarDirection.TopToBottom, 3f, 3f, 9f, 0f, UiFillMethod.Vertical, UiFillOrigin.Top)]
    public void A_bar_fills_its_image_by_the_value_fraction(UiBarDirection direction, float min, float max, float value, float fill, UiFillMethod method, UiFillOrigin origin)
    {
        using var engine = new Engine();
        var obj = new SceneObject();
        var bar = obj.AddComponent<UiBar>();
        bar.Fill = obj.AddComponent<UiImage>();
        bar.Direction = direction;
        bar.MaxValue = max;
        bar.MinValue = min;
        // Set after both limits, so the value is judged against the finished range.
        bar.Value = value;
        Assert.Equal(fill, bar.Fill.FillAmount, 4);
        Assert.Equal(method, bar.Fill.FillMethod);
        Assert.Equal(origin, bar.Fill.FillOrigin);
        Assert.InRange(bar.Value, min, max);
    }

    [Fact]
    public void A_bar_reports_only_real_changes()
    {
        using var engine = new Engine();
        var bar = new SceneObject().AddComponent<UiBar>();
        var seen = new List<float>();
        // Four assignments give two reports: the repeated 0.5 is silent, 7 is held at 1 and
        // reported as 1, and NaN raises nothing.
        bar.ValueChanged += seen.Add;
        bar.Value = 0.5f;
        bar.Value = 0.5f;
        bar.Value = 7f;
        bar.Value = float.NaN;
        Assert.Equal([0.5f, 1f], seen);
    }

    /// <summary>
    /// Layout gives each line as a start and length into the source text, so cutting those pieces
    /// out shows exactly which characters were kept or dropped.
    /// </summary>
    private static string[] Lines(UiText text, Rect rect, float size = 10f) =>
        [.. text.Layout(rect, size, ApproximateTextMeasurer.Instance).Select(l => text.Text.Substring(l.Start, l.Length))];

    /// <summary>
    /// At 5 units a letter, "one two" takes 35 of 60 but "one two three" would take 65, so it
    /// breaks. A word too long for the width is split, after 8 letters at width 40. Spaces before a
    /// line break are dropped, and blank lines and empty text still give a line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 100f, true, new[] { "hello world" })]
    [InlineData("hello world again", 50f, true, new[] { "hello", "world", "again" })]
    [InlineData("one two three four", 60f, true, new[] { "one two", "three four" })]
    [InlineData("abcdefghijklmnop", 40f, true, new[] { "abcdefgh", "ijklmnop" })]
    [InlineData("first\nsecond line", 200f, true, new[] { "first", "second line" })]
    [InlineData("no wrapping here", 20f, false, new[] { "no wrapping here" })]
    [InlineData("trailing   \n\nblank", 200f, true, new[] { "trailing", "", "blank" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Text_wraps_at_spaces_within_its_width(string content, float width, bool wrap, string[] expected)
    {
        using var engine = new Engine();
        var text = new SceneObject().AddComponent<UiText>();
        text.Text = content;
        text.Wrap = wrap;
        Assert.Equal(expected, Lines(text, new Rect(0, 0, width, 100)));
    }

    /// <summary>
    /// The first line is 50 wide, leaving 25 on its left when centred and 50 when right aligned.
    /// The two lines are 12 + 10 = 22 high, so the first top is at 50 + 11 = 61 when centred and at
    /// 22 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(UiTextAlignment.TopLeft, 0f, 100f)]
    [InlineData(UiTextAlignment.Center, 25f, 61f)]
    [InlineData(UiTextAlignment.BottomRight, 50f, 22f)]
    public void Alignment_places_the_lines_in_the_rectangle(UiTextAlignment alignment, float firstX, float firstTop)
    {
        using var engine = new Engine();
        var text = new SceneObject().AddComponent<UiText>();
        text.Text = "abcdefghij\nxy";
        text.Alignment = alignment;
        var lines = text.Layout(new Rect(0, 0, 100, 100), 10f, ApproximateTextMeasurer.Instance);
        Assert.Equal(firstX, lines[0].X, 3);
        Assert.Equal(firstTop, lines[0].Y, 3);
        Assert.Equal(firstTop - 12f, lines[1].Y, 3);
    }

    [Fact]
    public void Changing_the_text_lays_it_out_again()
    {
        using var engine = new Engine();
        var text = new SceneObject().AddComponent<UiText>();
        text.Text = "short";
        // Lays out once before the text changes. The second call uses the same rectangle and size,
        // so a result kept from here would be noticed.
        Assert.Single(Lines(text, new Rect(0, 0, 50, 50)));
        text.Text = "now much longer";
        Assert.Equal(["now much", "longer"], Lines(text, new Rect(0, 0, 50, 50)));
    }

    [Fact]
    public void Show_only_brings_up_one_page_and_hides_its_siblings()
    {
        using var engine = new Engine();
        var canvas = Canvas(engine);
        var pages = Enumerable.Range(0, 3).Select(i => Widget<UiGroup>(canvas, $"page{i}", Centre, Vec2.Zero, new Vec2(10, 10))).ToArray();
        var other = Widget<UiImage>(canvas, "not a page", Centre, Vec2.Zero, new Vec2(10, 10));
        // Page 1 starts faded out, so showing it has to restore its alpha as well as its
        // visibility.
        pages[1].Alpha = 0f;

        pages[1].ShowOnly();

        Assert.Equal([false, true, false], pages.Select(p => p.Shown));
        Assert.Equal(1f, pages[1].Alpha);
        // A sibling without a UiGroup is not a page and must stay active.
        Assert.True(other.Object.ActiveSelf);
    }
}
