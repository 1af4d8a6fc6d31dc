namespace Roomshift.Platform;

/// <summary>An axis moved by on-screen controls (or code): −1..1, held at its value until changed.</summary>
public sealed class VirtualAxis
{
    private float _value;

    internal VirtualAxis(string name) => Name = name;

    public string Name { get; }

    public float Value
    {
        get => _value;
        set => _value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }
}
