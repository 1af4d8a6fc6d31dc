/// <summary>
/// Puts the player's settings into what they control in this scene: the first-person
/// controller's look, the player's camera, the picture's brightness, the mixer, the input map and the keys the puzzles
/// and the pause read, and the window's pacing, size and mode. It applies them on start and
/// again whenever a setting changes, so a change on the options screen holds at once. It also
/// mutes the game and pauses a level when the window loses the player's attention.
/// </summary>
public sealed class OptionsApplier : Component
{
    /// <summary>The master group's exposed volume on the game's mixer.</summary>
    public const string MIXER_MASTER = "Master";

    /// <summary>Seconds after the last change of a setting before the preference file is written.</summary>
    public const float SaveDelay = 0.5f;

    // Which window size and mode this engine last asked for (mode × 100 + size), so each scene does not ask again.
    private static readonly EngineLocal<int> s_windowAsked = new(-1);
    private static readonly EngineLocal<bool> s_repaired = new();
    private static readonly EngineLocal<Key[][]?> s_designerKeys = new();

    /// <summary>The controller's look speeds as its content set them; the sensitivities scale these.</summary>
    private float _baseMouseSensitivity = -1f;
    private float _baseGamepadSpeed = -1f;
    private FirstPersonController? _player;
    private int _appliedRevision = -1;
    private float _unsavedFor = -1f;
    private bool _searchedPlayer;
    private bool _mutedForFocus;
    private ScreenState? _screen;

