/*
 * Turns a registered record into bytes in the layout described below. Serialize writes the header
 * and the root record into memory, and WriteRecord, WriteValue and WriteSequence recurse from
 * there, with WritePayload emitting the bytes of simple values. Tags follow the declared type of a
 * field or element, while a record's stored name follows its runtime type. The reading half
 * decodes this output step by step, so a change to order, sizes or tags here needs the same change
 * there and makes existing data unreadable unless it is handled.
 */
using System.Collections;
using System.Text;

namespace Roomshift.Platform;

// Layout: the header, then one tagged value (the root record).
//   value    = tag payload
//   Record   = name, field count, (field name, value)*       names: 7-bit length, UTF-8
//   Sequence = element tag, count, then for fixed-size elements their bare payloads, else values
// Counts are 7-bit groups, numbers little-endian.
public sealed partial class ObjectSerializer
{
    /// <summary>"RSO" and the layout version.</summary>
    internal static ReadOnlySpan<byte> Header => [0x52, 0x53, 0x4F, 0x01];

    /// <summary>
    /// Goes through the stream overload, so the same null check and exceptions apply.
    /// </summary>
    public byte[] Serialize(object value)
    {
        using var buffer = new MemoryStream();
        Serialize(buffer, value);
        return buffer.ToArray();
    }

    /// <exception cref="InvalidOperationException">The value holds a record type that is not registered, or nests deeper than <see cref="MaxDepth"/>.</exception>
    public void Serialize(Stream stream, object value)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(value);
        // Built in memory first, so a failure part-way leaves nothing half written in the stream.
        using var buffer = new MemoryStream();
        // The writer is disposed before the copy so that everything it holds reaches the buffer;
        // leaveOpen keeps that from closing the buffer too.
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Header);
            WriteRecord(writer, value, 0);
        }
        // CopyTo starts at the current position, which is the end after writing; without the
        // rewind nothing would be copied.
        buffer.Position = 0;
        buffer.CopyTo(stream);
    }

    private void WriteRecord(BinaryWriter w, object record, int depth)
    {
        if (depth >= MaxDepth) throw TooDeep();
        // Looked up by the runtime type, so a subclass held in a base-class field is stored under
        // its own name with its own fields.
        var plan = PlanFor(record.GetType());
        w.Write((byte)SerialTag.Record);
        w.Write(plan.Name);
        w.Write7BitEncodedInt(plan.Fields.Length);
        foreach (var field in plan.Fields)
        {
            w.Write(field.Name);
            // The declared type goes along because a null value has no runtime type and because
            // the reader checks tags against the declared type.
            WriteValue(w, field.Type, field.Field.GetValue(record), depth + 1);
        }
    }

    private static InvalidOperationException TooDeep() =>
        new($"Values nest deeper than {MaxDepth} levels; is there a reference cycle?");

    /// <summary>
    /// Matches the exact type: registering a base class does not cover its subclasses.
    /// </summary>
    private SerialRecordPlan PlanFor(Type type) =>
        _byType.TryGetValue(type, out var plan)
            ? plan
            : throw new InvalidOperationException($"{type} is not registered with the serializer.");

    /// <summary>
    /// Writes a tag and then the payload. WriteRecord and WriteSequence write their own tags, so
    /// only the default case writes one here.
    /// </summary>
    private void WriteValue(BinaryWriter w, Type declared, object? value, int depth)
    {
        if (value is null)
        {
            w.Write((byte)SerialTag.Null);
            return;
        }
        var tag = SerialTypes.TagOf(declared)!.Value;
        switch (tag)
        {
            case SerialTag.Record:
                WriteRecord(w, value, depth);
                return;
            case SerialTag.Sequence:
                WriteSequence(w, declared, (IList)value, depth);
                return;
            default:
                w.Write((byte)tag);
                WritePayload(w, tag, value);
                return;
        }
    }

    /// <summary>
    /// Two Int32 elements take 11 bytes: the Sequence tag, the element tag, a one-byte count and
    /// four bytes each.
    /// </summary>
    private void WriteSequence(BinaryWriter w, Type declared, IList items, int depth)
    {
        if (depth >= MaxDepth) throw TooDeep();
        var elementType = DataFields.ElementOf(declared)!;
        var elementTag = SerialTypes.TagOf(elementType)!.Value;
        w.Write((byte)SerialTag.Sequence);
        w.Write((byte)elementTag);
        w.Write7BitEncodedInt(items.Count);
        // ReadSequence makes the same FixedSize test to decide whether elements carry tags; if the
        // two disagreed, the bytes would be misread from the first element on.
        bool bare = SerialTypes.FixedSize(elementTag) > 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (bare) WritePayload(w, elementTag, items[i]!);
            else WriteValue(w, elementType, items[i], depth + 1);
        }
    }

    /// <summary>
    /// Writes no tag. The Convert calls are needed because enums and narrower integers arrive boxed
    /// as their own type, and a direct cast such as (int) on a boxed short throws
    /// InvalidCastException.
    /// </summary>
    private static void WritePayload(BinaryWriter w, SerialTag tag, object value)
    {
        switch (tag)
        {
            case SerialTag.Bool: w.Write((bool)value); break;
            case SerialTag.Byte: w.Write(Convert.ToByte(value, null)); break;
            case SerialTag.Int32: w.Write(Convert.ToInt32(value, null)); break;
            case SerialTag.Int64: w.Write(Convert.ToInt64(value, null)); break;
            case SerialTag.Float32: w.Write((float)value); break;
            case SerialTag.Float64: w.Write((double)value); break;
            case SerialTag.String: w.Write((string)value); break;
            case SerialTag.Vec2: { var v = (Vec2)value; w.Write(v.X); w.Write(v.Y); break; }
            case SerialTag.Vec3: { var v = (Vec3)value; w.Write(v.X); w.Write(v.Y); w.Write(v.Z); break; }
            case SerialTag.Vec4: { var v = (System.Numerics.Vector4)value; w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); break; }
            case SerialTag.Quat: { var v = (Quat)value; w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); break; }
            case SerialTag.Vec2i: { var v = (Vec2i)value; w.Write(v.X); w.Write(v.Y); break; }
            case SerialTag.Rgba: { var v = (Rgba)value; w.Write(v.R); w.Write(v.G); w.Write(v.B); w.Write(v.A); break; }
            // Reached by Null, Record and Sequence, which the callers handle before they get here.
            default: throw new InvalidOperationException($"No payload for {tag}.");
        }
    }
}
