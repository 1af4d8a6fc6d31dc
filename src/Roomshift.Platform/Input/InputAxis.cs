namespace Roomshift.Platform;

/// <summary>
/// A named axis: a pair of key sets (positive and negative) and at most one analog source.
/// When several inputs move it at once the strongest wins, so a key and a stick together never
/// exceed full deflection. Keys may ramp in and out for smooth walking; the raw value never does.
/// </summary>
public sealed class InputAxis
{
    internal float KeyValue;
    internal float Value;
    internal float Raw;

    public InputAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public Key[] PositiveKeys { get; set; } = [];

    public Key[] NegativeKeys { get; set; } = [];

    public AxisSource Source { get; set; }

    /// <summary>The gamepad input read when <see cref="Source"/> is <see cref="AxisSource.Gamepad"/>.</summary>
    public GamepadAxis GamepadAxis { get; set; }

    /// <summary>Which gamepad moves the axis; −1 takes the strongest of all connected ones.</summary>
    public int Gamepad { get; set; } = -1;

    /// <summary>Analog values below this magnitude (after the gamepad's own dead zone) count as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>Multiplies mouse movement and wheel steps.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>How fast keys move the value, in units per second; 0 makes keys jump to ±1 at once.</summary>
    public float KeyRamp { get; set; }

    /// <summary>Pressing the opposite key jumps through zero instead of ramping across it.</summary>
    public bool Snap { get; set; } = true;

    public bool Invert { get; set; }

    internal void Reset()
    {
        KeyValue = 0f;
        Value = 0f;
        Raw = 0f;
    }
}
