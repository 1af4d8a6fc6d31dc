/*
 * Turns bytes back into registered records. Read checks the header and root tag, then ReadRecord,
 * ReadValue and ReadSequence recurse through the data, with the declared .NET type deciding which
 * tag is acceptable at each place. ReadPayload decodes the untagged bytes of simple values, while
 * Skip and SkipPayload walk past fields that the type no longer has. All of them advance one
 * SerialReader passed by reference, so each must consume exactly the bytes of its value or
 * everything after it is misread. Types come from the _byName table, which Register must have
 * filled beforehand.
 */
using System.Collections;

namespace Roomshift.Platform;

public sealed partial class ObjectSerializer
{
    /// <summary>Reads a record that must be a <typeparamref name="T"/> (or derive from it).</summary>
    /// <exception cref="DataFormatException">The bytes are not a whole, well-formed record of a registered type assignable to <typeparamref name="T"/>.</exception>
    public T Deserialize<T>(ReadOnlySpan<byte> bytes) => (T)Read(bytes, typeof(T));

    /// <summary>Reads a record of whichever registered type the bytes hold.</summary>
    public object Deserialize(ReadOnlySpan<byte> bytes) => Read(bytes, typeof(object));

    /// <summary>Reads the rest of the stream as one record.</summary>
    public T Deserialize<T>(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        // GetBuffer hands out the stream's internal array without a copy; that array can be longer
        // than the content, hence the slice to Length.
        return Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    private object Read(ReadOnlySpan<byte> bytes, Type expected)
    {
        var reader = new SerialReader(bytes);
        // The length is compared first because slicing a shorter span would throw
        // ArgumentOutOfRangeException instead of DataFormatException.
        if (bytes.Length < Header.Length || !bytes[..Header.Length].SequenceEqual(Header))
        {
            throw new DataFormatException("The data is not a serialized record (its header is missing or of another version).");
        }
        reader.Take(Header.Length);

        byte tag = reader.ReadByte();
        if (tag != (byte)SerialTag.Record) throw new DataFormatException($"The data holds {Describe(tag)}, not a record.");
        // The root has depth 0, its fields' values depth 1, and a record inside a list held by the
        // root depth 2.
        var value = ReadRecord(ref reader, expected, 0);
        // Leftover bytes mean the data is not one whole record, so the finished object is
        // discarded rather than returned.
        if (reader.Remaining != 0) throw new DataFormatException($"{reader.Remaining} unexpected bytes follow the record at offset {reader.Position}.");
        return value;
    }

    /// <summary>
    /// Expects the Record tag to have been consumed by the caller; the name comes next.
    /// </summary>
    private object ReadRecord(ref SerialReader r, Type declared, int depth)
    {
        if (depth >= MaxDepth) throw new DataFormatException($"The data nests deeper than {MaxDepth} levels.");
        string name = r.ReadString();
        if (!_byName.TryGetValue(name, out var plan)) throw new DataFormatException($"The data names the type \"{name}\", which is not registered with the serializer.");
        // Checked before Create runs, so no constructor is called for a type the caller did not
        // ask for. A derived type passes, which lets a field declared as a base class hold a
        // registered subclass.
        if (!declared.IsAssignableFrom(plan.Type)) throw new DataFormatException($"The data holds a {plan.Type.Name} where a {declared.Name} is expected.");

        // A struct is boxed here, and SetValue below writes into that same box. Fields that the
        // data does not mention keep what the factory gave them.
        var record = plan.Create();
        int count = r.ReadCount();
        for (int i = 0; i < count; i++)
        {
            string fieldName = r.ReadString();
            // Matched by name and not by position, so reordering a type's fields does not affect
            // stored data. Renaming one makes its stored value count as dropped.
            if (plan.FieldsByName.TryGetValue(fieldName, out var field))
            {
                field.Field.SetValue(record, ReadValue(ref r, field.Type, depth + 1, $"{plan.Type.Name}.{field.Name}"));
            }
            else
            {
                // A field the type no longer has: read past it.
                Skip(ref r, depth + 1);
            }
        }
        return record;
    }

    /// <summary>
    /// Reads one tagged value for a place of the declared type; the caller supplies where, the path
    /// shown in error messages, such as a field name with an element index.
    /// </summary>
    private object? ReadValue(ref SerialReader r, Type declared, int depth, string where)
    {
        // Taken before the tag is read, so the offset in a message points at the tag itself.
        int at = r.Position;
        byte tag = r.ReadByte();
        // A field's type has a tag here because Register refuses a type with a field that has
        // none.
        var expected = SerialTypes.TagOf(declared)!.Value;
        if (tag == (byte)SerialTag.Null)
        {
            if (declared.IsValueType) throw new DataFormatException($"{where} holds null at offset {at}, but is a {declared.Name}.");
            return null;
        }
        if (tag != (byte)expected) throw new DataFormatException($"{where} holds {Describe(tag)} at offset {at}, but is a {declared.Name}.");
        return expected switch
        {
            SerialTag.Record => ReadRecord(ref r, declared, depth),
            SerialTag.Sequence => ReadSequence(ref r, declared, depth, where),
            _ => ReadPayload(ref r, expected, declared, where),
        };
    }

    /// <summary>
    /// Starts after the Sequence tag: element tag, count, then the elements. The element tag must
    /// match the declared element type even when the count is zero.
    /// </summary>
    private object ReadSequence(ref SerialReader r, Type declared, int depth, string where)
    {
        if (depth >= MaxDepth) throw new DataFormatException($"The data nests deeper than {MaxDepth} levels.");
        var elementType = DataFields.ElementOf(declared)!;
        var elementTag = SerialTypes.TagOf(elementType)!.Value;
        int at = r.Position;
        byte stored = r.ReadByte();
        if (stored != (byte)elementTag) throw new DataFormatException($"{where} holds a sequence of {Describe(stored)} at offset {at}, but its elements are {elementType.Name}.");

        int count = r.ReadCount();
        int size = SerialTypes.FixedSize(elementTag);
        // Every element takes at least one byte, so a count beyond what is left is garbage; checked before allocating.
        if ((long)count * Math.Max(size, 1) > r.Remaining) throw new DataFormatException($"{where} claims {count} elements, more than the data holds.");

        // An array gets its final length and is filled by index; for a list the count is only the
        // starting capacity, so its items must be added.
        IList items = declared.IsArray
            ? Array.CreateInstance(elementType, count)
            : (IList)Activator.CreateInstance(declared, count)!;
        for (int i = 0; i < count; i++)
        {
            // Fixed-size elements are stored bare, with no tag, and so cannot be null. The others
            // carry their own tag, which may be Null, and go one level deeper.
            object? item = size > 0
                ? ReadPayload(ref r, elementTag, elementType, where)
                : ReadValue(ref r, elementType, depth + 1, $"{where}[{i}]");
            if (declared.IsArray) items[i] = item;
            else items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// Reads the bytes after a tag, or a bare element. C# evaluates arguments from left to right,
    /// so components are read in the order WritePayload writes them.
    /// </summary>
    private static object ReadPayload(ref SerialReader r, SerialTag tag, Type declared, string where)
    {
        try
        {
            object value = tag switch
            {
                SerialTag.Bool => r.ReadBool(),
                SerialTag.Byte => r.ReadByte(),
                SerialTag.Int32 => r.ReadInt32(),
                SerialTag.Int64 => r.ReadInt64(),
                SerialTag.Float32 => r.ReadFloat(),
                SerialTag.Float64 => r.ReadDouble(),
                SerialTag.String => r.ReadString(),
                SerialTag.Vec2 => new Vec2(r.ReadFloat(), r.ReadFloat()),
                SerialTag.Vec3 => new Vec3(r.ReadFloat(), r.ReadFloat(), r.ReadFloat()),
                SerialTag.Vec4 => new System.Numerics.Vector4(r.ReadFloat(), r.ReadFloat(), r.ReadFloat(), r.ReadFloat()),
                SerialTag.Quat => new Quat(r.ReadFloat(), r.ReadFloat(), r.ReadFloat(), r.ReadFloat()),
                SerialTag.Vec2i => new Vec2i(r.ReadInt32(), r.ReadInt32()),
                SerialTag.Rgba => new Rgba(r.ReadFloat(), r.ReadFloat(), r.ReadFloat(), r.ReadFloat()),
                _ => throw new DataFormatException($"{where}: {tag} has no payload."),
            };
            // Enum.ToObject also accepts numbers that no member of the enum names, so such values
            // come through as they are.
            if (declared.IsEnum) return Enum.ToObject(declared, value);
            // Narrow integer fields share the 32- and 64-bit forms; a stored value out of range is garbage.
            return declared == value.GetType() ? value : Convert.ChangeType(value, declared, null);
        }
        catch (OverflowException e)
        {
            // For example, 40000 stored for a short field makes ChangeType overflow, since a short
            // ends at 32767; the caller then sees the same exception type as for other bad data.
            throw new DataFormatException($"{where} holds a number out of range for a {declared.Name}.", e);
        }
    }

    /// <summary>Reads past one tagged value without building anything.</summary>
    private static void Skip(ref SerialReader r, int depth)
    {
        // Bounds the recursion between Skip and SkipPayload, which follows nesting found in the
        // data and not in any .NET type.
        if (depth >= MaxDepth) throw new DataFormatException($"The data nests deeper than {MaxDepth} levels.");
        int at = r.Position;
        byte tag = r.ReadByte();
        if (!SerialTypes.IsKnown(tag)) throw new DataFormatException($"Byte {tag} at offset {at} is not a value kind.");
        SkipPayload(ref r, (SerialTag)tag, depth);
    }

    /// <summary>
    /// Must consume the same number of bytes as reading the value would, since the next field name
    /// is expected right after it.
    /// </summary>
    private static void SkipPayload(ref SerialReader r, SerialTag tag, int depth)
    {
        switch (tag)
        {
            case SerialTag.Null:
                return;
            case SerialTag.Bool:
                r.ReadBool();
                return;
            case SerialTag.String:
                r.ReadString();
                return;
            case SerialTag.Record:
                // The name is read but not looked up, so a dropped field may hold a record whose
                // type is no longer registered.
                r.ReadString();
                int fields = r.ReadCount();
                for (int i = 0; i < fields; i++)
                {
                    r.ReadString();
                    Skip(ref r, depth + 1);
                }
                return;
            case SerialTag.Sequence:
                int at = r.Position;
                byte element = r.ReadByte();
                // Null is a known tag but not an element kind: a null element is marked by its own
                // tag inside a sequence of another kind.
                if (!SerialTypes.IsKnown(element) || element == (byte)SerialTag.Null) throw new DataFormatException($"Byte {element} at offset {at} is not an element kind.");
                int count = r.ReadCount();
                int size = SerialTypes.FixedSize((SerialTag)element);
                // Also keeps a garbled count from driving the loop below far beyond the data.
                if ((long)count * Math.Max(size, 1) > r.Remaining) throw new DataFormatException($"A sequence claims {count} elements, more than the data holds.");
                for (int i = 0; i < count; i++)
                {
                    if (size > 0) SkipPayload(ref r, (SerialTag)element, depth);
                    else Skip(ref r, depth + 1);
                }
                return;
            default:
                // Only fixed-size kinds arrive here, so their size alone says how far to move.
                r.Take(SerialTypes.FixedSize(tag));
                return;
        }
    }

    /// <summary>
    /// An undefined byte cast to SerialTag would print as a bare number, so it is worded
    /// separately.
    /// </summary>
    private static string Describe(byte tag) => SerialTypes.IsKnown(tag) ? ((SerialTag)tag).ToString() : $"the unknown kind {tag}";
}
