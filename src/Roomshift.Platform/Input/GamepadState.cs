/*
 * Turns raw gamepad reports into per-frame axis values and button states. Reports collect in
 * _rawAxes and _reported, and readers see them only once EndFrame has filtered them into _axes and
 * _held. BeginFrame must run before EndFrame in each frame, since button edges come from comparing
 * _held with the copy it saves in _wasHeld.
 */
namespace Roomshift.Platform;

/// <summary>
/// One gamepad slot as of this frame. Sticks come with a radial dead zone already applied and
/// rescaled, so a stick just outside the dead zone reads near zero rather than jumping.
/// </summary>
public sealed class GamepadState
{
    internal const int ButtonCount = 20;
    private const int AxisCount = 6;

    private readonly float[] _axes = new float[AxisCount];
    private readonly float[] _rawAxes = new float[AxisCount];
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _wasHeld = new bool[ButtonCount];
    /// <summary>
    /// Latest reported state by button number; only the first 16 entries are ever written.
    /// </summary>
    private readonly bool[] _reported = new bool[ButtonCount];

    internal GamepadState(int index) => Index = index;

    public int Index { get; }

    public bool Connected { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>
    /// Reads zero as soon as Connected is false, even before EndFrame clears the stored values.
    /// </summary>
    public float GetAxis(GamepadAxis axis) => Connected ? _axes[(int)axis] : 0f;

    public Vec2 LeftStick => new(GetAxis(GamepadAxis.LeftX), GetAxis(GamepadAxis.LeftY));

    public Vec2 RightStick => new(GetAxis(GamepadAxis.RightX), GetAxis(GamepadAxis.RightY));

    public bool GetButton(GamepadButton button) => IsValid(button) && _held[(int)button];

    public bool GetButtonDown(GamepadButton button) => IsValid(button) && _held[(int)button] && !_wasHeld[(int)button];

    public bool GetButtonUp(GamepadButton button) => IsValid(button) && !_held[(int)button] && _wasHeld[(int)button];

    private static bool IsValid(GamepadButton button) => (uint)button < ButtonCount;

    internal bool Held(int button) => _held[button];

    internal void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, ButtonCount);
    }

    internal void ReportAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= AxisCount) return;
        // NaN would pass through Math.Clamp and spoil the stick's length, so non-finite values
        // become zero.
        _rawAxes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    internal void ReportButton(GamepadButton button, bool held)
    {
        // Buttons 16 to 19 are derived in EndFrame, so reports for them are ignored.
        if ((uint)button >= 16) return;
        _reported[(int)button] = held;
    }

    internal void Disconnect()
    {
        Connected = false;
        // _held is left for EndFrame to clear, so a button held at disconnection still gives
        // GetButtonUp for that frame.
        Array.Clear(_rawAxes);
        Array.Clear(_reported);
    }

    /// <summary>Applies dead zones and derives the accept, back and trigger buttons.</summary>
    internal void EndFrame(float stickDeadZone, float triggerDeadZone)
    {
        ApplyStick(GamepadAxis.LeftX, GamepadAxis.LeftY, stickDeadZone);
        ApplyStick(GamepadAxis.RightX, GamepadAxis.RightY, stickDeadZone);
        _axes[(int)GamepadAxis.LeftTrigger] = ApplyTrigger(_rawAxes[(int)GamepadAxis.LeftTrigger], triggerDeadZone);
        _axes[(int)GamepadAxis.RightTrigger] = ApplyTrigger(_rawAxes[(int)GamepadAxis.RightTrigger], triggerDeadZone);

        if (!Connected)
        {
            Array.Clear(_held);
            Array.Clear(_axes);
            return;
        }
        Array.Copy(_reported, _held, 16);
        _held[(int)GamepadButton.Accept] = _reported[(int)GamepadButton.South];
        _held[(int)GamepadButton.Cancel] = _reported[(int)GamepadButton.East];
        // Tested after the dead zone: with a dead zone of 0.2, the raw pull must exceed 0.6.
        _held[(int)GamepadButton.LeftTriggerPress] = _axes[(int)GamepadAxis.LeftTrigger] > 0.5f;
        _held[(int)GamepadButton.RightTriggerPress] = _axes[(int)GamepadAxis.RightTrigger] > 0.5f;
    }

    private void ApplyStick(GamepadAxis xAxis, GamepadAxis yAxis, float deadZone)
    {
        var v = new Vec2(Math.Clamp(_rawAxes[(int)xAxis], -1f, 1f), Math.Clamp(_rawAxes[(int)yAxis], -1f, 1f));
        float length = v.Length();
        if (length <= deadZone || length <= 0f)
        {
            v = Vec2.Zero;
        }
        else
        {
            // With a dead zone of 0.2, a length of 0.6 becomes 0.4 / 0.8 = 0.5. The cap keeps a
            // full diagonal (1, 1), length 1.41, at length 1.
            float scaled = Math.Min((length - deadZone) / (1f - deadZone), 1f);
            v *= scaled / length;
        }
        _axes[(int)xAxis] = v.X;
        _axes[(int)yAxis] = v.Y;
    }

    private static float ApplyTrigger(float raw, float deadZone)
    {
        raw = Math.Clamp(raw, 0f, 1f);
        // Rescales the rest of the travel to start from 0, so a full pull still reads 1.
        return raw <= deadZone ? 0f : (raw - deadZone) / (1f - deadZone);
    }
}
