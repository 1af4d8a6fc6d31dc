namespace Roomshift.Platform;

/// <summary>
/// Text with inline styling in a rectangle: <c>&lt;b&gt;</c>, <c>&lt;color=…&gt;</c> and
/// <c>&lt;size=…&gt;</c> (see <see cref="TextMarkup"/>), a font size, colour and alignment, word
/// wrapping, and optionally the largest font size between <see cref="MinFontSize"/> and
/// <see cref="MaxFontSize"/> that fits the rectangle. It lays the text out into pieces of one
/// look each and hands every piece to a plain text widget placed where it belongs, so the
/// interface draws it like any other text. Layout runs at the start of a frame, before the
/// interface is gathered, and only when something that shapes it has changed.
/// </summary>
public sealed class StyledText : Component
{
    private readonly List<TextRun> _runs = [];
    private readonly List<Piece> _pieces = [];
    private readonly List<UiText> _widgets = [];
    private string _plain = "";
    private string? _parsedMarkup;
    private LayoutKey _laidFor;
    private float _fittedSize;

    private string _text = "";

    /// <summary>The text with its markup.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units (the largest tried when auto-sizing).</summary>
    public float FontSize { get; set; } = 32f;

    public Rgba Color { get; set; } = Rgba.White;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.TopLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Bold everywhere, as if the whole text were inside &lt;b&gt;.</summary>
    public bool Bold { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrink (or grow) the font to the largest size at which the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 72f;

    /// <summary>The text without its markup.</summary>
    public string PlainText
    {
        get { Parse(); return _plain; }
    }

    /// <summary>The runs of one look the markup makes, indexing <see cref="PlainText"/>.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get { Parse(); return _runs; }
    }

    /// <summary>The base font size used by the last layout (after auto-sizing), in canvas units.</summary>
    public float FittedFontSize => _fittedSize;

    /// <summary>The laid-out pieces: text, look and where each sits (pixels, bottom-left origin).</summary>
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>One stretch of text of one look on one line.</summary>
    public readonly record struct Piece(string Text, bool Bold, Rgba Color, float PixelSize, Rect Rect);

    protected internal override void OnEnable() => StyledTextSystem.For(Engine).Add(this);

    protected internal override void OnDisable() => StyledTextSystem.For(Engine).Remove(this);

    /// <summary>Lays the text out now if anything that shapes it changed (the interface calls this each frame).</summary>
    public void Refresh()
    {
        var canvas = CanvasOf(Object);
        var rect = UiLayout.ScreenRectOf(Object);
        float scale = canvas?.Scale ?? 1f;
        var measurer = Engine.Ui.Measurer;
        var key = new LayoutKey(_text, rect, scale, FontSize, Color, Alignment, Wrap, Bold, LineSpacing, AutoSize, MinFontSize, MaxFontSize, measurer);
        if (key == _laidFor) return;
        _laidFor = key;
        Parse();
        Layout(rect, scale, measurer);
        Place(rect, scale);
    }

    private void Parse()
    {
        if (ReferenceEquals(_parsedMarkup, _text) || string.Equals(_parsedMarkup, _text, StringComparison.Ordinal)) return;
        _plain = TextMarkup.Parse(_text, _runs);
        _parsedMarkup = _text;
    }

    private void Layout(Rect rect, float scale, IUiTextMeasurer measurer)
    {
        float baseSize = Sanitize(FontSize, 32f);
        if (AutoSize)
        {
            float lo = Sanitize(MinFontSize, 1f), hi = Math.Max(Sanitize(MaxFontSize, baseSize), lo);
            if (!Fits(hi, rect, scale, measurer))
            {
                // Largest size that fits, to a tenth of a unit; the smallest when none does.
                for (int i = 0; i < 20 && hi - lo > 0.1f; i++)
                {
                    float mid = 0.5f * (lo + hi);
                    if (Fits(mid, rect, scale, measurer)) lo = mid; else hi = mid;
                }
                baseSize = lo;
            }
            else
            {
                baseSize = hi;
            }
        }
        _fittedSize = baseSize;
        BreakLines(baseSize, rect.Width, scale, measurer, out _);
    }

    private bool Fits(float size, Rect rect, float scale, IUiTextMeasurer measurer)
    {
        bool widthOk = BreakLines(size, rect.Width, scale, measurer, out float height);
        return widthOk && height <= rect.Height + 0.01f;
    }

