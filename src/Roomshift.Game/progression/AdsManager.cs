/// <summary>
/// The one part of the game that talks to the advertising service: it starts the service once
/// for the whole run and shows an interstitial when asked, if one is ready. It lives from its
/// first creation to the end of the run; one made by a later scene destroys itself.
/// </summary>
public sealed class AdsManager : Component, IAdListener
{
    private static readonly EngineLocal<AdsManager> _instance = new();

    public string _gameIdAndroid = "0000000";
    public string _gameIdIOS = "0000000";

    /// <summary>The placement <see cref="ShowAds"/> shows.</summary>
    public string _interstitialAndroid = "Interstitial_Android";
    public string _interstitialIOS = "Interstitial_iOS";

    /// <summary>Start the service in test mode.</summary>
    public bool _debug;

    /// <summary>Designer-set: the game's advertisement for itself, a template of widgets for the interstitial's frame.</summary>
    public SceneObject? _houseAdvertisement;

    private readonly HashSet<string> _errorsLogged = new(StringComparer.Ordinal);

    /// <summary>The live manager, or none: callers treat none as no advertisement.</summary>
    public static AdsManager? Instance
    {
        get
        {
            var live = _instance.Value;
            return live is null || live.IsDestroyed ? null : live;
        }
    }

    public string CurrentGameId => _gameIdAndroid;

    public string CurrentInterstitial => _interstitialAndroid;

    protected override void OnCreate()
    {
        var live = Instance;
        if (live is not null && live != this)
        {
            SceneObject.Destroy(Object);
            return;
        }
        _instance.Value = this;
        Transform.SetParent(null, keepWorldPose: true);
        Object.KeepAcrossLoads();

        Ads.AddListener(this);
        if (_houseAdvertisement is not null) Ads.HouseAdvertisement = _houseAdvertisement;
        // The service loads only the placements it knows of.
        if (!string.IsNullOrWhiteSpace(CurrentInterstitial)) Ads.AddPlacement(CurrentInterstitial);
        Ads.Initialize(CurrentGameId, _debug);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value != this) return;
        _instance.Value = null;
        Ads.RemoveListener(this);
    }

    /// <summary>Shows an interstitial if one is ready; otherwise does nothing. It does not wait for the advertisement.</summary>
    public void ShowAds()
    {
        if (Ads.IsReady(CurrentInterstitial)) Ads.Show(CurrentInterstitial);
    }

    void IAdListener.OnAdReady(string placementId)
    {
    }

    // A service that failed to start says so once; the game goes on without advertisements.
    void IAdListener.OnAdError(string message)
    {
        if (_errorsLogged.Add(message)) Log.Warning($"AdsManager: {message} Play goes on without advertisements.");
    }

    void IAdListener.OnAdStarted(string placementId)
    {
    }

    void IAdListener.OnAdFinished(string placementId, AdResult result)
    {
    }
}
