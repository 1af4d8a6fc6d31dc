using System.Runtime.InteropServices;

namespace Roomshift.Platform;

/// <summary>
/// Forces a folder's list of entries to disk on Linux and macOS. A rename only changes that list,
/// and the list reaches the disk when the folder itself is synced, not when the file is; .NET
/// offers no call for syncing a folder, so this goes to the C library directly.
/// </summary>
internal static class PosixFolderFlush
{
    // Zero on Linux and macOS alike; the other open flags differ between them and are not needed.
    private const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="folder"/>; 0 when done, else the system's error number.</summary>
    public static int Flush(string folder)
    {
        int fd = open(folder, ReadOnly);
        if (fd < 0) return Marshal.GetLastPInvokeError();
        int error = fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        // Closing a read-only descriptor cannot lose data, so its result tells nothing more.
        _ = close(fd);
        return error;
    }

#pragma warning disable SYSLIB1054 // generated marshalling needs unsafe code, which this assembly keeps out
    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
#pragma warning restore SYSLIB1054
}
