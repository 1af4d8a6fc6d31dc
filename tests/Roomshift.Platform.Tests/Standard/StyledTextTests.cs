/*
 * Checks that inline markup is split into plain text plus runs, and that a styled text is laid out
 * as separate text widgets. The markup test calls TextMarkup.Parse directly and compares its runs
 * in a compact notation made by Describe. The layout tests build a canvas holding one styled text
 * through the Text helper, which steps a frame so that the layout exists, then read Pieces or the
 * child widgets. A property changed after that needs another StepFrame before its result can be
 * read.
 */
namespace Roomshift.Platform.Tests.Standard;

/// <summary>Inline markup, and styled text laid out into plain text widgets.</summary>
public sealed class StyledTextTests
{
    /// <summary>
    /// The third value lists the runs split by "|", with the look after a colon: "hot:b#FF0000" is
    /// bold red, "Big:48" has a size of its own. Tags that are unknown, malformed or closed without
    /// being opened stay in the text as written, while an unclosed tag reaches to the end and an
    /// empty pair leaves no run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("<b>Level</b> 5", "Level 5", "Level:b| 5")]
    [InlineData("+<color=#ffcc00>250</color> XP", "+250 XP", "+|250:#FFCC00| XP")]
    [InlineData("<color=red><b>hot</b> air</color>", "hot air", "hot:b#FF0000| air:#FF0000")]
    [InlineData("<color=#0f08>x</color>", "x", "x:#00FF00")]
    [InlineData("<size=48>Big</size> small", "Big small", "Big:48| small")]
    [InlineData("<b>open to the end", "open to the end", "open to the end:b")]
    [InlineData("a < b and </b> c", "a < b and </b> c", "a < b and </b> c")]
    [InlineData("<u>under</u>", "<u>under</u>", "<u>under</u>")]
    [InlineData("<color=#12>bad</color>", "<color=#12>bad</color>", "<color=#12>bad</color>")]
    [InlineData("<size=-3>neg</size>", "<size=-3>neg</size>", "<size=-3>neg</size>")]
    [InlineData("<b></b><b>x</b>", "x", "x:b")]
    public void Markup_splits_into_plain_text_and_runs(string markup, string plain, string expectedRuns)
    {
        var runs = new List<TextRun>();
        Assert.Equal(plain, TextMarkup.Parse(markup, runs));
        Assert.Equal(expectedRuns, Describe(plain, runs));
    }

    /// <summary>
    /// Cuts each run's text out of the plain string by Start and Length, so a wrong offset shows up
    /// as wrong text. Colour channels go from 0..1 to two hex digits each, and alpha is left out,
    /// which is why "#0f08" is expected as "#00FF00". A Size of 0 means the run sets none.
    /// </summary>
    private static string Describe(string plain, List<TextRun> runs) => string.Join("|", runs.Select(r =>
    {
        string look = (r.Bold ? "b" : "") + (r.Color is Rgba c ? $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}" : "") + (r.Size > 0 ? $"{r.Size}" : "");
        string text = plain.Substring(r.Start, r.Length);
        return look.Length > 0 ? $"{text}:{look}" : text;
    }));

    /// <summary>
    /// Builds the canvas and the text and returns once a frame has laid it out. The engine is made
    /// current first because the scene objects are created without being handed one. The fixed
    /// scale mode and the font size of 20 underlie the pixel numbers in the tests.
    /// </summary>
    private static StyledText Text(Engine engine, Vec2 size, string text, UiTextAlignment alignment = UiTextAlignment.TopLeft)
    {
        engine.MakeCurrent();
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<UiCanvas>();
        canvas.ScaleMode = UiScaleMode.FixedScale;
        var obj = new SceneObject("Popup Text", root.Transform);
        obj.AddComponent<UiRect>().Place(new Vec2(0.5f, 0.5f), Vec2.Zero, size);
        var styled = obj.AddComponent<StyledText>();
        styled.Text = text;
        styled.FontSize = 20f;
        styled.Alignment = alignment;
        engine.StepFrame();
        return styled;
    }

