namespace Roomshift.Platform;

/// <summary>
/// The touch and gamepad input package of one engine. Named buttons and axes read the input
/// map (keyboard, mouse, gamepad) and, on top, the on-screen touch controls: a button is held
/// when either holds it, an axis takes the stronger of the two. The controls are interface
/// widgets that hear fingers (and the mouse) as pointer events at the start of every frame;
/// their effect is gathered right after, so every component sees the same values all frame.
/// On a desktop the mouse can work the touch controls for testing; while they show, the
/// cursor is kept free and visible and the lock the game asks for is applied when they hide.
/// </summary>
public sealed class VirtualInputState : IEngineSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private VirtualButton[] _buttonList = [];
    private readonly List<TouchControl> _controls = [];
    private readonly NameWarnings _unknownAxes = new();
    private readonly NameWarnings _unknownButtons = new();
    private bool _touchSeen;
    private bool _wasVisible;
    private bool _mouseOnControl;
    private CursorLock? _heldLock;
    private bool? _heldVisible;

    internal VirtualInputState(Engine engine) => _engine = engine;

    /// <summary>After the devices are read and the interface has handed out pointer events, before the advertising panel and any component.</summary>
    public int Order => int.MinValue + 50;

    private InputState Devices => _engine.Input;

    public TouchControlsMode TouchControlsMode { get; set; } = TouchControlsMode.Auto;

    /// <summary>Whether the on-screen controls show and take fingers this frame.</summary>
    public bool TouchControlsVisible => TouchControlsMode switch
    {
        TouchControlsMode.Shown => true,
        TouchControlsMode.Hidden => false,
        _ => !Devices.MousePresent || _touchSeen,
    };

    /// <summary>The mouse is working the touch controls (shown on a device with a mouse and no finger down).</summary>
    public bool MouseDrivesTouchControls { get; private set; }

    /// <summary>Pixels the look areas were dragged this frame (right and up positive).</summary>
    public Vec2 TouchLook { get; private set; }

    public IReadOnlyList<TouchControl> Controls => _controls;

    // ---- keys ----

    public bool GetKey(Key key) => Devices.GetKey(key);

    public bool GetKeyDown(Key key) => Devices.GetKeyDown(key);

    public bool GetKeyUp(Key key) => Devices.GetKeyUp(key);

    // ---- named buttons ----

    /// <summary>The button named <paramref name="name"/> that touch controls press, made on first use.</summary>
    public VirtualButton Button(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_buttons.TryGetValue(name, out var b)) return b;
        b = new VirtualButton(name);
        _buttons[name] = b;
        _buttonList = [.. _buttons.Values];
        return b;
    }

    public VirtualAxis Axis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_axes.TryGetValue(name, out var a)) return a;
        a = new VirtualAxis(name);
        _axes[name] = a;
        return a;
    }

    public bool GetButton(string name)
    {
        var (device, _, _, _, v, known) = ReadButton(name);
        return known && (device || (v?.Held ?? false));
    }

    public bool GetButtonDown(string name)
    {
        var (device, deviceWas, deviceDown, _, v, known) = ReadButton(name);
        if (!known) return false;
        bool virtualDown = v is not null && v.Down;
        // Going down from either side counts once: not if the other side already held it.
        return (deviceDown && !(v?.WasHeld ?? false)) || (virtualDown && !deviceWas);
    }

    public bool GetButtonUp(string name)
    {
        var (device, _, _, deviceUp, v, known) = ReadButton(name);
        if (!known) return false;
        bool virtualUp = v is not null && v.Up;
        return (deviceUp && !(v?.Held ?? false)) || (virtualUp && !device);
    }

    private (bool Held, bool WasHeld, bool Down, bool Up, VirtualButton? Virtual, bool Known) ReadButton(string name)
    {
        bool known = false, held = false, was = false, down = false, up = false;
        if (name is not null && Devices.Map.TryGetButton(name, out var b))
        {
            known = true;
            if (_mouseOnControl && Array.IndexOf(b.Keys, Key.MouseLeft) >= 0)
            {
                // The mouse is working an on-screen control: its left button is that control's
                // press, not this button's. Read the button's other keys only.
                bool anyDown = false, anyUp = false;
                foreach (var k in b.Keys)
                {
                    if (k == Key.MouseLeft) continue;
                    held |= Devices.GetKey(k);
                    anyDown |= Devices.GetKeyDown(k);
                    anyUp |= Devices.GetKeyUp(k);
                }
                down = anyDown;
                up = anyUp && !held;
                was = (held && !anyDown) || anyUp;
            }
            else
            {
                held = b.Held;
                was = b.WasHeld;
                down = b.Down;
                up = b.Up;
            }
        }
        VirtualButton? v = null;
        if (name is not null && _buttons.TryGetValue(name, out v)) known = true;
        if (!known) WarnButton(name);
        return (held, was, down, up, v, known);
    }

    // ---- named axes ----

    /// <summary>The stronger of the device axis (smoothed) and the touch controls' axis; 0 and one warning for a name nothing sets up.</summary>
    public float GetAxis(string name) => ReadAxis(name, raw: false);

    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    private float ReadAxis(string name, bool raw)
    {
        bool known = false;
        float value = 0f;
        if (name is not null && Devices.HasAxis(name))
        {
            known = true;
            value = raw ? Devices.GetAxisRaw(name) : Devices.GetAxis(name);
        }
        if (name is not null && _axes.TryGetValue(name, out var v))
        {
            known = true;
            if (MathF.Abs(v.Value) > MathF.Abs(value)) value = v.Value;
        }
        if (!known && _unknownAxes.First(name)) _engine.Log.Write(LogLevel.Warning, $"Input axis \"{name}\" is not set up");
        return value;
    }

    private void WarnButton(string? name)
    {
        if (_unknownButtons.First(name)) _engine.Log.Write(LogLevel.Warning, $"Input button \"{name}\" is not set up");
    }

    // ---- cursor ----

    /// <summary>The cursor's lock as the game asked for it (while the mouse works the touch controls the real cursor stays free).</summary>
    public CursorLock CursorLock
    {
        get => _heldLock ?? Devices.Cursor.Lock;
        set
        {
            if (MouseDrivesTouchControls) _heldLock = value;
            else Devices.Cursor.Lock = value;
        }
    }

    public bool CursorVisible
    {
        get => _heldVisible ?? Devices.Cursor.Visible;
        set
        {
            if (MouseDrivesTouchControls) _heldVisible = value;
            else Devices.Cursor.Visible = value;
        }
    }

    // ---- touch controls ----

    internal void Register(TouchControl control)
    {
        if (!_controls.Contains(control)) _controls.Add(control);
    }

    internal void Unregister(TouchControl control)
    {
        if (_controls.Remove(control)) control.LetGoOfEverything();
    }

    // The interface has delivered this frame's pointer events to the controls by now; gather
    // what they did, so every component reads the same values all frame.
    void IEngineSystem.OnFrameStart()
    {
        var devices = Devices;
        if (devices.TouchCount > 0) _touchSeen = true;
        bool visible = TouchControlsVisible;
        UpdateMouseEmulation(visible && devices.MousePresent && devices.TouchCount == 0);
        if (visible != _wasVisible)
        {
            for (int i = 0; i < _controls.Count; i++)
            {
                if (!visible) _controls[i].LetGoOfEverything();
            }
            VisibilityChanged?.Invoke(visible);
            _wasVisible = visible;
        }

        var look = Vec2.Zero;
        bool mouseOnControl = false;
        for (int i = 0; i < _controls.Count; i++)
        {
            look += _controls[i].TakeLook();
            mouseOnControl |= _controls[i].PointerId == UiPointerEvent.MousePointer;
        }
        // Held from the press on a control until the frame after its release.
        _mouseOnControl = mouseOnControl || (_mouseOnControl && (devices.GetMouseButton(0) || devices.GetMouseButtonUp(0)));
        TouchLook = look;
        for (int i = 0; i < _buttonList.Length; i++) _buttonList[i].Update();
    }

    /// <summary>Raised when the touch controls show or hide; the layout that holds them listens.</summary>
    public event Action<bool>? VisibilityChanged;

    // The mouse can only work on-screen controls while the cursor is free to reach them.
    private void UpdateMouseEmulation(bool emulate)
    {
        var cursor = Devices.Cursor;
        if (emulate && MouseDrivesTouchControls)
        {
            // Something set the cursor straight through the devices meanwhile: keep it as the
            // game's wish for later and the real cursor free for the controls.
            if (cursor.Lock != CursorLock.Free)
            {
                _heldLock = cursor.Lock;
                cursor.Lock = CursorLock.Free;
            }
            if (!cursor.Visible)
            {
                _heldVisible = false;
                cursor.Visible = true;
            }
            return;
        }
        if (emulate == MouseDrivesTouchControls) return;
        if (emulate)
        {
            _heldLock = cursor.Lock;
            _heldVisible = cursor.Visible;
            MouseDrivesTouchControls = true;
            cursor.Lock = CursorLock.Free;
            cursor.Visible = true;
        }
        else
        {
            MouseDrivesTouchControls = false;
            if (_heldLock is CursorLock l) cursor.Lock = l;
            if (_heldVisible is bool v) cursor.Visible = v;
            _heldLock = null;
            _heldVisible = null;
        }
    }
}
