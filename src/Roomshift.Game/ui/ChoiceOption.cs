/// <summary>A setting with a few named choices (window mode, resolution, frame cap), kept as the choice's stored word.</summary>
public sealed class ChoiceOption : PlayerOption
{
    private readonly string[] _values;
    private readonly string[] _shown;

    /// <param name="values">What the file holds for each choice.</param>
    /// <param name="shown">What the screen shows for each choice, in the same order.</param>
    public ChoiceOption(string key, string label, string[] values, string[] shown, int defaultIndex) : base(key, label)
    {
        if (values.Length == 0 || values.Length != shown.Length) throw new ArgumentException("Every choice needs a stored word and a shown name.", nameof(shown));
        _values = values;
        _shown = shown;
        DefaultIndex = Math.Clamp(defaultIndex, 0, values.Length - 1);
    }

    public int DefaultIndex { get; }

    public int Count => _values.Length;

    public string ValueAt(int index) => _values[index];

    public string ShownAt(int index) => _shown[index];

    /// <summary>Whether the player has picked a choice (rather than living with the default).</summary>
    public bool IsSet => Prefs.Has(PrefKey) && Find(Prefs.GetText(PrefKey, "")) >= 0;

    public int Index
    {
        get
        {
            int found = Find(Prefs.GetText(PrefKey, ""));
            return found >= 0 ? found : DefaultIndex;
        }
        set
        {
            int index = Math.Clamp(value, 0, _values.Length - 1);
            if (IsSet && Index == index) return;
            Prefs.SetText(PrefKey, _values[index]);
            Changed();
        }
    }

    /// <summary>The stored word of the current choice.</summary>
    public string Value => _values[Index];

    /// <summary>The next choice on (or back), going round at the ends.</summary>
    public void Cycle(int by) => Index = ((Index + by) % _values.Length + _values.Length) % _values.Length;

    public override string Shown => _shown[Index];

    public override void Reset()
    {
        if (!Prefs.Has(PrefKey)) return;
        Prefs.Delete(PrefKey);
        Changed();
    }

    public override void Repair()
    {
        if (!Prefs.Has(PrefKey) || IsSet) return;
        Report(StoredForLog(), $"reset to its default, {_shown[DefaultIndex]}");
        Prefs.SetText(PrefKey, _values[DefaultIndex]);
        Prefs.Save();
    }

    private int Find(string stored)
    {
        for (int i = 0; i < _values.Length; i++)
        {
            if (string.Equals(_values[i], stored, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
