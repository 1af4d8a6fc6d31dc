using System.Globalization;

namespace Roomshift.Platform;

/// <summary>
/// The window's size and mode between runs, in a small text file ("window.cfg") of the data
/// folder: lines of <c>key=value</c> for "width", "height" and "fullscreen" (1 or 0). It is read
/// and written like every data file (see <see cref="DataFolder"/>): a damaged one is kept aside
/// and the window opens at its default size.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.cfg";

    /// <summary>
    /// Longest file read or written. The game writes under 40 bytes; 4 KiB leaves room for a hand
    /// edit with comments and blank lines, and anything longer is no window file.
    /// </summary>
    public const int MaxFileBytes = 4096;

    // A window nobody can see or that no screen can show is not worth reopening.
    private const int MinWidth = 320, MinHeight = 200, MaxSide = 16384;

    /// <summary>Whether a window of this size is one worth remembering and reopening.</summary>
    public bool IsSensible => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide;

    /// <summary>The settings in <paramref name="folder"/>, or null when there are none or they could not be read.</summary>
    public static WindowSettings? Load(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return folder.Load(FileName, MaxFileBytes, Parse).Value;
    }

    /// <summary>Writes the settings into <paramref name="folder"/> atomically.</summary>
    /// <exception cref="IOException">The file could not be written; the previous one is as it was.</exception>
    public void Save(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        // Never a file that would be refused on the next start.
        if (!IsSensible) throw new ArgumentException($"A window of {Width}×{Height} is not worth remembering.");
        folder.WriteText(FileName, string.Create(CultureInfo.InvariantCulture, $"width={Width}\nheight={Height}\nfullscreen={(FullScreen ? 1 : 0)}\n"));
    }

    /// <summary>The settings a file holds. Keys it does not know, and blank lines, are passed over.</summary>
    /// <exception cref="DataFormatException">The file is not UTF-8, a line is not <c>key=value</c>, a value is not one the game writes, or the size is missing or makes no sense.</exception>
    internal static WindowSettings Parse(ReadOnlyMemory<byte> bytes)
    {
        string text;
        try
        {
            // A byte-order mark is all a text editor may add that the game would not write.
            text = AtomicFile.TextEncoding.GetString(bytes.Span).TrimStart('\uFEFF');
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new DataFormatException("it is not UTF-8 text");
        }

        int? width = null, height = null;
        bool? full = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.AsSpan().Trim();
            if (line.IsEmpty || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new DataFormatException($"the line \"{DataFormatException.Excerpt(line)}\" is not key=value");
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (key.SequenceEqual("width")) width = Once(width, Side(key, value));
            else if (key.SequenceEqual("height")) height = Once(height, Side(key, value));
            else if (key.SequenceEqual("fullscreen")) full = Once(full, Switch(value));
        }
        if (width is null || height is null) throw new DataFormatException("it does not give both the width and the height");
        var settings = new WindowSettings(width.Value, height.Value, full ?? false);
        if (!settings.IsSensible) throw new DataFormatException($"a window of {settings.Width}×{settings.Height} makes no sense");
        return settings;
    }

    private static int Side(ReadOnlySpan<char> key, ReadOnlySpan<char> value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int side)
            ? side
            : throw new DataFormatException($"the {key} \"{DataFormatException.Excerpt(value)}\" is not a whole number");

    private static bool Switch(ReadOnlySpan<char> value) => value switch
    {
        "1" or "true" => true,
        "0" or "false" => false,
        _ => throw new DataFormatException($"fullscreen \"{DataFormatException.Excerpt(value)}\" is neither 1 nor 0"),
    };

    private static T Once<T>(T? seen, T value) where T : struct =>
        seen is null ? value : throw new DataFormatException("a key is given twice");
}
