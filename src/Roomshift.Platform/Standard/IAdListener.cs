namespace Roomshift.Platform;

/// <summary>Hears what the advertising service does. Calls come on the main thread, during a frame.</summary>
public interface IAdListener
{
    /// <summary>A placement has an advertisement loaded and can be shown.</summary>
    void OnAdReady(string placementId);

    /// <summary>Something went wrong: not initialized, an unknown placement, nothing ready.</summary>
    void OnAdError(string message);

    void OnAdStarted(string placementId);

    void OnAdFinished(string placementId, AdResult result);
}
