using System.Text.Json;

namespace Roomshift.Platform;

// The preference file: one JSON object with a section per kind, keys sorted so the file diffs
// well. Floats that JSON cannot hold as numbers (NaN, infinities) are written as their names.
//   { "ints": { "Completion": 3 }, "floats": { "volume": 0.5 }, "texts": { "0_Puzzles_1": "..." } }
public sealed partial class PrefStore
{
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string TextsSection = "texts";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Longest preference file read or written. The store holds a few dozen numbers and the
    /// puzzle kit's one-line saves of a few hundred bytes per scene, so a real file stays within
    /// a few kilobytes; a megabyte leaves a hundredfold room and still parses in milliseconds.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions s_readerOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private void EnsureLoaded()
    {
        if (!_loaded) Load();
    }

    // Apart from the check above: the closure it makes would otherwise be made on every read.
    private void Load()
    {
        var dropped = new List<string>();
        var load = _folder.Load(FileName, MaxFileBytes, bytes => ParseFile(bytes, dropped));
        // Only now: a store that counted itself loaded while the file was being read could be
        // asked, from a log line, for what it had not finished reading.
        _loaded = true;
        if (load.IsLoaded)
        {
            foreach (var (key, value) in load.Value!) _values[key] = value;
            foreach (var line in dropped) _log.Write(LogLevel.Warning, $"Preferences: {line} in {_folder.FullPath(FileName)}; it is left out and its default holds.");
            // The next save writes the file without them.
            if (dropped.Count > 0) _changed = true;
        }
    }

    /// <summary>
    /// The entries of a preference file. A file that is not UTF-8, not JSON or not shaped as a
    /// preference file gives none; an entry whose value is not of its section's kind is left out
    /// alone and described in <paramref name="dropped"/>, so one bad setting costs only itself.
    /// </summary>
    /// <exception cref="DataFormatException">The file is not UTF-8, not JSON, or not a file of preferences.</exception>
    internal static Dictionary<string, PrefValue> ParseFile(ReadOnlyMemory<byte> bytes, List<string>? dropped = null)
    {
        // Checked whole first: the JSON reader only finds a bad byte when a text is decoded.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span)) throw new DataFormatException("the file is not UTF-8 text");
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes, s_readerOptions);
            ReadSections(doc.RootElement, values, dropped);
        }
        catch (JsonException e)
        {
            throw new DataFormatException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // A text escaping half of a surrogate pair, such as "\ud800", has no string form.
            throw new DataFormatException($"a key or text is not valid Unicode: {e.Message}", e);
        }
        return values;
    }

    private static void ReadSections(JsonElement root, Dictionary<string, PrefValue> into, List<string>? dropped)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new DataFormatException("the file is not a JSON object");
        var seen = new HashSet<string>(StringComparer.Ordinal);

        foreach (var section in root.EnumerateObject())
        {
            // Sections a later version may add are left alone.
            PrefKind kind;
            switch (section.Name)
            {
                case IntsSection: kind = PrefKind.Int; break;
                case FloatsSection: kind = PrefKind.Float; break;
                case TextsSection: kind = PrefKind.Text; break;
                default: continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object) throw new DataFormatException($"\"{Shown(section.Name)}\" is not an object");

            foreach (var entry in section.Value.EnumerateObject())
            {
                // A key given twice leaves no way to tell which one was meant: the file is not ours.
                if (!seen.Add(entry.Name)) throw new DataFormatException($"key \"{Shown(entry.Name)}\" appears twice");
                PrefValue value;
                try
                {
                    value = kind switch
                    {
                        PrefKind.Int => PrefValue.Of(ReadInt(entry)),
                        PrefKind.Float => PrefValue.Of(ReadFloat(entry)),
                        _ => PrefValue.Of(ReadText(entry)),
                    };
                }
                catch (DataFormatException e) when (dropped is not null)
                {
                    dropped.Add(e.Message);
                    continue;
                }
                into.Add(entry.Name, value);
            }
        }
    }

    private static int ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int v)
            ? v
            : throw new DataFormatException($"int \"{Shown(entry.Name)}\" holds {Shown(entry.Value)}");

    private static float ReadFloat(JsonProperty entry)
    {
        var e = entry.Value;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v)) return v;
        if (e.ValueKind == JsonValueKind.String)
        {
            switch (e.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new DataFormatException($"float \"{Shown(entry.Name)}\" holds {Shown(e)}");
    }

    private static string ReadText(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? entry.Value.GetString()!
            : throw new DataFormatException($"text \"{Shown(entry.Name)}\" holds {Shown(entry.Value)}");

    private static string Shown(JsonElement value) => DataFormatException.Excerpt(value.GetRawText());

    private static string Shown(string text) => DataFormatException.Excerpt(text);

    private void WriteFile(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, s_writerOptions);
        var keys = _values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        json.WriteStartObject();
        WriteSection(json, IntsSection, PrefKind.Int, keys);
        WriteSection(json, FloatsSection, PrefKind.Float, keys);
        WriteSection(json, TextsSection, PrefKind.Text, keys);
        json.WriteEndObject();
        json.Flush();
    }

    private void WriteSection(Utf8JsonWriter json, string name, PrefKind kind, string[] keys)
    {
        json.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = _values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PrefKind.Int:
                    json.WriteNumber(key, v.Int);
                    break;
                case PrefKind.Float when float.IsFinite(v.Float):
                    json.WriteNumber(key, v.Float);
                    break;
                case PrefKind.Float:
                    json.WriteString(key, float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    json.WriteString(key, v.Text);
                    break;
            }
        }
        json.WriteEndObject();
    }
}
