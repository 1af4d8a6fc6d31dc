namespace Roomshift.Platform;

/// <summary>
/// Input played from code, for tests and headless runs. Calls between two frames take effect at
/// the next frame's poll: <c>Press</c> holds a key until <c>Release</c>, <c>Tap</c> presses and
/// lets go within one frame, touches begin, move and end. <see cref="After"/> schedules a change
/// a number of frames ahead, so a whole sequence can be written up front.
/// </summary>
public sealed class ScriptedInput : IInputBackend
{
    private readonly bool[] _held = new bool[InputState.KeyCount];
    private readonly List<Key> _taps = [];
    private readonly List<Key> _pressedSincePoll = [];
    private readonly List<Key> _releasedSincePoll = [];
    private readonly Pad[] _pads = new Pad[InputState.MaxGamepads];
    private readonly List<ScriptedTouch> _touches = [];
    private readonly List<(long Frame, Action<ScriptedInput> Act)> _scheduled = [];
    private Vec2 _mouse = new(640, 360);
    private Vec2 _mouseDelta;
    private Vec2 _wheel;
    private long _polls;

    public ScriptedInput()
    {
        for (int i = 0; i < _pads.Length; i++) _pads[i] = new Pad();
    }

    public Vec2 MousePosition => _mouse;

    public bool IsHeld(Key key) => (uint)key < (uint)_held.Length && _held[(int)key];

    public ScriptedInput Press(Key key)
    {
        if (IsGamepadKey(key)) return PressButton(ToButton(key));
        if (!IsScriptable(key) || _held[(int)key]) return this;
        _held[(int)key] = true;
        _pressedSincePoll.Add(key);
        return this;
    }

    public ScriptedInput Release(Key key)
    {
        if (IsGamepadKey(key)) return ReleaseButton(ToButton(key));
        if (!IsScriptable(key) || !_held[(int)key]) return this;
        _held[(int)key] = false;
        // Pressed and let go before a frame saw it: still a press the game must hear.
        if (_pressedSincePoll.Remove(key)) _taps.Add(key);
        else _releasedSincePoll.Add(key);
        return this;
    }

    /// <summary>Presses and lets go within the next frame: it sees the key go down and up.</summary>
    public ScriptedInput Tap(Key key)
    {
        if (!IsScriptable(key)) return this;
        _taps.Add(key);
        return this;
    }

    public ScriptedInput Press(params Key[] keys)
    {
        foreach (var k in keys) Press(k);
        return this;
    }

    public ScriptedInput Release(params Key[] keys)
    {
        foreach (var k in keys) Release(k);
        return this;
    }

    /// <summary>Moves the cursor to a pixel (from the bottom-left); the next frame sees the movement as its delta.</summary>
    public ScriptedInput MoveMouse(Vec2 position)
    {
        _mouseDelta += position - _mouse;
        _mouse = position;
        return this;
    }

    /// <summary>Moves the mouse by a number of pixels (up is positive), as a locked cursor reports it.</summary>
    public ScriptedInput MoveMouseBy(Vec2 delta)
    {
        _mouseDelta += delta;
        _mouse += delta;
        return this;
    }

    public ScriptedInput ScrollWheel(float steps)
    {
        _wheel.Y += steps;
        return this;
    }

    public ScriptedInput ConnectGamepad(int index = 0, string name = "Scripted gamepad")
    {
        if ((uint)index >= _pads.Length) throw new ArgumentOutOfRangeException(nameof(index));
        _pads[index].Connected = true;
        _pads[index].Name = name;
        return this;
    }

    public ScriptedInput DisconnectGamepad(int index = 0)
    {
        if ((uint)index >= _pads.Length) throw new ArgumentOutOfRangeException(nameof(index));
        _pads[index] = new Pad();
        return this;
    }

    /// <summary>Sets a stick or trigger reading, before dead zones; connects the pad if needed.</summary>
    public ScriptedInput SetGamepadAxis(GamepadAxis axis, float value, int index = 0)
    {
        EnsurePad(index).Axes[(int)axis] = value;
        return this;
    }

    public ScriptedInput SetStick(bool right, Vec2 value, int index = 0)
    {
        SetGamepadAxis(right ? GamepadAxis.RightX : GamepadAxis.LeftX, value.X, index);
        return SetGamepadAxis(right ? GamepadAxis.RightY : GamepadAxis.LeftY, value.Y, index);
    }

    public ScriptedInput PressButton(GamepadButton button, int index = 0)
    {
        var pad = EnsurePad(index);
        foreach (var b in Physical(button)) pad.Buttons[b] = true;
        ApplyTriggerButton(pad, button, 1f);
        return this;
    }

    public ScriptedInput ReleaseButton(GamepadButton button, int index = 0)
    {
        var pad = EnsurePad(index);
        foreach (var b in Physical(button)) pad.Buttons[b] = false;
        ApplyTriggerButton(pad, button, 0f);
        return this;
    }

    /// <summary>A finger comes down at a pixel; the next frame reports it as begun.</summary>
    public ScriptedInput BeginTouch(int fingerId, Vec2 position)
    {
        EndTouch(fingerId);
        _touches.Add(new ScriptedTouch { FingerId = fingerId, Position = position });
        return this;
    }

