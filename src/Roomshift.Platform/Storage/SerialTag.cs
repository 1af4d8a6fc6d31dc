namespace Roomshift.Platform;

/// <summary>The kind byte before every value in the serializer's bytes.</summary>
internal enum SerialTag : byte
{
    Null = 0,
    Bool = 1,
    Byte = 2,
    Int32 = 3,
    Int64 = 4,
    Float32 = 5,
    Float64 = 6,
    String = 7,
    Vec2 = 8,
    Vec3 = 9,
    Vec4 = 10,
    Quat = 11,
    Vec2i = 12,
    Rgba = 13,
    Record = 14,
    Sequence = 15,
}
