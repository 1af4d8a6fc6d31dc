/*
 * Converts between a Vec2i and a JSON object with integer members x and y. Reading takes the
 * members in either order and rejects unknown names; writing puts x first.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Roomshift.Platform;

/// <summary>Writes a <see cref="Vec2i"/> as <c>{"x":1,"y":2}</c>.</summary>
internal sealed class Vec2iJsonConverter : JsonConverter<Vec2i>
{
    public override Vec2i Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A Vec2i is written as an object of x, y.");
        // A member that is absent stays 0, so {"y":2} reads as (0, 2); if one is repeated, the
        // last wins.
        int x = 0, y = 0;
        // Stops on the closing brace without reading past it, where the serializer expects a
        // converter to leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "x": x = reader.GetInt32(); break;
                case "y": y = reader.GetInt32(); break;
                default: throw new JsonException($"A Vec2i has no member \"{name}\".");
            }
        }
        return new Vec2i(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vec2i value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }
}
