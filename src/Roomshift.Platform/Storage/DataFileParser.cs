namespace Roomshift.Platform;

/// <summary>
/// Turns a data file's whole content into its value. Anything it throws marks the file as
/// unreadable; a parser should throw <see cref="DataFormatException"/> saying what is wrong.
/// </summary>
public delegate T DataFileParser<out T>(ReadOnlyMemory<byte> bytes);
