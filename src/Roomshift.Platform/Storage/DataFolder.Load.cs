using System.Globalization;

namespace Roomshift.Platform;

public sealed partial class DataFolder
{
    // Files that could not be read and could not be moved aside either: writing over one would
    // destroy what might still be recovered by hand, so each stays as it is for the session.
    private readonly HashSet<string> _leftInPlace = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads a file of the folder whole and parses it: the one way game data is loaded. The size is
    /// checked before anything is read. A file that is too large, cannot be read, or that
    /// <paramref name="parse"/> throws on is unreadable: nothing of it is used, one error line
    /// names it, and it is renamed to "name.corrupt-time" before this returns, so no later save
    /// can write over it. Should the rename fail, the file stays as it is and this folder refuses
    /// every write to that name for the rest of the session.
    /// </summary>
    /// <param name="maxBytes">The most a good file of this kind can hold; each caller says why its bound is what it is.</param>
    public DataFileLoad<T> Load<T>(string name, int maxBytes, DataFileParser<T> parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        string full = FullPath(name);
        SweepTemporariesOnce(full);
        if (!File.Exists(full)) return DataFileLoad<T>.Absent;

        string why;
        try
        {
            var bytes = BoundedFile.ReadAllBytes(full, maxBytes);
            try
            {
                return DataFileLoad<T>.Loaded(parse(bytes));
            }
            catch (Exception e)
            {
                // Whatever the parser trips on, the bytes are what is wrong: the game goes on without them.
                why = e.Message;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataFileLoad<T>.Absent; // deleted between the look and the read
        }
        catch (Exception e) when (e is DataFormatException or IOException or UnauthorizedAccessException)
        {
            why = e is DataFormatException ? e.Message : $"it could not be read ({e.Message})";
        }
        return DataFileLoad<T>.Unreadable(KeepAside(full, why));
    }

    /// <summary>Renames an unreadable file out of the way, never over an earlier one; null when it could not be moved.</summary>
    private string? KeepAside(string full, string why)
    {
        string stem = $"{full}.corrupt-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string? failure = null;
        for (int n = 1; n <= 100 && failure is null; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (AtomicFile.EntryExists(aside)) continue;
            try
            {
                File.Move(full, aside, overwrite: false);
                _log.Write(LogLevel.Error, $"The file {full} cannot be read: {why}. It is kept as {System.IO.Path.GetFileName(aside)} beside it, and the game goes on with defaults in its place.");
                return aside;
            }
            catch (IOException) when (AtomicFile.EntryExists(aside))
            {
                // Taken since the look, by another process keeping a file aside: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }
        }
        lock (_leftInPlace) _leftInPlace.Add(full);
        _log.Write(LogLevel.Error, $"The file {full} cannot be read: {why}. It could not be kept aside ({failure ?? "every name for it is taken"}), so it is left as it is and nothing is written over it this session; the game goes on with defaults in its place.");
        return null;
    }

    private void RefuseIfLeftInPlace(string full)
    {
        bool refused;
        lock (_leftInPlace) refused = _leftInPlace.Contains(full);
        if (refused) throw new IOException($"{full} could not be read nor kept aside, so it is not written over this session.");
    }
}
