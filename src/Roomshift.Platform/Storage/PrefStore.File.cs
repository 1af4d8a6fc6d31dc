using System.Globalization;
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

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;

        byte[] bytes;
        try
        {
            if (!_folder.Exists(FileName)) return;
            bytes = _folder.ReadBytes(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"Preferences could not be read from {_folder.FullPath(FileName)} ({e.Message}); starting with empty preferences.");
            return;
        }

        try
        {
            ReadFile(bytes, _values);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            _values.Clear();
            string keptAs = KeepCorruptFileAside();
            _log.Write(LogLevel.Warning, $"Preferences file {_folder.FullPath(FileName)} is unreadable ({e.Message}); kept aside as {keptAs}, starting with empty preferences.");
        }
    }

    private static void ReadFile(byte[] bytes, Dictionary<string, PrefValue> into)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");

        foreach (var section in doc.RootElement.EnumerateObject())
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
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");

            foreach (var entry in section.Value.EnumerateObject())
            {
                var value = kind switch
                {
                    PrefKind.Int => PrefValue.Of(ReadInt(entry)),
                    PrefKind.Float => PrefValue.Of(ReadFloat(entry)),
                    _ => PrefValue.Of(ReadText(entry)),
                };
                if (!into.TryAdd(entry.Name, value)) throw new FormatException($"key \"{entry.Name}\" appears twice");
            }
        }
    }

    private static int ReadInt(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int v)
            ? v
            : throw new FormatException($"int \"{entry.Name}\" holds {entry.Value.GetRawText()}");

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
        throw new FormatException($"float \"{entry.Name}\" holds {e.GetRawText()}");
    }

    private static string ReadText(JsonProperty entry) =>
        entry.Value.ValueKind == JsonValueKind.String
            ? entry.Value.GetString()!
            : throw new FormatException($"text \"{entry.Name}\" holds {entry.Value.GetRawText()}");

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

    /// <summary>
    /// Renames an unreadable file out of the way so that it can be looked at later and the next
    /// save does not overwrite it. Returns the name it now has.
    /// </summary>
    private string KeepCorruptFileAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string source = _folder.FullPath(FileName);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string name = attempt == 0 ? $"{FileName}.corrupt-{stamp}" : $"{FileName}.corrupt-{stamp}-{attempt}";
            string target = _folder.FullPath(name);
            if (File.Exists(target)) continue;
            try
            {
                File.Move(source, target);
                return name;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Lost a race for this name; try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Write(LogLevel.Error, $"The unreadable preferences file could not be kept aside: {e.Message}");
                return FileName + " (left in place)";
            }
        }
        return FileName + " (left in place)";
    }
}