    [Fact]
    public void Each_look_becomes_its_own_drawn_text_widget_in_reading_order()
    {
        using var engine = new Engine();
        var styled = Text(engine, new Vec2(600, 100), "Level <b>5</b> reached: <color=#ffcc00>+250</color>");
        engine.StepFrame();

        // Spare widgets stay as inactive children, so the list is narrowed to active text widgets;
        // its order is the draw order, compared here with reading order.
        var drawn = engine.Ui.DrawItems.ToArray().Select(i => i.Graphic).OfType<UiText>().Where(t => t.Object.ActiveSelf).ToList();
        Assert.Equal(["Level ", "5", " reached: ", "+250"], drawn.Select(t => t.Text));
        Assert.True(drawn[1].Bold);
        Assert.Equal(Rgba.FromBytes(255, 204, 0), drawn[3].Color);
        Assert.Equal(Rgba.White, drawn[0].Color);

        // Neighbouring pieces must touch: each starts where the one before it ends, on the same Y,
        // so no gap or overlap appears where the look changes.
        var rects = styled.Pieces.Select(p => p.Rect).ToList();
        for (int i = 1; i < rects.Count; i++)
        {
            Assert.Equal(rects[i - 1].X + rects[i - 1].Width, rects[i].X, 2);
            Assert.Equal(rects[0].Y, rects[i].Y, 2);
        }
    }

    [Fact]
    public void Words_wrap_inside_the_rectangle_and_lines_follow_the_alignment()
    {
        using var engine = new Engine();
        // Headless glyphs are half the font size wide: 10 px at size 20, so 12 characters fit in 120 px.
        var styled = Text(engine, new Vec2(120, 200), "one two three four", UiTextAlignment.Top);

        // Pieces on one line share a Y, so grouping by it gives the lines. "one two three" would
        // need 130 px and breaks before "three"; the space at the break belongs to neither line.
        var lines = styled.Pieces.GroupBy(p => p.Rect.Y).ToList();
        Assert.Equal(["one two", "three four"], lines.Select(l => string.Concat(l.Select(p => p.Text))));
        var area = styled.GetComponent<UiRect>()!.ScreenRect;
        foreach (var piece in styled.Pieces)
        {
            Assert.InRange(piece.Rect.X, area.X - 0.01f, area.X + area.Width);
            Assert.InRange(piece.Rect.X + piece.Rect.Width, area.X, area.X + area.Width + 0.01f);
        }
        // Centred: "one two" (70 px) starts 25 px in from the left of the 120 px box.
        Assert.Equal(area.X + 25f, styled.Pieces[0].Rect.X, 2);
        // Y grows upwards here, so the top edge is Y plus Height, and top alignment makes the
        // first piece's top meet that of the area.
        Assert.Equal(area.Y + area.Height, styled.Pieces[0].Rect.Y + styled.Pieces[0].Rect.Height, 2);
    }

    [Theory]
    [InlineData(100f, 100f, 11.76f)] // 17 glyphs of half a size each across 100 px: shrinks
    [InlineData(1000f, 100f, 40f)]   // plenty of room: grows to the largest allowed
    [InlineData(1000f, 30f, 25f)]    // one line 1.2 sizes tall in 30 px
    public void Auto_size_picks_the_largest_size_that_fits(float width, float height, float expected)
    {
        using var engine = new Engine();
        var styled = Text(engine, new Vec2(width, height), "experience gained");
        styled.AutoSize = true;
        styled.MinFontSize = 4f;
        styled.MaxFontSize = 40f;
        // With wrapping off the text must fit on a single line, which is what the expected sizes
        // assume: 100 / (17 * 0.5) = 11.76 for the width, 30 / 1.2 = 25 for the height.
        styled.Wrap = false;
        engine.StepFrame();

        // The tolerance is lopsided on purpose: a fitted size may fall up to 0.15 short, but going
        // over would spill out of the rectangle.
        Assert.InRange(styled.FittedFontSize, expected - 0.15f, expected + 0.01f);
        float right = styled.Pieces.Max(p => p.Rect.X + p.Rect.Width);
        var area = styled.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(right <= area.X + area.Width + 0.5f);
    }

    [Fact]
    public void Changing_the_text_reuses_its_widgets_and_hides_the_spare_ones()
    {
        using var engine = new Engine();
        var styled = Text(engine, new Vec2(600, 100), "<b>a</b> b <b>c</b>");
        // The first text needs three looks; the count is taken before the change so that widgets
        // added or destroyed by the shorter text would be noticed.
        int children = styled.Transform.ChildCount;

        styled.Text = "just one";
        engine.StepFrame();

        Assert.Equal(children, styled.Transform.ChildCount);
        Assert.Single(styled.Transform.Children, c => c.Object.ActiveSelf);
        Assert.Equal("just one", styled.Transform.GetChild(0).Object.GetComponent<UiText>()!.Text);
    }
}
