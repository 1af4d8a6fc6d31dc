namespace Roomshift.Platform;

/// <summary>A named button: held while any of its keys is held.</summary>
public sealed class InputButton
{
    internal bool Held;
    internal bool WasHeld;
    internal bool Down;
    internal bool Up;

    public InputButton(string name, params Key[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Keys = keys;
    }

    public string Name { get; }

    public Key[] Keys { get; set; }
}
