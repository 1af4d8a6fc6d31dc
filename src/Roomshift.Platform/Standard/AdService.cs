namespace Roomshift.Platform;

/// <summary>
/// The advertising service of one engine. There is no advertising network: after
/// <see cref="Initialize"/> each registered placement "loads" for <see cref="ReadyDelay"/> real
/// seconds and is then ready; showing it opens the game's own interstitial, a full-screen panel
/// over everything that can be closed once its countdown has run out. Game time stands still
/// while it shows and the previous time scale comes back afterwards. Listeners hear ready, error,
/// started and finished, always during a frame on the main thread.
/// </summary>
public sealed partial class AdService : IEngineSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<string, AdPlacement> _placements = new(StringComparer.Ordinal);
    private readonly List<IAdListener> _listeners = [];
    private readonly NameWarnings _unknownPlacements = new();
    private float _savedTimeScale = 1f;
    private AdInterstitialPanel? _panel;

    internal AdService(Engine engine) => _engine = engine;

    /// <summary>After input is read, before any component runs.</summary>
    public int Order => int.MinValue + 100;

    /// <summary>Real seconds from initialization (or from the end of a showing) until a placement is ready.</summary>
    public float ReadyDelay { get; set; } = 1.5f;

    /// <summary>Real seconds an interstitial shows before the player may close it.</summary>
    public float CloseDelay { get; set; } = 5f;

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    /// <summary>Test mode: the interstitial says it is a test advertisement.</summary>
    public bool TestMode { get; private set; }

    public IReadOnlyCollection<AdPlacement> Placements => _placements.Values;

    /// <summary>The placement whose interstitial is on screen, if any.</summary>
    public AdPlacement? Showing { get; private set; }

    public bool IsShowing => Showing is not null;

    /// <summary>Real seconds the interstitial has been on screen.</summary>
    public float ShownFor { get; private set; }

    /// <summary>Whole seconds left before the interstitial may be closed, counting down to 0.</summary>
    public int CloseCountdown => IsShowing ? (int)MathF.Ceiling(MathF.Max(0f, CloseDelay - ShownFor)) : 0;

    public bool CanClose => IsShowing && ShownFor >= CloseDelay;

    /// <summary>
    /// The game's advertisement for itself: a template of interface widgets laid out in the
    /// interstitial's frame (1100×560 canvas units). Without one the frame shows a line of text.
    /// </summary>
    public SceneObject? HouseAdvertisement { get; set; }

    /// <summary>The panel that shows interstitials; made on the first showing.</summary>
    public AdInterstitialPanel? Panel => _panel;

    /// <summary>Raised when an interstitial opens.</summary>
    public event Action<AdPlacement>? Opened;

    /// <summary>Raised when an interstitial closes, after the time scale is restored.</summary>
    public event Action<AdPlacement, AdResult>? Closed;

    /// <summary>Registers a placement; once initialized it starts loading at once. Adding a known one returns it.</summary>
    public AdPlacement AddPlacement(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        if (_placements.TryGetValue(id, out var existing)) return existing;
        var placement = new AdPlacement(id);
        _placements[id] = placement;
        if (IsInitialized) StartLoading(placement);
        return placement;
    }

    public AdPlacement? GetPlacement(string id) => id is not null && _placements.TryGetValue(id, out var p) ? p : null;

    public void AddListener(IAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public bool RemoveListener(IAdListener listener) => _listeners.Remove(listener);

    /// <summary>
    /// Starts the service for <paramref name="gameId"/>. Placements become ready a moment later.
    /// A second call changes nothing; an empty identifier raises the error callback.
    /// </summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            NotifyError("Advertising could not start: the game identifier is empty.");
            return;
        }
        if (IsInitialized)
        {
            if (gameId != GameId) _engine.Log.Write(LogLevel.Warning, $"Advertising already started for game \"{GameId}\"; \"{gameId}\" is ignored.");
            return;
        }
        IsInitialized = true;
        GameId = gameId;
        TestMode = testMode;
        _engine.Log.Write(LogLevel.Info, $"Advertising started for game \"{gameId}\"{(testMode ? " in test mode" : "")}.");
        foreach (var p in _placements.Values) StartLoading(p);
    }

    /// <summary>True when any placement is ready to show.</summary>
    public bool IsReady()
    {
        if (!IsInitialized || IsShowing) return false;
        foreach (var p in _placements.Values)
        {
            if (p.IsReady) return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="placementId"/> is ready to show; an unknown placement warns once and is never ready.</summary>
    public bool IsReady(string placementId)
    {
        var placement = Find(placementId);
        return placement is not null && IsInitialized && !IsShowing && placement.IsReady;
    }

    /// <summary>
    /// Shows the interstitial of <paramref name="placementId"/>. When it cannot (not initialized,
    /// unknown placement, nothing loaded yet, another one on screen) listeners hear an error and
    /// nothing is shown.
    /// </summary>
    public void Show(string placementId)
    {
        if (!IsInitialized)
        {
            NotifyError($"Advertisement \"{placementId}\" cannot show: advertising has not been initialized.");
            return;
        }
        var placement = Find(placementId);
        if (placement is null)
        {
            NotifyError($"Advertisement placement \"{placementId}\" does not exist.");
            return;
        }
        if (IsShowing)
        {
            NotifyError($"Advertisement \"{placementId}\" cannot show while \"{Showing!.Id}\" is on screen.");
            return;
        }
        if (!placement.IsReady)
        {
            NotifyError($"Advertisement \"{placementId}\" is not ready yet.");
            return;
        }

        placement.IsReady = false;
        placement.ShowCount++;
        Showing = placement;
        ShownFor = 0f;
        _savedTimeScale = _engine.Clock.TimeScale;
        _engine.Clock.TimeScale = 0f;
        try
        {
            if (_panel is null || _panel.IsDestroyed) _panel = AdInterstitialPanel.Build(_engine, this);
            _panel.Open(placement);
        }
        catch (Exception e)
        {
            _engine.Log.Write(LogLevel.Error, $"The advertising panel could not open: {e}");
        }
        Raise(Opened, placement);
        Notify(static (l, id) => l.OnAdStarted(id), placement.Id);
    }

    /// <summary>Closes the interstitial once its countdown has run out; false while it may not close yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        End(AdResult.Finished);
        return true;
    }

    /// <summary>Takes the interstitial down at once, countdown or not; listeners hear it as skipped.</summary>
    public void Dismiss()
    {
        if (IsShowing) End(AdResult.Skipped);
    }

    private void End(AdResult result)
    {
        var placement = Showing!;
        Showing = null;
        ShownFor = 0f;
        // Someone may have set the time scale meanwhile (a pause menu); only undo our own pause.
        if (_engine.Clock.TimeScale == 0f) _engine.Clock.TimeScale = _savedTimeScale;
        StartLoading(placement);
        _panel?.Close();
        Raise(Closed, placement, result);
        Notify(static (l, args) => l.OnAdFinished(args.Id, args.Result), (placement.Id, Result: result));
    }

    void IEngineSystem.OnFrameStart()
    {
        float dt = _engine.Clock.UnscaledDeltaTime;
        if (IsShowing)
        {
            ShownFor += dt;
            // Game time stays still for as long as the panel is up, even if something un-paused.
            if (_engine.Clock.TimeScale != 0f)
            {
                _savedTimeScale = _engine.Clock.TimeScale;
                _engine.Clock.TimeScale = 0f;
            }
            if (CanClose && CloseRequested()) Close();
        }
        if (!IsInitialized) return;
        foreach (var p in _placements.Values)
        {
            if (p.IsReady || p == Showing || p.LoadRemaining <= 0f) continue;
            p.LoadRemaining -= dt;
            if (p.LoadRemaining > 0f) continue;
            p.IsReady = true;
            Notify(static (l, id) => l.OnAdReady(id), p.Id);
        }
    }

    private void StartLoading(AdPlacement placement)
    {
        placement.IsReady = false;
        // A zero delay still waits for the next frame, so "ready" is never heard inside Initialize.
        placement.LoadRemaining = MathF.Max(ReadyDelay, 1e-6f);
    }

    private AdPlacement? Find(string placementId)
    {
        if (placementId is not null && _placements.TryGetValue(placementId, out var p)) return p;
        if (_unknownPlacements.First(placementId)) _engine.Log.Write(LogLevel.Warning, $"Unknown advertisement placement \"{placementId}\".");
        return null;
    }

    private void NotifyError(string message) => Notify(static (l, m) => l.OnAdError(m), message);

    private void Notify<T>(Action<IAdListener, T> call, T arg)
    {
        // A listener may add or remove listeners while hearing the news.
        var listeners = _listeners.ToArray();
        foreach (var l in listeners)
        {
            if (l is Component { IsDestroyed: true })
            {
                _listeners.Remove(l);
                continue;
            }
            try { call(l, arg); }
            catch (Exception e) { _engine.Log.Write(LogLevel.Error, $"An advertising listener threw {e}"); }
        }
    }

    private void Raise(Action<AdPlacement>? handler, AdPlacement placement)
    {
        try { handler?.Invoke(placement); }
        catch (Exception e) { _engine.Log.Write(LogLevel.Error, $"An advertising panel handler threw {e}"); }
    }

    private void Raise(Action<AdPlacement, AdResult>? handler, AdPlacement placement, AdResult result)
    {
        try { handler?.Invoke(placement, result); }
        catch (Exception e) { _engine.Log.Write(LogLevel.Error, $"An advertising panel handler threw {e}"); }
    }

    // Enter, space and the pad's accept close the panel (escape is left alone: it pauses the game).
    private bool CloseRequested()
    {
        var input = _engine.Input;
        return input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space)
            || input.GetKeyDown(Key.GamepadButton16);
    }
}
