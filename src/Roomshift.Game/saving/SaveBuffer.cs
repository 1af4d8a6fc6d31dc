using System.Buffers.Binary;
using System.Text;

namespace Zentrik.Saving;

/// <summary>
/// The growable byte buffer a saveable value encodes itself into. Its storage starts empty and,
/// when a write would not fit, grows to the largest of the bytes needed, 256 and twice its old
/// size; no single write is longer than 256 bytes. So a block is always 256 × 2^k bytes long,
/// zero after the value, which is exactly what the save file stores.
/// </summary>
internal struct SaveBuffer
{
    private const int MinimumStorage = 256;

    /// <summary>Longest single write; longer texts go in pieces so the growth rule above holds.</summary>
    private const int LargestWrite = 256;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] _storage;
    private int _length;

    /// <summary>A buffer that writes into <paramref name="scratch"/> first, and grows past it only when the value needs more.</summary>
    public SaveBuffer(byte[] scratch)
    {
        _storage = scratch;
        _length = 0;
    }

    public readonly int Length => _length;

    /// <summary>The bytes written so far.</summary>
    public readonly ReadOnlySpan<byte> Written => _storage.AsSpan(0, _length);

    /// <summary>The backing storage as it is now: the scratch given, or what it grew into.</summary>
    public readonly byte[] Storage => _storage ?? [];

    /// <summary>The whole backing storage, not only the bytes written.</summary>
    public readonly byte[] ToBlock() => _storage ?? [];

    /// <summary>
    /// The length of the block a fresh buffer ends with after <paramref name="written"/> bytes:
    /// none for none, else the least 256 × 2^k that holds them, by the growth rule above.
    /// </summary>
    public static int BlockLength(int written)
    {
        if (written == 0) return 0;
        int length = MinimumStorage;
        while (length < written) length *= 2;
        return length;
    }

    public void WriteByte(byte value) => Reserve(1)[0] = value;

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    /// <summary>An unsigned count in groups of 7 bits, low group first, top bit set while more follow.</summary>
    public void Write7BitCount(int count)
    {
        Span<byte> bytes = stackalloc byte[5];
        int n = SaveFormat.Encode7BitCount((uint)count, bytes);
        bytes[..n].CopyTo(Reserve(n));
    }

    /// <summary>Byte count of the UTF-8 form, then the bytes.</summary>
    public void WriteText(string? text)
    {
        if (text is null) throw new InvalidOperationException("A saveable text value holds no text at all, so it cannot be encoded.");
        byte[] utf8;
        try
        {
            utf8 = s_utf8.GetBytes(text);
        }
        catch (EncoderFallbackException)
        {
            throw new InvalidOperationException("A saveable text value holds half of a surrogate pair, which has no UTF-8 form, so it cannot be encoded.");
        }
        Write7BitCount(utf8.Length);
        for (int at = 0; at < utf8.Length; at += LargestWrite)
        {
            int n = Math.Min(LargestWrite, utf8.Length - at);
            utf8.AsSpan(at, n).CopyTo(Reserve(n));
        }
    }

    private Span<byte> Reserve(int count)
    {
        int needed = _length + count;
        _storage ??= [];
        if (needed > _storage.Length)
        {
            int grown = Math.Max(needed, Math.Max(MinimumStorage, _storage.Length * 2));
            Array.Resize(ref _storage, grown);
        }
        var span = _storage.AsSpan(_length, count);
        _length = needed;
        return span;
    }
}
