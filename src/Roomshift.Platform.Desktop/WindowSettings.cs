using System.Globalization;

namespace Roomshift.Platform;

/// <summary>
/// The window's size and mode between runs, in a small text file ("window.cfg") in the user's
/// data folder. Written atomically: a crash mid-write leaves the old file or the new one.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.cfg";

    /// <summary><c>$XDG_DATA_HOME/roomshift</c>, else <c>~/.local/share/roomshift</c> (the platform's own folder elsewhere).</summary>
    public static string DefaultFolder
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "roomshift");
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "roomshift");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "roomshift");
        }
    }

    /// <summary>The settings in <paramref name="folder"/>, or null when there are none or they make no sense.</summary>
    public static WindowSettings? Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            int width = 0, height = 0;
            bool full = false;
            foreach (var raw in File.ReadLines(path))
            {
                var line = raw.Trim();
                int eq = line.IndexOf('=', StringComparison.Ordinal);
                if (eq <= 0) continue;
                var key = line[..eq].Trim();
                var value = line[(eq + 1)..].Trim();
                switch (key)
                {
                    case "width": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out width); break;
                    case "height": int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out height); break;
                    case "fullscreen": full = value is "1" or "true"; break;
                }
            }
            // A hand-edited or damaged file must not open a window nobody can see.
            if (width < 320 || height < 200 || width > 16384 || height > 16384) return null;
            return new WindowSettings(width, height, full);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the settings into <paramref name="folder"/> through a temporary file renamed into place.</summary>
    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        string temp = path + ".tmp";
        var text = string.Create(CultureInfo.InvariantCulture, $"width={Width}\nheight={Height}\nfullscreen={(FullScreen ? 1 : 0)}\n");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
