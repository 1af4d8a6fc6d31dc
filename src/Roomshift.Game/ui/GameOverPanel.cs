using System.Collections;
using System.Globalization;

/// <summary>
/// The end of a level on screen: the win or the lose panel with the level's number, the time
/// it took and the items completed; the experience popup a moment later and, after that, a
/// request for an interstitial advertisement. Its buttons lead to the next level, a restart
/// and the main menu.
/// </summary>
public sealed class GameOverPanel : Component
{
    public SceneObject? _winPanel;
    public SceneObject? _losePanel;
    public UiText? _levelNumber;
    public ExpPopup? _expPanel;

    /// <summary>Real seconds from the end of the level to the advertisement request.</summary>
    public float _adsDelay = 2f;

    /// <summary>Real seconds from the experience grant to the popup.</summary>
    public float _expDelay = 1f;

    /// <summary>Designer-set, optional: what both results share (backdrop, figures, popup); hidden in play.</summary>
    public SceneObject? _container;

    /// <summary>Designer-set, optional: the time the level took, in minutes and seconds.</summary>
    public UiText? _levelTime;

    /// <summary>Designer-set, optional: the needed items completed, argument 0 those done, argument 1 those needed.</summary>
    public UiText? _itemsCompleted;

    public string _itemsFormat = "{0} / {1}";

    private GameManager? _level;
    private bool _adRequested;
    private bool _leaving;

    /// <summary>True from the end of the level until the scene changes.</summary>
    public bool Shown { get; private set; }

    protected override void OnStart()
    {
        _winPanel?.SetActive(false);
        _losePanel?.SetActive(false);
        _container?.SetActive(false);
        _level = GameManager.Instance;
        if (_level is null || _level.IsDestroyed)
        {
            _level = null;
            Log.Warning($"GameOverPanel on \"{Name}\": no level controller in the scene, so the end of a level shows nothing.");
            return;
        }
        _level.OnGameOver += OnGameOver;
        _level.OnExpGained += OnExpGained;
    }

    protected override void OnDestroy()
    {
        if (_level is not null)
        {
            _level.OnGameOver -= OnGameOver;
            _level.OnExpGained -= OnExpGained;
        }
        _level = null;
    }

    public void OnGameOver(bool win)
    {
        Shown = true;
        _container?.SetActive(true);
        _winPanel?.SetActive(win);
        _losePanel?.SetActive(!win);
        if (_levelNumber is not null) _levelNumber.Text = _level is { TutorialMode: true } ? "1" : NumberText.Of(GameplaySettings.SelectedLevel);
        if (_levelTime is not null) _levelTime.Text = Duration(Clock.SinceLevelLoad);
        if (_itemsCompleted is not null) _itemsCompleted.Text = ItemsCompleted();
        // A loss leaves the cursor locked for walking; the panel's buttons need it.
        Cursor.Lock = CursorLock.Free;
        Cursor.Visible = true;
        if (win) SFXManager.Instance?.PlaySfx(AudioSettings.Instance?.WinSound);

        if (_adRequested) return;
        _adRequested = true;
        StartRoutine(AdvertisementWait());
    }

    public void OnExpGained(int oldExp, int newExp, GameManager.LevelUpInfo[] levelUps)
    {
        if (_expPanel is not null) StartRoutine(ExperienceWait(oldExp, newExp, levelUps));
    }

    /// <summary>The level-up chime; bound by the designer to the popup's level-ups.</summary>
    public void PlayLevelUpSound() => SFXManager.Instance?.PlaySfx(AudioSettings.Instance?.LevelUpSound);

    public void Continue()
    {
        _leaving = true;
        Level()?.NextLevel();
    }

    public void Restart()
    {
        _leaving = true;
        Level()?.Restart();
    }

    public void Quit()
    {
        _leaving = true;
        Level()?.Quit();
    }

    private GameManager? Level() => _level is { IsDestroyed: false } ? _level : GameManager.Instance;

    // Both waits count real time, so a stopped clock does not hold them; the frame they start
    // in counts as their first.
    private IEnumerator AdvertisementWait()
    {
        for (float left = _adsDelay - Clock.UnscaledDeltaTime; left > 0f; left -= Clock.UnscaledDeltaTime) yield return null;
        // Never once the player has moved on: the next level would start under the advertisement.
        if (_leaving || _level is not { IsDestroyed: false, GameOver: true }) yield break;
        AdsManager.Instance?.ShowAds();
    }

    private IEnumerator ExperienceWait(int oldExp, int newExp, GameManager.LevelUpInfo[] levelUps)
    {
        for (float left = _expDelay - Clock.UnscaledDeltaTime; left > 0f; left -= Clock.UnscaledDeltaTime) yield return null;
        _expPanel?.OnExpGained(oldExp, newExp, levelUps);
    }

    private string ItemsCompleted()
    {
        var dungeon = _level?.DungeonGenerator;
        if (dungeon is null) return "-";
        int done = Player.Instance?.collectedItems ?? 0;
        return string.Format(CultureInfo.InvariantCulture, _itemsFormat, done, dungeon._itemsNeeded);
    }

    /// <summary>Minutes and seconds, with hours in front past the first hour.</summary>
    public static string Duration(float seconds)
    {
        int total = float.IsFinite(seconds) && seconds > 0f ? (int)seconds : 0;
        int hours = total / 3600, minutes = total / 60 % 60, secs = total % 60;
        return hours > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", hours, minutes, secs)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", minutes, secs);
    }
}
