using System.Runtime.InteropServices;

namespace Roomshift.Bench.Saving;

/// <summary>
/// Writing bytes so that they outlive a power cut, by hand and nothing more: a temporary file,
/// flushed to disk, renamed over the target, and the folder synced so the rename is on disk too.
/// What a durable save cannot do without; the baseline the forced save is held to.
/// </summary>
internal static partial class DurableWrite
{
    public static void Write(string path, string temporary, byte[] bytes)
    {
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        if (OperatingSystem.IsWindows()) return;
        int folder = Open(Path.GetDirectoryName(path)!, 0);
        if (folder < 0) throw new IOException($"The folder of {path} could not be opened (error {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (Fsync(folder) != 0) throw new IOException($"The folder of {path} could not be synced (error {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            _ = Close(folder);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
