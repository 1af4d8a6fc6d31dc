using System.Buffers.Binary;
using System.Text;

namespace Zentrik.Saving;

/// <summary>
/// Reads one saveable value's encoding from the start of its block; whatever follows the value
/// (the zero padding) is ignored. A block too short for its value is an end-of-data error.
/// </summary>
internal ref struct SaveBlockReader
{
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _block;
    private int _at;

    public SaveBlockReader(ReadOnlySpan<byte> block)
    {
        _block = block;
        _at = 0;
    }

    public bool ReadBool() => Take(1)[0] != 0;

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public string ReadText()
    {
        int count = SaveFormat.Decode7BitCount(_block, ref _at, "a text's length");
        try
        {
            return s_utf8.GetString(Take(count));
        }
        catch (DecoderFallbackException e)
        {
            throw new DataFormatException("A saved text is not valid UTF-8.", e);
        }
    }

    /// <summary>An array's element count: never negative, and never more elements than bytes left.</summary>
    public int ReadCount(int elementSize)
    {
        int count = ReadInt32();
        if (count < 0) throw new DataFormatException($"A saved array gives a negative length ({count}).");
        if ((long)count * elementSize > _block.Length - _at)
        {
            throw new EndOfStreamException($"A saved array of {count} elements runs past the end of its block ({_block.Length - _at} bytes left).");
        }
        return count;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > _block.Length - _at)
        {
            throw new EndOfStreamException($"Unexpected end of data: a saved value needs {count} more bytes at offset {_at}, but its block is {_block.Length} bytes long.");
        }
        var span = _block.Slice(_at, count);
        _at += count;
        return span;
    }
}
