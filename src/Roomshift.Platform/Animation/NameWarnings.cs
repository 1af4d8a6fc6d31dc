namespace Roomshift.Platform;

/// <summary>
/// Remembers which unknown names were already reported, so a bad name queried every frame
/// logs one warning, and the message is only built that once.
/// </summary>
internal sealed class NameWarnings
{
    private HashSet<string>? _warned;

    /// <summary>True the first time <paramref name="name"/> is seen.</summary>
    public bool First(string? name)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(name ?? "");
    }
}
