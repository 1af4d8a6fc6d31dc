namespace Roomshift.Platform;

/// <summary>
/// The input of one engine as of the current frame. A backend reports what is held each frame
/// (<see cref="Poll"/> runs it before any component); this class turns that into presses and
/// releases, touch phases, dead-zoned sticks and named axes and buttons, so every reader in the
/// frame sees the same values.
/// </summary>
public sealed partial class InputState
{
    /// <summary>Gamepad slots kept; a pad plugged in later takes the first free one.</summary>
    public const int MaxGamepads = 4;

    internal static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;
    private const int FirstGamepadKey = (int)Key.GamepadButton0;

    private readonly LogBook _log;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _pressEdge = new bool[KeyCount];
    private readonly bool[] _releaseEdge = new bool[KeyCount];
    private readonly GamepadState[] _gamepads = new GamepadState[MaxGamepads];

    private Vec2 _mousePosition;
    private Vec2 _mouseDelta;
    private Vec2 _wheel;
    private bool _anyKeyDown;
    private bool _anyKey;

    internal InputState(LogBook log)
    {
        _log = log;
        for (int i = 0; i < MaxGamepads; i++) _gamepads[i] = new GamepadState(i);
        Backend = Scripted;
    }

    /// <summary>Where input comes from; the scripted source until a window installs its own.</summary>
    public IInputBackend Backend { get; set; }

    /// <summary>The scripted source a headless engine reads; tests press keys and move sticks on it.</summary>
    public ScriptedInput Scripted { get; } = new();

    public InputMap Map { get; set; } = InputMap.CreateDefault();

    public CursorState Cursor { get; } = new();

    /// <summary>Radial dead zone of both sticks, as a fraction of full deflection.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    public float TriggerDeadZone { get; set; } = 0.05f;

    /// <summary>The first finger also moves the mouse and holds its left button, as touch screens do.</summary>
    public bool TouchesMoveMouse { get; set; } = true;

    /// <summary>Set by the backend: a mouse is attached (false on a touch-only device).</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>Frames polled so far.</summary>
    public long Frame { get; private set; }

    public event Action<GamepadState>? GamepadConnected;

    public event Action<GamepadState>? GamepadDisconnected;

    public bool GetKey(Key key) => IsValid(key) && (_held[(int)key] || _pressEdge[(int)key]);

    public bool GetKeyDown(Key key) => IsValid(key) && (_pressEdge[(int)key] || (_held[(int)key] && !_wasHeld[(int)key]));

    public bool GetKeyUp(Key key) => IsValid(key) && (_releaseEdge[(int)key] || (!_held[(int)key] && _wasHeld[(int)key]));

    /// <summary>Mouse button 0 left, 1 right, 2 middle, 3 back, 4 forward.</summary>
    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    /// <summary>Something is held this frame.</summary>
    public bool AnyKey => _anyKey;

    /// <summary>Something went down this frame.</summary>
    public bool AnyKeyDown => _anyKeyDown;

    /// <summary>Pixels from the bottom-left of the window.</summary>
    public Vec2 MousePosition => _mousePosition;

    /// <summary>Movement this frame in pixels (up is positive); the only mouse reading that counts while the cursor is locked.</summary>
    public Vec2 MouseDelta => _mouseDelta;

    /// <summary>Wheel steps this frame: y away from the player, x to the right.</summary>
    public Vec2 MouseWheel => _wheel;

    public GamepadState GetGamepad(int index) => _gamepads[Math.Clamp(index, 0, MaxGamepads - 1)];

    public int ConnectedGamepadCount
    {
        get
        {
            int n = 0;
            foreach (var pad in _gamepads) if (pad.Connected) n++;
            return n;
        }
    }

    private static bool IsValid(Key key) => (uint)key < (uint)KeyCount && key != Key.None;

    private static Key MouseKey(int button) => (uint)button <= 4 ? Key.MouseLeft + button : Key.None;

    // ---- reported by the backend during Poll ----

    /// <summary>Whether a key or button is held now.</summary>
    public void ReportKey(Key key, bool held)
    {
        if (!IsValid(key) || (int)key >= FirstGamepadKey) return;
        _held[(int)key] = held;
    }

