namespace Roomshift.Platform;

/// <summary>
/// The application's folder for persistent data: saves, preferences, puzzle files. Files are
/// named relative to it; a name may hold sub-folders separated by '/', but never reaches outside
/// (no rooted paths, no "..", no '\'). Game data is read through <see cref="Load{T}"/>, which
/// bounds, checks and, when it must, keeps a file aside; every write is atomic (see
/// <see cref="AtomicFile"/>). The folder itself is created on the first write.
/// </summary>
public sealed partial class DataFolder
{
    private readonly LogBook _log;

    public DataFolder(string path, LogBook log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
    }

    /// <summary>The folder's absolute path.</summary>
    public string Path { get; }

    /// <summary>Stands between every write and its file; tests use it to fail a write part-way.</summary>
    internal Func<Stream, Stream>? WriteStreamWrapper { get; set; }

    /// <summary>Makes each write's rename durable; tests put in one that records or fails.</summary>
    internal FolderSync FolderSync { get; set; } = FolderSync.Shared;

    /// <summary>Draws the nonce of each write's temporary file; tests make names collide.</summary>
    internal Func<int> TemporaryNonce { get; set; } = Random.Shared.Next;

    /// <summary>The absolute path of a file in the folder, after checking the name.</summary>
    public string FullPath(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (string.IsNullOrWhiteSpace(name)) throw Refused(name, "it is empty");
        if (System.IO.Path.IsPathRooted(name)) throw Refused(name, "it is a rooted path");
        if (name.Contains('\\', StringComparison.Ordinal)) throw Refused(name, "it holds '\\'");
        if (name.Contains('\0', StringComparison.Ordinal)) throw Refused(name, "it holds a NUL character");
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") throw Refused(name, $"its part \"{part}\" is not a file or folder name");
        }

        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, name));
        // Belt and braces: whatever the checks above missed, the result must lie inside.
        string root = Path.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Path : Path + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) throw Refused(name, "it leads outside the data folder");
        return full;
    }

    public bool Exists(string name) => File.Exists(FullPath(name));

    /// <summary>The file's bytes as they are, for tools and tests: game data is read through <see cref="Load{T}"/>.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    public byte[] ReadBytes(string name) => File.ReadAllBytes(FullPath(name));

    /// <summary>Reads a UTF-8 text file (a byte-order mark, if any, is skipped); game data is read through <see cref="Load{T}"/>.</summary>
    /// <exception cref="FileNotFoundException">No such file.</exception>
    public string ReadText(string name) => File.ReadAllText(FullPath(name), AtomicFile.TextEncoding);

    public void WriteBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Write(name, s => s.Write(copy));
    }

    /// <summary>Writes text as UTF-8 without a byte-order mark.</summary>
    public void WriteText(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteBytes(name, AtomicFile.TextEncoding.GetBytes(text));
    }

    /// <summary>
    /// Writes a file's whole new content through <paramref name="write"/>. If it throws, the file
    /// keeps its previous content and the exception goes on to the caller.
    /// </summary>
    /// <exception cref="IOException">The write failed, or the file is one that could not be read and is kept as it is.</exception>
    public void Write(string name, Action<Stream> write) => Write(name, write, long.MaxValue);

    /// <summary>
    /// As <see cref="Write(string, Action{Stream})"/>, for a file of a kind that may hold at most
    /// <paramref name="maxBytes"/> bytes: a longer content fails the write like a full disk, so
    /// nothing is ever written that <see cref="Load{T}"/> would refuse as too large.
    /// </summary>
    public void Write(string name, Action<Stream> write, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        string full = FullPath(name);
        RefuseIfLeftInPlace(full);
        SweepTemporariesOnce(full);
        AtomicFile.Write(full, write, new AtomicFile.WriteOptions
        {
            MaxBytes = maxBytes,
            Wrap = WriteStreamWrapper,
            Sync = FolderSync,
            Nonce = TemporaryNonce,
        });
    }

    /// <summary>Deletes a file; true when there was one. No error when it is absent.</summary>
    public bool Delete(string name)
    {
        string full = FullPath(name);
        if (!File.Exists(full)) return false;
        File.Delete(full);
        return true;
    }

    /// <summary>
    /// The default folder: <c>$XDG_DATA_HOME/roomshift</c>, else <c>~/.local/share/roomshift</c>
    /// (on Windows the local application data folder).
    /// </summary>
    public static string DefaultPath() => DefaultPath(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal static string DefaultPath(Func<string, string?> environment, bool windows)
    {
        if (windows)
        {
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Roomshift");
        }
        // A relative value is invalid under the XDG base directory rules and must be ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathRooted(dataHome))
        {
            return System.IO.Path.Combine(dataHome, "roomshift");
        }
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "roomshift");
    }

    private static ArgumentException Refused(string name, string why) =>
        new($"\"{name}\" is not a file name inside the data folder: {why}.", nameof(name));
}
