using System.Runtime.CompilerServices;

namespace Roomshift.Platform;

/// <summary>
/// Builds an informational line from an interpolated string only when the current engine's log
/// keeps informational lines. When it does not, the compiler skips every part of the string:
/// nothing is formatted, no hole is evaluated and nothing is allocated.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInfoInterpolatedStringHandler
{
    private DefaultInterpolatedStringHandler _text;

    public LogInfoInterpolatedStringHandler(int literalLength, int formattedCount, out bool isEnabled)
    {
        isEnabled = Log.IsEnabled(LogLevel.Info);
        IsEnabled = isEnabled;
        _text = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    internal readonly bool IsEnabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
