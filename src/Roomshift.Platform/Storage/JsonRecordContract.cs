/*
 * Builds the two option sets, compact and indented, under which System.Text.Json treats records as
 * bags of data fields. Build registers a converter for each vector, quaternion and colour type,
 * and hooks UseDataFields in as a contract modifier. The serializer runs that modifier when it
 * first works out a type's contract; it swaps the default properties for the fields DataFields.Of
 * lists and chooses how an instance is created. Framework types and types with a converter keep
 * their own handling.
 */
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Roomshift.Platform;

/// <summary>
/// How <see cref="Json"/> sees a type: a record's members are its data fields (see
/// <see cref="DataFields"/>) under their own names, in declaration order; properties are not
/// data. Vectors, quaternions and colours are objects of lower-case components.
/// </summary>
internal static class JsonRecordContract
{
    /// <summary>
    /// Shared for the life of the process, because the serializer caches each type's contract
    /// inside its options; a fresh instance per call would repeat the reflection.
    /// </summary>
    public static readonly JsonSerializerOptions Compact = Build(indented: false);
    public static readonly JsonSerializerOptions Pretty = Build(indented: true);

    private static JsonSerializerOptions Build(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = indented,
            IndentSize = 4,
            NewLine = "\n",
            MaxDepth = 64,
            // Texts are written as they are (accents, '<', '+'), not escaped for embedding in a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            IncludeFields = true,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseDataFields } },
        };
        // Names, component reader and constructor arguments must keep one order in each converter:
        // index 1 is "y" in a vector and "g" in a colour. Changing one alone would swap
        // components.
        options.Converters.Add(new FloatComponentsJsonConverter<Vec2>(["x", "y"], (v, i) => v[i], c => new Vec2(c[0], c[1])));
        options.Converters.Add(new FloatComponentsJsonConverter<Vec3>(["x", "y", "z"], (v, i) => v[i], c => new Vec3(c[0], c[1], c[2])));
        options.Converters.Add(new FloatComponentsJsonConverter<System.Numerics.Vector4>(["x", "y", "z", "w"], (v, i) => v[i], c => new System.Numerics.Vector4(c[0], c[1], c[2], c[3])));
        options.Converters.Add(new FloatComponentsJsonConverter<Quat>(["x", "y", "z", "w"], QuatComponent, c => new Quat(c[0], c[1], c[2], c[3])));
        options.Converters.Add(new FloatComponentsJsonConverter<Rgba>(["r", "g", "b", "a"], RgbaComponent, c => new Rgba(c[0], c[1], c[2], c[3])));
        options.Converters.Add(new Vec2iJsonConverter());
        // Freezes the options, so a later attempt to change these shared instances throws.
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// The last arm takes every index above 2, so the index must stay within the four names given
    /// to the converter.
    /// </summary>
    private static float QuatComponent(Quat q, int i) => i switch { 0 => q.X, 1 => q.Y, 2 => q.Z, _ => q.W };

    private static float RgbaComponent(Rgba c, int i) => i switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };

    private static void UseDataFields(JsonTypeInfo info)
    {
        // Collections, primitives and types with a converter have another Kind and are left as
        // they are.
        if (info.Kind != JsonTypeInfoKind.Object || IsFrameworkType(info.Type)) return;

        // The default contract lists public properties and fields; clearing it leaves the
        // DataFields list as the sole source of names and order.
        info.Properties.Clear();
        foreach (var field in DataFields.Of(info.Type))
        {
            var f = field.Field;
            var property = info.CreateJsonPropertyInfo(f.FieldType, field.Name);
            property.Get = f.GetValue;
            property.Set = f.SetValue;
            info.Properties.Add(property);
        }

        // Any parameterless constructor will do, public or not; a struct always has one.
        var type = info.Type;
        if (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            // nonPublic lets Activator reach a private constructor, which the check above also
            // accepts.
            info.CreateObject = () => Activator.CreateInstance(type, nonPublic: true)!;
        }
        else if (!type.IsAbstract && !type.IsInterface)
        {
            // Throws only when an instance is needed, so such a type can still be written.
            info.CreateObject = () => throw new NotSupportedException($"{type} has no parameterless constructor, so it cannot be read from JSON.");
        }
    }

    private static bool IsFrameworkType(Type t) =>
        t.Assembly == typeof(object).Assembly || (t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);
}
