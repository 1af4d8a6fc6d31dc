using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// Text at exact pixel sizes: a glyph atlas is made from the TrueType file for each size in use
/// (so glyphs land one texel per pixel and stay crisp at 720p and 1080p alike), kept while in
/// use and dropped when too many sizes pile up. With no TrueType file anywhere, the built-in
/// bitmap font is drawn scaled. Also the interface's text measurer, so layout and drawing agree.
/// </summary>
internal sealed unsafe class FontLibrary : IUiTextMeasurer, IDisposable
{
    private const int MaxSizes = 24;
    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 255;

    private static readonly int[] s_codepoints = BuildCodepoints();

    private readonly byte[]? _regular;
    private readonly byte[]? _bold;
    private readonly Dictionary<int, Face> _faces = [];
    private Face? _builtIn;
    private long _uses;

    private sealed class Face
    {
        public Font Font;
        public bool Owned;
        public int PixelSize;
        public float Scale = 1f;
        public float Spacing;
        public readonly float[] Advances = new float[LastCodepoint + 1];
        public long LastUse;
        public bool Filled;
    }

    /// <param name="findTrueType">False skips the search, as on a machine with no fonts (tests use it).</param>
    public FontLibrary(LogBook log, bool findTrueType = true)
    {
        string? regular = findTrueType ? FontFiles.FindRegular() : null;
        if (regular is not null)
        {
            try
            {
                _regular = File.ReadAllBytes(regular);
                string? bold = FontFiles.FindBold(regular);
                if (bold is not null) _bold = File.ReadAllBytes(bold);
                SourceName = Path.GetFileName(regular);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _regular = null;
                log.Write(LogLevel.Warning, $"The font {regular} could not be read ({e.Message}); text uses the built-in font");
            }
        }
        if (_regular is null)
        {
            SourceName = "built-in";
            log.Write(LogLevel.Info, "No TrueType font found on this machine: interface text uses the built-in bitmap font");
        }
    }

    /// <summary>The font file text is drawn with, or "built-in".</summary>
    public string SourceName { get; } = "built-in";

    public bool HasTrueType => _regular is not null;

    /// <summary>
    /// Widths come from one reference size scaled, never from loading the asked size: laying out
    /// or fitting text at many sizes costs no atlases, and drawing places glyphs by the very same
    /// advances, so what was measured is what is drawn.
    /// </summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize, bool bold)
    {
        if (text.IsEmpty) return 0f;
        var reference = Reference(bold);
        float width = 0f;
        foreach (char c in text) width += Advance(reference, c) + reference.Spacing;
        return (width - reference.Spacing) * reference.Scale * (pixelSize / reference.PixelSize);
    }

    public float LineHeight(float pixelSize) => MathF.Round(pixelSize * 1.2f);

    /// <summary>Draws one line at a pixel position (top-left, y down), character by character so no string is built.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vec2 topLeft, float pixelSize, bool bold, Color color)
    {
        var face = Get(pixelSize, bold);
        var reference = Reference(bold);
        float drawSize = face.Owned ? face.PixelSize : pixelSize;
        float step = reference.Scale * (pixelSize / reference.PixelSize);
        float x = topLeft.X;
        float y = MathF.Round(topLeft.Y);
        foreach (char c in text)
        {
            // Each glyph on a whole pixel: the atlas is made for this size, so texels meet pixels.
            if (c != ' ') Raylib.DrawTextCodepoint(face.Font, c, new Vec2(MathF.Round(x), y), drawSize, color);
            x += (Advance(reference, c) + reference.Spacing) * step;
        }
    }

    private const int ReferenceSize = 64;

    private Face Reference(bool bold) => Get(ReferenceSize, bold);

    private static float Advance(Face face, char c)
    {
        if (c <= LastCodepoint) return face.Advances[c];
        // Dashes, quotes and the few other symbols beyond Latin-1 are looked up as they come.
        var font = face.Font;
        int index = Raylib.GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
    }

    private Face Get(float pixelSize, bool bold)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), 4, 512);
        _uses++;
        if (_regular is null) return BuiltIn(size);
        int key = bold && _bold is not null ? -size : size;
        if (_faces.TryGetValue(key, out var face))
        {
            face.LastUse = _uses;
            return face;
        }
        if (_faces.Count >= MaxSizes) DropLeastUsed();
        face = Load(bold && _bold is not null ? _bold : _regular, size);
        face.LastUse = _uses;
        _faces[key] = face;
        return face;
    }

    private static Face Load(byte[] file, int size)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", file, size, s_codepoints, s_codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var face = new Face { Font = font, Owned = true, PixelSize = size, Scale = 1f, Spacing = 0f };
        FillAdvances(face);
        return face;
    }

    private Face BuiltIn(int size)
    {
        _builtIn ??= new Face { Font = Raylib.GetFontDefault(), Owned = false };
        var face = _builtIn;
        float baseSize = Math.Max(face.Font.BaseSize, 1);
        // The bitmap font is 10 px; its own drawing spaces letters by a tenth of the size.
        face.PixelSize = size;
        face.Scale = size / baseSize;
        face.Spacing = baseSize / 10f;
        if (!face.Filled) FillAdvances(face);
        return face;
    }

    private static void FillAdvances(Face face)
    {
        var font = face.Font;
        for (int c = 0; c <= LastCodepoint; c++)
        {
            int index = Raylib.GetGlyphIndex(font, c);
            var glyph = font.Glyphs[index];
            face.Advances[c] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        }
        face.Filled = true;

    }

    private void DropLeastUsed()
    {
        int oldest = 0;
        long least = long.MaxValue;
        foreach (var (key, face) in _faces)
        {
            if (face.LastUse < least)
            {
                least = face.LastUse;
                oldest = key;
            }
        }
        if (_faces.Remove(oldest, out var dropped) && dropped.Owned) Raylib.UnloadFont(dropped.Font);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = FirstCodepoint; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= LastCodepoint; c++) list.Add(c);
        // Typographic dashes, quotes, bullet and ellipsis, per mille, the euro and trade mark signs.
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        for (int c = 0x2030; c <= 0x203A; c++) list.Add(c);
        list.Add(0x20AC);
        list.Add(0x2122);
        // Arrows and pointing triangles: control hints and the side a captioned sound comes from.
        for (int c = 0x2190; c <= 0x2195; c++) list.Add(c);
        list.AddRange([0x25B2, 0x25B6, 0x25BC, 0x25C0]);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values)
        {
            if (face.Owned) Raylib.UnloadFont(face.Font);
        }
        _faces.Clear();
    }
}
