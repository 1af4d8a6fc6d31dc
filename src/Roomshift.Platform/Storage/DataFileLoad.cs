namespace Roomshift.Platform;

/// <summary>What <see cref="DataFolder.Load{T}"/> found: the value of a file read whole, or why there is none.</summary>
public readonly struct DataFileLoad<T>
{
    private DataFileLoad(DataFileState state, T? value, string? keptAsidePath)
    {
        State = state;
        Value = value;
        KeptAsidePath = keptAsidePath;
    }

    public DataFileState State { get; }

    /// <summary>The parsed content when <see cref="State"/> is <see cref="DataFileState.Loaded"/>, else the default.</summary>
    public T? Value { get; }

    /// <summary>
    /// Where an unreadable file now lies; null when it could not be moved, in which case it was
    /// left where it is and the folder refuses to write over it for the rest of the session.
    /// </summary>
    public string? KeptAsidePath { get; }

    public bool IsLoaded => State == DataFileState.Loaded;

    internal static DataFileLoad<T> Absent => new(DataFileState.Absent, default, null);

    internal static DataFileLoad<T> Loaded(T value) => new(DataFileState.Loaded, value, null);

    internal static DataFileLoad<T> Unreadable(string? keptAsidePath) => new(DataFileState.Unreadable, default, keptAsidePath);
}
