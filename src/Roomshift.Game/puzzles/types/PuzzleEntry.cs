using System.Globalization;
using System.Text;

/// <summary>
/// Reading and writing the puzzles' save entries: "T" or "F" (solved), then values, each
/// followed by "_". Reading checks every value before anything is applied, so a puzzle is
/// either fully restored or told that its entry is damaged.
/// </summary>
public static class PuzzleEntry
{
    public const char Separator = '_';

    /// <summary>The entry's parts, when its first one is "T" or "F" and at least <paramref name="values"/> more follow.</summary>
    public static bool TrySplit(string entry, int values, out string[] parts, out bool solved)
    {
        parts = entry.Split(Separator);
        solved = parts[0] == "T";
        return parts[0] is "T" or "F" && parts.Length >= values + 1;
    }

    /// <summary>A whole number within [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static bool TryValue(string part, int min, int max, out int value) =>
        int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value < max;

    /// <summary>Starts an entry with the solved flag.</summary>
    public static StringBuilder Begin(StringBuilder into, bool solved)
    {
        into.Clear();
        return into.Append(solved ? 'T' : 'F').Append(Separator);
    }

    public static StringBuilder Value(StringBuilder into, int value) => into.Append(value.ToString(CultureInfo.InvariantCulture)).Append(Separator);

    public static StringBuilder Flag(StringBuilder into, bool value) => into.Append(value ? 'T' : 'F').Append(Separator);
}
