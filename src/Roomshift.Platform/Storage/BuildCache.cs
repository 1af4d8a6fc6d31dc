using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Roomshift.Platform;

/// <summary>
/// Keeps what is expensive to build (generated pictures, sounds) in the data folder, so a later
/// start reads it back instead of building it again. Each entry is one file under "cache/",
/// named after what it holds, that records a hash of the inputs it was built from and a hash of
/// its own bytes. An entry built from other inputs is rebuilt and written over; one that is
/// damaged in any way is read like every other file of the folder (bounded, checked, kept aside
/// with an error line) and rebuilt: nothing of it is ever used.
/// </summary>
/// <remarks>
/// Safe to use from several threads at once for different entries. A cache that cannot be written
/// (a full or read-only disk) costs only the time to build again next start: the built bytes are
/// used all the same, and one warning says so.
/// </remarks>
public sealed class BuildCache
{
    /// <summary>The folder of the entries, inside the data folder.</summary>
    public const string FolderName = "cache";

    private const int HashBytes = 32;
    private static ReadOnlySpan<byte> Magic => "RSCACHE1"u8;

    /// <summary>Magic, hash of the inputs, length of the content, hash of the content.</summary>
    public const int HeaderBytes = 8 + HashBytes + 4 + HashBytes;

    private readonly DataFolder _folder;
    private readonly LogBook _log;
    private int _writeFailures;

    public BuildCache(DataFolder folder, LogBook log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _folder = folder;
        _log = log;
    }

    /// <summary>The data-folder name of the entry called <paramref name="name"/>.</summary>
    public static string EntryName(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var safe = new char[name.Length];
        for (int i = 0; i < name.Length; i++) safe[i] = char.IsAsciiLetterOrDigit(name[i]) || name[i] is '-' or '_' ? char.ToLowerInvariant(name[i]) : '-';
        return $"{FolderName}/{new string(safe)}.bin";
    }

    /// <summary>
    /// The bytes built from <paramref name="inputs"/>: read back from the entry
    /// <paramref name="name"/> when it holds them for exactly these inputs, else built by
    /// <paramref name="build"/> and kept for the next time.
    /// </summary>
    /// <param name="name">What the entry holds; names an entry, so two different things need two names.</param>
    /// <param name="inputs">Everything the result depends on (sizes, seeds, the version of the code that builds it).</param>
    /// <param name="maxBytes">The most the built content may hold; a longer entry is refused unread.</param>
    public byte[] GetOrBuild(string name, ReadOnlySpan<byte> inputs, int maxBytes, Func<byte[]> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = SHA256.HashData(inputs);
        if (Read(name, key, maxBytes) is { } kept) return kept;

        var built = build();
        if (built.Length > maxBytes) throw new InvalidOperationException($"The cache entry \"{name}\" was built {built.Length} bytes long, more than the {maxBytes} it may hold.");
        Store(EntryName(name), key, built);
        return built;
    }

    /// <summary>
    /// The content of the entry <paramref name="name"/> when it was built from exactly
    /// <paramref name="inputs"/>; null when there is none, it was built from other inputs, or it is
    /// damaged (then it is kept aside with an error line, as any unreadable file of the folder).
    /// </summary>
    public byte[]? TryRead(string name, ReadOnlySpan<byte> inputs, int maxBytes) => Read(name, SHA256.HashData(inputs), maxBytes);

    private byte[]? Read(string name, byte[] key, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, int.MaxValue - HeaderBytes - 1);
        var load = _folder.Load(EntryName(name), maxBytes + HeaderBytes, bytes => Parse(bytes.Span, key));
        return load.IsLoaded ? load.Value : null;
    }

    /// <summary>
    /// The content of an entry's bytes when they were built from the inputs hashed as
    /// <paramref name="key"/>; null when they were built from other inputs.
    /// </summary>
    /// <exception cref="DataFormatException">The bytes are not a whole, undamaged entry.</exception>
    public static byte[]? Parse(ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> key)
    {
        if (bytes.Length < HeaderBytes) throw new DataFormatException($"it is {bytes.Length} bytes long, shorter than a cache entry's header");
        if (!bytes[..8].SequenceEqual(Magic)) throw new DataFormatException("it does not start as a cache entry does");
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(8 + HashBytes, 4));
        if (length != bytes.Length - HeaderBytes) throw new DataFormatException($"it says it holds {length} bytes but holds {bytes.Length - HeaderBytes}");
        var content = bytes[HeaderBytes..];
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(content, hash);
        if (!hash.SequenceEqual(bytes.Slice(8 + HashBytes + 4, HashBytes))) throw new DataFormatException("its content does not match the hash it was written with");
        // Checked last: a damaged entry is reported as damaged even when its inputs changed too.
        return bytes.Slice(8, HashBytes).SequenceEqual(key) ? content.ToArray() : null;
    }

    /// <summary>An entry's whole bytes: header, then <paramref name="content"/>.</summary>
    public static byte[] Format(ReadOnlySpan<byte> key, ReadOnlySpan<byte> content)
    {
        if (key.Length != HashBytes) throw new ArgumentException($"A cache key is a {HashBytes}-byte hash.", nameof(key));
        var bytes = new byte[HeaderBytes + content.Length];
        Magic.CopyTo(bytes);
        key.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8 + HashBytes), content.Length);
        SHA256.HashData(content, bytes.AsSpan(8 + HashBytes + 4, HashBytes));
        content.CopyTo(bytes.AsSpan(HeaderBytes));
        return bytes;
    }

    private void Store(string entry, byte[] key, byte[] content)
    {
        try
        {
            var bytes = Format(key, content);
            _folder.Write(entry, s => s.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line, not one per entry: a read-only disk refuses every one of them alike.
            if (Interlocked.Increment(ref _writeFailures) == 1)
            {
                _log.Write(LogLevel.Warning, $"The build cache in {_folder.Path} cannot be written ({e.Message}); what it would hold is built again at each start.");
            }
        }
    }
}
