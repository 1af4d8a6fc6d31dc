/*
 * Converts a struct through a list of names and two delegates. A name's position is both the index
 * given to the getter on writing and the slot filled in the array given to the maker on reading,
 * so both delegates must follow the order of the names.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomshift.Platform;

/// <summary>
/// Writes a small vector-like value as an object of named float members, <c>{"x":1,"y":2,"z":3}</c>,
/// and reads it back; members left out read as 0 and unknown members are an error.
/// </summary>
internal sealed class FloatComponentsJsonConverter<T> : JsonConverter<T> where T : struct
{
    private readonly string[] _names;
    private readonly Func<T, int, float> _get;
    private readonly Func<float[], T> _make;

    public FloatComponentsJsonConverter(string[] names, Func<T, int, float> get, Func<float[], T> make)
    {
        _names = names;
        _get = get;
        _make = make;
    }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"A {typeof(T).Name} is written as an object of {string.Join(", ", _names)}.");
        // The zeros here stand for members left out: with names x, y, z, {"y":2} gives [0, 2, 0].
        var values = new float[_names.Length];
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            // The match is case-sensitive, and a repeated name fills the same slot again, so the
            // last value wins.
            int index = Array.IndexOf(_names, name);
            if (index < 0) throw new JsonException($"A {typeof(T).Name} has no member \"{name}\".");
            // Steps from the name to its value, where Deserialize must start.
            reader.Read();
            values[index] = JsonSerializer.Deserialize<float>(ref reader, options);
        }
        return _make(values);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        for (int i = 0; i < _names.Length; i++)
        {
            writer.WritePropertyName(_names[i]);
            JsonSerializer.Serialize(writer, _get(value, i), options);
        }
        writer.WriteEndObject();
    }
}
