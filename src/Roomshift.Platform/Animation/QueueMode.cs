namespace Roomshift.Platform;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>After every clip playing now has finished.</summary>
    CompleteOthers,

    /// <summary>At once, alongside whatever plays.</summary>
    PlayNow,
}
