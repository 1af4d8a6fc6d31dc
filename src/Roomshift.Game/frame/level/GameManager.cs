using Zentrik.Utilities;

/// <summary>
/// The controller of a level scene: the player's health, pause, cursor lock, the end of the
/// level with its experience grant and progress save, the scene changes that follow, and the
/// timers that drive flickers, outages and noises. Other code reaches it through
/// <see cref="Instance"/> and its events.
/// </summary>
public sealed partial class GameManager : Component
{
    public delegate void d_onExpGained(int oldExp, int newExp, LevelUpInfo[] levelUps);

    private static readonly EngineLocal<GameManager> _instance = new();

    /// <summary>Designer-set: true on the tutorial scene's controller.</summary>
    public bool _tutorialMode;

    /// <summary>Designer-set: the key that toggles the pause (the gamepad's start button always does too).</summary>
    public InputKey _pauseButton = InputKey.Escape;

    private bool _paused;
    private bool _gameOver;
    private FirstPersonController? _player;
    private LevelUpInfo[] _levelUps = [];
    private readonly Timer _randomNoiseTimer = new(1f);
    private readonly Timer _lightsFlickeringTimer = new(1f);
    private float _lightsFlickeringStartTime;
    private bool _lightsAreFlickering;
    private TimedPattern? _flickeringPattern;
    private bool _worldLightsOn;
    private bool _electricityIsOff;
    private readonly Timer _electricityOffTimer = new(1f);
    private readonly Timer _electricityOffDuration = new(1f);
    private float _flickeringSpeed;
    private int _playerHealth;

    // Whether the first-person controller was already standing still (a puzzle in focus) when
    // the game paused, so resuming hands it back in the same state.
    private bool _playerPausedBeforePause;
    private bool _puzzlesHeldBeforePause;
    private bool _started;

    /// <summary>After the health update of each monster attack.</summary>
    public event Action? OnPlayerAttacked;

    /// <summary>By every accepted pause or resume.</summary>
    public event Action<bool>? OnPause;

    /// <summary>At the end of a win (true) or a loss (false).</summary>
    public event Action<bool>? OnGameOver;

    /// <summary>When experience is granted: old total, new total, the steps the experience bar shows.</summary>
    public event d_onExpGained? OnExpGained;

    /// <summary>When a light flicker starts (true) and ends (false).</summary>
    public event Action<bool>? OnLightsFlicker;

    /// <summary>The last level controller created; test it for liveness before use.</summary>
    public static GameManager? Instance => _instance.Value;

    public bool Paused => _paused;
    public bool GameOver => _gameOver;
    public int PlayerHealth => _playerHealth;
    public bool TutorialMode => _tutorialMode;

    /// <summary>The player's first-person controller.</summary>
    public FirstPersonController? Player => _player;

    /// <summary>The level-up steps of the last experience grant.</summary>
    public LevelUpInfo[] LevelUps => _levelUps;

    /// <summary>True once the level has started: settings present, health set, timers armed.</summary>
    public bool Started => _started;

    /// <summary>Time to the next random noise.</summary>
    public Timer RandomNoiseTimer => _randomNoiseTimer;

    /// <summary>Time to the next light flicker.</summary>
    public Timer LightsFlickeringTimer => _lightsFlickeringTimer;

    /// <summary>Time to the next power outage.</summary>
    public Timer ElectricityOffTimer => _electricityOffTimer;

    /// <summary>Time left of the running power outage.</summary>
    public Timer ElectricityOffDuration => _electricityOffDuration;

    protected override void OnCreate()
    {
        _instance.Value = this;
        _player = SceneObject.FindObjectOfType<FirstPersonController>();
        FindDungeonGenerator();
    }

    protected override void OnStart()
    {
        // Starting with a settings asset missing would leave the level half set up (no health,
        // timers armed with nothing): say which one and stay idle instead.
        if (!SettingsPresent())
        {
            Enabled = false;
            return;
        }
        var gameplay = GameplaySettings.Instance!;
        var audio = AudioSettings.Instance!;

        _playerHealth = (int)gameplay.PlayerStartingHealth + ExtraHealth();
        LockCursor(true);
        _randomNoiseTimer.SetTime(audio.RandomNoisesRate.GetRandom(), true);
        // The first flicker comes 0.1 s in; until then the lamps are dark.
        _lightsFlickeringTimer.SetTime(0.1f, true);
        _electricityOffTimer.SetTime(gameplay.ElectricityOffRate.GetRandom(), true);
        if (!_tutorialMode) SubscribeToMonster();
        _started = true;
    }

    protected override void OnUpdate()
    {
        if (_gameOver) KeepCursorFree();
        if (PauseButtonDown()) Pause(!_paused);
        // Noises before lights: both draw from the shared generator, in this order.
        UpdateRandomNoises();
        UpdateLights();
    }

    protected override void OnDestroy()
    {
        if (_monster is not null) _monster.OnPlayerAttacked -= PlayerAttacked;
        _monster = null;
    }

    /// <summary>Toggles the pause.</summary>
    public void Pause() => Pause(!_paused);

    /// <summary>Pauses or resumes: time stands still, the cursor is freed, the player stands still.</summary>
    public void Pause(bool pause)
    {
        if (_gameOver) return;
        bool wasPaused = _paused;
        _paused = pause;
        Clock.TimeScale = _paused ? 0f : 1f;
        HoldPlayer(wasPaused, _paused);
        HoldPuzzles(wasPaused, _paused);
        OnPause?.Invoke(_paused);
        // Back in a puzzle the cursor points at its pieces; in play it looks around.
        if (_paused || !PuzzleFocus.RestoreCursor()) LockCursor(!_paused);
    }

    // A click on the pause menu must not also press a puzzle's piece or enter the puzzle in view.
    private void HoldPuzzles(bool wasPaused, bool paused)
    {
        if (wasPaused == paused) return;
        if (paused) _puzzlesHeldBeforePause = PuzzleFocus.HoldPresses(true);
        else PuzzleFocus.HoldPresses(_puzzlesHeldBeforePause);
    }

    // Look input reads real mouse movement, which time scale 0 does not stop: the controller is
    // told to stand still too, and on resume gets back the state it had (a puzzle may hold it).
    private void HoldPlayer(bool wasPaused, bool paused)
    {
        if (_player is null || _player.IsDestroyed || wasPaused == paused) return;
        if (paused)
        {
            _playerPausedBeforePause = _player.IsPaused;
            if (!_player.IsPaused) _player.TogglePause();
        }
        else if (!_playerPausedBeforePause && _player.IsPaused)
        {
            _player.TogglePause();
        }
    }

    private bool SettingsPresent()
    {
        bool ok = true;
        if (GameplaySettings.Instance is null) ok = ReportMissing(nameof(GameplaySettings));
        if (AudioSettings.Instance is null) ok = ReportMissing(nameof(AudioSettings));
        if (GraphicSettings.Instance is null) ok = ReportMissing(nameof(GraphicSettings));
        return ok;
    }

    private bool ReportMissing(string asset)
    {
        Log.Error($"GameManager on \"{Object.Name}\": the {asset} asset is not loaded, so the level does not start.");
        return false;
    }

    internal void RaiseLightsFlicker(bool flickering) => OnLightsFlicker?.Invoke(flickering);
}