    /// <summary>A press seen by the device since the last frame, even if it was let go again already.</summary>
    public void ReportKeyPress(Key key)
    {
        if (!IsValid(key) || (int)key >= FirstGamepadKey) return;
        _pressEdge[(int)key] = true;
    }

    /// <summary>A release seen by the device since the last frame.</summary>
    public void ReportKeyRelease(Key key)
    {
        if (!IsValid(key) || (int)key >= FirstGamepadKey) return;
        _releaseEdge[(int)key] = true;
    }

    /// <summary>The cursor's position (pixels from the bottom-left) and its movement since the last frame.</summary>
    public void ReportMouse(Vec2 position, Vec2 delta)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) _mousePosition = position;
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            _mouseDelta += delta;
            if (delta != Vec2.Zero) _mouseMovedByDevice = true;
        }
    }

    public void ReportWheel(Vec2 steps)
    {
        if (float.IsFinite(steps.X) && float.IsFinite(steps.Y)) _wheel += steps;
    }

    /// <summary>Whether a gamepad is in the slot; a change raises the connected or disconnected event.</summary>
    public void ReportGamepad(int index, bool connected, string name = "")
    {
        if ((uint)index >= MaxGamepads) return;
        var pad = _gamepads[index];
        if (connected == pad.Connected)
        {
            if (connected && name.Length > 0) pad.Name = name;
            return;
        }
        if (connected)
        {
            pad.Connected = true;
            pad.Name = name;
            _log.Write(LogLevel.Info, $"Gamepad {index} connected: {name}");
            GamepadConnected?.Invoke(pad);
        }
        else
        {
            pad.Disconnect();
            _log.Write(LogLevel.Info, $"Gamepad {index} disconnected");
            GamepadDisconnected?.Invoke(pad);
        }
    }

    /// <summary>A stick (−1..1, y up) or trigger (0..1) reading before any dead zone.</summary>
    public void ReportGamepadAxis(int index, GamepadAxis axis, float value)
    {
        if ((uint)index >= MaxGamepads || !_gamepads[index].Connected) return;
        _gamepads[index].ReportAxis(axis, value);
    }

    /// <summary>One of the sixteen physical buttons; accept, back and trigger presses are derived.</summary>
    public void ReportGamepadButton(int index, GamepadButton button, bool held)
    {
        if ((uint)index >= MaxGamepads || !_gamepads[index].Connected) return;
        _gamepads[index].ReportButton(button, held);
    }

    // ---- the frame ----

    /// <summary>Reads the backend and works out this frame's input; the engine calls it first thing each frame.</summary>
    public void Poll(float unscaledDelta)
    {
        BeginFrame();
        try
        {
            Backend.Poll(this);
        }
        catch (Exception e)
        {
            _log.Write(LogLevel.Error, $"Input backend failed: {e}");
        }
        EndFrame(float.IsFinite(unscaledDelta) && unscaledDelta > 0f ? unscaledDelta : 0f);
        Frame++;
    }

    private void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, KeyCount);
        Array.Clear(_pressEdge);
        Array.Clear(_releaseEdge);
        _mouseDelta = Vec2.Zero;
        _mouseMovedByDevice = false;
        _wheel = Vec2.Zero;
        foreach (var pad in _gamepads) pad.BeginFrame();
        BeginTouches();
    }

    private void EndFrame(float dt)
    {
        foreach (var pad in _gamepads) pad.EndFrame(StickDeadZone, TriggerDeadZone);
        for (int b = 0; b < GamepadState.ButtonCount; b++)
        {
            bool held = false;
            foreach (var pad in _gamepads) held |= pad.Connected && pad.Held(b);
            _held[FirstGamepadKey + b] = held;
        }
        EndTouches();

        _anyKey = false;
        _anyKeyDown = false;
        for (int k = 1; k < KeyCount; k++)
        {
            _anyKey |= _held[k] || _pressEdge[k];
            _anyKeyDown |= _pressEdge[k] || (_held[k] && !_wasHeld[k]);
        }
        UpdateButtons();
        UpdateAxes(dt);
    }

    /// <summary>Lets go of everything at once (the window lost focus): held keys report their release next frame.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held, 0, FirstGamepadKey);
    }
}
