namespace Roomshift.Platform;

/// <summary>The current engine's log: plain, warning and error lines.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>
    /// An informational line built from an interpolated string only when the log keeps such
    /// lines, so a line on a gameplay path costs nothing while informational lines are filtered out.
    /// </summary>
    public static void Info(ref LogInfoInterpolatedStringHandler message)
    {
        if (message.IsEnabled) Write(LogLevel.Info, message.ToStringAndClear());
    }

    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Whether a line of <paramref name="level"/> would be kept; with no engine, every line goes to the console.</summary>
    public static bool IsEnabled(LogLevel level) => Engine.CurrentOrNull is not { } engine || engine.Log.IsEnabled(level);

    private static void Write(LogLevel level, string message)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is not null) engine.Log.Write(level, message);
        else Console.Error.WriteLine(new LogEntry(level, message).ToString());
    }
}
