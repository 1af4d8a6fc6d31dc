namespace Roomshift.Platform;

public sealed partial class DataFolder
{
    private readonly HashSet<string> _sweptFolders = new(StringComparer.Ordinal);

    /// <summary>
    /// Sweeps the folder of <paramref name="file"/> the first time a file there is read or written,
    /// which is at start-up: the save and the preferences are read before play begins.
    /// </summary>
    private void SweepTemporariesOnce(string file)
    {
        string folder = System.IO.Path.GetDirectoryName(file)!;
        lock (_sweptFolders)
        {
            if (!_sweptFolders.Add(folder)) return;
        }
        RemoveLeftoverTemporaries(folder);
    }

    /// <summary>
    /// Deletes the temporary files that writes killed before their rename left in
    /// <paramref name="folder"/>, however young. A write holds its temporary open, and so locked,
    /// until the rename; a temporary that can be opened exclusively has no writer left, in this
    /// process or another, and nothing will ever rename it.
    /// </summary>
    /// <returns>How many were removed.</returns>
    internal static int RemoveLeftoverTemporaries(string folder)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var file in Directory.EnumerateFiles(folder, "." + "*" + AtomicFile.TemporarySuffix))
            {
                if (!AtomicFile.IsTemporaryName(System.IO.Path.GetFileName(file))) continue;
                try
                {
                    // A link was never made by a write of ours: it is left alone, and never followed.
                    if (File.GetAttributes(file).HasFlag(FileAttributes.ReparsePoint)) continue;
                    using (new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0, FileOptions.DeleteOnClose))
                    {
                    }
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Held by a write in progress, or gone already.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying is a courtesy; the read or write that follows matters more.
        }
        return removed;
    }
}
