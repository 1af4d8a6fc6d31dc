/// <summary>
/// What the kit's in-game menu asks of the game through its method lists: whether it may open
/// now (not over the level's own pause menu or its end), holding play while it is open (time
/// stands still, the cursor is free and shown, the player stands still, no puzzle takes a press)
/// and, as it closes, giving back exactly the state it found.
/// </summary>
public sealed class PuzzleMenuHold : Component
{
    private bool _holding;
    private float _timeScale;
    private CursorLock _cursorLock;
    private bool _cursorVisible;
    private bool _presses;
    private FirstPersonController? _player;
    private bool _playerWasPaused;

    /// <summary>Play is held by the menu now.</summary>
    public bool Holding => _holding;

    /// <summary>The menu may open or close: the level is neither paused (its own menu is up) nor over.</summary>
    public bool Bool_LevelLetsTheMenuOpen() =>
        GameManager.Instance is not { IsDestroyed: false } level || (!level.Paused && !level.GameOver);

    /// <summary>Holds play, remembering how it found it. True, so the open list goes on.</summary>
    public bool Bool_HoldPlay()
    {
        if (_holding) return true;
        _holding = true;
        _timeScale = Clock.TimeScale;
        _cursorLock = Cursor.Lock;
        _cursorVisible = Cursor.Visible;
        _presses = PuzzleFocus.HoldPresses(true);
        _player = GameManager.Instance is { IsDestroyed: false } level ? level.Player : SceneObject.FindObjectOfType<FirstPersonController>();
        _playerWasPaused = _player is { IsPaused: true };
        if (_player is { IsDestroyed: false, IsPaused: false } player) player.TogglePause();
        Clock.TimeScale = 0f;
        FreeCursor();
        return true;
    }

    /// <summary>Gives back what <see cref="Bool_HoldPlay"/> found. True, so the close list goes on.</summary>
    public bool Bool_GiveBackPlay()
    {
        if (!_holding) return true;
        _holding = false;
        Clock.TimeScale = _timeScale;
        Cursor.Lock = _cursorLock;
        Cursor.Visible = _cursorVisible;
        PuzzleFocus.HoldPresses(_presses);
        if (_player is { IsDestroyed: false } player && player.IsPaused != _playerWasPaused) player.TogglePause();
        _player = null;
        return true;
    }

    // A puzzle let go while the menu is up (its solve ends the focus) locks the cursor a frame
    // later; the menu's buttons need it free for as long as they show.
    protected override void OnUpdate()
    {
        if (_holding) FreeCursor();
    }

    // A scene loaded from the menu must not start frozen.
    protected override void OnDestroy()
    {
        if (_holding) Engine.Clock.TimeScale = _timeScale;
    }

    private static void FreeCursor()
    {
        if (Cursor.Lock != CursorLock.Free) Cursor.Lock = CursorLock.Free;
        if (!Cursor.Visible) Cursor.Visible = true;
    }
}