    private static float Sanitize(float v, float fallback) => float.IsFinite(v) && v > 0f ? v : fallback;

    /// <summary>
    /// Breaks the plain text into lines of pieces at a base size, wrapping at spaces within
    /// <paramref name="width"/> pixels. Fills <see cref="_pieces"/> with positions relative to a
    /// top-left of (0, 0); returns false when some word alone is wider than the line.
    /// </summary>
    private bool BreakLines(float baseSize, float width, float scale, IUiTextMeasurer measurer, out float height)
    {
        _pieces.Clear();
        _lineStarts.Clear();
        _lineHeights.Clear();
        _lineWidths.Clear();
        bool fits = true;
        var text = _plain.AsSpan();
        float x = 0f, lineTallest = 0f;
        int lineFirstPiece = 0;
        bool wrap = Wrap && width > 0f;

        int i = 0;
        while (i <= text.Length)
        {
            if (i == text.Length || text[i] == '\n')
            {
                EndLine(ref x, ref lineTallest, ref lineFirstPiece, baseSize, scale, measurer);
                i++;
                continue;
            }
            // The next word (with the spaces before it), cut where the look changes.
            int wordEnd = i;
            while (wordEnd < text.Length && text[wordEnd] == ' ') wordEnd++;
            while (wordEnd < text.Length && text[wordEnd] != ' ' && text[wordEnd] != '\n') wordEnd++;

            float wordWidth = MeasureStretch(i, wordEnd, baseSize, scale, measurer, leadingSpaces: x > 0f);
            if (wrap && x > 0f && x + wordWidth > width + 0.01f)
            {
                EndLine(ref x, ref lineTallest, ref lineFirstPiece, baseSize, scale, measurer);
                while (i < wordEnd && text[i] == ' ') i++;
                wordWidth = MeasureStretch(i, wordEnd, baseSize, scale, measurer, leadingSpaces: false);
            }
            if (wrap && wordWidth > width + 0.01f) fits = false;
            AddStretch(i, wordEnd, baseSize, scale, measurer, lineFirstPiece, ref x, ref lineTallest);
            i = wordEnd;
        }

        height = 0f;
        for (int l = 0; l < _lineHeights.Count; l++) height += _lineHeights[l];
        for (int l = 0; l < _lineWidths.Count; l++)
        {
            if (width > 0f && _lineWidths[l] > width + 0.01f) fits = false;
        }
        return fits;
    }

    private readonly List<int> _lineStarts = [];
    private readonly List<float> _lineHeights = [];
    private readonly List<float> _lineWidths = [];

    private void EndLine(ref float x, ref float tallest, ref int firstPiece, float baseSize, float scale, IUiTextMeasurer measurer)
    {
        float size = tallest > 0f ? tallest : baseSize * scale;
        _lineStarts.Add(firstPiece);
        _lineHeights.Add(measurer.LineHeight(size) * MathF.Max(LineSpacing, 0f));
        _lineWidths.Add(x);
        firstPiece = _pieces.Count;
        x = 0f;
        tallest = 0f;
    }

    private float MeasureStretch(int start, int end, float baseSize, float scale, IUiTextMeasurer measurer, bool leadingSpaces)
    {
        float w = 0f;
        int s = start;
        if (!leadingSpaces) while (s < end && _plain[s] == ' ') s++;
        while (s < end)
        {
            var look = LookAt(s, baseSize);
            int stop = Math.Min(end, look.End);
            w += measurer.Measure(_plain.AsSpan(s, stop - s), look.Size * scale, look.Bold);
            s = stop;
        }
        return w;
    }

