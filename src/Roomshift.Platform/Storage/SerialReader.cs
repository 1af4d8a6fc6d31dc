/*
 * Walks a byte span from front to back, turning little-endian bytes into values. All reads go
 * through Take, which checks the length and moves the position, so data that ends early gives a
 * DataFormatException. Being a mutable struct, it must be passed by ref, or a copy advances alone.
 */
using System.Buffers.Binary;
using System.Text;

namespace Roomshift.Platform;

/// <summary>Reads the serializer's bytes with a bounds check on every read.</summary>
internal ref struct SerialReader
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _bytes;
    private int _position;

    public SerialReader(ReadOnlySpan<byte> bytes)
    {
        _bytes = bytes;
        _position = 0;
    }

    public readonly int Position => _position;

    public readonly int Remaining => _bytes.Length - _position;

    public ReadOnlySpan<byte> Take(int count)
    {
        // Comparing with Remaining avoids the overflow that adding a huge count to the position
        // could cause. A failed check leaves the position unmoved.
        if (count < 0 || count > Remaining)
        {
            throw new DataFormatException($"The data ends early: {count} bytes needed at offset {_position}, {Remaining} left.");
        }
        var slice = _bytes.Slice(_position, count);
        _position += count;
        return slice;
    }

    public byte ReadByte() => Take(1)[0];

    public bool ReadBool()
    {
        byte b = ReadByte();
        return b switch
        {
            0 => false,
            1 => true,
            _ => throw new DataFormatException($"Byte {b} at offset {_position - 1} is not a bool."),
        };
    }

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float ReadFloat() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    /// <summary>A count or length: 7-bit groups, low first, at most 5 bytes, never negative.</summary>
    public int ReadCount()
    {
        int start = _position;
        uint result = 0;
        // The high bit of a byte means another follows. Bytes 0xAC 0x02 give 44 + (2 << 7) = 300.
        // A fifth byte that still has the high bit set ends the loop and throws.
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = ReadByte();
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                // Bit 31 set would turn negative in the cast, so it leaves the loop for the throw
                // below.
                if (result > int.MaxValue) break;
                return (int)result;
            }
        }
        throw new DataFormatException($"The count at offset {start} is malformed.");
    }

    public string ReadString()
    {
        int length = ReadCount();
        // Kept before Take moves the position, so the error names where the text starts.
        int at = _position;
        var bytes = Take(length);
        try
        {
            return s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new DataFormatException($"The text at offset {at} is not valid UTF-8.", e);
        }
    }
}
