/// <summary>
/// The keyboard (or mouse) key of one action the player can rebind, kept as the key's name.
/// The pad's buttons and the touch controls stay as they are; the keys page shows them.
/// </summary>
public sealed class KeyBinding : PlayerOption
{
    public KeyBinding(string key, string label, InputKey defaultKey, string padButton, string touch) : base(key, label)
    {
        Default = defaultKey;
        PadButton = padButton;
        Touch = touch;
    }

    public InputKey Default { get; }

    /// <summary>The gamepad's way of doing the same, for the bindings page.</summary>
    public string PadButton { get; }

    /// <summary>The touch controls' way of doing the same, for the bindings page.</summary>
    public string Touch { get; }

    public InputKey Value => Parse(Prefs.GetText(PrefKey, "")) is { } key ? key : Default;

    public override string Shown => KeyNames.Shown(Value);

    /// <summary>Keys of the keyboard and the mouse's buttons; none, the pad's buttons and unknown values are no binding.</summary>
    public static bool Bindable(InputKey key) => key > InputKey.None && key < InputKey.GamepadButton0;

    internal void Store(InputKey key)
    {
        if (Value == key && Prefs.Has(PrefKey)) return;
        Prefs.SetText(PrefKey, key.ToString());
        Changed();
    }

    public override void Reset()
    {
        if (!Prefs.Has(PrefKey)) return;
        Prefs.Delete(PrefKey);
        Changed();
    }

    public override void Repair()
    {
        if (!Prefs.Has(PrefKey) || Parse(Prefs.GetText(PrefKey, "")) is not null) return;
        Report(StoredForLog(), $"reset to its default, {KeyNames.Shown(Default)}");
        Prefs.SetText(PrefKey, Default.ToString());
        Prefs.Save();
    }

    // Only a key's name counts: a number would pass the enum parser but name no key.
    private static InputKey? Parse(string text)
    {
        if (text.Length == 0 || !char.IsLetter(text[0])) return null;
        return Enum.TryParse<InputKey>(text, ignoreCase: false, out var key) && Bindable(key) ? key : null;
    }
}
