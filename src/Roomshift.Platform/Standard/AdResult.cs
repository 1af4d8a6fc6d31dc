namespace Roomshift.Platform;

/// <summary>How a shown advertisement ended.</summary>
public enum AdResult
{
    /// <summary>It could not be shown, or was taken down before it ran.</summary>
    Failed,

    /// <summary>The player closed it before it had run its full length.</summary>
    Skipped,

    /// <summary>It ran its full length.</summary>
    Finished,
}
