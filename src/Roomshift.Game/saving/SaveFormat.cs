namespace Zentrik.Saving;

/// <summary>The 7-bit-group count shared by keys and texts of the save file.</summary>
internal static class SaveFormat
{
    /// <summary>Writes <paramref name="value"/> into <paramref name="into"/> (at least 5 bytes); returns the bytes used.</summary>
    public static int Encode7BitCount(uint value, Span<byte> into)
    {
        int n = 0;
        while (value >= 0x80)
        {
            into[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[n++] = (byte)value;
        return n;
    }

    public static int Sizeof7BitCount(int value)
    {
        uint v = (uint)value;
        int n = 1;
        while (v >= 0x80)
        {
            v >>= 7;
            n++;
        }
        return n;
    }

    /// <summary>Reads a count at <paramref name="at"/>; a count that is cut off, too long or above int range is a format error.</summary>
    public static int Decode7BitCount(ReadOnlySpan<byte> bytes, ref int at, string what)
    {
        uint result = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length) throw new EndOfStreamException($"Unexpected end of data inside {what}.");
            byte b = bytes[at++];
            if (shift == 28 && b > 0x07) throw new DataFormatException($"The byte count of {what} is too large.");
            result |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return (int)result;
        }
        throw new DataFormatException($"The byte count of {what} is too large.");
    }
}
