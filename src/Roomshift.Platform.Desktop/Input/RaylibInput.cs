using Raylib_cs;

namespace Roomshift.Platform;

/// <summary>
/// Reads the window's keyboard, mouse, gamepads and touch points into an engine's input each
/// frame, and applies the cursor the game asks for. Screen points are turned into pixels of the
/// drawable surface from its bottom-left, like every screen point of the engine.
/// </summary>
internal sealed class RaylibInput : IInputBackend, IDisposable
{
    private readonly InputState _state;
    private readonly string[] _padNames = new string[InputState.MaxGamepads];
    private bool _cursorDirty = true;
    private int _skipDeltaFrames;
    private long _skipDeltaUntil;
    private bool _hadFocus = true;

    public RaylibInput(InputState state)
    {
        _state = state;
        _state.Cursor.Changed += OnCursorChanged;
    }

    public void Poll(InputState state)
    {
        if (_cursorDirty) ApplyCursor(state.Cursor);

        bool focused = Raylib.IsWindowFocused();
        if (!focused && _hadFocus)
        {
            // Keys let go while another window has the keyboard would stay held for ever otherwise.
            state.ReleaseAll();
            state.CancelTouches();
        }
        _hadFocus = focused;

        foreach (var (key, native) in KeyMap.Keyboard)
        {
            state.ReportKey(key, focused && Raylib.IsKeyDown(native));
            if (Raylib.IsKeyPressed(native)) state.ReportKeyPress(key);
            if (Raylib.IsKeyReleased(native)) state.ReportKeyRelease(key);
        }
        foreach (var (key, native) in KeyMap.Mouse)
        {
            state.ReportKey(key, focused && Raylib.IsMouseButtonDown(native));
            if (Raylib.IsMouseButtonPressed(native)) state.ReportKeyPress(key);
            if (Raylib.IsMouseButtonReleased(native)) state.ReportKeyRelease(key);
        }

        var scale = SurfaceScale();
        int height = Raylib.GetRenderHeight();
        var mouse = Raylib.GetMousePosition();
        var delta = Raylib.GetMouseDelta();
        // Right after the cursor is locked or freed the system warps it and reports the warp as
        // movement, a few frames late at times: drop movement for a few frames and a few hundredths of a second.
        if (_skipDeltaFrames > 0 || Environment.TickCount64 < _skipDeltaUntil)
        {
            if (_skipDeltaFrames > 0) _skipDeltaFrames--;
            delta = Vec2.Zero;
        }
        // A locked cursor points where the view's centre is; the window system reports an
        // unbounded virtual position for it that means nothing on the screen.
        var position = _lockedNow
            ? new Vec2(Raylib.GetRenderWidth() / 2f, height / 2f)
            : new Vec2(mouse.X * scale.X, height - mouse.Y * scale.Y);
        state.ReportMouse(position, new Vec2(delta.X * scale.X, -delta.Y * scale.Y));
        var wheel = Raylib.GetMouseWheelMoveV();
        state.ReportWheel(new Vec2(wheel.X, wheel.Y));

        PollGamepads(state);

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches && i < InputState.MaxTouches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            state.ReportTouch(Raylib.GetTouchPointId(i), new Vec2(p.X * scale.X, height - p.Y * scale.Y));
        }
    }

    private void PollGamepads(InputState state)
    {
        for (int pad = 0; pad < InputState.MaxGamepads; pad++)
        {
            bool available = Raylib.IsGamepadAvailable(pad);
            if (available && _padNames[pad] is null) _padNames[pad] = Raylib.GetGamepadName_(pad) ?? $"Gamepad {pad}";
            if (!available) _padNames[pad] = null!;
            state.ReportGamepad(pad, available, available ? _padNames[pad] : "");
            if (!available) continue;

            // Sticks come y-down from the device; ours are y-up. Triggers rest at −1 and pull to 1.
            state.ReportGamepadAxis(pad, GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
            state.ReportGamepadAxis(pad, GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
            state.ReportGamepadAxis(pad, GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
            state.ReportGamepadAxis(pad, GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
            state.ReportGamepadAxis(pad, GamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            state.ReportGamepadAxis(pad, GamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
            foreach (var (button, native) in KeyMap.Gamepad) state.ReportGamepadButton(pad, button, Raylib.IsGamepadButtonDown(pad, native));
        }
    }

    /// <summary>Drawable pixels per window unit (2 on a doubled high-density screen).</summary>
    private static Vec2 SurfaceScale()
    {
        int sw = Raylib.GetScreenWidth(), sh = Raylib.GetScreenHeight();
        return new Vec2(sw > 0 ? (float)Raylib.GetRenderWidth() / sw : 1f, sh > 0 ? (float)Raylib.GetRenderHeight() / sh : 1f);
    }

    private void OnCursorChanged() => _cursorDirty = true;

    /// <summary>
    /// Locked hides the cursor and keeps it at the centre, reporting only movement. Confined and
    /// free both leave it free to move: the window system offers no confinement of its own here,
    /// and a pointer that can leave the window while a puzzle has focus does no harm.
    /// </summary>
    private void ApplyCursor(CursorState cursor)
    {
        _cursorDirty = false;
        if (cursor.Lock == CursorLock.Locked)
        {
            if (!_lockedNow)
            {
                Raylib.DisableCursor();
                _lockedNow = true;
                SkipWarp();
            }
            return;
        }
        if (_lockedNow)
        {
            Raylib.EnableCursor();
            _lockedNow = false;
            SkipWarp();
        }
        if (cursor.Visible) Raylib.ShowCursor();
        else Raylib.HideCursor();
    }

    private bool _lockedNow;

    private void SkipWarp()
    {
        _skipDeltaFrames = 3;
        _skipDeltaUntil = Environment.TickCount64 + 60;
    }

    public void Dispose()
    {
        _state.Cursor.Changed -= OnCursorChanged;
        if (_lockedNow) Raylib.EnableCursor();
    }
}
