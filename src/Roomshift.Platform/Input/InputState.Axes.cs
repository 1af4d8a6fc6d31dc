namespace Roomshift.Platform;

public sealed partial class InputState
{
    /// <summary>The smoothed value of a named axis this frame; 0 (and one warning) for a name that is not set up.</summary>
    public float GetAxis(string name) => FindAxis(name)?.Value ?? 0f;

    /// <summary>The axis without key ramping: keys give exactly −1, 0 or 1.</summary>
    public float GetAxisRaw(string name) => FindAxis(name)?.Raw ?? 0f;

    /// <summary>A named button is held; false (and one warning) for a name that is not set up.</summary>
    public bool GetButton(string name) => FindButton(name)?.Held ?? false;

    public bool GetButtonDown(string name) => FindButton(name)?.Down ?? false;

    public bool GetButtonUp(string name) => FindButton(name)?.Up ?? false;

    public bool HasAxis(string name) => Map.TryGetAxis(name, out _);

    /// <summary>
    /// Puts every named axis back at rest for the rest of this frame, key ramps included, so a
    /// walk starts from standing whatever was held while it was set up.
    /// </summary>
    public void ResetAxes()
    {
        foreach (var axis in Map.AxisList) axis.Reset();
    }

    public bool HasButton(string name) => Map.TryGetButton(name, out _);

    private InputAxis? FindAxis(string name)
    {
        if (name is not null && Map.TryGetAxis(name, out var axis)) return axis;
        if (_warnedAxes.Add(name ?? "")) _log.Write(LogLevel.Warning, $"Input axis \"{name}\" is not set up");
        return null;
    }

    private InputButton? FindButton(string name)
    {
        if (name is not null && Map.TryGetButton(name, out var button)) return button;
        if (_warnedButtons.Add(name ?? "")) _log.Write(LogLevel.Warning, $"Input button \"{name}\" is not set up");
        return null;
    }

    private readonly HashSet<string> _warnedAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedButtons = new(StringComparer.Ordinal);

    private void UpdateButtons()
    {
        foreach (var button in Map.ButtonList)
        {
            bool held = false, down = false;
            foreach (var key in button.Keys)
            {
                held |= GetKey(key);
                down |= GetKeyDown(key);
            }
            button.WasHeld = button.Held;
            button.Held = held;
            // Two keys of one button: the button goes down with the first and up with the last.
            button.Down = down && !button.WasHeld;
            button.Up = !held && button.WasHeld;
        }
    }

    private void UpdateAxes(float dt)
    {
        foreach (var axis in Map.AxisList)
        {
            float target = 0f;
            foreach (var key in axis.PositiveKeys) if (GetKey(key)) { target += 1f; break; }
            foreach (var key in axis.NegativeKeys) if (GetKey(key)) { target -= 1f; break; }

            if (axis.KeyRamp > 0f && float.IsFinite(axis.KeyRamp))
            {
                float current = axis.KeyValue;
                if (axis.Snap && target != 0f && MathF.Sign(current) == -MathF.Sign(target)) current = 0f;
                float step = axis.KeyRamp * dt;
                current = current < target ? Math.Min(current + step, target) : Math.Max(current - step, target);
                axis.KeyValue = current;
            }
            else
            {
                axis.KeyValue = target;
            }

            float device = ReadSource(axis);
            float sign = axis.Invert ? -1f : 1f;
            axis.Value = sign * Strongest(axis.KeyValue, device);
            axis.Raw = sign * Strongest(target, device);
        }
    }

    private float ReadSource(InputAxis axis)
    {
        float value = axis.Source switch
        {
            AxisSource.MouseX => _mouseDelta.X * axis.Sensitivity,
            AxisSource.MouseY => _mouseDelta.Y * axis.Sensitivity,
            AxisSource.MouseWheel => _wheel.Y * axis.Sensitivity,
            AxisSource.Gamepad => ReadGamepad(axis),
            _ => 0f,
        };
        if (!float.IsFinite(value)) return 0f;
        return MathF.Abs(value) <= axis.DeadZone ? 0f : value;
    }

    private float ReadGamepad(InputAxis axis)
    {
        if (axis.Gamepad >= 0) return axis.Gamepad < MaxGamepads ? _gamepads[axis.Gamepad].GetAxis(axis.GamepadAxis) : 0f;
        float best = 0f;
        foreach (var pad in _gamepads) best = Strongest(best, pad.GetAxis(axis.GamepadAxis));
        return best;
    }

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