    private void AddStretch(int start, int end, float baseSize, float scale, IUiTextMeasurer measurer, int lineFirst, ref float x, ref float tallest)
    {
        int s = start;
        if (x == 0f) while (s < end && _plain[s] == ' ') s++;
        while (s < end)
        {
            var look = LookAt(s, baseSize);
            int stop = Math.Min(end, look.End);
            float px = look.Size * scale;
            float w = measurer.Measure(_plain.AsSpan(s, stop - s), px, look.Bold);
            // Neighbouring stretches of one look on one line make one piece.
            int last = _pieces.Count - 1;
            if (last >= lineFirst && _pieces[last].Bold == look.Bold && _pieces[last].Color == look.Color && _pieces[last].PixelSize == px
                && MathF.Abs(_pieces[last].Rect.X + _pieces[last].Rect.Width - x) < 0.01f)
            {
                var p = _pieces[last];
                string joined = p.Text + _plain[s..stop];
                _pieces[last] = p with { Text = joined, Rect = p.Rect with { Width = measurer.Measure(joined, px, look.Bold) } };
            }
            else
            {
                _pieces.Add(new Piece(_plain[s..stop], look.Bold, look.Color, px, new Rect(x, 0f, w, px)));
            }
            x = _pieces[^1].Rect.X + _pieces[^1].Rect.Width;
            tallest = MathF.Max(tallest, px);
            s = stop;
        }
    }

    private (int End, bool Bold, Rgba Color, float Size) LookAt(int index, float baseSize)
    {
        foreach (var run in _runs)
        {
            if (index >= run.Start && index < run.Start + run.Length)
            {
                float size = run.Size > 0f ? run.Size * (baseSize / Sanitize(FontSize, 32f)) : baseSize;
                return (run.Start + run.Length, run.Bold || Bold, run.Color ?? Color, size);
            }
        }
        return (_plain.Length, Bold, Color, baseSize);
    }

    /// <summary>Moves the pieces into the rectangle by the alignment and gives each its widget.</summary>
    private void Place(Rect rect, float scale)
    {
        float total = 0f;
        for (int l = 0; l < _lineHeights.Count; l++) total += _lineHeights[l];
        int row = (int)Alignment / 3, column = (int)Alignment % 3;
        float top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + total) * 0.5f,
            _ => rect.Y + total,
        };

        float y = top;
        for (int l = 0; l < _lineStarts.Count; l++)
        {
            int first = _lineStarts[l];
            int end = l + 1 < _lineStarts.Count ? _lineStarts[l + 1] : _pieces.Count;
            float lineWidth = _lineWidths[l];
            float shift = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - lineWidth) * 0.5f,
                _ => rect.X + rect.Width - lineWidth,
            };
            for (int p = first; p < end; p++)
            {
                var piece = _pieces[p];
                // Pieces of one line share its top; smaller ones sit on the line's baseline.
                float tallest = 0f;
                for (int q = first; q < end; q++) tallest = MathF.Max(tallest, _pieces[q].PixelSize);
                float drop = tallest - piece.PixelSize;
                _pieces[p] = piece with { Rect = new Rect(shift + piece.Rect.X, y - drop - piece.PixelSize, piece.Rect.Width, piece.PixelSize) };
            }
            y -= _lineHeights[l];
        }

        var parentRect = rect;
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            var widget = WidgetFor(i);
            var r = widget.GetComponent<UiRect>()!;
            // Placed from the parent's bottom-left, in canvas units.
            r.Place(Vec2.Zero, (piece.Rect.Min - parentRect.Min) / scale, new Vec2(piece.Rect.Width / scale + 1f, piece.Rect.Height / scale), Vec2.Zero);
            widget.Text = piece.Text;
            widget.Bold = piece.Bold;
            widget.Color = piece.Color;
            widget.FontSize = piece.PixelSize / scale;
            widget.Alignment = UiTextAlignment.TopLeft;
            widget.Wrap = false;
            if (!widget.Object.ActiveSelf) widget.Object.SetActive(true);
        }
        for (int i = _pieces.Count; i < _widgets.Count; i++)
        {
            if (_widgets[i].Object.ActiveSelf) _widgets[i].Object.SetActive(false);
        }
    }

    private UiText WidgetFor(int index)
    {
        while (_widgets.Count <= index)
        {
            var obj = new SceneObject($"Piece {_widgets.Count}", Transform);
            obj.AddComponent<UiRect>();
            var text = obj.AddComponent<UiText>();
            _widgets.Add(text);
        }
        return _widgets[index];
    }

    private static UiCanvas? CanvasOf(SceneObject obj) => UiLayout.CanvasOf(obj);

    private readonly record struct LayoutKey(
        string Text, Rect Rect, float Scale, float FontSize, Rgba Color, UiTextAlignment Alignment, bool Wrap, bool Bold,
        float LineSpacing, bool AutoSize, float MinFontSize, float MaxFontSize, IUiTextMeasurer Measurer);
}
