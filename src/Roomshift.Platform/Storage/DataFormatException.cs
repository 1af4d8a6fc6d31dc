namespace Roomshift.Platform;

/// <summary>
/// Stored data (JSON text, serialized bytes) could not be read: it is malformed, truncated, or
/// names a type that may not be built from it. Whatever was being read is left as it was.
/// </summary>
public sealed class DataFormatException : FormatException
{
    public DataFormatException()
    {
    }

    public DataFormatException(string message) : base(message)
    {
    }

    public DataFormatException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>
    /// A piece of stored text short enough to quote in a message: a damaged key or value may run
    /// for megabytes, and a message is one line of the log.
    /// </summary>
    public static string Excerpt(ReadOnlySpan<char> text) => text.Length <= 40 ? text.ToString() : string.Concat(text[..40], "…");
}
