namespace Roomshift.Platform;

/// <summary>
/// Makes a rename inside a folder durable: after a power cut right after it, the folder names the
/// new file, not the old one or none. Where the folder has to be synced for that (Linux, macOS),
/// a failure to sync is told once as a warning and never fails the write: the new content is in
/// place and readable, it is only less sure to outlive a power cut.
/// </summary>
internal sealed class FolderSync
{
    /// <summary>
    /// The one every write uses. Nothing is synced on Windows: there the replacing move is one
    /// journalled change of the file system, so the folder never ends up naming neither file, and
    /// a folder cannot be opened and flushed the way it is elsewhere.
    /// </summary>
    public static FolderSync Shared { get; } = new(OperatingSystem.IsWindows() ? null : PosixFolderFlush.Flush);

    private readonly Func<string, int>? _flush;
    private int _warned;

    /// <param name="flush">Syncs a folder and gives 0 or an error number; null where nothing is needed.</param>
    internal FolderSync(Func<string, int>? flush) => _flush = flush;

    /// <summary>False where a rename is durable without syncing its folder.</summary>
    public bool SyncsFolders => _flush is not null;

    /// <summary>Called after a file in <paramref name="folder"/> was renamed into place.</summary>
    public void AfterRename(string folder)
    {
        if (_flush is null) return;
        string? failure;
        try
        {
            int error = _flush(folder);
            failure = error == 0 ? null : $"error {error}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            failure = e.Message;
        }
        if (failure is null || Interlocked.Exchange(ref _warned, 1) != 0) return;
        Log.Warning($"The folder \"{folder}\" could not be synced to disk after a file was written ({failure}). The file is written, but a power cut soon after may lose it; this is told only once.");
    }
}
