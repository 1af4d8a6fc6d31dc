using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Zentrik.Saving;

/// <summary>
/// The save file on disk: records of a key (7-bit-group byte count, UTF-8 bytes), a signed
/// 32-bit little-endian block length and the block, back to back to the end of the file, with
/// no header, count or checksum.
/// </summary>
public static class SavingInternal
{
    /// <summary>
    /// Longest save file read or written. The game's own progress takes under a kilobyte and each
    /// designer value a block of 256 bytes or a few kilobytes for an array; 16 MiB holds tens of
    /// thousands of such values, while reading it whole at start-up stays a matter of milliseconds.
    /// </summary>
    public const int MaxFileBytes = 16 << 20;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool FileExists(string filePath) => File.Exists(filePath);

    /// <summary>A write stream on the file, created if absent. Saves do not use it: they replace the file atomically.</summary>
    public static Stream GetOrCreateFile(string filePath) => new FileStream(filePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);

    /// <summary>Deletes the file; no error when it is absent.</summary>
    public static void DeleteFile(string filePath)
    {
        if (File.Exists(filePath)) File.Delete(filePath);
    }

    /// <summary>The file's records in file order.</summary>
    /// <exception cref="DataFormatException">The file is longer than <see cref="MaxFileBytes"/>, ends inside a key or a block length, gives a negative length, or repeats a key.</exception>
    public static OrderedDictionary<string, byte[]> DeserializeSaveFile(string filePath) => Parse(BoundedFile.ReadAllBytes(filePath, MaxFileBytes).Span, out _);

    /// <summary>
    /// The records of a whole save file, refusing what the game never writes: an empty file (every
    /// save holds at least the date record) and one that ends inside its last block. A file cut
    /// exactly between two records cannot be told from a shorter save: the format has no count or
    /// checksum that would show it, so such a file loads, and the values it lost take their defaults.
    /// </summary>
    /// <exception cref="DataFormatException">The file is empty, cut short or garbled.</exception>
    public static OrderedDictionary<string, byte[]> ParseWhole(ReadOnlySpan<byte> file)
    {
        if (file.IsEmpty) throw new DataFormatException("it is empty, and the game never writes an empty save");
        var records = Parse(file, out bool cutShort);
        if (cutShort) throw new DataFormatException("it ends inside its last block");
        return records;
    }

    /// <summary>
    /// The records of a save file's bytes. A file that ends inside its last block still yields
    /// that block, shortened; <paramref name="cutShort"/> tells so, since no good file does that.
    /// </summary>
    public static OrderedDictionary<string, byte[]> Parse(ReadOnlySpan<byte> file, out bool cutShort)
    {
        var table = new OrderedDictionary<string, byte[]>(StringComparer.Ordinal);
        cutShort = false;
        int at = 0;
        while (at < file.Length)
        {
            int recordStart = at;
            int keyLength;
            try
            {
                keyLength = SaveFormat.Decode7BitCount(file, ref at, "a key's length");
            }
            catch (EndOfStreamException e)
            {
                throw Corrupt(recordStart, e.Message);
            }
            if (keyLength > file.Length - at) throw Corrupt(recordStart, $"the file ends inside a key of {keyLength} bytes");
            string key;
            try
            {
                key = s_utf8.GetString(file.Slice(at, keyLength));
            }
            catch (DecoderFallbackException)
            {
                throw Corrupt(recordStart, "a key is not valid UTF-8");
            }
            at += keyLength;

            if (file.Length - at < 4) throw Corrupt(recordStart, $"the file ends inside the block length of \"{DataFormatException.Excerpt(key)}\"");
            int blockLength = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at, 4));
            at += 4;
            if (blockLength < 0) throw Corrupt(recordStart, $"the block of \"{DataFormatException.Excerpt(key)}\" has a negative length ({blockLength})");
            if (table.ContainsKey(key)) throw Corrupt(recordStart, $"the key \"{DataFormatException.Excerpt(key)}\" appears twice");

            int available = Math.Min(blockLength, file.Length - at);
            if (available < blockLength) cutShort = true;
            table.Add(key, file.Slice(at, available).ToArray());
            at += available;
        }
        return table;
    }

    /// <summary>Writes every record of the table, in order, as the file's whole new content; an interrupted write leaves the old file.</summary>
    public static void SerializeSaveFile(string filePath, OrderedDictionary<string, byte[]> savedKeys) =>
        AtomicFile.Write(filePath, stream => WriteRecords(stream, savedKeys));

    /// <summary>Every record of the table, in order, in one write.</summary>
    internal static void WriteRecords(Stream stream, OrderedDictionary<string, byte[]> savedKeys)
    {
        int length = 0;
        foreach (var (key, block) in savedKeys)
        {
            int keyBytes = s_utf8.GetByteCount(key);
            length += SaveFormat.Sizeof7BitCount(keyBytes) + keyBytes + 4 + block.Length;
        }

        byte[] bytes = ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
        try
        {
            int at = 0;
            foreach (var (key, block) in savedKeys)
            {
                int keyBytes = s_utf8.GetByteCount(key);
                at += SaveFormat.Encode7BitCount((uint)keyBytes, bytes.AsSpan(at));
                at += s_utf8.GetBytes(key, bytes.AsSpan(at));
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), block.Length);
                at += 4;
                block.CopyTo(bytes.AsSpan(at));
                at += block.Length;
            }
            stream.Write(bytes, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Reads the file and tells whether the key is in it.</summary>
    public static bool KeyExists(string filePath, string key) => DeserializeSaveFile(filePath).ContainsKey(key);

    private static DataFormatException Corrupt(int offset, string why) =>
        new($"The save file cannot be read: {why} (record at byte {offset}).");
}
