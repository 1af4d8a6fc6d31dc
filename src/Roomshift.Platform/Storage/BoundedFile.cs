namespace Roomshift.Platform;

/// <summary>
/// Reads a whole file that may not be longer than a given size. The size is checked before
/// anything is read, and the read stops one byte past the limit, so a file that is huge, or
/// grows while it is read, or reports no size at all, costs at most the limit in memory.
/// </summary>
public static class BoundedFile
{
    /// <exception cref="DataFormatException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">The file could not be opened or read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static ReadOnlyMemory<byte> ReadAllBytes(string path, int maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfEqual(maxBytes, int.MaxValue);

        // Sharing everything: a write of another process that still holds the file it has just
        // renamed into place must not make a good file look unreadable.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        // Files of the system's own kind (under /proc, devices) report a length of 0 or none.
        long reported = stream.CanSeek ? stream.Length : 0;
        if (reported > maxBytes)
        {
            throw new DataFormatException($"it is {reported} bytes long, more than the {maxBytes} a file of its kind may hold");
        }

        // Room for one byte more than the file should hold: a read that fills it shows the file is longer.
        var buffer = new byte[Math.Max(reported + 1, Math.Min(4096, maxBytes + 1))];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) throw new DataFormatException($"it is longer than the {maxBytes} bytes a file of its kind may hold");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        return buffer.AsMemory(0, length);
    }
}