    protected override void OnStart()
    {
        if (!s_repaired.Value)
        {
            s_repaired.Value = true;
            PlayerOptions.RepairAll();
        }
        _screen = Engine.Screen;
        _screen.FocusChanged += OnFocusChanged;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_screen is not null) _screen.FocusChanged -= OnFocusChanged;
        _screen = null;
        if (_mutedForFocus) SetFocusMute(false);
    }

    protected override void OnUpdate()
    {
        if (_appliedRevision != PlayerOptions.Revision)
        {
            Apply();
            _unsavedFor = 0f;
        }
        else if (_unsavedFor >= 0f)
        {
            _unsavedFor += Engine.Clock.UnscaledDeltaTime;
            if (_unsavedFor >= SaveDelay)
            {
                _unsavedFor = -1f;
                Prefs.Save();
            }
        }
    }

    protected override void OnDisable()
    {
        // A scene change or a quit does not wait for the delay.
        if (_unsavedFor >= 0f) Prefs.Save();
        _unsavedFor = -1f;
    }

    /// <summary>Applies every setting now.</summary>
    public void Apply()
    {
        _appliedRevision = PlayerOptions.Revision;
        ApplyLook();
        ApplyPicture();
        ApplySound();
        ApplyKeys();
        ApplyWindow();
    }

    private void ApplyLook()
    {
        Engine.Input.StickDeadZone = PlayerOptions.GamepadDeadZone.Value;
        if (!_searchedPlayer || _player is { IsDestroyed: true })
        {
            _searchedPlayer = true;
            _player = SceneObject.FindObjectOfType<FirstPersonController>(includeInactive: true);
        }
        if (_player is null) return;
        if (_baseMouseSensitivity < 0f)
        {
            _baseMouseSensitivity = _player.MouseSensitivity;
            _baseGamepadSpeed = _player.GamepadLookSpeed;
        }
        _player.MouseSensitivity = _baseMouseSensitivity * PlayerOptions.MouseSensitivity.Value;
        _player.GamepadLookSpeed = _baseGamepadSpeed * PlayerOptions.GamepadSensitivity.Value;
        _player.InvertMouseY = PlayerOptions.InvertMouseY.Value;
        _player.InvertGamepadY = PlayerOptions.InvertGamepadY.Value;
        _player.HeadBob = PlayerOptions.HeadBobApplies;
        if (_player.CameraTransform?.Object.GetComponent<Camera>() is { } eyes) eyes.FieldOfView = PlayerOptions.FieldOfView.Value;
    }

    // The calibration lives on the engine, so it holds in scenes that apply no settings of their own.
    private void ApplyPicture() => Engine.RenderSettings.Brightness = PlayerOptions.Brightness.Value;

    private static void ApplySound()
    {
        var audio = AudioSettings.Instance;
        var mixer = audio?.AudioMixer;
        if (audio is null || mixer is null) return;
        if (mixer.HasParameter(MIXER_MASTER)) mixer.SetParameter(MIXER_MASTER, AudioSettings.SliderToDecibels(PlayerOptions.MasterVolume.Value));
        audio.SetMusic(PlayerOptions.MusicVolume.Value);
        audio.SetSFX(PlayerOptions.EffectsVolume.Value);
    }

    // The bound key takes the place of the designer's first key; the arrows and the pad's keys stay.
    private void ApplyKeys()
    {
        var map = Engine.Input.Map;
        var walkX = map.GetAxis("Horizontal");
        var walkY = map.GetAxis("Vertical");
        var run = map.GetButton("Run");
        var pause = map.GetButton("Pause");
        var designer = s_designerKeys.Value;
        if (designer is null)
        {
            designer = [walkY?.PositiveKeys ?? [], walkY?.NegativeKeys ?? [], walkX?.NegativeKeys ?? [], walkX?.PositiveKeys ?? [], run?.Keys ?? [], pause?.Keys ?? []];
            s_designerKeys.Value = designer;
        }
        if (walkY is not null)
        {
            walkY.PositiveKeys = WithFirst(walkY.PositiveKeys, designer[0], PlayerOptions.MoveForward.Value);
            walkY.NegativeKeys = WithFirst(walkY.NegativeKeys, designer[1], PlayerOptions.MoveBack.Value);
        }
        if (walkX is not null)
        {
            walkX.NegativeKeys = WithFirst(walkX.NegativeKeys, designer[2], PlayerOptions.MoveLeft.Value);
            walkX.PositiveKeys = WithFirst(walkX.PositiveKeys, designer[3], PlayerOptions.MoveRight.Value);
        }
        if (run is not null) run.Keys = WithFirst(run.Keys, designer[4], PlayerOptions.Run.Value);
        if (pause is not null) pause.Keys = WithFirst(pause.Keys, designer[5], PlayerOptions.Pause.Value);

        if (GameManager.Instance is { IsDestroyed: false } level) level._pauseButton = PlayerOptions.Pause.Value;
        if (Ilo_GlobalPuzzleManager_Ka.instance is { IsDestroyed: false } puzzles)
        {
            puzzles.validationButtonKeyboard = PlayerOptions.Use.Value;
            puzzles.backButtonKeyboard = PlayerOptions.Leave.Value;
            puzzles.currentPuzzleLanguage = PlayerOptions.ClueLanguage.Index;
        }
    }

    // The keys as they are when they already start with the bound one: a change elsewhere makes no new array.
    private static Key[] WithFirst(Key[] current, Key[] designer, Key bound)
    {
        if (current.Length == Math.Max(designer.Length, 1) && current.Length > 0 && current[0] == bound) return current;
        if (designer.Length == 0) return [bound];
        var keys = (Key[])designer.Clone();
        keys[0] = bound;
        return keys;
    }

    // Size and mode only once the player chose them, and only when they differ from what was
    // last asked: the window opens at the size it had, and a scene change does not undo a drag.
    private void ApplyWindow()
    {
        var screen = Engine.Screen;
        screen.RequestPacing(PlayerOptions.VSync.Value, PlayerOptions.FrameCapValue);
        if (!PlayerOptions.WindowMode.IsSet && !PlayerOptions.Resolution.IsSet) return;
        int wanted = PlayerOptions.WindowMode.Index * 100 + PlayerOptions.Resolution.Index;
        if (s_windowAsked.Value == wanted) return;
        s_windowAsked.Value = wanted;
        var (width, height) = PlayerOptions.ResolutionSize(PlayerOptions.Resolution.Index);
        screen.RequestWindowSize(width, height);
        screen.RequestFullScreen(PlayerOptions.WindowMode.Index == 1);
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (PlayerOptions.MuteWhenUnfocused.Value) SetFocusMute(true);
            // A level stops while nobody watches; coming back leaves it paused for the player to
            // resume. The puzzle kit's menu, when up, already holds it, and one menu is enough.
            if (GameManager.Instance is { IsDestroyed: false, Paused: false, GameOver: false } level && !MenuInGame_Ka.HoldsPauseKeys) level.Pause(true);
        }
        else if (_mutedForFocus)
        {
            SetFocusMute(false);
        }
    }

    private void SetFocusMute(bool mute)
    {
        _mutedForFocus = mute;
        if (AudioSettings.Instance?.AudioMixer is { } mixer) mixer.Master.Mute = mute;
    }
}
