namespace Roomshift.Platform;

/// <summary>What an <see cref="OpeningCulling"/> decides for one renderer.</summary>
public enum OpeningVerdict
{
    /// <summary>No opening limits it: drawn as usual.</summary>
    Drawn,

    /// <summary>Seen only through an opening: drawn, but only within the opening's rectangle on screen.</summary>
    Clipped,

    /// <summary>Walled in and not seen through any opening: not drawn.</summary>
    Hidden,
}
