/// <summary>A setting that is on or off, kept as 1 or 0.</summary>
public sealed class SwitchOption : PlayerOption
{
    public SwitchOption(string key, string label, bool defaultValue) : base(key, label) => Default = defaultValue;

    public bool Default { get; }

    public bool Value
    {
        // Any stored number but 0 or 1, say 7, reads as the default; the getter leaves it stored
        // for Repair to replace.
        get => Prefs.GetInt(PrefKey, Default ? 1 : 0) switch
        {
            1 => true,
            0 => false,
            _ => Default,
        };
        set
        {
            // With no key stored, even a value equal to the default is written, so only an
            // identical stored choice skips Changed.
            if (Prefs.Has(PrefKey) && Prefs.GetInt(PrefKey, -1) == (value ? 1 : 0)) return;
            Prefs.SetInt(PrefKey, value ? 1 : 0);
            Changed();
        }
    }

    public void Toggle() => Value = !Value;

    public override string Shown => Value ? "On" : "Off";

    public override void Reset()
    {
        if (!Prefs.Has(PrefKey)) return;
        // Without the key, Value falls back to Default.
        Prefs.Delete(PrefKey);
        Changed();
    }

    public override void Repair()
    {
        if (!Prefs.Has(PrefKey)) return;
        int stored = Prefs.GetInt(PrefKey, int.MinValue);
        if (stored is 0 or 1) return;
        // Reported before the overwrite, while the bad value is still stored.
        Report(StoredForLog(), $"reset to its default, {(Default ? "on" : "off")}");
        Prefs.SetInt(PrefKey, Default ? 1 : 0);
        Prefs.Save();
    }
}
