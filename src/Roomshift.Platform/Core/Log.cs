namespace Roomshift.Platform;

/// <summary>The current engine's log: plain, warning and error lines.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var engine = Engine.CurrentOrNull;
        if (engine is not null) engine.Log.Write(level, message);
        else Console.Error.WriteLine(new LogEntry(level, message).ToString());
    }
}
