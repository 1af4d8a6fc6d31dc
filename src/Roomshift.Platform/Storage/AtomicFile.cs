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

    // A name already taken is never opened (it may be a link planted to redirect the write), so
    // another is drawn; a few tries cost nothing, and a folder that refuses them all is a real fault.
    private const int TemporaryNameTries = 8;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(path, s => s.Write(copy));
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, TextEncoding.GetBytes(text));

    /// <summary>Writes the file's whole new content through <paramref name="write"/>.</summary>
    public static void Write(string path, Action<Stream> write) => Write(path, write, s_plainWrite);

    private static readonly WriteOptions s_plainWrite = new();

    /// <summary>UTF-8 without a byte-order mark, as every text file of ours is written.</summary>
    internal static readonly System.Text.UTF8Encoding TextEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>How one write is made; the defaults are those of every write in play.</summary>
    internal sealed record WriteOptions
    {
        /// <summary>Longest content; a write that would pass it fails and leaves the old file.</summary>
        public long MaxBytes { get; init; } = long.MaxValue;

        /// <summary>Lets tests stand a failing stream between the writer and the disk.</summary>
        public Func<Stream, Stream>? Wrap { get; init; }

        /// <summary>Makes the rename durable; tests watch or fail it.</summary>
        public FolderSync Sync { get; init; } = FolderSync.Shared;

        /// <summary>Draws the temporary file's nonce; tests make it collide.</summary>
        public Func<int> Nonce { get; init; } = Random.Shared.Next;
    }

    internal static void Write(string path, Action<Stream> write, WriteOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' has no folder.", nameof(path));
        Directory.CreateDirectory(folder);

        var (file, temp) = CreateTemporary(folder, Path.GetFileName(full), options.Nonce);
        try
        {
            // Held open, and so locked, until it has its final name: the sweep of leftover
            // temporaries skips any file a live write still holds (see DataFolder).
            using (file)
            {
                Stream stream = file;
                if (options.Wrap is { } wrap) stream = wrap(stream);
                if (options.MaxBytes < long.MaxValue) stream = new SizeCappedStream(stream, options.MaxBytes, full);
                write(stream);
                stream.Flush();
                file.Flush(flushToDisk: true);
                File.Move(temp, full, overwrite: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // After the try: the file is in place by now, and nothing here may undo or fail that.
        options.Sync.AfterRename(folder);
    }

    // Created exclusively: an existing entry of that name, a link included, makes the open fail
    // instead of being followed or truncated. Shared for deleting only, so the file can be renamed
    // while open (on Windows), and other openers are kept out.
    private static (FileStream File, string Path) CreateTemporary(string folder, string fileName, Func<int> nonce)
    {
        for (int attempt = 1; ; attempt++)
        {
            string temp = Path.Combine(folder, TemporaryName(fileName, nonce()));
            try
            {
                return (new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Delete, bufferSize: 4096), temp);
            }
            catch (IOException) when (attempt < TemporaryNameTries && EntryExists(temp))
            {
            }
        }
    }

    private static readonly System.Buffers.SearchValues<char> s_hexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    // Hidden and unique, so it neither shows among the data files nor clashes with another writer.
    internal static string TemporaryName(string fileName, int nonce) => $".{fileName}.{nonce:x8}{TemporarySuffix}";

    /// <summary>True for names of the form <see cref="TemporaryName"/> makes: ".name.8 hex digits.tmp".</summary>
    internal static bool IsTemporaryName(string fileName)
    {
        if (fileName.Length < 1 + 1 + 1 + 8 + TemporarySuffix.Length || fileName[0] != '.' || !fileName.EndsWith(TemporarySuffix, StringComparison.Ordinal)) return false;
        var nonce = fileName.AsSpan(fileName.Length - TemporarySuffix.Length - 8, 8);
        return fileName[fileName.Length - TemporarySuffix.Length - 9] == '.' && !nonce.ContainsAnyExcept(s_hexDigits);
    }

    /// <summary>True when anything has the name: a file, a folder, or a link, even one leading nowhere.</summary>
    internal static bool EntryExists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
