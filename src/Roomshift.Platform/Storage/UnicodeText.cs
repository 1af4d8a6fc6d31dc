namespace Roomshift.Platform;

/// <summary>Checks on texts that are written to files as UTF-8.</summary>
internal static class UnicodeText
{
    /// <summary>
    /// False when the text holds a surrogate without its partner: such a text has no UTF-8 form,
    /// and the JSON writer would put U+FFFD in its place, so it would not read back as it was.
    /// </summary>
    public static bool IsWellFormed(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (!char.IsHighSurrogate(c) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }
}
