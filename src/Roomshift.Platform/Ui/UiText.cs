namespace Roomshift.Platform;

/// <summary>
/// Text in a rectangle: size in canvas units, colour, alignment, optional word wrapping at the
/// rectangle's width, explicit line breaks with '\n'. The lines are laid out here, so wrapping is
/// the same headless and in a window; the window draws them with its font at the exact pixel size.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly List<UiTextLine> _lines = [];
    private string _text = "";
    private string? _laidText;
    private float _laidWidth = -1f;
    private float _laidSize = -1f;
    private float _laidSpacing = -1f;
    private bool _laidWrap;
    private bool _laidBold;
    private IUiTextMeasurer? _laidMeasurer;

    public UiText()
    {
        PointerTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.TopLeft;

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Lays the text out in <paramref name="rect"/> at <paramref name="pixelSize"/> and returns the
    /// lines (positions are the top-left of each line, in pixels, bottom-left origin). Cached until
    /// something that affects the layout changes.
    /// </summary>
    public IReadOnlyList<UiTextLine> Layout(Rect rect, float pixelSize, IUiTextMeasurer measurer)
    {
        if (!string.Equals(_laidText, _text, StringComparison.Ordinal) || _laidWidth != rect.Width || _laidSize != pixelSize || _laidWrap != Wrap
            || _laidBold != Bold || _laidSpacing != LineSpacing || !ReferenceEquals(_laidMeasurer, measurer))
        {
            BreakLines(rect.Width, pixelSize, measurer);
            _laidText = _text;
            _laidWidth = rect.Width;
            _laidSize = pixelSize;
            _laidWrap = Wrap;
            _laidBold = Bold;
            _laidSpacing = LineSpacing;
            _laidMeasurer = measurer;
            _placedFor = default;
        }
        Place(rect, pixelSize, measurer);
        return _lines;
    }

    /// <summary>The total height in pixels of the laid-out lines.</summary>
    public float TextHeight(float pixelSize, IUiTextMeasurer measurer) =>
        _lines.Count == 0 ? 0f : measurer.LineHeight(pixelSize) * MathF.Max(LineSpacing, 0f) * (_lines.Count - 1) + pixelSize;

    private Rect _placedFor;

    private void BreakLines(float width, float size, IUiTextMeasurer measurer)
    {
        _lines.Clear();
        var text = _text.AsSpan();
        int lineStart = 0;
        while (lineStart <= text.Length)
        {
            int newline = text[lineStart..].IndexOf('\n');
            int end = newline < 0 ? text.Length : lineStart + newline;
            BreakParagraph(lineStart, end, width, size, measurer);
            if (newline < 0) break;
            lineStart = end + 1;
        }
    }

    /// <summary>Greedy breaking at spaces; a word wider than the line is split between characters.</summary>
    private void BreakParagraph(int start, int end, float width, float size, IUiTextMeasurer measurer)
    {
        var text = _text.AsSpan();
        if (!Wrap || width <= 0f)
        {
            AddLine(start, end, size, measurer);
            return;
        }
        int lineStart = start;
        while (true)
        {
            if (measurer.Measure(text[lineStart..end], size, Bold) <= width)
            {
                AddLine(lineStart, end, size, measurer);
                return;
            }
            int breakAt = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (text[i] != ' ') continue;
                if (measurer.Measure(text[lineStart..i], size, Bold) > width) break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                // One long word: as many characters as fit, at least one.
                int fit = lineStart + 1;
                while (fit < end && measurer.Measure(text[lineStart..(fit + 1)], size, Bold) <= width) fit++;
                AddLine(lineStart, fit, size, measurer);
                lineStart = fit;
            }
            else
            {
                AddLine(lineStart, breakAt, size, measurer);
                lineStart = breakAt + 1;
                while (lineStart < end && text[lineStart] == ' ') lineStart++;
            }
            if (lineStart >= end) return;
        }
    }

    private void AddLine(int start, int end, float size, IUiTextMeasurer measurer)
    {
        var span = _text.AsSpan(start, end - start).TrimEnd(' ');
        _lines.Add(new UiTextLine(start, span.Length, 0f, 0f, measurer.Measure(span, size, Bold)));
    }

    private void Place(Rect rect, float size, IUiTextMeasurer measurer)
    {
        if (_placedFor == rect && _lines.Count > 0 && _placedAlignment == Alignment) return;
        _placedFor = rect;
        _placedAlignment = Alignment;
        float step = measurer.LineHeight(size) * MathF.Max(LineSpacing, 0f);
        float height = TextHeight(size, measurer);
        int column = (int)Alignment % 3;
        int row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.Y + rect.Height,
            1 => rect.Y + (rect.Height + height) * 0.5f,
            _ => rect.Y + height,
        };
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.X + rect.Width - line.Width,
            };
            _lines[i] = line with { X = x, Y = top - step * i };
        }
    }

    private UiTextAlignment _placedAlignment;
}
