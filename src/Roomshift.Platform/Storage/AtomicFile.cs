namespace Roomshift.Platform;

/// <summary>
/// Whole-file writes that never leave a torn file: the content goes to a temporary file in the
/// same folder, is flushed to disk, and is then renamed over the target, and the folder is synced
/// so the rename itself is on disk (see <see cref="FolderSync"/>). A crash, a power cut or a
/// failing write at any point leaves either the old content or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the temporary files; a crash between write and rename can leave one behind.</summary>
    public const string TemporarySuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, s => s.Write(copy));
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, TextEncoding.GetBytes(text));

    /// <summary>Writes the file's whole new content through <paramref name="write"/>.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, null, FolderSync.Shared);

    /// <summary>UTF-8 without a byte-order mark, as every text file of ours is written.</summary>
    internal static readonly System.Text.UTF8Encoding TextEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="wrap">Lets tests stand a failing stream between the writer and the disk.</param>
    /// <param name="sync">Makes the rename durable; tests watch or fail it.</param>
    internal static void Write(string path, Action<Stream> write, Func<Stream, Stream>? wrap, FolderSync sync)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(sync);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        Directory.CreateDirectory(folder);

        // Hidden and unique, so it neither shows among the data files nor clashes with another writer.
        string temp = Path.Combine(folder, TemporaryName(Path.GetFileName(full), Random.Shared.Next()));
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var stream = wrap?.Invoke(file) ?? file;
                write(stream);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // After the try: the file is in place by now, and nothing here may undo or fail that.
        sync.AfterRename(folder);
    }

    private static readonly System.Buffers.SearchValues<char> s_hexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    internal static string TemporaryName(string fileName, int nonce) => $".{fileName}.{nonce:x8}{TemporarySuffix}";

    /// <summary>True for names of the form <see cref="TemporaryName"/> makes: ".name.8 hex digits.tmp".</summary>
    internal static bool IsTemporaryName(string fileName)
    {
        if (fileName.Length < 1 + 1 + 1 + 8 + TemporarySuffix.Length || fileName[0] != '.' || !fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        var nonce = fileName.AsSpan(fileName.Length - TemporarySuffix.Length - 8, 8);
        return fileName[fileName.Length - TemporarySuffix.Length - 9] == '.' && !nonce.ContainsAnyExcept(s_hexDigits);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
