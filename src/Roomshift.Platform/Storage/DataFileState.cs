namespace Roomshift.Platform;

/// <summary>How reading a file of the data folder ended (see <see cref="DataFolder.Load{T}"/>).</summary>
public enum DataFileState
{
    /// <summary>There is no such file: a first run, or one deleted since.</summary>
    Absent,

    /// <summary>The whole file was read and understood.</summary>
    Loaded,

    /// <summary>The file could not be read or understood; nothing of it was used.</summary>
    Unreadable,
}
