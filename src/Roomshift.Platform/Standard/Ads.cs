namespace Roomshift.Platform;

/// <summary>The current engine's advertising service: listen, initialize, ask, show.</summary>
public static class Ads
{
    private static AdService Service => Engine.Current.Ads;

    public static void AddListener(IAdListener listener) => Service.AddListener(listener);

    /// <summary>Registers a placement, which loads once the service is initialized.</summary>
    public static AdPlacement AddPlacement(string id) => Service.AddPlacement(id);

    /// <summary>The game's own advertisement shown in the interstitial.</summary>
    public static SceneObject? HouseAdvertisement
    {
        get => Service.HouseAdvertisement;
        set => Service.HouseAdvertisement = value;
    }

    public static bool RemoveListener(IAdListener listener) => Service.RemoveListener(listener);

    public static void Initialize(string gameId, bool testMode) => Service.Initialize(gameId, testMode);

    public static bool IsInitialized => Service.IsInitialized;

    /// <summary>Any placement is ready.</summary>
    public static bool IsReady() => Service.IsReady();

    public static bool IsReady(string placementId) => Service.IsReady(placementId);

    public static void Show(string placementId) => Service.Show(placementId);

    public static bool IsShowing => Service.IsShowing;
}