    public ScriptedInput MoveTouch(int fingerId, Vec2 position)
    {
        foreach (var t in _touches)
        {
            if (t.FingerId == fingerId && !t.Ending) t.Position = position;
        }
        return this;
    }

    /// <summary>Lifts a finger; one that no frame has seen yet is still reported once before it ends.</summary>
    public ScriptedInput EndTouch(int fingerId)
    {
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.FingerId != fingerId || t.Ending) continue;
            if (t.Reported) _touches.RemoveAt(i);
            else t.Ending = true;
        }
        return this;
    }

    private bool _cancel;

    public ScriptedInput CancelTouches()
    {
        _touches.Clear();
        _cancel = true;
        return this;
    }

    /// <summary>Runs <paramref name="act"/> at the poll <paramref name="frames"/> frames from now (0: the next frame).</summary>
    public ScriptedInput After(int frames, Action<ScriptedInput> act)
    {
        ArgumentNullException.ThrowIfNull(act);
        _scheduled.Add((_polls + Math.Max(frames, 0), act));
        return this;
    }

    /// <summary>Lets go of every key, button, stick and finger.</summary>
    public ScriptedInput ReleaseEverything()
    {
        for (int k = 0; k < _held.Length; k++) if (_held[k]) Release((Key)k);
        foreach (var pad in _pads)
        {
            Array.Clear(pad.Buttons);
            Array.Clear(pad.Axes);
        }
        for (int i = _touches.Count - 1; i >= 0; i--) EndTouch(_touches[i].FingerId);
        return this;
    }

    void IInputBackend.Poll(InputState state)
    {
        RunScheduled();
        _polls++;

        for (int k = 1; k < _held.Length; k++) state.ReportKey((Key)k, _held[k]);
        foreach (var key in _pressedSincePoll) state.ReportKeyPress(key);
        foreach (var key in _releasedSincePoll) state.ReportKeyRelease(key);
        foreach (var key in _taps)
        {
            state.ReportKeyPress(key);
            state.ReportKeyRelease(key);
        }
        _pressedSincePoll.Clear();
        _releasedSincePoll.Clear();
        _taps.Clear();

        state.ReportMouse(_mouse, _mouseDelta);
        state.ReportWheel(_wheel);
        _mouseDelta = Vec2.Zero;
        _wheel = Vec2.Zero;

        for (int i = 0; i < _pads.Length; i++)
        {
            var pad = _pads[i];
            state.ReportGamepad(i, pad.Connected, pad.Name);
            if (!pad.Connected) continue;
            for (int a = 0; a < pad.Axes.Length; a++) state.ReportGamepadAxis(i, (GamepadAxis)a, pad.Axes[a]);
            for (int b = 0; b < pad.Buttons.Length; b++) state.ReportGamepadButton(i, (GamepadButton)b, pad.Buttons[b]);
        }

        if (_cancel)
        {
            state.CancelTouches();
            _cancel = false;
        }
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Ending && t.Reported)
            {
                _touches.RemoveAt(i);
                continue;
            }
        }
        foreach (var t in _touches)
        {
            state.ReportTouch(t.FingerId, t.Position);
            t.Reported = true;
        }
    }

    private void RunScheduled()
    {
        for (int i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].Frame > _polls) continue;
            var act = _scheduled[i].Act;
            _scheduled.RemoveAt(i--);
            act(this);
        }
    }

    private Pad EnsurePad(int index)
    {
        if ((uint)index >= _pads.Length) throw new ArgumentOutOfRangeException(nameof(index));
        var pad = _pads[index];
        if (!pad.Connected) ConnectGamepad(index);
        return pad;
    }

    private static bool IsScriptable(Key key) => key != Key.None && (uint)key < (uint)InputState.KeyCount && !IsGamepadKey(key);

    private static bool IsGamepadKey(Key key) => key >= Key.GamepadButton0 && key <= Key.GamepadButton19;

    private static GamepadButton ToButton(Key key) => (GamepadButton)(key - Key.GamepadButton0);

    // The derived buttons are held through the physical ones they stand for.
    private static IEnumerable<int> Physical(GamepadButton button) => button switch
    {
        GamepadButton.Accept => [(int)GamepadButton.South],
        GamepadButton.Cancel => [(int)GamepadButton.East],
        GamepadButton.LeftTriggerPress or GamepadButton.RightTriggerPress => [],
        _ when (int)button is >= 0 and < 16 => [(int)button],
        _ => [],
    };

    private static void ApplyTriggerButton(Pad pad, GamepadButton button, float value)
    {
        if (button == GamepadButton.LeftTriggerPress) pad.Axes[(int)GamepadAxis.LeftTrigger] = value;
        if (button == GamepadButton.RightTriggerPress) pad.Axes[(int)GamepadAxis.RightTrigger] = value;
    }

    private sealed class Pad
    {
        public bool Connected;
        public string Name = "";
        public readonly float[] Axes = new float[6];
        public readonly bool[] Buttons = new bool[16];
    }

    private sealed class ScriptedTouch
    {
        public int FingerId;
        public Vec2 Position;
        public bool Reported;
        public bool Ending;
    }
}
