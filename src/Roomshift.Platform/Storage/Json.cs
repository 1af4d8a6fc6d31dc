using System.Text.Json;

namespace Roomshift.Platform;

/// <summary>
/// Writes plain records as JSON text and reads them back. A record's members are its public
/// fields and the fields marked <see cref="SavedAttribute"/>, under their own names, base class
/// first and in declaration order; nested records, arrays, lists and dictionaries are written as
/// JSON objects and arrays, vectors as <c>{"x":…,"y":…,"z":…}</c>. Numbers take the shortest form
/// that reads back to the same value.
/// <para>
/// Text that cannot be read raises <see cref="DataFormatException"/> (saying where in the text),
/// and nothing is changed: <see cref="FromJsonOverwrite"/> assigns the target's fields only once
/// the whole text has been read.
/// </para>
/// </summary>
public static class Json
{
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is null) return "null";
        return JsonSerializer.Serialize(value, value.GetType(), pretty ? JsonRecordContract.Pretty : JsonRecordContract.Compact);
    }

    /// <summary>A new <typeparamref name="T"/> read from the text; members the text leaves out keep the constructor's values.</summary>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    public static object FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        RefuseMalformedText(text, type);
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(text, type, JsonRecordContract.Compact);
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }
        return value ?? throw new DataFormatException($"The JSON text holds null, not a {type.Name}.");
    }

    /// <summary>
    /// Reads the text into an existing object: each member present in the text replaces that
    /// field's value (a nested record or list is replaced whole), members left out keep theirs.
    /// On any error the target is left exactly as it was.
    /// </summary>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (type.IsValueType) throw new ArgumentException("A boxed struct cannot be overwritten in place; use FromJson.", nameof(target));
        RefuseMalformedText(text, type);

        var fields = DataFields.Of(type);
        var pending = new List<(DataField Field, object? Value)>();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new DataFormatException($"The JSON text holds {doc.RootElement.ValueKind}, not an object for {type.Name}.");
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var field = Array.Find(fields, f => f.Name == member.Name);
                if (field is null) continue;
                try
                {
                    pending.Add((field, member.Value.Deserialize(field.Type, JsonRecordContract.Compact)));
                }
                catch (JsonException e)
                {
                    throw new DataFormatException($"Malformed JSON for {type.Name}.{field.Name}: {e.Message}", e);
                }
            }
        }
        catch (JsonException e)
        {
            throw Malformed(type, e);
        }

        foreach (var (field, value) in pending) field.Field.SetValue(target, value);
    }

    // The reader turns the text into UTF-8 first, and a lone surrogate has no UTF-8 form: it would
    // fail there with an argument error instead of saying what is wrong with the text.
    private static void RefuseMalformedText(string text, Type type)
    {
        if (!UnicodeText.IsWellFormed(text)) throw new DataFormatException($"Malformed JSON for {type.Name}: the text holds half of a surrogate pair.");
    }

    private static DataFormatException Malformed(Type type, JsonException e) =>
        new($"Malformed JSON for {type.Name}: {e.Message}", e);
}
