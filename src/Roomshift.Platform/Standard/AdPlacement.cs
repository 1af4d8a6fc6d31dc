namespace Roomshift.Platform;

/// <summary>A place in the game where an advertisement may be shown, and its loading state.</summary>
public sealed class AdPlacement
{
    internal float LoadRemaining;

    internal AdPlacement(string id) => Id = id;

    public string Id { get; }

    /// <summary>An advertisement is loaded and waiting to be shown.</summary>
    public bool IsReady { get; internal set; }

    /// <summary>Times it has been shown this run.</summary>
    public int ShowCount { get; internal set; }
}
