using System.Diagnostics;

namespace Roomshift.Platform.Testing.Disks;

/// <summary>
/// A small file system of its own, mounted in memory for one test, to fill up or to make
/// read-only. Read-only it must be by mount: permission bits do not stop root, which CI runs as.
/// Mounting needs Linux and the right to mount; <see cref="Unavailable"/> says why it cannot be
/// had where it cannot.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private static readonly Lazy<string?> s_unavailable = new(Probe);
    private bool _mounted;

    /// <param name="sizeKiB">Its size: small enough to fill in a moment.</param>
    public ScratchMount(int sizeKiB)
    {
        if (Unavailable is { } why) throw new InvalidOperationException(why);
        Path = NewFolder();
        Run("mount", "-t", "tmpfs", "-o", $"size={sizeKiB}k,mode=0755", "tmpfs", Path);
        _mounted = true;
    }

    /// <summary>Null where a scratch file system can be mounted, else why not.</summary>
    public static string? Unavailable => s_unavailable.Value;

    /// <summary>The folder the file system is mounted on.</summary>
    public string Path { get; }

    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void MakeWritable() => Run("mount", "-o", "remount,rw", Path);

    /// <summary>Writes a file until the file system is full; delete it to make room again.</summary>
    public string Fill()
    {
        string filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full, which was the point; what fitted stays.
        }
        return filler;
    }

    public void Dispose()
    {
        if (!_mounted) return;
        _mounted = false;
        // Lazily if busy: a file handle a failed test left open must not leave the mount behind.
        if (TryRun("umount", Path) is not null) TryRun("umount", "-l", Path);
        try { Directory.Delete(Path); }
        catch (IOException) { }
    }

    private static string NewFolder()
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "roomshift-tests", "mount-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a scratch file system is mounted only on Linux";
        string folder = NewFolder();
        try
        {
            if (TryRun("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder) is { } failure)
            {
                return $"this machine does not let the tests mount a scratch file system ({failure})";
            }
            TryRun("umount", folder);
            return null;
        }
        finally
        {
            try { Directory.Delete(folder); }
            catch (IOException) { }
        }
    }

    private static void Run(string command, params string[] arguments)
    {
        if (TryRun(command, arguments) is { } failure) throw new InvalidOperationException($"{command} {string.Join(' ', arguments)} failed: {failure}");
    }

    /// <summary>Null when the command succeeded, else what it said.</summary>
    private static string? TryRun(string command, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            string error = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"exit code {process.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message; // no such command
        }
    }
}
