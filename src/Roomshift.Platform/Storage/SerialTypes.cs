namespace Roomshift.Platform;

/// <summary>Which tag stands for which field type, and how long the fixed-size payloads are.</summary>
internal static class SerialTypes
{
    /// <summary>The tag a field of this type is stored with, or null when the serializer cannot store it.</summary>
    public static SerialTag? TagOf(Type t)
    {
        if (t.IsEnum)
        {
            var u = Enum.GetUnderlyingType(t);
            return u == typeof(ulong) ? null : TagOf(u);
        }
        if (t == typeof(bool)) return SerialTag.Bool;
        if (t == typeof(byte)) return SerialTag.Byte;
        if (t == typeof(sbyte) || t == typeof(short) || t == typeof(ushort) || t == typeof(int)) return SerialTag.Int32;
        if (t == typeof(uint) || t == typeof(long)) return SerialTag.Int64;
        if (t == typeof(float)) return SerialTag.Float32;
        if (t == typeof(double)) return SerialTag.Float64;
        if (t == typeof(string)) return SerialTag.String;
        if (t == typeof(Vec2)) return SerialTag.Vec2;
        if (t == typeof(Vec3)) return SerialTag.Vec3;
        if (t == typeof(System.Numerics.Vector4)) return SerialTag.Vec4;
        if (t == typeof(Quat)) return SerialTag.Quat;
        if (t == typeof(Vec2i)) return SerialTag.Vec2i;
        if (t == typeof(Rgba)) return SerialTag.Rgba;
        if (t.IsArray) return t.GetArrayRank() == 1 && TagOf(t.GetElementType()!) is not null ? SerialTag.Sequence : null;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return TagOf(t.GetGenericArguments()[0]) is not null ? SerialTag.Sequence : null;
        if (IsRecordCandidate(t)) return SerialTag.Record;
        return null;
    }

    /// <summary>Our own classes, structs and interfaces; never framework types, pointers or delegates.</summary>
    private static bool IsRecordCandidate(Type t) =>
        !t.IsPrimitive && !t.IsPointer && !t.IsByRef && !t.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(t) && !DataFields.IsEngineObject(t)
        && t.Assembly != typeof(object).Assembly && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    /// <summary>Payload size of a fixed-size tag, or 0 for variable-size ones.</summary>
    public static int FixedSize(SerialTag tag) => tag switch
    {
        SerialTag.Bool or SerialTag.Byte => 1,
        SerialTag.Int32 or SerialTag.Float32 => 4,
        SerialTag.Int64 or SerialTag.Float64 or SerialTag.Vec2 or SerialTag.Vec2i => 8,
        SerialTag.Vec3 => 12,
        SerialTag.Vec4 or SerialTag.Quat or SerialTag.Rgba => 16,
        _ => 0,
    };

    public static bool IsKnown(byte tag) => tag <= (byte)SerialTag.Sequence;
}
