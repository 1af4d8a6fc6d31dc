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
}
