namespace Roomshift.Platform.Testing.Mutation;

/// <summary>
/// What every loader of a data-folder file promises, checked on one input: the file is put in a
/// folder of its own and loaded once. Nothing may escape the load, and it may allocate no more than
/// a few times the bytes it was allowed to read. A file left in place loaded, without a word. A file
/// gone was unreadable: one error line names it, it lies beside its old name byte for byte, and
/// every value of the loader is its default.
/// </summary>
public sealed class DataFileCheck
{
    private readonly string _folder;
    private readonly string _path;
    private readonly string _fileName;
    private readonly int _maxBytes;
    private readonly LogBook _log;

    /// <param name="log">The log the loader writes to.</param>
    public DataFileCheck(string folder, string fileName, int maxBytes, LogBook log)
    {
        _folder = folder;
        _fileName = fileName;
        _path = Path.Combine(folder, fileName);
        _maxBytes = maxBytes;
        _log = log;
    }

    /// <summary>Loads the file into the loader's values, as at start-up.</summary>
    public required Action Load { get; init; }

    /// <summary>Null when every value of the loader is its default, else what is not.</summary>
    public required Func<string?> NotDefaults { get; init; }

    /// <summary>After a file that loaded: null when what was loaded agrees with the file, else how it does not.</summary>
    public Func<byte[], string?>? NotAsLoaded { get; init; }

    /// <summary>
    /// A warning a loaded file may give: a loader that leaves out one bad entry and keeps the rest
    /// says which. Null when a file that loads must load without a word.
    /// </summary>
    public Func<LogEntry, bool>? AcceptedWarning { get; init; }

    /// <summary>Bytes a load may allocate for each byte it reads: parsers build keys, texts and tables.</summary>
    public int AllocationPerByte { get; init; } = 16;

    /// <summary>Bytes any load may allocate however small the file: the log line, the paths, the parser's set-up.</summary>
    public long AllocationSlack { get; init; } = 256 * 1024;

    public void Check(byte[] input)
    {
        foreach (var file in Directory.EnumerateFiles(_folder)) File.Delete(file);
        File.WriteAllBytes(_path, input);
        _log.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Load();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        long allowed = AllocationPerByte * Math.Min(input.Length, _maxBytes + 1L) + AllocationSlack;
        Expect(allocated <= allowed, $"the load allocated {allocated} bytes for a file of {input.Length}, more than the {allowed} allowed");
        var lines = _log.Entries.Where(e => e.Level >= LogLevel.Warning).ToArray();
        if (File.Exists(_path))
        {
            if (AcceptedWarning is { } accepted) lines = [.. lines.Where(l => l.Level != LogLevel.Warning || !accepted(l))];
            Expect(lines.Length == 0, $"the file loaded, yet the log says: {string.Join(" | ", lines.Select(l => l.Message))}");
            Expect(input.Length <= _maxBytes, $"a file of {input.Length} bytes loaded, past the bound of {_maxBytes}");
            if (NotAsLoaded?.Invoke(input) is { } wrong) throw new InvalidOperationException($"the file loaded, but {wrong}");
            return;
        }
        Expect(lines.Length == 1 && lines[0].Level == LogLevel.Error && lines[0].Message.Contains(_path, StringComparison.Ordinal),
            $"an unreadable file must give one error line naming it, not: {string.Join(" | ", lines.Select(l => $"[{l.Level}] {l.Message}"))}");
        var kept = Directory.GetFiles(_folder, _fileName + ".corrupt-*");
        Expect(kept.Length == 1, $"{kept.Length} files were kept aside");
        Expect(File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(input), "the file kept aside is not the file as it was");
        if (NotDefaults() is { } notDefaults) throw new InvalidOperationException($"the file was unreadable, but {notDefaults}");
    }

    /// <summary>Throws when a promise is broken.</summary>
    public static void Expect(bool kept, string broken)
    {
        if (!kept) throw new InvalidOperationException(broken);
    }
}
