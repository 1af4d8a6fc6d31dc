/*
 * Picks font files purely by path and file name; no font is opened here, so a returned path can
 * still fail to load. FindRegular comes first, walking the fixed list and then the folders through
 * Search with a name filter. FindBold then builds names from the path it is given, so it only
 * looks beside that file. Nothing is cached, and each call probes the disk again.
 */
namespace Roomshift.Platform;

/// <summary>
/// Finds a TrueType font on the machine: known sans-serif files first, then any regular sans
/// face under the usual font folders. A machine may have none; then text falls back to the
/// window's built-in bitmap font.
/// </summary>
internal static class FontFiles
{
    /// <summary>
    /// Order is preference: the first path that exists wins, whatever comes later.
    /// </summary>
    private static readonly string[] s_regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    /// <summary>
    /// GetFolderPath gives an empty string for a folder the system lacks, which Search skips.
    /// </summary>
    private static readonly string[] s_folders =
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        "/System/Library/Fonts",
        "/Library/Fonts",
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
    ];

    /// <summary>A regular sans-serif TrueType file, or null.</summary>
    public static string? FindRegular()
    {
        foreach (var path in s_regular) if (File.Exists(path)) return path;
        // The first pass covers all folders before the second starts, so a "sans" name in the last
        // folder beats another plain face in the first.
        return Search(name => name.Contains("sans", StringComparison.OrdinalIgnoreCase) && !IsStyled(name))
            ?? Search(name => !IsStyled(name));
    }

    /// <summary>The bold face that goes with <paramref name="regular"/>, or null.</summary>
    public static string? FindBold(string regular)
    {
        string dir = Path.GetDirectoryName(regular) ?? "";
        // LiberationSans-Regular gives LiberationSans-Bold.ttf, arial gives arialbd.ttf and
        // FreeSans gives FreeSansBold.ttf.
        string stem = Path.GetFileNameWithoutExtension(regular).Replace("-Regular", "", StringComparison.Ordinal);
        foreach (var candidate in new[] { $"{stem}-Bold.ttf", $"{stem}bd.ttf", $"{stem}Bold.ttf" })
        {
            string path = Path.Combine(dir, candidate);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// Matches anywhere in the name, ignoring case, so DejaVuSansMono.ttf counts as styled.
    /// </summary>
    private static bool IsStyled(string name) =>
        name.Contains("bold", StringComparison.OrdinalIgnoreCase) || name.Contains("italic", StringComparison.OrdinalIgnoreCase)
        || name.Contains("oblique", StringComparison.OrdinalIgnoreCase) || name.Contains("mono", StringComparison.OrdinalIgnoreCase)
        || name.Contains("condensed", StringComparison.OrdinalIgnoreCase) || name.Contains("light", StringComparison.OrdinalIgnoreCase);

    private static string? Search(Func<string, bool> accept)
    {
        foreach (var folder in s_folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            // Enumeration is lazy, so errors surface inside the loop; one ends this folder's walk
            // and the next folder is tried.
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", SearchOption.AllDirectories))
                {
                    if (accept(Path.GetFileName(file))) return file;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }
}
