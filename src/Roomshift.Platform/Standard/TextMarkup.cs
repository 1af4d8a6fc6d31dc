/*
 * Turns marked-up text into plain text plus runs that index it, which StyledText measures and
 * places. Parse scans once from left to right with a stack of open tags, innermost last. At a
 * recognised tag it flushes the text gathered so far under the current stack, and only then pushes
 * or removes an entry, so a run carries the tags open while its characters were read. The stack
 * lives for one call; the caller owns the run list, which Parse clears and refills.
 */
using System.Globalization;

namespace Roomshift.Platform;

/// <summary>
/// Reads the simple inline styling of interface texts: <c>&lt;b&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> (or #RGB, #RGBA, #RRGGBBAA, or a name such as red), <c>&lt;size=32&gt;</c>,
/// each closed by its end tag and nestable. Anything that is not one of these tags, a stray
/// end tag included, stays in the text as written; a tag left open runs to the end.
/// </summary>
public static class TextMarkup
{
    private enum Tag { Bold, Color, Size }

    private readonly record struct Open(Tag Tag, Rgba Color, float Size);

    /// <summary>Splits <paramref name="markup"/> into its plain text and the runs that style it.</summary>
    public static string Parse(string? markup, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        // Cleared before the empty check, so null or empty markup also drops runs left from an
        // earlier text.
        runs.Clear();
        if (string.IsNullOrEmpty(markup)) return "";

        var text = new System.Text.StringBuilder(markup.Length);
        var stack = new List<Open>();
        int runStart = 0;
        int i = 0;
        while (i < markup.Length)
        {
            char c = markup[i];
            if (c == '<')
            {
                int close = markup.IndexOf('>', i + 1);
                // When TryTag rejects the body, only the '<' is copied and scanning resumes at the
                // next character, so a real tag straight after a stray '<' is still found.
                if (close > i && TryTag(markup.AsSpan(i + 1, close - i - 1), stack, out var change))
                {
                    // The look changes here: close the run so far.
                    Flush(runs, stack, runStart, text.Length);
                    runStart = text.Length;
                    Apply(stack, change);
                    i = close + 1;
                    continue;
                }
            }
            text.Append(c);
            i++;
        }
        Flush(runs, stack, runStart, text.Length);
        return text.ToString();
    }

    /// <summary>
    /// PopIndex is a position in the stack as TryTag saw it, so Apply must run before the stack
    /// changes again. It is -1 for an opening tag.
    /// </summary>
    private readonly record struct Change(bool IsEnd, Open Item, int PopIndex);

    private static bool TryTag(ReadOnlySpan<char> body, List<Open> stack, out Change change)
    {
        change = default;
        bool end = body.Length > 0 && body[0] == '/';
        if (end) body = body[1..];
        int eq = body.IndexOf('=');
        var name = (eq >= 0 ? body[..eq] : body).Trim();
        var value = eq >= 0 ? body[(eq + 1)..].Trim().Trim('"') : ReadOnlySpan<char>.Empty;

        Tag tag;
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) tag = Tag.Bold;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase)) tag = Tag.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) tag = Tag.Size;
        else return false;

        if (end)
        {
            if (eq >= 0) return false;
            // Closes the innermost open tag of this kind even when others were opened after it:
            // with bold and then size 20 open, a closing bold removes index 0 and the size stays
            // in force.
            int at = stack.FindLastIndex(o => o.Tag == tag);
            if (at < 0) return false;
            change = new Change(true, stack[at], at);
            return true;
        }

        var open = new Open(tag, default, 0f);
        switch (tag)
        {
            case Tag.Bold:
                if (eq >= 0) return false;
                break;
            case Tag.Color:
                if (!TryColor(value, out var color)) return false;
                open = open with { Color = color };
                break;
            case Tag.Size:
                // The invariant culture reads "1.5" alike in every locale. The negated comparison
                // also rejects NaN, and zero must fail because a run's size of 0 means none was
                // set.
                if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || !(size > 0f) || !float.IsFinite(size)) return false;
                open = open with { Size = size };
                break;
        }
        change = new Change(false, open, -1);
        return true;
    }

    private static void Apply(List<Open> stack, Change change)
    {
        if (change.IsEnd) stack.RemoveAt(change.PopIndex);
        else stack.Add(change.Item);
    }

    private static void Flush(List<TextRun> runs, List<Open> stack, int start, int end)
    {
        if (end <= start) return;
        bool bold = false;
        Rgba? color = null;
        float size = 0f;
        // Goes from outermost to innermost, so the last colour or size wins. Sizes replace each
        // other: 20 inside 40 gives 20.
        foreach (var o in stack)
        {
            switch (o.Tag)
            {
                case Tag.Bold: bold = true; break;
                case Tag.Color: color = o.Color; break;
                case Tag.Size: size = o.Size; break;
            }
        }
        var run = new TextRun(start, end - start, bold, color, size);
        // Neighbours that look the same are one run.
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Start and Length are zeroed in both copies so that only the looks are compared. An
            // empty bold pair between two plain letters adds no run, and the second letter extends
            // (0, 1) to (0, 2).
            if (last.Start + last.Length == start && last with { Start = 0, Length = 0 } == run with { Start = 0, Length = 0 })
            {
                runs[^1] = last with { Length = last.Length + run.Length };
                return;
            }
        }
        runs.Add(run);
    }

    /// <summary>Reads #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
    public static bool TryColor(ReadOnlySpan<char> value, out Rgba color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                if (!TryHex(hex[0], out int r) || !TryHex(hex[1], out int g) || !TryHex(hex[2], out int b)) return false;
                int a = 15;
                if (hex.Length == 4 && !TryHex(hex[3], out a)) return false;
                // Multiplying by 17 repeats the hex digit: #F80 gives 255, 136 and 0, and the
                // default alpha of 15 gives 255.
                color = Rgba.FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17), (byte)(a * 17));
                return true;
            }
            if (hex.Length is not (6 or 8)) return false;
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits carry no alpha, so they move up one byte and gain an opaque one: FF8000
            // becomes FF8000FF.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Rgba.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        Rgba? named = value.ToString().ToLowerInvariant() switch
        {
            "white" => Rgba.White,
            "black" => Rgba.Black,
            "red" => Rgba.Red,
            "green" => Rgba.Green,
            "blue" => Rgba.Blue,
            "yellow" => new Rgba(1f, 0.92f, 0.016f),
            "orange" => new Rgba(1f, 0.65f, 0f),
            "grey" or "gray" => Rgba.Gray,
            "cyan" => new Rgba(0f, 1f, 1f),
            "magenta" => new Rgba(1f, 0f, 1f),
            _ => null,
        };
        // An unlisted name or an empty value fails here, and TryTag then leaves the tag in the
        // text.
        if (named is null) return false;
        color = named.Value;
        return true;
    }

    private static bool TryHex(char c, out int v)
    {
        v = c is >= '0' and <= '9' ? c - '0' : c is >= 'a' and <= 'f' ? c - 'a' + 10 : c is >= 'A' and <= 'F' ? c - 'A' + 10 : -1;
        return v >= 0;
    }
}
