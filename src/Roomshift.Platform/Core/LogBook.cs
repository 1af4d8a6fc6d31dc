namespace Roomshift.Platform;

/// <summary>
/// One engine's log: every line at or above <see cref="MinimumLevel"/> is kept (tests read them
/// back) and optionally echoed to the console. The number kept is bounded so a long soak run
/// does not grow without end.
/// </summary>
public sealed class LogBook
{
    // A queue: dropping the oldest line of a full log is O(1), not a shift of every line.
    private readonly Queue<LogEntry> _entries = new();
    private readonly Lock _gate = new();

    /// <summary>Most lines kept; older ones are dropped first.</summary>
    public int Capacity { get; set; } = 10_000;

    /// <summary>Lines below this level are dropped as they are written: not kept, echoed or raised.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Echo each line to standard error as it is written.</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Raised for every line, after it is stored.</summary>
    public event Action<LogEntry>? Written;

    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        var entry = new LogEntry(level, message);
        lock (_gate)
        {
            while (_entries.Count >= Math.Max(1, Capacity)) _entries.Dequeue();
            _entries.Enqueue(entry);
        }
        if (EchoToConsole) Console.Error.WriteLine(entry.ToString());
        Written?.Invoke(entry);
    }

    /// <summary>A copy of the lines kept so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public int Count(LogLevel level)
    {
        lock (_gate) return _entries.Count(e => e.Level == level);
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate) return _entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
